/*
 * Checks how finger movement over a screen area becomes a look value, both in the arithmetic of a
 * single step and over whole frames. The arithmetic tests set rawPos or lookDelta by hand and call
 * StepLook or ToLook directly, so no scripted finger is involved. The others send fingers through
 * the rig, which runs a frame after each finger event, and then read Output or the look action.
 * The action shows a value one frame after the field produced it, so reading it takes a further
 * step.
 */
using System.Numerics;

namespace Velmora.Tests.Controls;

public sealed class PerfectTouchFieldTests
{
    const float Dt = TouchRig.FrameSeconds;

    // At 60 frames a second the smoothing's own share (1 − e^(−dt/0.016) = 0.647) is below its floor.
    const float Alpha = 0.72f;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so store, fingers and loop start
    /// afresh.
    /// </summary>
    readonly TouchRig rig = new();

    PerfectTouchField Field(float height = 720f)
    {
        // The field covers x 400 to 1280 and y 0 to 720, so a finger has to go down at x 400 or
        // more to land on it.
        var box = rig.Box("Look", new Vector2(400f, 0f), new Vector2(880f, 720f));
        var field = box.GameObject.AddComponent<PerfectTouchField>();
        field.screenHeightOverride = height;
        return field;
    }

    [Theory]
    [InlineData(2f, 1.6f)]
    [InlineData(0.1f, 0.4f)]
    [InlineData(1.1f, 1.1f)]
    [InlineData(null, 0.7f)]
    public void EnablingAppliesTheStoredMultiplierWithinItsRange(float? stored, float applied)
    {
        // The value must be stored before Field() adds the component, because no frame runs before
        // the asserts. The bounds are 0.4 and 1.6, and an empty store gives 0.7.
        if (stored is { } value)
            rig.Store.SetFloat(GameController.SensitivityKey, value);

        var field = Field();

        Assert.Equal(applied, field.Multiplier, 5);
        Assert.Equal(applied, field.sensitivity.X, 5);
        // The vertical axis gets four fifths of the horizontal one, for example 1.1 × 0.8 = 0.88.
        Assert.Equal(applied * 0.8f, field.sensitivity.Y, 5);
        if (stored is null)
            Assert.Equal(new Vector2(0.7f, 0.56f), field.sensitivity);
    }

    [Fact]
    public void TheSlidersValueIsStoredClampedAtOnceAndComesBackOnEnabling()
    {
        var field = Field();

        field.SetSensitivity(3f, isStart: false);
        var stored = rig.Store.GetFloat(GameController.SensitivityKey, 0f);
        // isStart keeps this 0.9 out of the store. If it were written, enabling again would bring
        // back 0.9 and not the 1.6 that 3 was clamped to.
        field.SetSensitivity(0.9f, isStart: true);
        field.Enabled = false;
        field.Enabled = true;

        Assert.Equal(1.6f, stored);
        Assert.Equal(1.6f, field.Multiplier);
    }

    // One step from rest moves the smoothed delta by alpha of the boosted finger movement. The boost is full above
    // 2000 × max(H / 1080, 0.5) pixels a second, none below 280 × that, and grows with the square between.
    [Theory]
    [InlineData(1080f, 40f, 1.5f)]     // 2400 px/s
    [InlineData(1080f, 34f, 1.5f)]     // 2040 px/s
    [InlineData(1080f, 19f, 1.125f)]   // 1140 px/s: half way, a quarter of the boost
    [InlineData(1080f, 4f, 1f)]        // 240 px/s
    [InlineData(720f, 25f, 1.5f)]      // 1500 px/s, above 1333
    [InlineData(720f, 21f, 1.4381f)]   // 1260 px/s, e = (1260 − 186.7) / 1146.7 = 0.936
    [InlineData(400f, 20f, 1.5f)]      // the scale stops at 0.5: 1200 px/s is above 1000
    public void AFastSwipeGetsTheFlickBoost(float height, float pixels, float boost)
    {
        var field = Field(height);
        // StepLook measures from rawPos, so the step is exactly the given pixels long.
        field.rawPos = new Vector2(600f, 300f);

        var look = field.StepLook(true, new Vector2(600f + pixels, 300f), Dt);

        // lookDelta starts at zero, so one step leaves for example 19 × 1.125 × 0.72 = 15.39.
        Assert.Equal(pixels * boost * Alpha, field.lookDelta.X, 3);
        Assert.Equal(field.ToLook(field.lookDelta), look);
    }

    /// <summary>
    /// The cases place the limit a little above a third: between 250 and 253 pixels at height 720
    /// and between 375 and 380 at 1080, about 0.35 of the height in both.
    /// </summary>
    [Theory]
    [InlineData(720f, 253f, true)]
    [InlineData(720f, 250f, false)]
    [InlineData(1080f, 380f, true)]
    [InlineData(1080f, 375f, false)]
    public void AJumpOfMoreThanAThirdOfTheHeightIsAGlitch(float height, float jump, bool isGlitch)
    {
        var field = Field(height);
        field.rawPos = new Vector2(600f, 300f);
        // This ordinary step leaves lookDelta non-zero, so a zero after the jump shows that the
        // glitch cleared it.
        field.StepLook(true, new Vector2(610f, 300f), Dt);

        var look = field.StepLook(true, new Vector2(610f, 300f + jump), Dt);

        Assert.Equal(isGlitch, look == Vector2.Zero);
        Assert.Equal(isGlitch, field.lookDelta == Vector2.Zero);
        // The new position is taken over even for a glitch; otherwise the next frame would measure
        // the same jump again.
        Assert.Equal(new Vector2(610f, 300f + jump), field.rawPos);
    }

