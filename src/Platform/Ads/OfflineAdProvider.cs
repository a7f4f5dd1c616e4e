using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Platform.Ads;

/// <summary>
/// A network that needs no network: every load succeeds at once, and showing an ad puts up a full-screen card of the
/// game's own over everything (<see cref="OfflineAdCard"/>). One card at a time; a second show while one is up fails.
/// </summary>
public sealed class OfflineAdProvider : IAdProvider
{
    /// <summary>Above every canvas the game draws.</summary>
    public const int CardSortingOrder = 1000;

    public const string CardName = "AdCard";

    OfflineAdCard? card;
    int nextTip;

    public OfflineAdProvider(OfflineAdContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Content = content;
    }

    public string Name => "offline";

    public bool CanDeliver => true;

    public OfflineAdContent Content { get; }

    /// <summary>The card on screen, or null.</summary>
    public OfflineAdCard? Card => card is { IsDestroyed: false } ? card : null;

    public AdLoader CreateInterstitialAdLoader() => new OfflineLoader(this, AdFormat.Interstitial);

    public AdLoader CreateRewardedAdLoader() => new OfflineLoader(this, AdFormat.Rewarded);

    internal bool TryOpenCard(OfflineAd ad, out string problem)
    {
        if (Card != null)
        {
            problem = "Another ad is on screen.";
            return false;
        }

        var scenes = SceneManager.Current;
        if (scenes == null)
        {
            problem = "There is no scene to show the ad in.";
            return false;
        }

        // In the scene that survives scene changes: a card put up on the way to the menu stays up there.
        var root = new GameObject(CardName, scenes.PersistentScene);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CardSortingOrder;
        card = root.AddComponent<OfflineAdCard>();
        card.Open(ad, Content, ad.Format == AdFormat.Interstitial ? NextTip() : JoinLines(Content.RewardedLines));
        problem = "";
        return true;
    }

    internal void CloseCardOf(OfflineAd ad)
    {
        if (Card is { } shown && ReferenceEquals(shown.Ad, ad))
            shown.Remove();
    }

    string NextTip()
    {
        var tips = Content.Tips;
        if (tips.Count == 0)
            return "";
        var tip = tips[nextTip % tips.Count];
        nextTip = (nextTip + 1) % tips.Count;
        return tip;
    }

    static string JoinLines(IReadOnlyList<string> lines) => string.Join('\n', lines);

    sealed class OfflineLoader(OfflineAdProvider provider, AdFormat format) : AdLoader(format)
    {
        protected override void Begin(AdLoadOperation operation) =>
            operation.Complete(new OfflineAd(provider, Format, operation.Request.AdUnitId));
    }
}
