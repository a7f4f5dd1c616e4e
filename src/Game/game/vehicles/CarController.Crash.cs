using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

internal sealed partial class CarController
{
    /// <summary>Relative speed (m/s) from which a hit knocks a part off the car.</summary>
    public const float BreakOffSpeed = 12f;

    // A relative speed of 26 m/s asks for 12 points of damage.
    const float DamageSpeedDivisor = 2.6f;
    const float DamageFactor = 1.2f;

    // The body's colliders each report a hit on their own, in the same step or the next few as the car crumples in:
    // within this time a hit on the same object is the same crash.
    const float CrashMergeSeconds = 0.25f;

    float lastCrashTime = float.NegativeInfinity;
    Transform? lastCrashOther;

    /// <summary>How many crashes hurt the driver; read by tests and the run report.</summary>
    public int CrashDamageCount { get; private set; }

    /// <summary>The damage the last hurting crash asked for.</summary>
    public float LastCrashDamage { get; private set; }

    /// <summary>How many crashes were hard enough to knock a part off.</summary>
    public int BreakOffCount { get; private set; }

    /// <summary>Where, in the car's frame (x right, z forward), the last part-breaking crash hit.</summary>
    public Vector3 LastBreakOffHit { get; private set; }

    /// <summary>
    /// A hit with a contact point whose squared relative speed reaches <see cref="minimumCollisionForce"/> may knock
    /// off the part at the first contact (from 12 m/s) and hurt the driver (from <see cref="minimumDmgforce"/>).
    /// </summary>
    public void OnCollisionEnter(in Collision collision)
    {
        if (collision.ContactCount == 0)
            return;
        var squaredSpeed = collision.RelativeVelocity.LengthSquared();
        if (squaredSpeed < minimumCollisionForce)
            return;

        var relativeSpeed = MathF.Sqrt(squaredSpeed);
        var hurts = squaredSpeed >= minimumDmgforce;
        var breaks = relativeSpeed >= BreakOffSpeed;
        // A touch that does nothing opens no merge window: it must not swallow a hard hit right after it.
        if (!hurts && !breaks)
            return;
        var other = collision.Transform;
        var now = Time.FixedTime;
        if (ReferenceEquals(other, lastCrashOther) && now - lastCrashTime < CrashMergeSeconds)
            return;
        lastCrashTime = now;
        lastCrashOther = other;

        var game = GameController.Registered;
        if (hurts)
        {
            var damage = relativeSpeed / DamageSpeedDivisor * DamageFactor;
            CrashDamageCount++;
            LastCrashDamage = damage;
            game?.GetDamage(damage);
        }

        if (breaks)
        {
            var localHit = Transform.InverseTransformPoint(collision.GetContact(0).Point);
            BreakOffCount++;
            LastBreakOffHit = localHit;
            game?.carManager?.BreakOffFromCrash(localHit);
        }
    }

    public void OnCollisionStay(in Collision collision)
    {
    }

    public void OnCollisionExit(in Collision collision)
    {
    }
}
