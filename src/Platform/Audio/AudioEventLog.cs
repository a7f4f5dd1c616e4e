using System.Collections;

namespace Platform.Audio;

/// <summary>
/// The newest events the silent backend saw, oldest first. A fixed ring, so a long headless run records without
/// allocating; once full, the oldest events make room.
/// </summary>
public sealed class AudioEventLog : IReadOnlyList<AudioEvent>
{
    readonly AudioEvent[] ring;
    int start;
    int count;

    internal AudioEventLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ring = new AudioEvent[capacity];
    }

    public int Count => count;

    public int Capacity => ring.Length;

    /// <summary>Every event since the last <see cref="Clear"/>, including those the ring no longer holds.</summary>
    public long TotalCount { get; private set; }

    public AudioEvent this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
            return ring[(start + index) % ring.Length];
        }
    }

    public void Clear()
    {
        start = 0;
        count = 0;
        TotalCount = 0;
        Array.Clear(ring);
    }

    /// <summary>How many kept events are of <paramref name="kind"/> (and of the named clip, when given).</summary>
    public int CountOf(AudioEventKind kind, string? clipName = null)
    {
        var matches = 0;
        for (var i = 0; i < count; i++)
        {
            var item = ring[(start + i) % ring.Length];
            if (item.Kind == kind && (clipName == null || string.Equals(item.ClipName, clipName, StringComparison.Ordinal)))
                matches++;
        }

        return matches;
    }

    public IEnumerator<AudioEvent> GetEnumerator()
    {
        for (var i = 0; i < count; i++)
            yield return ring[(start + i) % ring.Length];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Add(in AudioEvent item)
    {
        TotalCount++;
        if (count < ring.Length)
        {
            ring[(start + count) % ring.Length] = item;
            count++;
            return;
        }

        ring[start] = item;
        start = (start + 1) % ring.Length;
    }
}
