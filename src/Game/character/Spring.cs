using System.Globalization;
using System.Numerics;
using Platform.Scenes;

namespace Fennick;

/// <summary>
/// A damped spring per axis, integrated once per physics step, that pulls a value towards its rest and writes the
/// smoothed value to a scene node once per frame. Forces may be spread over up to 100 physics steps; the pending
/// shares wait in a fixed buffer, so integration allocates nothing.
/// </summary>
internal sealed class Spring
{
    /// <summary>The longest a force can be spread: one share per physics step.</summary>
    public const int MaxDistribution = 100;

    // Below this squared length a pending share is treated as nothing.
    const float ZeroSquaredLength = 9.9999994e-11f;

    readonly Vector3[] m_DistributedForce = new Vector3[MaxDistribution];
    readonly Type m_Type;
    readonly Transform? m_Transform;
    readonly Vector3 m_RestPosition;
    Vector3 m_Stiffness;
    Vector3 m_Damping;
    Vector3 m_Position;
    Vector3 m_LerpedPosition;
    Vector3 m_Velocity;

    // Slots 0 … m_PendingSlots − 1 of the buffer hold shares still to come. Counting them, rather than stopping at
    // the first empty slot, keeps later shares moving when two opposite forces cancel in an earlier slot.
    int m_PendingSlots;

    /// <param name="node">The node written each frame; none for a spring that is only read.</param>
    /// <param name="lerpSpeed">Speed of the per-frame smoothing; 0 or less shows the integrated value directly.</param>
    public Spring(Type type, Transform? node, Vector3 restPosition, float lerpSpeed)
    {
        m_Type = type;
        m_Transform = node;
        m_RestPosition = restPosition;
        LerpSpeed = lerpSpeed;
        Adjust(Data.Default);
    }

    /// <summary>What a spring writes to its node each frame.</summary>
    public enum Type
    {
        DontUpdate = 0,
        OverrideLocalPosition = 1,
        AddToLocalPosition = 2,
        OverrideLocalRotation = 3,
        AddToLocalRotation = 4,
        OverrideLocalScale = 5,
        AddToLocalScale = 6,
    }

    /// <summary>Multiplies the position after each integration; 1 leaves it as integrated.</summary>
    public float Scale { get; set; } = 1f;

    public float LerpSpeed { get; set; }

    /// <summary>The smoothed value, as last written to the node (degrees for rotations).</summary>
    public Vector3 Position => m_LerpedPosition;

    public Vector3 Stiffness => m_Stiffness;

    public Vector3 Damping => m_Damping;

    public void Adjust(Vector3 stiffness, Vector3 damping)
    {
        m_Stiffness = stiffness;
        m_Damping = damping;
    }

    public void Adjust(Data data) => Adjust(data.Stiffness, data.Damping);

    /// <summary>Pushes the velocity at once.</summary>
    public void AddForce(Vector3 force)
    {
        m_Velocity += force;
        UpdatePosition();
    }

    /// <summary>Spreads the force over <paramref name="distribution"/> physics steps when above 1, else at once.</summary>
    public void AddForce(Vector3 force, int distribution)
    {
        if (distribution > 1)
            AddDistributedForce(force, distribution);
        else
            AddForce(force);
    }

    public void AddForce(SpringForce force) => AddForce(force.Force, force.Distribution);

    /// <summary>
    /// One equal share now and one at each of the next <paramref name="distribution"/> − 1 physics steps; the
    /// distribution is held to 1 … 100.
    /// </summary>
    public void AddDistributedForce(Vector3 force, int distribution)
    {
        distribution = Math.Clamp(distribution, 1, MaxDistribution);
        var share = force / distribution;
        m_Velocity += share;
        UpdatePosition();
        var later = distribution - 1;
        for (var i = 0; i < later; i++)
            m_DistributedForce[i] += share;
        m_PendingSlots = Math.Max(m_PendingSlots, later);
    }

    public void AddDistributedForce(SpringForce force) => AddDistributedForce(force.Force, force.Distribution);

    /// <summary>One physics step: the share due now, then the pull towards rest, the damping and the move.</summary>
    public void FixedUpdate()
    {
        if (m_PendingSlots > 0)
        {
            var due = m_DistributedForce[0];
            if (due.LengthSquared() >= ZeroSquaredLength)
            {
                m_Velocity += due;
                UpdatePosition();
            }

            // Shifted in place, and only as far as shares are pending.
            Array.Copy(m_DistributedForce, 1, m_DistributedForce, 0, m_PendingSlots - 1);
            m_PendingSlots--;
            m_DistributedForce[m_PendingSlots] = Vector3.Zero;
        }

        m_Velocity += (m_RestPosition - m_Position) * m_Stiffness;
        m_Velocity *= Vector3.One - m_Damping;
        UpdatePosition();
    }

    /// <summary>Once per frame: smooths the shown value towards the integrated one and writes it to the node.</summary>
    public void Update(float deltaTime)
    {
        m_LerpedPosition = LerpSpeed > 0f
            ? Vector3.Lerp(m_LerpedPosition, m_Position, Math.Clamp(deltaTime * LerpSpeed, 0f, 1f))
            : m_Position;
        if (m_Transform == null)
            return;
        switch (m_Type)
        {
            case Type.OverrideLocalPosition:
                m_Transform.LocalPosition = m_LerpedPosition;
                break;
            case Type.AddToLocalPosition:
                m_Transform.LocalPosition += m_LerpedPosition;
                break;
            case Type.OverrideLocalRotation:
                m_Transform.LocalEulerAngles = m_LerpedPosition;
                break;
            case Type.AddToLocalRotation:
                m_Transform.LocalEulerAngles += m_LerpedPosition;
                break;
            case Type.OverrideLocalScale:
                m_Transform.LocalScale = m_LerpedPosition;
                break;
            case Type.AddToLocalScale:
                m_Transform.LocalScale += m_LerpedPosition;
                break;
            case Type.DontUpdate:
            default:
                break;
        }
    }

    /// <summary>Drops position, velocity and pending shares; the shown value eases back on its own.</summary>
    public void Reset()
    {
        m_Position = Vector3.Zero;
        m_Velocity = Vector3.Zero;
        Array.Clear(m_DistributedForce);
        m_PendingSlots = 0;
    }

    void UpdatePosition()
    {
        m_Position = Vector3Utils.GetNaNSafeVector3((m_Position + m_Velocity) * Scale);
        // A NaN velocity would zero the position every step from now on.
        m_Velocity = Vector3Utils.GetNaNSafeVector3(m_Velocity);
    }

    /// <summary>Per-axis stiffness and damping, both fractions applied once per physics step.</summary>
    public readonly record struct Data(Vector3 Stiffness, Vector3 Damping)
    {
        public static Data Default { get; } = new(new Vector3(0.1f), new Vector3(0.25f));

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "Stiffness: {0} | Damping: {1}", Stiffness, Damping);
    }
}
