using System.Numerics;
using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Fennick;

/// <summary>
/// Turns the player's look input into the view's yaw (the player root) and pitch (the look root). The input is a
/// per-frame delta, so frame time does not scale it; it is smoothed over the last few frames unless raw, and the
/// sensitivity eases to a lower value while airborne. Runs after all other per-frame work.
/// </summary>
internal sealed class PlayerCamera : PlayerComponent
{
    public const string MissingLookRootError = "Assign the view root in the inspector!";

    // The most frames the smoothing may span.
    const int MaxSmoothSteps = 20;

    // How quickly (per second) the sensitivity eases between grounded and airborne.
    const float SensitivityEaseRate = 8f;

    Transform? m_LookRoot;
    Transform? m_PlayerRoot;
    Camera? m_WorldCamera;
    CameraPhysicsHandler? m_CameraPhysicsHandler;
    bool m_Invert;
    float m_Sensitivity = 5f;
    float m_AirborneSensitivity = 1.5f;
    bool m_Raw;
    int m_SmoothSteps = 10;
    float m_SmoothWeight = 0.4f;
    Vector2 m_DefaultLookLimits = new(-60f, 90f);
    float m_EquipmentWorldScale = 0.5f;
    Vector2 m_LookAngles;
    float m_CurrentSensitivity = 5f;
    Vector2 m_CurrentMouseLook;
    List<Vector2> m_SmoothBuffer = new(MaxSmoothSteps + 1);
    float m_SensitivityMod = 1f;
    bool m_Loaded;

    /// <summary>Pitched about its x axis; the camera sits below it.</summary>
    public Transform? LookRoot
    {
        get => m_LookRoot;
        set => m_LookRoot = value;
    }

    /// <summary>Turned about its y axis; the player's own node when none is given.</summary>
    public Transform? PlayerRoot
    {
        get => m_PlayerRoot;
        set => m_PlayerRoot = value;
    }

    /// <summary>The camera below the look root (or this node) when none is given.</summary>
    public Camera? WorldCamera
    {
        get => m_WorldCamera ??= (m_LookRoot ?? Transform).GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        set => m_WorldCamera = value;
    }

    public CameraPhysicsHandler? Physics
    {
        get => m_CameraPhysicsHandler;
        set => m_CameraPhysicsHandler = value;
    }

    public bool Invert
    {
        get => m_Invert;
        set => m_Invert = value;
    }

    /// <summary>Degrees per unit of look input on the ground.</summary>
    public float Sensitivity
    {
        get => m_Sensitivity;
        set
        {
            m_Sensitivity = value;
            m_CurrentSensitivity = value;
        }
    }

    public float AirborneSensitivity
    {
        get => m_AirborneSensitivity;
        set => m_AirborneSensitivity = value;
    }

    /// <summary>The player's own factor on both sensitivities.</summary>
    public float SensitivityMod
    {
        get => m_SensitivityMod;
        set => m_SensitivityMod = value;
    }

    public float CurrentSensitivity => m_CurrentSensitivity;

    /// <summary>The smoothed look input of the last frame that had time.</summary>
    public Vector2 SmoothedLook => m_CurrentMouseLook;

    /// <summary>Skips the smoothing.</summary>
    public bool Raw
    {
        get => m_Raw;
        set => m_Raw = value;
    }

    /// <summary>Frames averaged, 1 to 20.</summary>
    public int SmoothSteps
    {
        get => m_SmoothSteps;
        set => m_SmoothSteps = value;
    }

    /// <summary>How much each older frame counts against the one after it, 0 to 1.</summary>
    public float SmoothWeight
    {
        get => m_SmoothWeight;
        set => m_SmoothWeight = value;
    }

    /// <summary>Lowest and highest pitch in degrees; positive looks down.</summary>
    public Vector2 DefaultLookLimits
    {
        get => m_DefaultLookLimits;
        set => m_DefaultLookLimits = value;
    }

    /// <summary>Uniform scale of this component's node, which carries the held equipment.</summary>
    public float EquipmentWorldScale
    {
        get => m_EquipmentWorldScale;
        set => m_EquipmentWorldScale = value;
    }

    /// <summary>x pitch, y yaw, degrees.</summary>
    public Vector2 LookAngles
    {
        get => m_LookAngles;
        set => m_LookAngles = value;
    }

    /// <summary>How much the look angles changed in the last frame.</summary>
    public Vector2 LastMovement { get; private set; }

