/*
 * Checks how Text.Fit shortens a line to a width and how Text notices changed characters.
 * Measuring goes through FixedAdvanceFontMetrics, which gives each character of a style the same
 * width, so the room can be counted in characters. Fit takes the metrics, font size and width
 * directly, so no layout pass or canvas is needed.
 */
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class TextTests
{
    /// <summary>
    /// At size 20 it is too long for 301 units but fits in 1000.
    /// </summary>
    const string Long = "Drive the parcel to the gas station";

    static readonly FixedAdvanceFontMetrics Metrics = FixedAdvanceFontMetrics.Instance;

    [Theory]
    [InlineData(FontStyle.Normal, 120f)]
    [InlineData(FontStyle.Normal, 301f)]
    [InlineData(FontStyle.Bold, 200f)]
    [InlineData(FontStyle.Normal, 15f)]
    public void TooLongLineEndsWithAnEllipsisAndFits(FontStyle style, float width)
    {
        var text = NewText(Long, style);

        var shown = text.Fit(Metrics, 20f, width).ToString();

        Assert.EndsWith("\u2026", shown, StringComparison.Ordinal);
        // Without the ellipsis, what is left must be an unchanged start of the text. At width 15
        // only the ellipsis remains, and the empty rest passes as well.
        Assert.StartsWith(shown[..^1], Long, StringComparison.Ordinal);
        Assert.InRange(Metrics.MeasureWidth(shown, FontAsset.Default, style, 20f), 0f, width);
        // As much as fits is kept: less than two characters' room is left (one for a dropped space).
        var advance = Metrics.MeasureWidth("x", FontAsset.Default, style, 20f);
        Assert.True(width < (shown.Length + 2) * advance);
    }

    [Fact]
    public void CutDropsTheSpaceBeforeTheEllipsis()
    {
        var text = NewText("Fuel left", FontStyle.Normal);

        // Ten units a character and room for six: "Fuel l…" takes seven, so the cut falls after the space, which goes.
        Assert.Equal("Fuel\u2026", text.Fit(Metrics, 10f / FixedAdvanceFontMetrics.DefaultAdvance, 60f).ToString());
    }

    [Theory]
    [InlineData(TextOverflow.Ellipsis, 1000f)]
    [InlineData(TextOverflow.Visible, 50f)]
    public void LineThatFitsOrMayOverflowIsShownWhole(TextOverflow overflow, float width)
    {
        var text = NewText(Long, FontStyle.Normal);
        // Ellipsis shows the line whole because it fits; Visible does so although 50 is too
        // narrow.
        text.Overflow = overflow;

        Assert.Equal(Long, text.Fit(Metrics, 20f, width).ToString());
    }

    [Fact]
    public void NoRoomAtAllShowsNothing()
    {
        var text = NewText(Long, FontStyle.Normal);

        // Five units do not hold even the ellipsis, so the result is empty rather than too wide.
        Assert.True(text.Fit(Metrics, 20f, 5f).IsEmpty);
    }

    [Fact]
    public void FitFollowsChangedCharacters()
    {
        var text = NewText(Long, FontStyle.Normal);
        // Fits the long text first with the same size and width, so a remembered result would show
        // up below if the new value did not replace it.
        _ = text.Fit(Metrics, 20f, 120f);

        text.Value = "Day 3";

        Assert.Equal("Day 3", text.Fit(Metrics, 20f, 120f).ToString());
    }

    [Theory]
    [InlineData(72, "", "%", "72%")]
    [InlineData(3, "Day ", "", "Day 3")]
    [InlineData(-15, "", "", "-15")]
    [InlineData(int.MaxValue, "", " coins", "2147483647 coins")]
    public void NumbersAreWrittenWithTheirAffixes(int number, string prefix, string suffix, string expected)
    {
        var text = NewText(string.Empty, FontStyle.Normal);

        // True reports that the characters changed, here from an empty text.
        Assert.True(text.SetNumber(number, prefix, suffix));

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void SameCharactersAgainChangeNothing()
    {
        var text = NewText(string.Empty, FontStyle.Normal);
        text.SetNumber(120);
        // Taken after the first write, so it stands still only if all three ways of writing "120"
        // again count as no change.
        var version = text.Version;

        Assert.False(text.SetNumber(120));
        Assert.False(text.SetCharacters("120"));
        text.Value = "120";

        Assert.Equal(version, text.Version);
        // Has the same length as 120 and differs only in the last digit, so comparing lengths
        // would miss it.
        Assert.True(text.SetNumber(125));
        Assert.Equal("125", text.Value);
    }

    /// <summary>
    /// Leaves Overflow at its default, which the tests that expect a shortened line rely on.
    /// </summary>
    static Text NewText(string value, FontStyle style)
    {
        var text = new TestWorld().Create("Text").AddComponent<Text>();
        text.Value = value;
        text.Style = style;
        return text;
    }
}
