/*
 * Supplies the control layout that a PlayerInput uses when it is given no other definition. The
 * text is parsed when this class is initialised and the result is kept in Shared, so if the parse
 * throws, the first use of Shared throws a TypeInitializationException. PlayerInput hands the
 * parsed definition to the running input system, which makes a separate action set for each
 * instance. Before that it looks up the map and its actions by exact name, case included: renaming
 * "move" to "Move" here without changing PlayerInput.ActionNames makes its constructor throw. The
 * order of the actions is free, because they are found by name and not by position.
 */
using Platform.Input;

namespace Velmora;

/// <summary>The action set "PlayerInput": the one map "gameplay" with its 19 actions and 48 bindings.</summary>
internal static class PlayerInputDefinition
{
    /// <summary>
    /// The text holds // comments, which standard JSON forbids, so whatever parses it must accept
    /// them. Keep the part rows directly under their composite row: moveCar has three composites in
    /// a row, and only position tells whose "up" is whose. On-foot and driving actions share this
    /// one map and some controls: space is bound to Jump and HandBrake, and W to move and moveCar.
    /// The processors scale each axis, so a mouse delta of (10, 20) reads as (3, 6) from Look and
    /// (2, 4) from LookCar, while a right stick at (0.5, 0.5) gives LookCar (4, -4), with y
    /// flipped.
    /// </summary>
    public const string Text = """
        {
          "name": "PlayerInput",
          "version": 1,
          "maps": [
            {
              "name": "gameplay",
              "actions": [
                { "name": "move", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
                { "name": "Look", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
                { "name": "Scroll", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
                { "name": "aim", "kind": "button", "initialStateCheck": true },
                { "name": "Interact", "kind": "button" },
                { "name": "Run", "kind": "button" },
                { "name": "Reload", "kind": "button" },
                { "name": "Drop", "kind": "button" },
                { "name": "UseEquipment", "kind": "button" },
                { "name": "Jump", "kind": "button" },
                { "name": "LockCursor", "kind": "button" },
                { "name": "LookCar", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
                { "name": "moveCar", "kind": "value", "controlType": "Vector2", "initialStateCheck": true },
                { "name": "StartEngine", "kind": "button" },
                { "name": "ChangeCam", "kind": "button" },
                { "name": "LightsOn", "kind": "button" },
                { "name": "HandBrake", "kind": "button", "initialStateCheck": true },
                { "name": "Emotion", "kind": "button" },
                { "name": "AdjustItem", "kind": "button" }
              ],
              "bindings": [
                { "action": "move", "composite": "2DVector" },
                { "action": "move", "part": "up", "path": "<Keyboard>/w" },
                { "action": "move", "part": "down", "path": "<Keyboard>/s" },
                { "action": "move", "part": "left", "path": "<Keyboard>/a" },
                { "action": "move", "part": "right", "path": "<Keyboard>/d" },
                { "action": "move", "path": "<Gamepad>/leftStick" },
                { "action": "Scroll", "path": "<Mouse>/scroll" },
                { "action": "aim", "path": "<Mouse>/rightButton" },
                { "action": "Interact", "path": "<Keyboard>/e" },
                { "action": "Interact", "path": "<Gamepad>/buttonSouth" },
                { "action": "Run", "path": "<Keyboard>/shift" },
                { "action": "Run", "path": "<Gamepad>/buttonEast" },
                { "action": "Reload", "path": "<Keyboard>/r" },
                { "action": "Drop", "path": "<Keyboard>/g" },
                { "action": "Drop", "path": "<Gamepad>/rightShoulder" },
                { "action": "UseEquipment", "path": "<Gamepad>/buttonNorth" },
                { "action": "LockCursor", "path": "<Keyboard>/escape" },
                { "action": "Look", "path": "<Mouse>/delta", "processors": "ScaleVector2(x=0.3,y=0.3)" },
                { "action": "Jump", "path": "<Gamepad>/buttonWest" },
                { "action": "Jump", "path": "<Keyboard>/space" },
                // The driving keys add full units, so a diagonal is (1, 1); the driving glue normalises it.
                { "action": "moveCar", "composite": "2DVector(mode=1)" },
                { "action": "moveCar", "part": "Up", "path": "<Keyboard>/w" },
                { "action": "moveCar", "part": "Down", "path": "<Keyboard>/s" },
                { "action": "moveCar", "part": "Left", "path": "<Keyboard>/a" },
                { "action": "moveCar", "part": "Right", "path": "<Keyboard>/d" },
                { "action": "moveCar", "composite": "2DVector" },
                { "action": "moveCar", "part": "up", "path": "<Joystick>/stick/up" },
                { "action": "moveCar", "part": "down", "path": "<Joystick>/stick/down" },
                { "action": "moveCar", "part": "left", "path": "<Joystick>/stick/left" },
                { "action": "moveCar", "part": "right", "path": "<Joystick>/stick/right" },
                // A pad drives as usual: the left stick steers, the right trigger is the throttle, the left the brake.
                { "action": "moveCar", "composite": "2DVector(mode=2)" },
                { "action": "moveCar", "part": "up", "path": "<Gamepad>/rightTrigger" },
                { "action": "moveCar", "part": "down", "path": "<Gamepad>/leftTrigger" },
                { "action": "moveCar", "part": "left", "path": "<Gamepad>/leftStick/left" },
                { "action": "moveCar", "part": "right", "path": "<Gamepad>/leftStick/right" },
                { "action": "LookCar", "path": "<Mouse>/delta", "processors": "ScaleVector2(x=0.2,y=0.2)" },
                { "action": "LookCar", "path": "<Gamepad>/rightStick", "processors": "ScaleVector2(x=8,y=-8)" },
                // The car's buttons sit on the d-pad, in the stick's directions: on the steering stick they would change
                // the view or switch the engine off in every turn.
                { "action": "StartEngine", "path": "<Keyboard>/f" },
                { "action": "StartEngine", "path": "<Gamepad>/dpad/down" },
                { "action": "ChangeCam", "path": "<Keyboard>/c" },
                { "action": "ChangeCam", "path": "<Gamepad>/dpad/left" },
                { "action": "LightsOn", "path": "<Keyboard>/l" },
                { "action": "LightsOn", "path": "<Gamepad>/dpad/right" },
                { "action": "HandBrake", "path": "<Keyboard>/space" },
                { "action": "HandBrake", "path": "<Gamepad>/dpad/up" },
                { "action": "Emotion", "path": "<Keyboard>/v" },
                { "action": "AdjustItem", "path": "<Keyboard>/t" },
                { "action": "AdjustItem", "path": "<Gamepad>/leftShoulder" }
              ]
            }
          ]
        }
        """;

    /// <summary>Parsed once; every <see cref="PlayerInput"/> builds its own action set from it.</summary>
    public static InputActionSetDefinition Shared { get; } = InputActionSetDefinition.Parse(Text);
}
