namespace Platform.Ui;

/// <summary>The graphics of one sorting layer, in draw order: a root canvas, or a nested canvas that overrides the sorting.</summary>
internal sealed class CanvasBatch
{
    public List<Graphic> Graphics { get; } = [];

    public Canvas Canvas { get; private set; } = null!;

    public int SortingOrder { get; private set; }

    /// <summary>Order of discovery, which breaks ties between equal sorting orders.</summary>
    public int Sequence { get; private set; }

    public void Reset(Canvas canvas, int sortingOrder, int sequence)
    {
        Canvas = canvas;
        SortingOrder = sortingOrder;
        Sequence = sequence;
        Graphics.Clear();
    }

    public bool DrawsAfter(CanvasBatch other) =>
        SortingOrder != other.SortingOrder ? SortingOrder > other.SortingOrder : Sequence > other.Sequence;
}
