using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Hosting;
using Platform.Input;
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
        // One keyboard for every press, added before the scripts that walk: the pump's key reads the first keyboard.
        var keys = new ScriptedInputSource();
        host.Loop.Input.AddSource(keys);
        var sweep = new Sweep(host, keys);

        // On foot: everything loose or fixed in the scene. What is taken is then offered where it lies, and at its
        // place: its ghost on the car, the car for a paint can, the filler for the canister.
        foreach (var name in AimableNames(host))
        {
            sweep.Visit(name);
            if (GameController.Registered!.playerActive == PlayerActive.TAKED)
            {
                sweep.PressWhatShows(name);
                sweep.Visit(PlaceFor(name));
            }

            LetGo(host, keys);
        }

        // The parts fitted on the way offer their own prompts: take off, open, sit.
        foreach (var slot in GameController.Registered!.carManager!.carParts)
        {
            if (slot != null && slot.GameObject.ActiveInHierarchy && !slot.isGreen)
            {
                sweep.Visit(slot.GameObject.Name);
                LetGo(host, keys);
            }
        }

        Assert.Empty(sweep.Idle);
        Assert.Superset(new HashSet<string> { "Take", "Put", "Paint", "Refuel", "Open", "Enter", "Use" }, sweep.Pressed);
        Assert.Equal(0, host.ExceptionCount);
    }

    static string PlaceFor(string taken)
    {
        var controller = GameController.Registered!;
        if (controller.HeldPaint != null)
            return "Car";
        return controller.oldCarItem is { IsCanister: true } ? "FuelFiller" : "Slot_" + controller.oldCarItem!.carPart;
    }

    /// <summary>Walks up to things, presses the button that shows by its key and notes each press that changed nothing.</summary>
    sealed class Sweep(GameHost host, ScriptedInputSource keys)
    {
        readonly GUIController gui = GUIController.Instance!;

        public HashSet<string> Pressed { get; } = [];

        public List<string> Idle { get; } = [];

        public void Visit(string name)
        {
            Play(host, $"0.05 goto {name}");
            HeadlessHost.Run(host.Loop, 30);
            PressWhatShows(name);
        }

        /// <summary>Each button that shows, by its key: the interact button's first, then the take button's, or the refuel button's held a while.</summary>
        public void PressWhatShows(string name)
        {
            if (gui.btnInteract!.Opacity > 0f)
                Press(name, "<Keyboard>/t", gui.txtInteract!.Value, 1);
            if (gui.btnTake!.Opacity > 0f)
                Press(name, "<Keyboard>/e", gui.takeTxt!.Value, 1);
            else if (gui.btnRefuel!.Opacity > 0f)
                Press(name, PumpRefuel.KeyPath, "Refuel", 20);
        }

        void Press(string name, string key, string label, int heldFrames)
        {
            // A can of the colour the car already wears paints nothing anyone could see.
            var controller = GameController.Registered!;
            if (label == "Paint" && controller.HeldPaint?.ColorId == controller.paintId)
                return;
            var before = Seen(host, name);
            keys.Press(key);
            HeadlessHost.Run(host.Loop, heldFrames);
            keys.Release(key);
            HeadlessHost.Run(host.Loop, 60);
            Pressed.Add(label);
            if (Seen(host, name) == before)
                Idle.Add($"{name}: '{label}' by {key}");
        }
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
    static void LetGo(GameHost host, ScriptedInputSource keys)
    {
        var controller = GameController.Registered!;
        if (controller.playerActive == PlayerActive.TAKED)
            controller.DropItem();
        if (controller.playerActive == PlayerActive.DRIVE)
        {
            keys.Tap("<Keyboard>/t");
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
        seen.Append(CultureInfo.InvariantCulture, $" {controller.HeldPaint?.Name} {controller.oldCarItem?.Name} {MessageLog.Queued.Count}");
        seen.Append(CultureInfo.InvariantCulture, $" paint {controller.paintId} fuel {controller.carController?.fuelTank:0.00}\n");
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
