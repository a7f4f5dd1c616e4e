using System.Globalization;
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// One line of text in its element's rectangle, aligned inside it, never wrapped; a line too long is cut with "…".
/// The characters live in a buffer of the text's own: setting the same characters again changes nothing, and
/// <see cref="SetNumber"/> writes numbers without making strings, so HUD counters cost nothing while they stand still.
/// </summary>
public sealed class Text : Graphic
{
    public const char Ellipsis = '\u2026';

    const int MaxAffixLength = 128;
    const float AutomaticShadowFraction = 1f / 14f;

    char[] characters = new char[16];
    int length;
    string? value = string.Empty;
    int version;
    float fontSize = 24f;

    char[] shown = new char[16];
    int shownLength;
    FitKey fitted;

    /// <summary>The characters as a string; made on demand after <see cref="SetNumber"/> or <see cref="SetCharacters"/>.</summary>
    public string Value
    {
        get => value ??= new string(characters, 0, length);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (SetCharacters(value))
                this.value = value;
        }
    }

    public ReadOnlySpan<char> Characters => characters.AsSpan(0, length);

    /// <summary>Moves on whenever the characters change.</summary>
    public int Version => version;

    /// <summary>Null draws with <see cref="FontAsset.Default"/>.</summary>
    public FontAsset? Font { get; set; }

    public FontStyle Style { get; set; }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            fontSize = value;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public TextOverflow Overflow { get; set; } = TextOverflow.Ellipsis;

    /// <summary>A soft drop shadow keeps text readable over any scenery; a clear colour turns it off.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.55f);

    /// <summary>Shadow offset in canvas units (y up); null puts it down and right by a fourteenth of the font size.</summary>
    public Vector2? ShadowOffset { get; set; }

    public Vector2 EffectiveShadowOffset => ShadowOffset ?? new Vector2(fontSize * AutomaticShadowFraction, -fontSize * AutomaticShadowFraction);

    /// <summary>Copies <paramref name="text"/> in; false (and nothing changes) when it is what the text already shows.</summary>
    public bool SetCharacters(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters))
            return false;
        if (characters.Length < text.Length)
            characters = new char[Math.Max(text.Length, characters.Length * 2)];
        text.CopyTo(characters);
        length = text.Length;
        value = null;
        version++;
        return true;
    }

    /// <summary>
    /// Shows <paramref name="number"/> between <paramref name="prefix"/> and <paramref name="suffix"/> ("Day " 3, 72 "%")
    /// without allocating; false when that is already shown.
    /// </summary>
    public bool SetNumber(int number, ReadOnlySpan<char> prefix = default, ReadOnlySpan<char> suffix = default)
    {
        if (prefix.Length > MaxAffixLength || suffix.Length > MaxAffixLength)
            throw new ArgumentException($"Prefix and suffix take at most {MaxAffixLength} characters each.");
        Span<char> scratch = stackalloc char[(2 * MaxAffixLength) + 11];
        prefix.CopyTo(scratch);
        number.TryFormat(scratch[prefix.Length..], out var digits, default, CultureInfo.InvariantCulture);
        var end = prefix.Length + digits;
        suffix.CopyTo(scratch[end..]);
        return SetCharacters(scratch[..(end + suffix.Length)]);
    }

    /// <summary>
    /// The characters as they fit <paramref name="maxWidth"/>: all of them, or the longest start that still fits
    /// with "…" after it. Sizes and widths share one unit. Kept until the text, the width or the font changes.
    /// </summary>
    public ReadOnlySpan<char> Fit(IFontMetrics metrics, float size, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var font = Font ?? FontAsset.Default;
        var key = new FitKey(version, metrics, font, Style, Overflow, size, maxWidth);
        if (key == fitted)
            return shown.AsSpan(0, shownLength);
        fitted = key;
        if (shown.Length < length + 1)
            shown = new char[Math.Max(length + 1, shown.Length * 2)];
        shownLength = Overflow == TextOverflow.Visible || metrics.MeasureWidth(Characters, font, Style, size) <= maxWidth
            ? Copy(Characters)
            : Cut(metrics, font, size, maxWidth);
        return shown.AsSpan(0, shownLength);
    }

    protected internal override void OnCloned(Component original)
    {
        characters = (char[])characters.Clone();
        shown = new char[shown.Length];
        fitted = default;
    }

    int Copy(ReadOnlySpan<char> text)
    {
        text.CopyTo(shown);
        return text.Length;
    }

    /// <summary>Widths only grow with more characters, so the longest start that fits is found by halving.</summary>
    int Cut(IFontMetrics metrics, FontAsset font, float size, float maxWidth)
    {
        var low = 0;
        var high = length - 1;
        var best = -1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            if (metrics.MeasureWidth(Cutting(middle), font, Style, size) <= maxWidth)
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return best < 0 ? 0 : Cutting(best).Length;
    }

    /// <summary>The first <paramref name="keep"/> characters, trailing spaces dropped, then "…", written into the shown buffer.</summary>
    ReadOnlySpan<char> Cutting(int keep)
    {
        var start = Characters[..keep].TrimEnd();
        start.CopyTo(shown);
        shown[start.Length] = Ellipsis;
        return shown.AsSpan(0, start.Length + 1);
    }

    readonly record struct FitKey(int Version, IFontMetrics? Metrics, FontAsset? Font, FontStyle Style, TextOverflow Overflow, float Size, float MaxWidth);
}
