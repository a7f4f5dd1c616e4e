namespace Velmora;

/// <summary>
/// The texts of the message banners of this run, oldest first, for the run report: a ring of the last
/// <see cref="Capacity"/>. The banner queue calls <see cref="Append"/> when it releases a banner; until one has been
/// released, the texts the controller handed to the queue stand in (<see cref="Shown"/>), so a run whose banners have
/// not played yet still reports what the game tried to say.
/// </summary>
internal sealed class MessageLog
{
    public const int Capacity = 50;

    // One pair of logs per thread, like the scene manager: parallel tests each see their own.
    [ThreadStatic]
    static MessageLog? released;

    [ThreadStatic]
    static MessageLog? queued;

    readonly string[] texts = new string[Capacity];
    int start;

    public static MessageLog Released => released ??= new MessageLog();

    public static MessageLog Queued => queued ??= new MessageLog();

    /// <summary>The released banners when there were any, otherwise the texts handed to the queue.</summary>
    public static MessageLog Shown => Released.Count > 0 ? Released : Queued;

    public int Count { get; private set; }

    /// <summary>0 is the oldest text kept.</summary>
    public string this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return texts[(start + index) % Capacity];
        }
    }

    /// <summary>A banner with this text was released on screen.</summary>
    public static void Append(string text) => Released.Add(text);

    /// <summary>The controller handed this text to the banner queue.</summary>
    public static void AppendQueued(string text) => Queued.Add(text);

    /// <summary>Forgets both logs; a new run starts empty.</summary>
    public static void ClearAll()
    {
        released?.Clear();
        queued?.Clear();
    }

    public void Add(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Count < Capacity)
        {
            texts[(start + Count) % Capacity] = text;
            Count++;
            return;
        }

        // Full: the newest overwrites the oldest.
        texts[start] = text;
        start = (start + 1) % Capacity;
    }

    public void Clear()
    {
        Array.Clear(texts);
        start = 0;
        Count = 0;
    }
}