    [Theory]
    [InlineData(0.15f, true)]      // 0.0225 px², then 0.0139 after the step
    [InlineData(1f, false)]
    public void InertiaStopsOnceTheSmoothedDeltaIsBelowTheRest(float delta, bool stops)
    {
        var field = Field();
        field.lookDelta = new Vector2(delta, 0f);

        // Without a touch the delta decays by about 0.788 a frame: 0.15 falls to 0.118 and is cut
        // to zero, while 1 falls to 0.788 and goes on.
        var look = field.StepLook(false, field.rawPos, Dt);

        var decayed = delta * MathF.Exp(-Dt / 0.07f);
        Assert.Equal(stops, look == Vector2.Zero);
        Assert.Equal(stops ? 0f : decayed, field.lookDelta.X, 5);
    }

    [Theory]
    [InlineData(720f, 1f, 0.4375f)]    // 0.7 × 100 / 720 × 4.5
    [InlineData(1.5f, 1f, 315f)]       // a height below 2 counts as 1
    [InlineData(0f, 2f, 630f)]
    public void PixelsBecomeLookPerHundredPixelsOfHeight(float height, float pixels, float expected)
    {
        var field = Field(height);

        Assert.Equal(expected, field.ToLook(new Vector2(pixels, 0f)).X, 3);
    }

    [Fact]
    public void TheFirstFrameOfATouchTurnsNothingAndTheNextTurnsTheViewBothWays()
    {
        var field = Field();

        // The down frame only sets the point to measure from. awaitingOrigin is already false when
        // it ends, so the next move counts in full.
        rig.Down(0, 800f, 300f);
        var first = field.Output;
        var waited = field.awaitingOrigin;
        rig.Move(0, 820f, 290f);   // right and up
        // Copied before the extra step, because the action reports this output one frame later,
        // scaled by 0.3.
        var output = field.Output;
        rig.Step();
        var look = rig.Actions.gameplay.Look.ReadValue<Vector2>();

        Assert.Equal(Vector2.Zero, first);
        Assert.False(waited);
        Assert.True(output.X > 0f && output.Y > 0f, $"output {output}");
        Assert.Equal(output * 0.3f, look);
    }

    [Fact]
    public void OutputsTooSmallToSeeAreWrittenAsExactZero()
    {
        var field = Field();
        rig.Down(0, 800f, 300f);

        // 0.001 pixel × 0.72 × 0.4375 is a look of about 0.0003, which is written as zero while
        // lookDelta keeps its own value.
        rig.Move(0, 800.001f, 300f);
        var tiny = (field.Output, field.lookDelta);
        rig.Move(0, 800.5f, 300f);

        Assert.Equal(Vector2.Zero, tiny.Output);
        Assert.NotEqual(Vector2.Zero, tiny.lookDelta);
        Assert.NotEqual(Vector2.Zero, field.Output);
    }

    [Fact]
    public void WithInertiaASwipeKeepsTurningAfterTheLiftThenStopsAtExactZero()
    {
        var field = Field();
        rig.Down(0, 700f, 300f);
        for (var x = 720f; x <= 800f; x += 20f)
            rig.Move(0, x, 300f);

        rig.Up(0);
        var afterLift = field.Output.X;
        var frames = 0;
        // The cap of 120 ends the loop if the output never settles; the range check below then
        // fails and the test doesn't hang.
        while (field.Output != Vector2.Zero && frames < 120)
        {
            rig.Step();
            frames++;
        }

        Assert.True(afterLift > 0f);
        Assert.InRange(frames, 5, 60);
        Assert.Equal(Vector2.Zero, field.lookDelta);
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Actions.gameplay.Look.ReadValue<Vector2>());
    }

    [Fact]
    public void WithoutInertiaTheLiftStopsTheLookAtOnce()
    {
        var field = Field();
        field.useInertia = false;
        rig.Down(0, 700f, 300f);
        rig.Move(0, 740f, 300f);

        // The lift frame itself has to clear both values, as no later frame runs before the
        // asserts.
        rig.Up(0);

        Assert.Equal(Vector2.Zero, field.Output);
        Assert.Equal(Vector2.Zero, field.lookDelta);
    }

    [Fact]
    public void DisablingMidSwipeZeroesTheLookAndForgetsTheFinger()
    {
        var field = Field();
        rig.Down(0, 700f, 300f);
        rig.Move(0, 740f, 300f);

        field.Enabled = false;
        // The finger is still down in the source here, so these frames also show that a disabled
        // field doesn't take it up again.
        rig.Step(2);

        Assert.False(field.isTouching);
        Assert.Null(field.pointerDevice);
        Assert.Equal(Vector2.Zero, field.lookDelta);
        Assert.Equal(Vector2.Zero, rig.Actions.gameplay.Look.ReadValue<Vector2>());
    }

    [Fact]
    public void TheFieldFollowsItsOwnFingerWhileAnotherMoves()
    {
        var field = Field();
        rig.Down(3, 700f, 300f);
        rig.Down(4, 100f, 600f);   // another finger, off the field

        // Finger 3 rests on its origin, so a non-zero output here could come only from finger 4.
        rig.Move(4, 140f, 600f);
        var whileOtherMoves = field.Output;
        rig.Move(3, 730f, 300f);

        Assert.Equal(3, field.touchId);
        Assert.Equal(Vector2.Zero, whileOtherMoves);
        Assert.True(field.Output.X > 0f);
    }
}
