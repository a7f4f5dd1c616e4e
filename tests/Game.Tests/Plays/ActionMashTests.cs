/*
 * Turns a seed into a timed text script of random input, plays it through the real game scene and
 * checks the carrying rules after every frame. MashScript writes the lines; the test saves them to
 * a temporary file, ScriptPlayer loads that into the host, and the loop then runs one frame at a
 * time so a broken rule is reported with its frame number. The seed fixes the script, so a failing
 * run can be repeated.
 */
using System.Globalization;
using System.Text;
using Platform.Hosting;
using Platform.Mathematics;
using Velmora.Hosting;
using Velmora.Tests.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>A minute of every action and HUD button pressed at random, with walks up to random parts: nothing may break.</summary>
public sealed class ActionMashTests
{
    /// <summary>
    /// Picked evenly by index, so a repeated entry is a weight: the e key fills 3 of the 19 places.
    /// </summary>
    static readonly string[] Keys =
    [
        "<Keyboard>/e", "<Keyboard>/e", "<Keyboard>/e", "<Keyboard>/t", "<Keyboard>/g", "<Keyboard>/v", "<Keyboard>/f",
        "<Keyboard>/c", "<Keyboard>/l", "<Keyboard>/space", "<Keyboard>/shift", "<Keyboard>/escape", "<Keyboard>/p",
        "<Keyboard>/w", "<Keyboard>/a", "<Keyboard>/s", "<Keyboard>/d", "<Mouse>/leftButton", "<Mouse>/rightButton",
    ];

    // The HUD's buttons, clicked as the mouse would; Resume more often, so the mash is not held under the pause.
    static readonly string[] Buttons =
    [
        "Resume button", "Resume button", "Resume button", "Take button", "Interact button", "Drop button",
        "Refuel button", "Pause button", "Save button", "Load button", "Continue button", "Restart button",
    ];

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    public void AMinuteOfRandomActionsKeepsTheModesConsistent(int seed)
    {
        // Disposal runs in reverse order of declaration, so the host goes before the folder
        // holding its script.
        using var folder = new TemporaryDirectory();
        var path = folder.Combine("mash.txt");
        File.WriteAllText(path, MashScript(new RandomSource(seed), seconds: 60f));
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, path, out _, out var problem), problem);

        for (var frame = 0; frame < 3700; frame++)
        {
            HeadlessHost.Run(host.Loop, 1);
            var controller = GameController.Registered;
            // Frames with no registered controller or no car manager have nothing to compare and
            // are skipped.
            if (controller == null || controller.carManager is not { } car)
                continue;
            // A remembered car item alone does not count as carried: it must be active and hang
            // from its own hold pivot.
            var isCarrying = controller.HeldPaint != null
                || (controller.oldCarItem is { } item && item.GameObject.ActiveInHierarchy && item.holdPivot != null && item.Transform.Parent == item.holdPivot);
            // Checked both ways: carrying outside TAKED fails, and so does TAKED with empty hands.
            Assert.True(isCarrying == (controller.playerActive == PlayerActive.TAKED), $"frame {frame}: carrying {isCarrying} in mode {controller.playerActive}");
            // One way only: a ghost requires TAKED, but TAKED without a ghost is allowed.
            Assert.True(controller.playerActive == PlayerActive.TAKED || !car.HasPreview, $"frame {frame}: a ghost is left in mode {controller.playerActive}");
        }

        Assert.Equal(0, host.ExceptionCount);
    }

    /// <summary>Taps and holds of every bound control, HUD clicks, mouse looks, and walks up to parts and slots.</summary>
    static string MashScript(RandomSource random, float seconds)
    {
        var targets = new List<string>();
        foreach (var part in Enum.GetValues<CarParts>())
        {
            if (part == CarParts.None)
                continue;
            targets.Add("Item_" + part);
            targets.Add("Slot_" + part);
        }

        targets.Add("Item_Canister");
        targets.Add("PaintCan_Red");
        targets.Add("PaintCan_Black");
        var script = new StringBuilder();
        var held = new HashSet<string>(StringComparer.Ordinal);
        for (var time = 0.6f; time < seconds; time += 0.05f + random.Value() * 0.25f)
        {
            // The invariant culture keeps the decimal point; a comma from the machine's locale
            // would change the script's text.
            var at = time.ToString("0.00", CultureInfo.InvariantCulture);
            // One roll picks the kind of line by rising limits: below 0.12 goto, below 0.2 click,
            // below 0.3 look, below 0.8 tap, and the rest press or release.
            var roll = random.Value();
            if (roll < 0.12f)
            {
                script.Append(at).Append(" goto ").AppendLine(targets[random.Range(0, targets.Count)]);
            }
            else if (roll < 0.2f)
            {
                script.Append(at).Append(" click ").AppendLine(Buttons[random.Range(0, Buttons.Length)]);
            }
            else if (roll < 0.3f)
            {
                // Centred on zero, so looks go both ways: a value of 0.75 gives 100 across, or 50
                // for dy.
                var dx = (random.Value() - 0.5f) * 400f;
                var dy = (random.Value() - 0.5f) * 200f;
                script.Append(at).Append(" look ").Append(dx.ToString("0", CultureInfo.InvariantCulture)).Append(' ')
                    .AppendLine(dy.ToString("0", CultureInfo.InvariantCulture));
            }
            else
            {
                var key = Keys[random.Range(0, Keys.Length)];
                // Add returns false for a key already held, so the first such roll for a key
                // presses it and the next releases it. Taps leave the set alone, and keys still
                // held at the end stay pressed.
                var verb = roll < 0.8f ? "tap" : held.Add(key) ? "press" : "release";
                if (verb == "release")
                    held.Remove(key);
                script.Append(at).Append(' ').Append(verb).Append(' ').AppendLine(key);
            }
        }

        return script.ToString();
    }
}
