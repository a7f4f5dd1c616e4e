/*
 * Checks how JSON action definitions are read. One theory feeds malformed texts to CreateActionSet
 * and expects an error that names the faulty place; its rows wrap small action and binding entries
 * in a one-map definition. The other test loads the game's own definition and checks that order,
 * parts and processor text survive. Nothing is polled, as all the checks concern loading.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class InputDefinitionTests
{
    /// <summary>
    /// Move and Jump are well formed, so in a row that uses them once the only fault is the one
    /// written into its binding entries.
    /// </summary>
    const string Move = """{ "name": "move", "kind": "value", "controlType": "Vector2" }""";
    const string Jump = """{ "name": "jump", "kind": "button" }""";

    /// <summary>
    /// Each row pairs a definition with a fragment of the expected message. Binding numbers start
    /// at 0 and count composite headers and parts alike, so the unknown part 'forward', second in
    /// its list, is binding 1. That part names no action itself, yet the message says 'move', taken
    /// from its composite. A composite without parts is reported at its own index, not at the entry
    /// after it.
    /// </summary>
    public static TheoryData<string, string> MalformedDefinitions => new()
    {
        { "{ \"maps\": [", "not valid JSON" },
        { """{ "maps": [], "interactions": [] }""", "unknown property 'interactions'" },
        { """{ "version": 2, "maps": [] }""", "version must be 1" },
        { """{ "name": "x" }""", "needs a \"maps\" list" },
        { Map(Jump + "," + Jump, ""), "action 'jump': appears twice" },
        { Map("""{ "name": "fly", "kind": "hover" }""", ""), "action 'fly': unknown kind 'hover'" },
        { Map("""{ "name": "steer", "kind": "value" }""", ""), "action 'steer': a value action needs a controlType" },
        { Map("""{ "name": "jump", "controlType": "Vector2" }""", ""), "a button action reads Button" },
        { Map(Jump, """{ "action": "jump", "path": "<Keyboard>/spcae" }"""), "binding 0 (action 'jump', <Keyboard>/spcae): unknown control '<Keyboard>/spcae'" },
        { Map(Jump, """{ "action": "jump", "path": "<Keybord>/space" }"""), "unknown device <Keybord>" },
        { Map(Jump, """{ "action": "jump", "path": "Keyboard/space" }"""), "is not a control path" },
        { Map(Jump, """{ "action": "leap", "path": "<Keyboard>/space" }"""), "binding 0 (action 'leap', <Keyboard>/space): map has no action 'leap'" },
        { Map(Jump, """{ "action": "jump" }"""), "binding 0 (action 'jump'): needs a path or a composite" },
        { Map(Move, """{ "action": "move", "path": "<Keyboard>/w" }"""), "control gives Button values but action 'move' reads Vector2" },
        { Map(Move, """{ "action": "move", "path": "<Mouse>/delta", "processors": "ScaleVector(x=2)" }"""), "unknown processor 'ScaleVector'" },
        { Map(Move, """{ "action": "move", "path": "<Mouse>/delta", "processors": "ScaleVector2(z=2)" }"""), "has no parameter 'z'" },
        { Map(Move, """{ "action": "move", "path": "<Mouse>/delta", "processors": "ScaleVector2(x=fast)" }"""), "has no number for 'x'" },
        { Map(Jump, """{ "action": "jump", "path": "<Keyboard>/space", "processors": "ScaleVector2(x=2)" }"""), "needs a Vector2 value but gets a single float" },
        { Map(Move, """{ "action": "move", "part": "up", "path": "<Keyboard>/w" }"""), "binding 0: part 'up' follows no composite" },
        { Map(Move, """{ "action": "move", "composite": "3DVector" }, { "part": "up", "path": "<Keyboard>/w" }"""), "unknown composite '3DVector'" },
        { Map(Move, """{ "action": "move", "composite": "2DVector(mode=7)" }, { "part": "up", "path": "<Keyboard>/w" }"""), "unknown composite '2DVector(mode=7)'" },
        { Map(Move, """{ "action": "move", "composite": "2DVector" }, { "part": "forward", "path": "<Keyboard>/w" }"""), "binding 1 (action 'move', <Keyboard>/w): unknown part 'forward'" },
        { Map(Move, """{ "action": "move", "composite": "2DVector" }, { "action": "move", "path": "<Gamepad>/leftStick" }"""), "binding 0 (action 'move'): composite '2DVector' has no parts" },
        { Map(Move + "," + Jump, """{ "action": "move", "composite": "2DVector" }, { "action": "jump", "part": "up", "path": "<Keyboard>/w" }"""), "part of a composite of action 'move' names action 'jump'" },
    };

    /// <summary>
    /// Empty bindings text yields an empty list, which is still valid JSON, so action faults can be
    /// tested alone.
    /// </summary>
    static string Map(string actions, string bindings) => GameplayDefinition.Single(actions, bindings);

    [Theory]
    [MemberData(nameof(MalformedDefinitions))]
    public void MalformedDefinitionFailsNamingThePlace(string text, string expected)
    {
        // Assert.Throws accepts exactly FormatException, so a JSON parser's own exception escaping
        // from the first row would fail the test.
        var exception = Assert.Throws<FormatException>(() => new InputSystem().CreateActionSet(text));

        Assert.Contains(expected, exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DefinitionKeepsActionsAndBindingsInTheirWrittenOrder()
    {
        // The same text is loaded twice: Parse gives the plain definition with its flat binding
        // list, CreateActionSet the live actions.
        var map = InputActionSetDefinition.Parse(GameplayDefinition.Text).Maps[0];
        var set = new InputSystem().CreateActionSet(GameplayDefinition.Text);
        var moveCar = set.FindAction("moveCar")!;

        // These counts and the indexes below are tied to the game's map. Adding or removing an
        // entry there changes the totals, and an entry inserted early shifts the positions 17, 18
        // and 21.
        Assert.Equal(19, map.Actions.Count);
        Assert.Equal(48, map.Bindings.Count);
        Assert.Equal("AdjustItem", map.Actions[18].Name);
        // An action's own list holds a composite as one binding without its parts, so index 1 is
        // already the second composite. The map's flat list does count parts, as index 21 shows.
        Assert.Equal(["2DVector(mode=1)", "2DVector"], [moveCar.Bindings[0].Composite!, moveCar.Bindings[1].Composite!]);
        Assert.Equal("Up", map.Bindings[21].Part);
        Assert.True(map.Bindings[21].IsPartOfComposite);
        Assert.Equal("ScaleVector2(x=0.3,y=0.3)", map.Bindings[17].Processors);
    }
}
