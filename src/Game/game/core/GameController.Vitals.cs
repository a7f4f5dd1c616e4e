using Platform.Scenes;

namespace Velmora;

internal sealed partial class GameController
{
    // Below this many coins the player is offered coins for watching an ad.
    const int RewardCoinsThreshold = 20;

    /// <summary>What a watched rewarded ad pays.</summary>
    public const int RewardCoins = 50;

    /// <summary>
    /// Whether the reward button may be offered at all: only when the ad network can deliver an ad, as otherwise the
    /// button would pay nothing. The game scene sets it from the network the run uses.
    /// </summary>
    public bool offerRewardAds;

    public void AddVitals(float hp, float food, float thirst) => vitals?.AddVitals(hp, food, thirst);

    /// <summary>Pays or charges coins (kept within 0 … 100000), then offers or withdraws the reward button.</summary>
    public void ChangeCoins(int dx)
    {
        vitals?.ChangeCoin(dx);
        CheckReward();
    }

    public void GetDamage(float dx) => vitals?.OnDamage(dx);

    public void NotEnoughCoins() => GUIController.Instance?.CoinsShake();

    public void SetStartVitals() => vitals?.SetStartVitals();

    public int GetCoin() => vitals?.Coins ?? 0;

    /// <summary>Enough coins for one refuel step at the pump.</summary>
    bool CheckCoin() => GetCoin() - costFuel >= 0;

    /// <summary>Asks for a rewarded ad; when one is on its way the coins are paid at once.</summary>
    public void ShowReward()
    {
        if (AdsShow.ShowAdReward())
            Instance.ChangeCoins(RewardCoins);
    }

    /// <summary>Shows the death panel and holds the game; the vitals stay frozen until the panel is left.</summary>
    public void DeadPlayer()
    {
        GUIController.Instance?.ShowCanvas(CanvasType.Death);
        SetGameState(GameState.HOLD);
    }

    /// <summary>
    /// Low on coins: offer the reward button once the last ad is long enough ago (scaled time). Enough coins: withdraw
    /// it. A button already offered stays as it is.
    /// </summary>
    void CheckReward()
    {
        var button = GUIController.Instance?.btnReward;
        if (button == null)
            return;
        var offered = button.GameObject.ActiveSelf;
        if (GetCoin() >= RewardCoinsThreshold)
        {
            if (offered)
                button.GameObject.SetActive(false);
            return;
        }

        if (!offered && offerRewardAds && AdsChecker.CanShowAt(Time.Time))
            button.GameObject.SetActive(true);
    }
}
