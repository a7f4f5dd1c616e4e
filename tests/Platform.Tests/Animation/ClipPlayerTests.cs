/*
 * Checks that a clip player moves the nodes below its object, frame by frame, forward and
 * backward. `Build` makes a box with a lid and a flap on the lid, and registers one two-second
 * clip under two names, "Up" and "Down", which differ in direction. Tests call `Play`, step the
 * world and read local poses. With frames of 1/16 s, 16 steps are one second and bring the lid up
 * by 1 m.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    // 1/16 s frames keep sums of frame time exact.
    readonly TestWorld world = new(0.0625f);

    // "Lid" rises 2 m over 2 s while "Lid/Flap" turns 90 degrees about x.
    static AnimationClip Lift() => new(KeyInterpolation.Linear,
        new ClipTrack("Lid", new TransformKey(0f, Vector3.Zero, Quaternion.Identity), new TransformKey(2f, new Vector3(0f, 2f, 0f), Quaternion.Identity)),
        new ClipTrack("Lid/Flap", new TransformKey(0f, Vector3.UnitZ, Quaternion.Identity), new TransformKey(2f, Vector3.UnitZ, QuaternionUtil.FromEuler(90f, 0f, 0f))));

    (ClipPlayer Player, Transform Lid, Transform Flap) Build()
    {
        var root = world.Create("Box");
        var lid = world.Create("Lid");
        // Nodes are found by their path below the player's object, so this nesting has to match
        // the track names "Lid" and "Lid/Flap".
        lid.Transform.SetParent(root.Transform, worldPositionStays: false);
        var flap = world.Create("Flap");
        flap.Transform.SetParent(lid.Transform, worldPositionStays: false);
        var player = root.AddComponent<ClipPlayer>();
        var clip = Lift();
        player.Add("Up", clip);
        // Both names share the same clip, so a given time means the same pose in either direction;
        // turning round midway depends on that.
        player.Add("Down", clip, ClipDirection.Backward);
        return (player, lid.Transform, flap.Transform);
    }

    [Fact]
    public void PlayingForwardPosesEveryNodeEachFrameAndStopsOnTheLastKey()
    {
        var (player, lid, flap) = Build();
        world.Step();

        player.Play("Up");
        Assert.True(player.IsPlayingName("Up"));
        world.Step(16);
        Assert.Equal(1f, lid.LocalPosition.Y, 4);
        Assert.Equal(45f, flap.LocalEulerAngles.X, 2);
        // 16 and 15 frames make 1.9375 s, one frame short of the end; the next one lands on 2 s
        // and stops the player.
        world.Step(15);
        Assert.True(player.IsPlaying);
        world.Step();

        Assert.False(player.IsPlaying);
        Assert.Equal(2f, lid.LocalPosition.Y, 4);
        Assert.Equal(90f, flap.LocalEulerAngles.X, 2);
        Assert.Equal("Up", player.CurrentName);
        // A stopped player leaves the last pose in place and keeps its clip's name.
        world.Step(4);
        Assert.Equal(2f, lid.LocalPosition.Y, 4);
    }

    [Fact]
    public void PlayingBackwardStartsFromTheEndAndStopsOnTheFirstKey()
    {
        var (player, lid, flap) = Build();
        world.Step();

        player.Play("Down");
        // No frame has run since `Play`, so the starting pose is applied inside that call.
        Assert.Equal(2f, lid.LocalPosition.Y, 4);
        world.Step(8);
        Assert.Equal(1.5f, lid.LocalPosition.Y, 4);
        // `TimeSeconds` is the position in the clip, not the time played: after 0.5 s backward it
        // reads 1.5. Exact comparison works because 1/16 s sums carry no rounding.
        Assert.Equal(1.5f, player.TimeSeconds);
        world.Step(24);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, lid.LocalPosition.Y, 4);
        Assert.Equal(Vector3.UnitZ, flap.LocalPosition);
        Assert.Equal(0f, QuaternionUtil.Angle(Quaternion.Identity, flap.LocalRotation), 2);
    }

    [Fact]
    public void AMoveTurnedRoundMidwayGoesBackFromWhereItIs()
    {
        var (player, lid, _) = Build();
        world.Step();
        player.Play("Up");
        world.Step(12);

        // The second argument is the clip time to start from. Without it "Down" would begin at the
        // end and the lid would jump from 0.75 m to 2 m.
        player.Play("Down", player.TimeSeconds);
        Assert.Equal(0.75f, lid.LocalPosition.Y, 4);
        world.Step(12);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, lid.LocalPosition.Y, 4);
    }

    [Fact]
    public void AMissingNodeIsSkippedAndUnknownNamesAreRefused()
    {
        var root = world.Create("Empty");
        var player = root.AddComponent<ClipPlayer>();
        player.Add("Up", Lift());

        player.Play("Up");
        // 40 frames are 2.5 s, longer than the clip, so it runs to its end although neither node
        // exists.
        world.Step(40);

        Assert.False(player.IsPlaying);
        Assert.Throws<ArgumentException>(() => player.Play("Sideways"));
        // A name already in use is refused, not replaced.
        Assert.Throws<ArgumentException>(() => player.Add("Up", Lift()));
    }
}
