/*
 * Checks how Spring takes in forces, spreads them over fixed steps, settles, smooths its shown
 * value and writes it to a transform. Many tests run two springs side by side, one using the
 * feature and one fed the equivalent pushes by hand, and compare them after each step. AddForce
 * and FixedUpdate change the integrated value, while Position shows it only after Update.
 */
using System.Numerics;
using Fennick;
using Platform.Scenes;

namespace Velmora.Tests.Character;

[Collection(AllocationCollection.Name)]
public sealed class SpringTests
{
    static readonly Vector3 Push = new(0.8f, -0.4f, 0.2f);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-3, 1)]
    [InlineData(150, 100)]
    [InlineData(100, 100)]
    public void ADistributionActsAsItsValueHeldToOneToAHundred(int distribution, int actsAs)
    {
        var given = Unsmoothed();
        var expected = Unsmoothed();

        given.AddForce(Push, distribution);
        if (actsAs == 1)
            expected.AddForce(Push);
        else
            expected.AddDistributedForce(Push, actsAs);

        // Comparing before the first step covers the share that arrives at once, and 120 steps
        // outlast the longest spread of 100.
        for (var step = 0; step < 120; step++)
        {
            AssertClose(expected, given);
            given.FixedUpdate();
            expected.FixedUpdate();
        }
    }

    [Fact]
    public void AForceSpreadOverFourStepsArrivesAsFourQuartersNowAndOverTheNextThreeSteps()
    {
        var spread = Unsmoothed();
        var byHand = Unsmoothed();

        spread.AddForce(Push, 4);
        byHand.AddForce(Push / 4f);
        AssertClose(byHand, spread);
        for (var step = 0; step < 12; step++)
        {
            // The first quarter already arrived in AddForce. The other three are added before the
            // fixed step, matching a spring that takes its next share before integrating.
            if (step < 3)
                byHand.AddForce(Push / 4f);
            spread.FixedUpdate();
            byHand.FixedUpdate();
            AssertClose(byHand, spread);
        }
    }

    [Fact]
    public void SharesBehindOnesThatCancelledStillArrive()
    {
        var spread = Unsmoothed();
        var byHand = Unsmoothed();

        // One a step for three steps against minus one a step for five: the first three cancel, two remain.
        spread.AddForce(new Vector3(3f, 0f, 0f), 3);
        spread.AddForce(new Vector3(-5f, 0f, 0f), 5);
        byHand.AddForce(Vector3.UnitX);
        byHand.AddForce(-Vector3.UnitX);
        for (var step = 0; step < 10; step++)
        {
            // Shares cancel at once and in steps 0 and 1. Steps 2 and 3 have only the second force
            // left, so a net share of zero must not end the delivery.
            if (step is 2 or 3)
                byHand.AddForce(-Vector3.UnitX);
            spread.FixedUpdate();
            byHand.FixedUpdate();
            AssertClose(byHand, spread);
        }
    }

    [Fact]
    public void APushSwingsOutAndSettlesBackToRest()
    {
        var spring = Unsmoothed();
        spring.AddForce(Vector3.UnitY);
        var peak = 0f;

        for (var step = 0; step < 200; step++)
        {
            spring.FixedUpdate();
            spring.Update(0f);
            peak = MathF.Max(peak, spring.Position.Y);
        }

        // The push alone moves the spring by 1, so a higher peak shows that it also gained speed.
        Assert.True(peak > 1f, $"peak {peak}");
        Assert.True(spring.Position.Length() < 1e-4f, $"rest {spring.Position}");
    }

    [Fact]
    public void ResetDropsTheMotionAndTheSharesStillToCome()
    {
        var spring = Unsmoothed();
        spring.AddForce(Vector3.UnitX, 50);
        spring.FixedUpdate();

        spring.Reset();
        // One share arrives at once and one in the fixed step, leaving 48 of 50. Sixty steps would
        // bring out any that survived the reset.
        for (var step = 0; step < 60; step++)
            spring.FixedUpdate();
        spring.Update(0f);

        Assert.Equal(Vector3.Zero, spring.Position);
    }

    [Fact]
    public void ANaNComponentBecomesZeroAndTheSpringKeepsWorking()
    {
        var spring = Unsmoothed();

        spring.AddForce(new Vector3(float.NaN, 1f, 0f));
        spring.Update(0f);
        Assert.Equal(new Vector3(0f, 1f, 0f), spring.Position);

        // A NaN left in X would turn this sum into NaN, so reading exactly 1 shows it was not
        // stored.
        spring.AddForce(Vector3.UnitX);
        spring.Update(0f);
        Assert.Equal(1f, spring.Position.X);
    }

    /// <summary>
    /// The fraction is frame time times speed, held to one: 0.05 * 10 = 0.5, while 1 * 10 is cut to
    /// 1. A speed of zero or less jumps straight to the integrated value.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.05f, 0.5f)]
    [InlineData(10f, 1f, 1f)]
    [InlineData(0f, 0.05f, 1f)]
    [InlineData(-1f, 0.05f, 1f)]
    public void TheShownValueMovesTowardsTheIntegratedOneByFrameTimeTimesLerpSpeed(float lerpSpeed, float frameSeconds, float fraction)
    {
        var spring = new Spring(Spring.Type.DontUpdate, null, Vector3.Zero, lerpSpeed);
        spring.AddForce(new Vector3(2f, 0f, 0f));

        spring.Update(frameSeconds);

        Assert.Equal(2f * fraction, spring.Position.X, 5);
    }

    /// <summary>
    /// With a spring value of 3, overriding gives 3 and adding gives 1 + 3 = 4 or 10 + 3 = 13. Type
    /// 0 leaves the node at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 1f, 3f)]
    [InlineData(2, 1f, 4f)]
    [InlineData(3, 10f, 3f)]
    [InlineData(4, 10f, 13f)]
    [InlineData(5, 1f, 3f)]
    [InlineData(6, 1f, 4f)]
    public void EachFrameTheNodeIsWrittenAsTheTypeSays(int typeValue, float before, float after)
    {
        var type = (Spring.Type)typeValue;
        var scenes = new SceneManager();
        var node = new GameObject("Camera", scenes.ActiveScene).Transform;
        // Position, rotation and scale start from the same number, so one expected value fits
        // whichever of them the type writes.
        node.LocalPosition = new Vector3(0f, before, 0f);
        node.LocalEulerAngles = new Vector3(0f, before, 0f);
        node.LocalScale = new Vector3(before);
        var spring = new Spring(type, node, Vector3.Zero, 0f);
        spring.AddForce(new Vector3(0f, 3f, 0f));

        spring.Update(0.02f);

        // Types that write neither rotation nor scale are read from the position, including the
        // one that writes nothing.
        var written = type switch
        {
            Spring.Type.OverrideLocalRotation or Spring.Type.AddToLocalRotation => node.LocalEulerAngles.Y,
            Spring.Type.OverrideLocalScale or Spring.Type.AddToLocalScale => node.LocalScale.Y,
            _ => node.LocalPosition.Y,
        };
        Assert.Equal(after, written, 3);
    }

    [Fact]
    public void StiffnessAndDampingReadAsText()
    {
        Assert.Equal("Stiffness: <0.1, 0.1, 0.1> | Damping: <0.25, 0.25, 0.25>", Spring.Data.Default.ToString());
        Assert.Equal(Spring.Data.Default, SpringSettings.Default.Position);
        Assert.Equal(Spring.Data.Default, SpringSettings.Default.Rotation);
    }

    [Fact]
    public void IntegratingAndSpreadingForcesAllocateNothing()
    {
        var spring = Unsmoothed();
        // The longest spread is queued before measuring, so any storage it needs on first use is
        // not counted.
        spring.AddForce(Push, 100);
        spring.FixedUpdate();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var step = 0; step < 1000; step++)
        {
            // The remainder runs from 0 to 119, so spreads below one and above 100 are measured
            // too.
            spring.AddForce(Push, step % 120);
            spring.AddForce(new SpringForce(Push, 7));
            spring.FixedUpdate();
            spring.Update(0.016f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A lerp speed of zero makes Update copy the integrated value whatever the frame time, and no
    /// node is needed because nothing is written.
    /// </summary>
    static Spring Unsmoothed() => new(Spring.Type.DontUpdate, null, Vector3.Zero, 0f);

    static void AssertClose(Spring expected, Spring actual)
    {
        // Position may be stale after a force or a fixed step, so both springs are refreshed
        // before they are compared.
        expected.Update(0f);
        actual.Update(0f);
        Assert.True(Vector3.Distance(expected.Position, actual.Position) < 1e-5f, $"expected {expected.Position}, got {actual.Position}");
    }
}
