using Platform.Mathematics;
using Platform.Ui;

namespace Platform.Ads;

/// <summary>
/// What the offline cards show, given by the game: texts (a line of a tip per "\n", at most three lines), colours and
/// an optional picture, and how long each card holds the viewer.
/// </summary>
public sealed record OfflineAdContent
{
    public const int MaxLines = 3;

    /// <summary>The corner mark that says what the card is.</summary>
    public string Badge { get; init; } = "Ad";

    public string InterstitialTitle { get; init; } = "Tip";

    /// <summary>Interstitial cards show these in turn; a tip of several lines separates them with "\n".</summary>
    public IReadOnlyList<string> Tips { get; init; } = [];

    public string RewardedTitle { get; init; } = "Thanks for watching";

    public IReadOnlyList<string> RewardedLines { get; init; } = [];

    /// <summary>Shown before the seconds left until the close button comes.</summary>
    public string CloseInText { get; init; } = "Close in ";

    /// <summary>Shown before the seconds left on a rewarded card.</summary>
    public string RewardInText { get; init; } = "Reward in ";

    public string CloseText { get; init; } = "Close";

    public Sprite? Picture { get; init; }

    public Color ShadeColor { get; init; } = new(0.02f, 0.03f, 0.05f, 0.88f);

    public Color CardColor { get; init; } = new(0.12f, 0.15f, 0.2f, 1f);

    public Color AccentColor { get; init; } = new(0.95f, 0.68f, 0.2f, 1f);

    public Color TextColor { get; init; } = Color.White;

    public Color CloseTextColor { get; init; } = new(0.1f, 0.08f, 0.05f, 1f);

    /// <summary>Real seconds before an interstitial card can be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>Real seconds a rewarded card counts down before it rewards and can be closed.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    public AdReward Reward { get; init; } = new("coins", 1);
}
