/*
 * Checks a touch pad whose newPos is the last drag in pixels times the sensitivity, with y turned
 * upwards. The tests press inside the pad, drag, and then look at how long the value outlives the
 * drag. It lasts two more frames under a still finger, drops to zero on a lift, or decays after
 * the lift when PreserveInertia is on.
 */
using System.Numerics;

namespace Velmora.Tests.Controls;

public sealed class TouchStickTests
{
    readonly TouchRig rig = new();
    readonly TouchStick pad;

    public TouchStickTests()
    {
        pad = rig.Box("Pad", new Vector2(100f, 100f), new Vector2(400f)).GameObject.AddComponent<TouchStick>();
        rig.Step();
    }

    [Fact]
    public void WithoutInertiaAStillFingerWritesZeroFromTheThirdFrameAfterItsLastDrag()
    {
        rig.Down(0, 300f, 300f);
        rig.Move(0, 330f, 300f);
        var dragged = pad.newPos;
        var after = new List<Vector2>();
        for (var frame = 1; frame <= 4; frame++)
        {
            rig.Step();
            after.Add(pad.newPos);
        }

        Assert.Equal(new Vector2(6f, 0f), dragged);   // 30 px × 0.2
        Assert.Equal([dragged, dragged, Vector2.Zero, Vector2.Zero], after);
        Assert.True(pad._isCurrentlyTweaking);
    }

    [Fact]
    public void WithInertiaAReleasedValueLosesFivePercentAFrameAtSixtyFrames()
    {
        pad.PreserveInertia = true;
        rig.Down(0, 300f, 300f);
        rig.Move(0, 300f, 250f);   // 50 up

        rig.Up(0);
        var values = new List<float>();
        for (var frame = 0; frame < 10; frame++)
        {
            // Read before the step, so the first entry belongs to the release frame: 50 × 0.2 =
            // 10, then 9.5, 9.025 and so on.
            values.Add(pad.newPos.Y);
            rig.Step();
        }

        Assert.Equal(10f * 0.95f, values[0], 4);   // the release frame already decays once
        for (var i = 1; i < values.Count; i++)
            Assert.Equal(0.95f, values[i] / values[i - 1], 4);
        Assert.Equal(0f, pad.newPos.X);
    }

    [Fact]
    public void WithoutInertiaTheLiftWritesZero()
    {
        rig.Down(0, 300f, 300f);
        rig.Move(0, 340f, 300f);

        rig.Up(0);

        Assert.Equal(Vector2.Zero, pad.newPos);
        Assert.False(pad._isCurrentlyTweaking);
    }

    [Theory]
    [InlineData(0.1f, 0.16f)]
    [InlineData(1f, 0.8f)]
    [InlineData(2f, 0.96f)]
    public void TheSensitivityIsClampedAndTakenAtFourFifths(float sens, float used)
    {
        // The clamp to 0.2 and 1.2 comes before the factor: 2 gives 1.2 × 0.8 = 0.96.
        pad.SetSensivity(sens, isStart: true);

        Assert.Equal(used, pad._sensivity, 5);
        // Getting the default back shows that isStart left the store unwritten.
        Assert.Equal(-1f, rig.Store.GetFloat(GameController.SensitivityKey, -1f));
    }
}
