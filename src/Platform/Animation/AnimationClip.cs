using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Keyed local poses of one or more nodes over time. Before the first key a node holds it, after the last it holds
/// that; between two keys it is interpolated, positions straight and rotations along the shorter arc.
/// </summary>
public sealed class AnimationClip
{
    readonly ClipTrack[] tracks;

    public AnimationClip(KeyInterpolation interpolation, params ClipTrack[] tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        if (tracks.Length == 0)
            throw new ArgumentException("A clip needs at least one track.", nameof(tracks));
        Interpolation = interpolation;
        this.tracks = (ClipTrack[])tracks.Clone();
        for (var i = 0; i < tracks.Length; i++)
            LengthSeconds = MathF.Max(LengthSeconds, tracks[i].EndSeconds);
    }

    public KeyInterpolation Interpolation { get; }

    /// <summary>The time of the last key of any track.</summary>
    public float LengthSeconds { get; }

    public int TrackCount => tracks.Length;

    public ClipTrack GetTrack(int index) => tracks[index];

    /// <summary>The pose of track <paramref name="track"/> at <paramref name="timeSeconds"/> from the clip's start.</summary>
    public void Sample(int track, float timeSeconds, out Vector3 localPosition, out Quaternion localRotation)
    {
        var keys = tracks[track].Keys;
        if (keys.Length == 1 || timeSeconds <= keys[0].TimeSeconds)
        {
            localPosition = keys[0].LocalPosition;
            localRotation = keys[0].LocalRotation;
            return;
        }

        var last = keys.Length - 1;
        if (timeSeconds >= keys[last].TimeSeconds)
        {
            localPosition = keys[last].LocalPosition;
            localRotation = keys[last].LocalRotation;
            return;
        }

        var next = 1;
        while (keys[next].TimeSeconds < timeSeconds)
            next++;
        ref readonly var from = ref keys[next - 1];
        ref readonly var to = ref keys[next];
        var span = to.TimeSeconds - from.TimeSeconds;
        var t = span > 0f ? (timeSeconds - from.TimeSeconds) / span : 1f;
        if (Interpolation == KeyInterpolation.Eased)
            t = t * t * (3f - 2f * t);
        localPosition = Vector3.Lerp(from.LocalPosition, to.LocalPosition, t);
        localRotation = Quaternion.Slerp(from.LocalRotation, to.LocalRotation, t);
    }
}
