/*
 * Turns its own object from player input by keeping yaw and pitch as plain angles and rebuilding
 * the whole rotation from them. Awake creates the input actions and reads the starting angles,
 * enabling and disabling follow the component, and destruction disposes of the action set. Without
 * an input system the actions stay null and Update does nothing.
 */
using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// Turns the placeholder's camera where it stands: drag with the right mouse button, or the arrow keys, or the
/// right stick. The first-person look of the real player replaces it.
/// </summary>
internal sealed class DemoCameraLook : Behaviour
{
    /// <summary>
    /// The action names must match the strings looked up in Awake. Mouse movement is scaled here,
    /// so 100 counts turn the view 15 degrees.
    /// </summary>
    public const string Actions = """
        {
          "name": "DemoCameraLook",
          "version": 1,
          "maps": [
            {
              "name": "look",
              "actions": [
                { "name": "drag", "kind": "value", "controlType": "Vector2" },
                { "name": "held", "kind": "button" },
                { "name": "turn", "kind": "value", "controlType": "Vector2" }
              ],
              "bindings": [
                { "action": "drag", "path": "<Mouse>/delta", "processors": "ScaleVector2(x=0.15,y=0.15)" },
                { "action": "held", "path": "<Mouse>/rightButton" },
                { "action": "turn", "composite": "2DVector" },
                { "action": "turn", "part": "up", "path": "<Keyboard>/upArrow" },
                { "action": "turn", "part": "down", "path": "<Keyboard>/downArrow" },
                { "action": "turn", "part": "left", "path": "<Keyboard>/leftArrow" },
                { "action": "turn", "part": "right", "path": "<Keyboard>/rightArrow" },
                { "action": "turn", "path": "<Gamepad>/rightStick" }
              ]
            }
          ]
        }
        """;

    const float TurnDegreesPerSecond = 70f;
    const float MinPitch = -35f;
    const float MaxPitch = 40f;

    InputActionSet? actions;
    InputAction? drag;
    InputAction? held;
    InputAction? turn;
    float yaw;
    float pitch;

    protected override void Awake()
    {
        actions = InputSystem.Current?.CreateActionSet(Actions);
        drag = actions?.FindAction("drag");
        held = actions?.FindAction("held");
        turn = actions?.FindAction("turn");
        var euler = Transform.EulerAngles;
        yaw = euler.Y;
        // The pitch limits are signed, so a slight upward look reported as 350 degrees has to
        // count as -10, or the clamp would throw it to the lower limit.
        pitch = MathUtil.WrapAngle(euler.X);
    }

    protected override void OnEnable() => actions?.Enable();

    protected override void OnDisable() => actions?.Disable();

    protected override void OnDestroy() => actions?.Dispose();

    protected override void Update()
    {
        if (drag == null || held == null || turn == null)
            return;
        // Keys and stick give a rate, so they are multiplied by frame time, unscaled so that
        // looking ignores the game's time scale. The mouse delta below is already a per-frame
        // distance and must not be.
        var delta = turn.ReadValue<Vector2>() * (TurnDegreesPerSecond * Time.UnscaledDeltaTime);
        if (held.IsPressed())
            delta += drag.ReadValue<Vector2>();
        if (delta == Vector2.Zero)
            return;
        // Stick and mouse y count up: looking up pitches the nose up, which is a negative x turn.
        yaw += delta.X;
        // From pitch 30, a delta of -20 asks for 50 and stops at 40.
        pitch = Math.Clamp(pitch - delta.Y, MinPitch, MaxPitch);
        Transform.Rotation = QuaternionUtil.FromEuler(pitch, yaw, 0f);
    }
}
