using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>
/// No prompt without an action behind it: the player walks up to everything in the game scene the aim can rest on,
/// and every button the aim then shows, pressed by its key, changes something the player can see.
/// </summary>
public sealed class AimPromptPlayTests
{
    [Fact]
    public void EveryPromptTheAimShowsChangesSomethingWhenItsKeyIsPressed()
    {
        using var host = SceneHost.Start(SceneCatalog.Game);
        HeadlessHost.Run(host.Loop, 60);
        var gui = GUIController.Instance!;
        var pressed = new HashSet<string>();
        var idle = new List<string>();

        foreach (var name in AimableNames(host))
        {
            Play(host, $"0.05 goto {name}");
            HeadlessHost.Run(host.Loop, 30);
            var (key, label) = gui.btnTake!.Opacity > 0f ? ("e", gui.takeTxt!.Value)
                : gui.btnInteract!.Opacity > 0f ? ("t", gui.txtInteract!.Value)
                : ("", "");
            if (key.Length == 0)
                continue;

            var before = Seen(host, name);
            Play(host, $"0.05 tap <Keyboard>/{key}");
            HeadlessHost.Run(host.Loop, 60);
            pressed.Add(label);
            if (Seen(host, name) == before)
                idle.Add($"{name}: '{label}' on {key.ToUpperInvariant()}");
            LetGo(host);
        }

        Assert.Empty(idle);
        Assert.Superset(new HashSet<string> { "Take", "Open", "Enter" }, pressed);
        Assert.Equal(0, host.ExceptionCount);
    }

    /// <summary>One of each name the walking aim can act on: parts, loose items, paint cans, doors, the couch, food, the bike.</summary>
    static List<string> AimableNames(GameHost host)
    {
        var colliders = new List<Collider>();
        host.Scenes.FindComponents(colliders);
        var names = new List<string>();
        foreach (var collider in colliders)
        {
            var target = collider.GameObject;
            var isAimable = target.GetComponent<CarPart>() != null || target.GetComponent<CarItem>() != null
                || target.GetComponentInParent<PaintCan>() != null || target.GetComponentInParent<DoorHandle>() != null
                || target.GetComponent<SleepCouch>() != null || target.GetComponent<InteractItem>() != null;
            if (isAimable && !names.Contains(target.Name))
                names.Add(target.Name);
        }

        return names;
    }

    /// <summary>Back on foot with empty hands, so the next walk starts from the same mode.</summary>
    static void LetGo(GameHost host)
    {
        var controller = GameController.Registered!;
        if (controller.playerActive == PlayerActive.TAKED)
            controller.DropItem();
        if (controller.playerActive == PlayerActive.DRIVE)
        {
            Play(host, "0.05 tap <Keyboard>/t");
            HeadlessHost.Run(host.Loop, 30);
        }
    }

    static void Play(GameHost host, string line) =>
        Assert.True(ScriptPlayer.TryLoadText(host, line + "\n", "the step", out _, out var problem), problem);

    /// <summary>What the player could tell apart: mode, coins, what is held, the banners, and where everything of the target's whole stands.</summary>
    static string Seen(GameHost host, string name)
    {
        var controller = GameController.Registered!;
        var seen = new StringBuilder();
        seen.Append(CultureInfo.InvariantCulture, $"{controller.playerActive} {controller.GameState} {controller.IsSleeping} {controller.inMoto} {controller.GetCoin()}");
        seen.Append(CultureInfo.InvariantCulture, $" {controller.HeldPaint?.Name} {controller.oldCarItem?.Name} {MessageLog.Queued.Count}\n");
        if (host.Scenes.Find(name) is { } target)
            Describe(target.Transform.Root, seen);
        return seen.ToString();
    }

    static void Describe(Transform node, StringBuilder seen)
    {
        seen.Append(CultureInfo.InvariantCulture, $"{node.GameObject.Name} {node.GameObject.ActiveSelf} {Rounded(node.Position)} {Rounded(node.EulerAngles)}\n");
        for (var i = 0; i < node.ChildCount; i++)
            Describe(node.GetChild(i), seen);
    }

    static string Rounded(Vector3 value) => string.Create(CultureInfo.InvariantCulture, $"{value.X:0.00} {value.Y:0.00} {value.Z:0.00}");
}
