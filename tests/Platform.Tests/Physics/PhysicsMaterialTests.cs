/*
 * Checks through motion that the materials of two touching colliders together set bounce and
 * friction. Both tests give the ground and a body their materials before the first step, let the
 * scene run, and compare a height or a distance with bounds. The bounds are wide, as damping and
 * stepping keep results off the ideal formulas.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class PhysicsMaterialTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The ball drops 2 m, and the bounce height goes with the square of the combined bounciness.
    /// Averaging 1 and 0 gives 0.5, so ideally 0.25 · 2 = 0.5 m, while the maximum gives nearly the
    /// full 2 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, PhysicsMaterialCombine.Average, 0f, 0.1f)]
    [InlineData(1f, 1f, PhysicsMaterialCombine.Average, 1.6f, 2.1f)]
    [InlineData(1f, 0f, PhysicsMaterialCombine.Average, 0.2f, 1.2f)]
    [InlineData(1f, 0f, PhysicsMaterialCombine.Maximum, 1.6f, 2.1f)]
    [InlineData(1f, 0f, PhysicsMaterialCombine.Minimum, 0f, 0.1f)]
    public void BouncinessOfBothSidesDecidesHowHighABallBouncesBack(float ball, float ground, PhysicsMaterialCombine combine, float lowest, float highest)
    {
        scene.Ground().Material = new PhysicsMaterial { Bounciness = ground };
        var dropped = scene.Ball("Ball", new Vector3(0f, 2.5f, 0f));
        dropped.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial { Bounciness = ball, BounceCombine = combine };
        // The ball lands after about 0.64 s. Waiting 0.9 s keeps the height of the drop itself out
        // of the peak, and a full bounce tops out only at about 1.3 s.
        scene.Run(45);

        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            scene.Run();
            peak = MathF.Max(peak, dropped.Position.Y - 0.5f);
        }

        Assert.InRange(peak, lowest, highest);
    }

    /// <summary>
    /// Without friction, 4 m/s for one second covers nearly 4 m. With a friction of 1 the crate
    /// stops after about 16 / (2 · 9.81) = 0.8 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f)]
    [InlineData(1f, 1f)]
    public void FrictionDecidesHowFarACrateSlides(float friction, float limit)
    {
        var slippery = new PhysicsMaterial { DynamicFriction = friction, StaticFriction = friction, FrictionCombine = PhysicsMaterialCombine.Minimum };
        scene.Ground().Material = slippery;
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        crate.GetComponent<BoxCollider>()!.Material = slippery;
        scene.Run(10);

        crate.Velocity = new Vector3(4f, 0f, 0f);
        scene.Run(50);

        if (friction == 0f)
            Assert.True(crate.Position.X > limit, $"stopped at {crate.Position.X}");
        else
            Assert.True(crate.Position.X < limit, $"slid to {crate.Position.X}");
    }
}
