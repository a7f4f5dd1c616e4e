/*
 * Measures the cost of polling keyboard and mouse input into four action sets built from one
 * parsed definition. Setup attaches the scripted source, creates the sets, enables a different
 * share of each and runs ten polls as warm-up. Poll then feeds in a pointer movement, opens a new
 * frame on the clock and lets the input system update the sets, whose walking events end in Count.
 * The clock, the held key and the tally are instance state and carry over from one call to the
 * next.
 */
using BenchmarkDotNet.Attributes;
using Platform.Input;
using Platform.Scenes;

namespace Velmora.Bench;

/// <summary>
/// One input poll of a game-sized map (19 actions, 42 bindings) in four independent sets, as the walking bridge,
/// the driving glue and the motorcycle use it, with W held and the pointer moving every frame.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmark
{
    const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Some controls feed two actions: W drives move and moveCar, Space drives Jump and HandBrake,
    /// and the mouse delta drives Look and LookCar. The two look actions scale differently: a
    /// horizontal delta of 4 becomes 1.2 for Look (0.3) and 0.8 for LookCar (0.2). Setup finds
    /// LightsOn, moveCar, HandBrake and LookCar by name, so a rename here must be repeated there.
    /// </summary>
    const string Definition = """
        { "name": "PlayerInput", "version": 1, "maps": [ { "name": "gameplay",
          "actions": [
            { "name": "move", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
            { "name": "Look", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
            { "name": "Scroll", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
            { "name": "aim", "kind": "button", "initialStateCheck": true },
            { "name": "Interact" }, { "name": "Run" }, { "name": "Reload" }, { "name": "Drop" },
            { "name": "UseEquipment" }, { "name": "Jump" }, { "name": "LockCursor" },
            { "name": "LookCar", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
            { "name": "moveCar", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
            { "name": "StartEngine" }, { "name": "ChangeCam" }, { "name": "LightsOn" },
            { "name": "HandBrake", "kind": "button", "initialStateCheck": true },
            { "name": "Emotion" }, { "name": "AdjustItem" }
          ],
          "bindings": [
            { "action": "move", "composite": "2DVector" },
            { "action": "move", "part": "up", "path": "<Keyboard>/w" }, { "action": "move", "part": "down", "path": "<Keyboard>/s" },
            { "action": "move", "part": "left", "path": "<Keyboard>/a" }, { "action": "move", "part": "right", "path": "<Keyboard>/d" },
            { "action": "move", "path": "<Gamepad>/leftStick" },
            { "action": "Scroll", "path": "<Mouse>/scroll" },
            { "action": "aim", "path": "<Mouse>/rightButton" },
            { "action": "Interact", "path": "<Keyboard>/e" }, { "action": "Interact", "path": "<Gamepad>/buttonSouth" },
            { "action": "Run", "path": "<Keyboard>/shift" }, { "action": "Run", "path": "<Gamepad>/buttonEast" },
            { "action": "Reload", "path": "<Keyboard>/r" },
            { "action": "Drop", "path": "<Keyboard>/g" }, { "action": "Drop", "path": "<Gamepad>/rightShoulder" },
            { "action": "UseEquipment", "path": "<Gamepad>/buttonNorth" },
            { "action": "LockCursor", "path": "<Keyboard>/escape" },
            { "action": "Look", "path": "<Mouse>/delta", "processors": "ScaleVector2(x=0.3,y=0.3)" },
            { "action": "Jump", "path": "<Gamepad>/buttonWest" }, { "action": "Jump", "path": "<Keyboard>/space" },
            { "action": "moveCar", "composite": "2DVector(mode=1)" },
            { "action": "moveCar", "part": "Up", "path": "<Keyboard>/w" }, { "action": "moveCar", "part": "Down", "path": "<Keyboard>/s" },
            { "action": "moveCar", "part": "Left", "path": "<Keyboard>/a" }, { "action": "moveCar", "part": "Right", "path": "<Keyboard>/d" },
            { "action": "moveCar", "composite": "2DVector" },
            { "action": "moveCar", "part": "up", "path": "<Joystick>/stick/up" }, { "action": "moveCar", "part": "down", "path": "<Joystick>/stick/down" },
            { "action": "moveCar", "part": "left", "path": "<Joystick>/stick/left" }, { "action": "moveCar", "part": "right", "path": "<Joystick>/stick/right" },
            { "action": "LookCar", "path": "<Mouse>/delta", "processors": "ScaleVector2(x=0.2,y=0.2)" },
            { "action": "StartEngine", "path": "<Keyboard>/f" }, { "action": "StartEngine", "path": "<Gamepad>/leftStick/down" },
            { "action": "ChangeCam", "path": "<Keyboard>/c" }, { "action": "ChangeCam", "path": "<Gamepad>/leftStick/left" },
            { "action": "LightsOn", "path": "<Keyboard>/l" }, { "action": "LightsOn", "path": "<Gamepad>/leftStick/right" },
            { "action": "HandBrake", "path": "<Keyboard>/space" }, { "action": "HandBrake", "path": "<Gamepad>/leftStick/up" },
            { "action": "Emotion", "path": "<Keyboard>/v" },
            { "action": "AdjustItem", "path": "<Keyboard>/t" }, { "action": "AdjustItem", "path": "<Gamepad>/leftShoulder" }
          ] } ] }
        """;

    readonly InputSystem input = new();
    readonly GameTime time = new();
    /// <summary>
    /// The script has a press and no release, so W stays down for the whole run. Poll supplies the
    /// pointer movement itself.
    /// </summary>
    readonly ScriptedInputSource source = ScriptedInputSource.Parse("0 press <Keyboard>/w");
    /// <summary>
    /// Running total since Setup, warm-up included; nothing resets it between polls.
    /// </summary>
    int notifications;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        input.AddSource(source);
        // Parsed once and shared by the four sets, so JSON parsing stays out of the measured
        // method.
        var definition = InputActionSetDefinition.Parse(Definition);
        var walking = input.CreateActionSet(definition);
        var driving = input.CreateActionSet(definition);
        var motorcycle = input.CreateActionSet(definition);
        var motorcycleLook = input.CreateActionSet(definition);

        // Enabling the whole set turns on its car actions too, so here W reaches both move and
        // moveCar. The definition has a single map, so Maps[0] covers every action.
        walking.Enable();
        foreach (var action in walking.Maps[0].Actions)
        {
            action.Started += Count;
            action.Performed += Count;
            action.Canceled += Count;
        }

        driving.FindAction("LightsOn")!.Performed += Count;   // subscribed but disabled while walking
        // Actions are enabled singly here, which leaves the rest of these two sets off.
        motorcycle.FindAction("moveCar")!.Enable();
        motorcycle.FindAction("HandBrake")!.Enable();
        motorcycleLook.FindAction("LookCar")!.Enable();
        // These polls put the initial press of W behind, so the measured ones see a key that is
        // held rather than going down.
        for (var i = 0; i < 10; i++)
            Poll();
    }

    [Benchmark]
    public int Poll()
    {
        // Even frames move the pointer by 4 and odd ones by -3, so each delta differs from the one
        // before. Only the lowest bit of the counter matters, so the alternation survives the
        // counter wrapping round.
        source.Look((frame++ & 1) == 0 ? 4f : -3f, 1f);
        // The clock has to advance first, because Poll is handed this same object as its current
        // time.
        time.BeginFrame(FrameSeconds);
        input.Poll(time);
        // Returning the tally gives BenchmarkDotNet a result to consume; it is cumulative, not the
        // count for this poll.
        return notifications;
    }

    void Count(in InputActionContext context) => notifications++;
}
