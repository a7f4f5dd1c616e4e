using System.Numerics;

namespace Velmora.Tests.Moto;

public sealed class AirTimeTests
{
    /// <summary>The bike let go 8 m above the asphalt, level, with the throttle at <paramref name="throttle"/>.</summary>
    static (RideRig Rig, float Spin) Drop(float throttle)
    {
        var rig = new RideRig();
        rig.Moto.Place(new Vector3(0f, 8f, 0f), 0f);
        rig.World.Step();
        rig.Throttle(throttle);
        rig.Seconds(0.4f);
        var right = Vector3.Transform(Vector3.UnitX, rig.Body.Rotation);
        return (rig, Vector3.Dot(rig.Body.AngularVelocity, right));
    }

    [Fact]
    public void HighInTheAirTheThrottleTipsTheBikeBackAndNoInputKeepsItsSpin()
    {
        var (still, none) = Drop(0f);
        var (tipped, opened) = Drop(1f);

        Assert.True(still.Moto.isAirborne);
        Assert.True(still.Moto.stuntMode);
        Assert.True(MathF.Abs(none) < 0.05f, $"spun {none} rad/s with no input");
        // Nose up is a negative turn about the right axis.
        Assert.True(opened < -0.4f, $"spun only {opened} rad/s");
        Assert.True(tipped.Pitch < -4f, $"pitched {tipped.Pitch}°");

        // Let go of the throttle: it keeps turning the same way.
        tipped.Throttle(0f);
        tipped.Seconds(0.1f);
        var right = Vector3.Transform(Vector3.UnitX, tipped.Body.Rotation);
        Assert.True(Vector3.Dot(tipped.Body.AngularVelocity, right) < -0.4f);
    }

    [Fact]
    public void BackOnTheGroundTheAirFlagsClear()
    {
        var (rig, _) = Drop(0f);
        rig.Seconds(3f);
        Assert.False(rig.Moto.isAirborne);
        Assert.False(rig.Moto.stuntMode);
        Assert.InRange(rig.Height, -0.05f, 0.05f);
        Assert.True(MathF.Abs(rig.Moto.LeanDegrees) < 1f);
    }
}
