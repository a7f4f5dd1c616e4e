namespace Platform.Tests.Input;

/// <summary>
/// The action maps the input layer is tested with: the game's own map, read from the game's source so the two never
/// drift apart, and small maps for what the game's map no longer uses.
/// </summary>
internal static class GameplayDefinition
{
    public const string Text = Velmora.PlayerInputDefinition.Text;

    /// <summary>The walking stick whose four directions are also buttons: a stick that moves and presses.</summary>
    public static readonly string StickButtons = Single(
        """
        { "name": "move", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
        { "name": "StartEngine", "kind": "button" },
        { "name": "ChangeCam", "kind": "button" },
        { "name": "LightsOn", "kind": "button" },
        { "name": "HandBrake", "kind": "button", "initialStateCheck": true }
        """,
        """
        { "action": "move", "path": "<Gamepad>/leftStick" },
        { "action": "StartEngine", "path": "<Gamepad>/leftStick/down" },
        { "action": "ChangeCam", "path": "<Gamepad>/leftStick/left" },
        { "action": "LightsOn", "path": "<Gamepad>/leftStick/right" },
        { "action": "HandBrake", "path": "<Gamepad>/leftStick/up" }
        """);

    /// <summary>A one-map definition around the given action and binding entries, for focused cases.</summary>
    public static string Single(string actions, string bindings) =>
        "{ \"name\": \"Test\", \"maps\": [ { \"name\": \"test\", \"actions\": [ " + actions + " ], \"bindings\": [ " + bindings + " ] } ] }";
}
