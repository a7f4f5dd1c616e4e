using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora;

namespace Zandry;

/// <summary>The rider's head look: smoothed, clamped, and re-based on the current view when the input stops.</summary>
internal sealed class MotoPerfectMouseLook : Behaviour
{
    /// <summary>Squared look speed below which the input counts as stopped.</summary>
    public const float StillThreshold = 9.9999994e-11f;

    public Vector2 _mouseAbsolute;
    public Vector2 _smoothMouse;
    public Vector2 clampInDegrees = new(360f, 180f);
    public Vector2 sensitivity = new(2f, 2f);
    public Vector2 smoothing = new(3f, 3f);
    public Vector2 targetDirection;
    public Vector2 targetCharacterDirection;
    public bool movement;
    public bool autoRotate = true;
    public bool isFPS = true;
    public bool isLock;

    /// <summary>The player's setting: moving the mouse up looks down.</summary>
    public bool invertY;

    PlayerInput? motoInputActions;
    InputAction? look;
    bool based;

    /// <summary>A look value to use instead of the input, for tests and tools; null reads the input.</summary>
    public Vector2? lookOverride;

    protected override void Awake()
    {
        if (InputSystem.Current != null)
            motoInputActions = new PlayerInput();
    }

    protected override void OnEnable()
    {
        look = motoInputActions?.gameplay.LookCar;
        look?.Enable();
    }

    protected override void OnDisable() => look?.Disable();

    protected override void OnDestroy() => motoInputActions?.Dispose();

    protected override void Start() => Rebase();

    /// <summary>Takes the present view as the look's base.</summary>
    public void Rebase()
    {
        _mouseAbsolute = Vector2.Zero;
        _smoothMouse = Vector2.Zero;
        var euler = Transform.LocalEulerAngles;
        targetDirection = new Vector2(euler.X, euler.Y);
        based = true;
    }

    protected override void LateUpdate()
    {
        if (isLock)
            return;
        if (!based)
            Rebase();
        var raw = lookOverride ?? look?.ReadValue<Vector2>() ?? Vector2.Zero;
        Step(raw);
    }

    /// <summary>One frame of looking with <paramref name="raw"/> from the look action.</summary>
    public void Step(Vector2 raw)
    {
        if (invertY)
            raw.Y = -raw.Y;
        var d = raw * 0.1f * (sensitivity * smoothing);
        _smoothMouse.X = MathUtil.LerpUnclamped(_smoothMouse.X, d.X, Math.Clamp(1f / smoothing.X, 0f, 1f));
        _smoothMouse.Y = MathUtil.LerpUnclamped(_smoothMouse.Y, d.Y, Math.Clamp(1f / smoothing.Y, 0f, 1f));
        _mouseAbsolute += _smoothMouse;
        if (_smoothMouse.LengthSquared() < StillThreshold && autoRotate)
        {
            _mouseAbsolute = Vector2.Zero;
            var euler = Transform.LocalEulerAngles;
            targetDirection = new Vector2(euler.X, euler.Y);
            movement = false;
            return;
        }

        movement = true;
        if (clampInDegrees.X < 360f)
            _mouseAbsolute.X = Math.Clamp(_mouseAbsolute.X, -clampInDegrees.X * 0.5f, clampInDegrees.X * 0.5f);
        if (clampInDegrees.Y < 360f)
            _mouseAbsolute.Y = Math.Clamp(_mouseAbsolute.Y, -clampInDegrees.Y * 0.5f, clampInDegrees.Y * 0.5f);
        var baseOrientation = QuaternionUtil.FromEuler(targetDirection.X, targetDirection.Y, 0f);
        var baseRight = Vector3.Transform(Vector3.UnitX, baseOrientation);
        var local = QuaternionUtil.AngleAxis(-_mouseAbsolute.Y, baseRight) * baseOrientation;
        Transform.LocalRotation = local;
        var worldUpLocal = Transform.InverseTransformDirection(Vector3.UnitY);
        Transform.LocalRotation = local * QuaternionUtil.AngleAxis(_mouseAbsolute.X, worldUpLocal);
    }
}
