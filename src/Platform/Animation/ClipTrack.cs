namespace Platform.Animation;

/// <summary>
/// The keys of one node of a clip. The node is named by its path below the object the clip is played on
/// ("Panel", "Frame/Arm"); the empty path is that object itself.
/// </summary>
public sealed class ClipTrack
{
    readonly TransformKey[] keys;

    /// <param name="keys">At least one key, in order of time.</param>
    public ClipTrack(string nodePath, params TransformKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(nodePath);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].TimeSeconds < keys[i - 1].TimeSeconds)
                throw new ArgumentException("Keys must be in order of time.", nameof(keys));
        }

        NodePath = nodePath;
        this.keys = (TransformKey[])keys.Clone();
    }

    public string NodePath { get; }

    public ReadOnlySpan<TransformKey> Keys => keys;

    public float EndSeconds => keys[^1].TimeSeconds;
}
