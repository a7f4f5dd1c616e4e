using Platform.Mathematics;

namespace Fennick;

/// <summary>Picks an item of a list by chance, by chance but never the last one again, or in turn.</summary>
internal static class ItemSelection
{
    public enum Method
    {
        Random = 0,
        RandomExcludeLast = 1,
        Sequence = 2,
    }

    public static T? Select<T>(IList<T>? list, ref int last, Method selectionMethod) =>
        Select(list, ref last, selectionMethod, RandomSource.Shared);

    /// <summary>
    /// The chosen item (default for a missing or empty list); <paramref name="last"/> becomes its index.
    /// <see cref="Method.RandomExcludeLast"/> swaps the last chosen item to the front of the list, for good, and
    /// draws from the rest.
    /// </summary>
    public static T? Select<T>(IList<T>? list, ref int last, Method selectionMethod, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (list == null || list.Count == 0)
            return default;
        var count = list.Count;
        int index;
        if (selectionMethod == Method.Sequence)
        {
            // A non-negative remainder, so a stale negative memory starts again from the first item.
            index = ((last + 1) % count + count) % count;
        }
        else if (selectionMethod == Method.RandomExcludeLast && count > 1)
        {
            last = Math.Clamp(last, 0, count - 1);
            (list[0], list[last]) = (list[last], list[0]);
            index = random.Range(1, count);
        }
        else if (selectionMethod == Method.Random)
        {
            index = random.Range(0, count);
        }
        else
        {
            index = 0;
        }

        last = index;
        return list[index];
    }
}