    /// <summary>Keeps the angles set before the first frame (a restored game) instead of reading the nodes.</summary>
    public void OnLoad() => m_Loaded = true;

    /// <summary>Adds to pitch and yaw through the smoothing and sensitivity, and turns the nodes.</summary>
    public void MoveCamera(float verticalMove, float horizontalMove)
    {
        var dt = Time.DeltaTime;
        // A frame without time (the game held) keeps the smoothing as it was and does not turn the view by it.
        if (!m_Raw && dt == 0f)
            return;
        var move = m_Raw ? new Vector2(horizontalMove, verticalMove) : Smooth(new Vector2(horizontalMove, verticalMove), dt);
        m_LookAngles.Y += move.X * m_CurrentSensitivity;
        m_LookAngles.X += (m_Invert ? 1f : -1f) * move.Y * m_CurrentSensitivity;
        m_LookAngles.X = ClampAngle(m_LookAngles.X, m_DefaultLookLimits.X, m_DefaultLookLimits.Y);
        ApplyAngles();
    }

    /// <summary>Wraps once into −360…360, then clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle > 360f)
            angle -= 360f;
        else if (angle < -360f)
            angle += 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Shrinks the node that carries the equipment; never the player's own node, which carries the capsule.</summary>
    protected override void Awake()
    {
        if (GetComponent<Player>() == null && Transform != m_PlayerRoot)
            Transform.LocalScale = new Vector3(m_EquipmentWorldScale);
    }

    protected override void Start()
    {
        m_PlayerRoot ??= Player?.Transform;
        if (m_LookRoot == null)
        {
            Log.Error($"{MissingLookRootError} {Name}");
            Enabled = false;
            return;
        }

        m_CameraPhysicsHandler ??= GetComponentInChildren<CameraPhysicsHandler>(includeInactive: true);
        if (!m_Loaded)
        {
            // Read as −180…180, so a node tilted up a little does not clamp to the lowest pitch.
            m_LookAngles.X = MathUtil.WrapAngle(m_LookRoot.LocalEulerAngles.X);
            m_LookAngles.Y = m_PlayerRoot != null ? MathUtil.WrapAngle(m_PlayerRoot.LocalEulerAngles.Y) : 0f;
        }
    }

    protected override void LateUpdate()
    {
        var player = Player;
        if (player == null || m_LookRoot == null)
            return;
        var target = (player.IsGrounded.Val ? m_Sensitivity : m_AirborneSensitivity) * m_SensitivityMod;
        m_CurrentSensitivity = MathUtil.LerpUnclamped(m_CurrentSensitivity, target, Math.Clamp(Time.DeltaTime * SensitivityEaseRate, 0f, 1f));
        var before = m_LookAngles;
        var look = player.LookInput.Val;
        MoveCamera(look.Y, look.X);
        LastMovement = m_LookAngles - before;
    }

    /// <summary>A copy smooths its own input.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_SmoothBuffer = new List<Vector2>(MaxSmoothSteps + 1);
    }

    void ApplyAngles()
    {
        if (m_PlayerRoot != null)
            m_PlayerRoot.LocalRotation = QuaternionUtil.FromEuler(0f, m_LookAngles.Y, 0f);
        if (m_LookRoot == null)
            return;
        m_LookRoot.LocalRotation = QuaternionUtil.FromEuler(m_LookAngles.X, 0f, 0f);
        Player?.LookDirection.Set(m_LookRoot.Forward);
    }

    /// <summary>
    /// A weighted average of the last frames' input, newest first; the oldest buffered frame only sets the window.
    /// With a single frame buffered the result is zero, so the first frame never jerks the view.
    /// </summary>
    Vector2 Smooth(Vector2 input, float dt)
    {
        m_SmoothSteps = Math.Clamp(m_SmoothSteps, 1, MaxSmoothSteps);
        m_SmoothWeight = Math.Clamp(m_SmoothWeight, 0f, 1f);
        while (m_SmoothBuffer.Count > m_SmoothSteps)
            m_SmoothBuffer.RemoveAt(0);
        m_SmoothBuffer.Add(input);

        var weight = 1f;
        var sum = Vector2.Zero;
        var weights = 0f;
        var decay = m_SmoothWeight / (dt * 60f);
        for (var i = m_SmoothBuffer.Count - 1; i > 0; i--)
        {
            sum += m_SmoothBuffer[i] * weight;
            weights += weight;
            weight *= decay;
        }

        m_CurrentMouseLook = sum / MathF.Max(weights, 1f);
        return m_CurrentMouseLook;
    }
}
