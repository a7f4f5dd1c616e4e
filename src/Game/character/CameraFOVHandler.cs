using System.Collections;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Fennick;

/// <summary>Eases the player camera's field of view to the target of the current state: idle, or aiming while aim is on.</summary>
internal sealed class CameraFOVHandler : PlayerComponent
{
    float m_GlobalFOVMod = 1f;
    FOVCameraState m_IdleCameraFOV = new();
    FOVCameraState m_RunCameraFOV = new();
    FOVCameraState m_AimCameraFOV = new();
    Camera? m_PlayerCam;
    FOVCameraState? m_CurrentFOVState;
    Routine? m_FOVSetter;
    Player? listenedTo;

    /// <summary>Factor on every state's horizontal field of view.</summary>
    public float GlobalFOVMod
    {
        get => m_GlobalFOVMod;
        set => m_GlobalFOVMod = value;
    }

    public FOVCameraState IdleCameraFOV
    {
        get => m_IdleCameraFOV;
        set => m_IdleCameraFOV = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Kept for the designer; nothing switches to it.</summary>
    public FOVCameraState RunCameraFOV
    {
        get => m_RunCameraFOV;
        set => m_RunCameraFOV = value ?? throw new ArgumentNullException(nameof(value));
    }

    public FOVCameraState AimCameraFOV
    {
        get => m_AimCameraFOV;
        set => m_AimCameraFOV = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The player camera's camera when none is given.</summary>
    public Camera? PlayerCam
    {
        get => m_PlayerCam;
        set => m_PlayerCam = value;
    }

    public FOVCameraState? CurrentFOVState => m_CurrentFOVState;

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="horizontalDegrees"/> across at <paramref name="aspect"/>.</summary>
    public static float VerticalFOV(float horizontalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * MathUtil.Deg2Rad / 2f) / aspect) * MathUtil.Rad2Deg;

    public override void OnEntityStart()
    {
        var player = Player;
        if (player == null)
            return;
        // The player's own reference first; a scene that left it unset still has its view below the player.
        var view = player.Camera ?? player.GetComponentInChildren<PlayerCamera>(includeInactive: true);
        m_PlayerCam ??= view?.WorldCamera;
        ChangeFOVState(m_IdleCameraFOV);
        player.Aim.AddStartListener(OnAimStart);
        player.Aim.AddStopListener(OnAimStop);
        listenedTo = player;
    }

    public void ChangeFOVState(FOVCameraState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        m_CurrentFOVState = state;
        StopRoutine(m_FOVSetter);
        m_FOVSetter = null;
        // An inactive handler eases once it is enabled.
        if (IsActiveAndEnabled)
            m_FOVSetter = StartRoutine(SetFOV(state));
    }

    protected override void OnEnable()
    {
        if (m_CurrentFOVState != null && m_FOVSetter == null)
            m_FOVSetter = StartRoutine(SetFOV(m_CurrentFOVState));
    }

    protected override void OnDisable() => m_FOVSetter = null;

    protected override void OnDestroy()
    {
        if (listenedTo == null)
            return;
        listenedTo.Aim.RemoveStartListener(OnAimStart);
        listenedTo.Aim.RemoveStopListener(OnAimStop);
        listenedTo = null;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_PlayerCam = null;
        m_CurrentFOVState = null;
        m_FOVSetter = null;
        listenedTo = null;
    }

    void OnAimStart() => ChangeFOVState(m_AimCameraFOV);

    void OnAimStop() => ChangeFOVState(m_IdleCameraFOV);

    IEnumerator SetFOV(FOVCameraState state)
    {
        var camera = m_PlayerCam;
        if (camera == null)
            yield break;
        while (true)
        {
            // Read every frame: the window may change shape while easing.
            var target = VerticalFOV(m_GlobalFOVMod * state.TargetFOV, camera.Aspect);
            var current = camera.FieldOfView;
            if (!(MathF.Abs(current - target) > float.Epsilon))
                break;
            camera.FieldOfView = MathUtil.MoveTowards(current, target, Time.DeltaTime * state.FOVSetSpeed);
            yield return null;
        }

        m_FOVSetter = null;
    }
}
