/*
 * Selects the font file in FontAsset.FileFor and widens text in FixedAdvanceFontMetrics.
 */
namespace Platform.Ui;

public enum FontStyle
{
    Normal,
    Bold,
}
