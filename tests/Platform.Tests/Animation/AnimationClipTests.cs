/*
 * Checks how a clip turns a time into a pose. A clip holds tracks of timed keys, and `Sample`
 * takes a track's index and a time, finds the keys on either side and blends position and rotation
 * between them, evenly or eased. Outside a track's keys the nearest end pose is held. The last
 * tests cover the clip's length across several tracks and the input that the constructors refuse.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;

namespace Platform.Tests.Animation;

public sealed class AnimationClipTests
{
    // Keys at 0 s (x 0), 1 s (x 2) and 3 s (x 6, turned 90 degrees about y).
    static AnimationClip Clip(KeyInterpolation interpolation) => new(interpolation, new ClipTrack("Node",
        new TransformKey(0f, Vector3.Zero, Quaternion.Identity),
        new TransformKey(1f, new Vector3(2f, 0f, 0f), Quaternion.Identity),
        new TransformKey(3f, new Vector3(6f, 0f, 0f), QuaternionUtil.FromEuler(0f, 90f, 0f))));

    /// <summary>
    /// Columns are interpolation, time, expected x and expected yaw in degrees. Easing works within
    /// each pair of keys: 1.5 s is a quarter of the way from 1 s to 3 s, smoothstep makes that
    /// 0.15625, so x is 2 + 4 * 0.15625 = 2.625 and yaw is 90 * 0.15625 = 14.0625.
    /// </summary>
    public static TheoryData<KeyInterpolation, float, float, float> Samples => new()
    {
        { KeyInterpolation.Linear, -1f, 0f, 0f },     // before the first key it holds it
        { KeyInterpolation.Linear, 0f, 0f, 0f },
        { KeyInterpolation.Linear, 0.25f, 0.5f, 0f },
        { KeyInterpolation.Linear, 1f, 2f, 0f },
        { KeyInterpolation.Linear, 2f, 4f, 45f },     // halfway between the second and the last key
        { KeyInterpolation.Linear, 3f, 6f, 90f },
        { KeyInterpolation.Linear, 9f, 6f, 90f },     // after the last key it holds that
        { KeyInterpolation.Eased, 0.25f, 0.3125f, 0f }, // smoothstep(0.25) = 0.15625 of the way
        { KeyInterpolation.Eased, 0.5f, 1f, 0f },
        { KeyInterpolation.Eased, 1.5f, 2.625f, 14.0625f },
        { KeyInterpolation.Eased, 3f, 6f, 90f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplingInterpolatesBetweenTheKeysAroundTheTimeAndHoldsTheEnds(KeyInterpolation interpolation, float seconds, float x, float yaw)
    {
        var clip = Clip(interpolation);

        clip.Sample(0, seconds, out var position, out var rotation);

        Assert.Equal(x, position.X, 4);
        // The remainder folds a yaw given as 360 back to 0, since both describe the same turn.
        Assert.Equal(yaw, QuaternionUtil.ToEuler(rotation).Y % 360f, 2);
        Assert.Equal(3f, clip.LengthSeconds);
    }

    [Fact]
    public void TheClipLastsUntilTheLastKeyOfAnyTrackAndAShortTrackHoldsItsEnd()
    {
        // Track A ends at 1 s and B starts at 0.5 s, so sampling A at 2 s and B at 0.2 s falls
        // outside the keys of each. The length is the latest key time, 2.5 s, not the 2 s that B's
        // keys span.
        var clip = new AnimationClip(KeyInterpolation.Linear,
            new ClipTrack("A", new TransformKey(0f, Vector3.Zero, Quaternion.Identity), new TransformKey(1f, Vector3.UnitY, Quaternion.Identity)),
            new ClipTrack("B", new TransformKey(0.5f, Vector3.UnitX, Quaternion.Identity), new TransformKey(2.5f, -Vector3.UnitX, Quaternion.Identity)));

        clip.Sample(0, 2f, out var a, out _);
        clip.Sample(1, 0.2f, out var b, out _);

        Assert.Equal(2.5f, clip.LengthSeconds);
        Assert.Equal(Vector3.UnitY, a);
        Assert.Equal(Vector3.UnitX, b);
    }

    [Fact]
    public void KeysOutOfOrderAndEmptyTracksAreRefused()
    {
        // Three refusals: key times that go backwards, a track without keys and a clip without
        // tracks.
        Assert.Throws<ArgumentException>(() => new ClipTrack("A",
            new TransformKey(1f, Vector3.Zero, Quaternion.Identity), new TransformKey(0.5f, Vector3.Zero, Quaternion.Identity)));
        Assert.Throws<ArgumentException>(() => new ClipTrack("A"));
        Assert.Throws<ArgumentException>(() => new AnimationClip(KeyInterpolation.Linear));
    }
}
