namespace Platform.Ui;

/// <summary>
/// A typeface by name, with its font files: names relative to the game's font folder, or full paths. A missing
/// file falls back to <see cref="Default"/> when drawn, with one warning.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, string regularFile, string? boldFile = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(regularFile);
        if (boldFile != null)
            ArgumentException.ThrowIfNullOrWhiteSpace(boldFile);
        Name = name;
        RegularFile = regularFile;
        BoldFile = boldFile;
    }

    /// <summary>The font we ship: DejaVu Sans and its bold cut.</summary>
    public static FontAsset Default { get; } = new("DejaVu Sans", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf");

    public string Name { get; }

    public string RegularFile { get; }

    /// <summary>Null when the typeface has no bold cut; bold text then uses the regular one.</summary>
    public string? BoldFile { get; }

    public string FileFor(FontStyle style) => style == FontStyle.Bold && BoldFile != null ? BoldFile : RegularFile;

    public override string ToString() => Name;
}
