using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Fennick;

/// <summary>
/// One running shake: each physics step until its end time it pushes a position and a rotation spring with a
/// wobble that fades by the settings' decay. The wobble's direction per axis is drawn once, at the start.
/// </summary>
internal sealed class CameraShake
{
    readonly CameraShakeSettings m_Settings;
    readonly Spring m_PositionSpring;
    readonly Spring m_RotationSpring;
    readonly GameTime time;
    readonly float m_Speed;
    readonly float m_Scale;
    readonly int xSign;
    readonly int ySign;
    readonly int zSign;
    readonly float m_EndTime;

    public CameraShake(CameraShakeSettings settings, Spring positionSpring, Spring rotationSpring, float scale, GameTime time, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(positionSpring);
        ArgumentNullException.ThrowIfNull(rotationSpring);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(random);
        m_Settings = settings;
        m_PositionSpring = positionSpring;
        m_RotationSpring = rotationSpring;
        this.time = time;
        m_Scale = scale;
        xSign = RandomSign(random);
        ySign = RandomSign(random);
        zSign = RandomSign(random);
        m_Speed = settings.Speed;
        m_EndTime = time.Time + settings.Duration;
    }

    /// <summary>Game time at which the shake ends.</summary>
    public float EndTime => m_EndTime;

    public bool IsDone => time.Time > m_EndTime;

    /// <summary>Once per physics step; nothing once the end time has passed.</summary>
    public void FixedUpdate()
    {
        var remaining = m_EndTime - time.Time;
        if (remaining < 0f)
            return;
        // A shake of no duration is over as soon as it starts.
        var progress = m_Settings.Duration > 0f ? 1f - remaining / m_Settings.Duration : 1f;
        var decay = m_Settings.Decay(progress);
        var sin = MathF.Sin(remaining * m_Speed);
        var cos = MathF.Cos(remaining * m_Speed);
        var strength = m_Scale * decay;
        m_PositionSpring.AddForce(Wobble(m_Settings.PositionAmplitude, sin, cos) * strength);
        m_RotationSpring.AddForce(Wobble(m_Settings.RotationAmplitude, sin, cos) * strength);
    }

    Vector3 Wobble(Vector3 amplitude, float sin, float cos) =>
        new(amplitude.X * xSign * sin, amplitude.Y * ySign * cos, amplitude.Z * zSign * sin);

    // An even draw: 50 of the 100 outcomes are positive.
    static int RandomSign(RandomSource random) => random.Range(0, 100) >= 50 ? 1 : -1;
}
