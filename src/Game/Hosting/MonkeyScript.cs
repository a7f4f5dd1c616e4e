using System.Globalization;
using System.Text;
using Platform.Mathematics;

namespace Velmora.Hosting;

/// <summary>
/// Random play as a script: taps and holds of every bound control, HUD clicks, mouse looks, the pad's sticks and
/// triggers, jumps of the clock, and walks up to parts, slots, the map's places and the couch. The same seed gives
/// the same script.
/// </summary>
internal static class MonkeyScript
{
    static readonly string[] Keys =
    [
        "<Keyboard>/e", "<Keyboard>/e", "<Keyboard>/e", "<Keyboard>/t", "<Keyboard>/g", "<Keyboard>/v", "<Keyboard>/f",
        "<Keyboard>/c", "<Keyboard>/l", "<Keyboard>/space", "<Keyboard>/shift", "<Keyboard>/escape", "<Keyboard>/p",
        "<Keyboard>/w", "<Keyboard>/a", "<Keyboard>/s", "<Keyboard>/d", "<Mouse>/leftButton", "<Mouse>/rightButton",
    ];

    // The HUD's buttons, clicked as the mouse would; Resume more often, so the play is not held under the pause.
    static readonly string[] Buttons =
    [
        "Resume button", "Resume button", "Resume button", "Take button", "Interact button", "Drop button",
        "Refuel button", "Pause button", "Save button", "Load button", "Continue button", "Restart button",
    ];

    static readonly string[] Sticks = ["<Gamepad>/leftStick", "<Gamepad>/rightStick"];

    static readonly string[] Triggers = ["<Gamepad>/leftTrigger", "<Gamepad>/rightTrigger"];

    static readonly string[] Places = ["Gas", "Town", "Home", "Couch"];

    /// <summary>A script of about four events a second, from 0.6 s (the scene has loaded) to <paramref name="seconds"/>.</summary>
    public static string Script(RandomSource random, float seconds)
    {
        ArgumentNullException.ThrowIfNull(random);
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
        // Summed in double: over hours of play a float clock would stop telling the lines apart.
        for (var time = 0.6; time < seconds; time += 0.05 + random.Value() * 0.25)
        {
            script.Append(Number(time, "0.00")).Append(' ');
            var roll = random.Value();
            if (roll < 0.1f)
            {
                script.Append("goto ").AppendLine(targets[random.Range(0, targets.Count)]);
            }
            else if (roll < 0.13f)
            {
                script.Append("goto ").AppendLine(Places[random.Range(0, Places.Length)]);
            }
            else if (roll < 0.2f)
            {
                script.Append("click ").AppendLine(Buttons[random.Range(0, Buttons.Length)]);
            }
            else if (roll < 0.28f)
            {
                script.Append("look ").Append(Number((random.Value() - 0.5f) * 400f, "0")).Append(' ')
                    .AppendLine(Number((random.Value() - 0.5f) * 200f, "0"));
            }
            else if (roll < 0.33f)
            {
                // Now and then back to rest, so a stick is not held over for the whole run.
                var atRest = random.Value() < 0.3f;
                script.Append("set ").Append(Sticks[random.Range(0, Sticks.Length)]).Append(' ')
                    .Append(atRest ? "0" : Number(random.Range(-1f, 1f), "0.00")).Append(' ')
                    .AppendLine(atRest ? "0" : Number(random.Range(-1f, 1f), "0.00"));
            }
            else if (roll < 0.36f)
            {
                script.Append("set ").Append(Triggers[random.Range(0, Triggers.Length)]).Append(' ')
                    .AppendLine(random.Value() < 0.3f ? "0" : Number(random.Value(), "0.00"));
            }
            else if (roll < 0.37f)
            {
                script.Append("time ").AppendLine(Number(random.Range(0f, 23.9f), "0.0"));
            }
            else
            {
                var key = Keys[random.Range(0, Keys.Length)];
                var verb = roll < 0.82f ? "tap" : held.Add(key) ? "press" : "release";
                if (verb == "release")
                    held.Remove(key);
                script.Append(verb).Append(' ').AppendLine(key);
            }
        }

        return script.ToString();
    }

    static string Number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
