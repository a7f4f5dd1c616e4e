/*
 * Pins down how an item is picked from a list by each of three methods: random, random without the
 * last pick, and in sequence. The caller owns the memory, an index passed by reference, and each
 * pick updates it for the next call. The exclude-last method also reorders the caller's list, so
 * list and index belong together and must be kept between calls. A seeded random source makes the
 * runs repeatable.
 */
using Fennick;
using Platform.Mathematics;

namespace Velmora.Tests.Character.Audio;

public sealed class ItemSelectionTests
{
    readonly RandomSource random = new(3);

    [Theory]
    [InlineData((int)ItemSelection.Method.Random)]
    [InlineData((int)ItemSelection.Method.RandomExcludeLast)]
    [InlineData((int)ItemSelection.Method.Sequence)]
    public void AMissingOrEmptyListGivesNothingAndKeepsTheMemory(int methodValue)
    {
        var method = (ItemSelection.Method)methodValue;
        // An arbitrary index that a failed pick must leave untouched.
        var last = 4;

        Assert.Null(ItemSelection.Select<string>(null, ref last, method, random));
        Assert.Null(ItemSelection.Select(new List<string>(), ref last, method, random));
        Assert.Equal(4, last);
    }

    /// <summary>
    /// The pick is the item after the remembered one: 1 leads to index 2, so C comes first and then
    /// wraps to A. Negative memory, even -7, starts at A.
    /// </summary>
    [Theory]
    [InlineData(-1, "ABCAB")]
    [InlineData(1, "CABCA")]
    [InlineData(-7, "ABCAB")]
    public void SequenceGoesOnFromTheLastItemAndWrapsAround(int last, string expected)
    {
        var list = new List<string> { "A", "B", "C" };
        var picked = "";

        for (var i = 0; i < expected.Length; i++)
            picked += ItemSelection.Select(list, ref last, ItemSelection.Method.Sequence, random);

        Assert.Equal(expected, picked);
    }

    [Fact]
    public void RandomExcludeLastNeverPicksTheSameItemTwiceRunning()
    {
        var list = new List<string> { "A", "B", "C" };
        var last = -1;
        var previous = ItemSelection.Select(list, ref last, ItemSelection.Method.RandomExcludeLast, random);
        var seen = new HashSet<string?> { previous };

        for (var i = 0; i < 200; i++)
        {
            var next = ItemSelection.Select(list, ref last, ItemSelection.Method.RandomExcludeLast, random);
            Assert.NotEqual(previous, next);
            // The index refers to the list as reordered by this very call, not to the order it was
            // created in.
            Assert.Same(list[last], next);
            seen.Add(next);
            previous = next;
        }

        // Excluding only the last pick must not shut an item out for longer; all three still turn
        // up.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void RandomExcludeLastMovesTheLastPickToTheFrontForGood()
    {
        var list = new List<string> { "A", "B", "C", "D" };
        var last = 2;

        ItemSelection.Select(list, ref last, ItemSelection.Method.RandomExcludeLast, random);

        // Index 2 is C, which swaps places with A at the front. The new pick then comes from
        // indices 1 to 3, so C cannot be drawn again.
        Assert.Equal(["C", "B", "A", "D"], list);
        Assert.InRange(last, 1, 3);
    }

    [Theory]
    [InlineData((int)ItemSelection.Method.RandomExcludeLast, 5)]
    [InlineData((int)ItemSelection.Method.Random, -1)]
    [InlineData((int)ItemSelection.Method.Sequence, 0)]
    public void ASingleItemIsAlwaysPicked(int methodValue, int last)
    {
        // With one item there is nothing else to choose, so exclusion gives way, and even the
        // out-of-range memory 5 ends at 0.
        var method = (ItemSelection.Method)methodValue;
        var list = new List<string> { "Only" };

        for (var i = 0; i < 5; i++)
            Assert.Equal("Only", ItemSelection.Select(list, ref last, method, random));
        Assert.Equal(0, last);
    }

    [Fact]
    public void RandomReachesEveryItemAndMayRepeat()
    {
        var list = new List<int> { 0, 1, 2, 3 };
        var last = -1;
        var counts = new int[4];
        var repeats = 0;
        // Matches no item, so the first pick is not counted as a repeat.
        var previous = -1;

        for (var i = 0; i < 400; i++)
        {
            var picked = ItemSelection.Select(list, ref last, ItemSelection.Method.Random, random);
            counts[picked]++;
            repeats += picked == previous ? 1 : 0;
            previous = picked;
        }

        // An even spread is 100 picks per item; the wide band tolerates chance but catches a
        // skewed or unreachable index.
        Assert.All(counts, count => Assert.InRange(count, 50, 150));
        Assert.True(repeats > 0);
        Assert.Equal([0, 1, 2, 3], list);
    }
}
