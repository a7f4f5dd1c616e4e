/*
 * Moves a character controller from player input, with gravity and jumping worked out here rather
 * than by a rigidbody. Awake finds the controller and creates the actions; each Update then turns
 * input into one Move call and uses the returned flags to correct the vertical speed. The hit
 * handler separately pushes dynamic bodies the controller runs into. If the controller or the
 * input system is absent, Update does nothing.
 */
using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// A stand-in for the player until the real one walks: WASD or the left stick moves a capsule across the ground,
/// Space jumps, and crates it walks into are shoved aside.
/// </summary>
internal sealed class DemoWalker : Behaviour, IControllerColliderHitHandler
{
    public const string Actions = """
        {
          "name": "DemoWalker",
          "version": 1,
          "maps": [
            {
              "name": "walk",
              "actions": [
                { "name": "move", "kind": "value", "controlType": "Vector2" },
                { "name": "jump", "kind": "button" }
              ],
              "bindings": [
                { "action": "move", "composite": "2DVector" },
                { "action": "move", "part": "up", "path": "<Keyboard>/w" },
                { "action": "move", "part": "down", "path": "<Keyboard>/s" },
                { "action": "move", "part": "left", "path": "<Keyboard>/a" },
                { "action": "move", "part": "right", "path": "<Keyboard>/d" },
                { "action": "move", "path": "<Gamepad>/leftStick" },
                { "action": "jump", "path": "<Keyboard>/space" },
                { "action": "jump", "path": "<Gamepad>/buttonSouth" }
              ]
            }
          ]
        }
        """;

    const float WalkSpeed = 3f;
    const float JumpSpeed = 5f;
    const float Gravity = -18f;
    const float TurnDegreesPerSecond = 540f;
    const float PushSpeed = 2.5f;

    InputActionSet? actions;
    InputAction? move;
    InputAction? jump;
    CharacterController? controller;
    /// <summary>
    /// Metres per second, up positive, carried from frame to frame so that jumps and falls build up
    /// over time.
    /// </summary>
    float verticalSpeed;

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        actions = InputSystem.Current?.CreateActionSet(Actions);
        move = actions?.FindAction("move");
        jump = actions?.FindAction("jump");
    }

    protected override void OnEnable() => actions?.Enable();

    protected override void OnDisable() => actions?.Disable();

    protected override void OnDestroy() => actions?.Dispose();

    protected override void Update()
    {
        if (controller == null || move == null || jump == null)
            return;
        var input = move.ReadValue<Vector2>();
        // Input maps straight to world axes, so up is always +z whichever way the capsule or
        // camera faces.
        var planar = new Vector3(input.X, 0f, input.Y);
        // Only lengths above 1 are cut: (1, 1) becomes about (0.71, 0.71), so diagonals are no
        // faster, while a half-tilted stick still walks at half speed.
        if (planar.LengthSquared() > 1f)
            planar = Vector3.Normalize(planar);

        if (controller.IsGrounded)
        {
            // Stops gravity piling up while standing, which would make the capsule plunge on
            // stepping off an edge. The remaining -1 keeps it pressed to the ground.
            verticalSpeed = MathF.Max(verticalSpeed, -1f);
            if (jump.WasPressedThisFrame())
                verticalSpeed = JumpSpeed;
        }

        verticalSpeed += Gravity * Time.DeltaTime;
        var flags = controller.Move((planar * WalkSpeed + new Vector3(0f, verticalSpeed, 0f)) * Time.DeltaTime);
        // Hitting a ceiling ends the rise at once; otherwise the capsule would hang there until
        // gravity had used up the jump speed.
        if ((flags & CollisionFlags.Above) != 0 && verticalSpeed > 0f)
            verticalSpeed = 0f;
        // Below a tenth of full input the last facing is kept, as a near-zero vector gives no
        // usable direction.
        if (planar.LengthSquared() > 0.01f)
            Transform.Rotation = Platform.Mathematics.QuaternionUtil.RotateTowards(
                Transform.Rotation, Platform.Mathematics.QuaternionUtil.LookRotation(planar), TurnDegreesPerSecond * Time.DeltaTime);
    }

    public void OnControllerColliderHit(in ControllerColliderHit hit)
    {
        var body = hit.Rigidbody;
        // Bodies that physics does not move are skipped, and so are clearly downward moves, so
        // landing on a crate does not shove it sideways.
        if (body == null || body.IsKinematic || hit.MoveDirection.Y < -0.3f)
            return;
        var direction = Vector3.Normalize(new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z));
        // Top the crate up to walking pace along the push; never fling it.
        var along = Vector3.Dot(body.Velocity, direction);
        // A crate already moving at 1 along the push gains 1.5, and one at 2.5 or more gains
        // nothing. As a velocity change it ignores mass, so heavy and light bodies respond alike.
        if (along < PushSpeed)
            body.AddForce(direction * (PushSpeed - along), ForceMode.VelocityChange);
    }
}
