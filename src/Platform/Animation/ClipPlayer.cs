using System.Numerics;
using Platform.Scenes;

namespace Platform.Animation;

/// <summary>
/// Plays named clips on the nodes below its object, one at a time: each frame it moves the clip's time by the frame
/// time, forward or backward as the name was added, and poses every track's node. At the clip's end it leaves the
/// last pose in place and stops. One clip may be added under two names, once each way (an opening played back
/// closes).
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    readonly List<Entry> entries = [];
    Entry? playing;

    /// <summary>The playing (or last played) clip's time, seconds from its own start whichever way it runs.</summary>
    public float TimeSeconds { get; private set; }

    public bool IsPlaying => playing != null;

    /// <summary>The name last played, or the empty string.</summary>
    public string CurrentName { get; private set; } = "";

    public void Add(string name, AnimationClip clip, ClipDirection direction = ClipDirection.Forward)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (Find(name) != null)
            throw new ArgumentException($"A clip named \"{name}\" is already added.", nameof(name));
        entries.Add(new Entry(name, clip, direction));
    }

    public bool Has(string name) => Find(name) != null;

    public AnimationClip? GetClip(string name) => Find(name)?.Clip;

    /// <summary>Whether the clip added as <paramref name="name"/> is playing now.</summary>
    public bool IsPlayingName(string name) => playing != null && string.Equals(playing.Name, name, StringComparison.Ordinal);

    /// <summary>Plays <paramref name="name"/> from its first key in its direction (the clip's end when backward).</summary>
    public void Play(string name)
    {
        var entry = Find(name) ?? throw new ArgumentException($"No clip named \"{name}\".", nameof(name));
        Start(entry, entry.Direction == ClipDirection.Forward ? 0f : entry.Clip.LengthSeconds);
    }

    /// <summary>Plays <paramref name="name"/> from <paramref name="startSeconds"/> of its clip, to turn a move round midway.</summary>
    public void Play(string name, float startSeconds)
    {
        var entry = Find(name) ?? throw new ArgumentException($"No clip named \"{name}\".", nameof(name));
        Start(entry, Math.Clamp(startSeconds, 0f, entry.Clip.LengthSeconds));
    }

    public void Stop() => playing = null;

    /// <summary>Moves the playing clip on by <paramref name="deltaSeconds"/> and poses its nodes.</summary>
    public void Advance(float deltaSeconds)
    {
        var entry = playing;
        if (entry == null)
            return;
        var length = entry.Clip.LengthSeconds;
        var forward = entry.Direction == ClipDirection.Forward;
        var time = TimeSeconds + (forward ? deltaSeconds : -deltaSeconds);
        var ended = forward ? time >= length : time <= 0f;
        TimeSeconds = Math.Clamp(time, 0f, length);
        Pose(entry, TimeSeconds);
        if (ended)
            playing = null;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    void Start(Entry entry, float startSeconds)
    {
        entry.Bind(Transform);
        CurrentName = entry.Name;
        TimeSeconds = startSeconds;
        playing = entry;
        Pose(entry, startSeconds);
    }

    static void Pose(Entry entry, float timeSeconds)
    {
        var clip = entry.Clip;
        var nodes = entry.Nodes!;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node == null)
                continue;
            clip.Sample(i, timeSeconds, out Vector3 position, out Quaternion rotation);
            node.SetLocalPositionAndRotation(position, rotation);
        }
    }

    Entry? Find(string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].Name, name, StringComparison.Ordinal))
                return entries[i];
        }

        return null;
    }

    sealed class Entry(string name, AnimationClip clip, ClipDirection direction)
    {
        public string Name { get; } = name;

        public AnimationClip Clip { get; } = clip;

        public ClipDirection Direction { get; } = direction;

        // Found once, on the first play; a node that is missing is skipped rather than failing every frame.
        public Transform?[]? Nodes { get; private set; }

        public void Bind(Transform root)
        {
            if (Nodes != null)
                return;
            var nodes = new Transform?[Clip.TrackCount];
            for (var i = 0; i < nodes.Length; i++)
            {
                var path = Clip.GetTrack(i).NodePath;
                nodes[i] = path.Length == 0 ? root : root.Find(path);
            }

            Nodes = nodes;
        }
    }
}
