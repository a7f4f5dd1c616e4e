using System.Numerics;
using Platform.Ads;
using Platform.Mathematics;
using Platform.Ui;
using Velmora.Content.Hud;
using static Velmora.Content.Hud.IconPainter;

namespace Velmora;

/// <summary>
/// What the offline ad cards show: tips about this game, a picture of the car on the road home, and the HUD's
/// colours. The picture is painted once, when the first offline network is made.
/// </summary>
internal static class OfflineAdCards
{
    const int PictureWidth = 512;
    const int PictureHeight = 240;

    static readonly Lazy<OfflineAdContent> content = new(Make);

    public static OfflineAdContent Content => content.Value;

    static OfflineAdContent Make() => new()
    {
        Badge = "Ad",
        InterstitialTitle = "Tip",
        Tips =
        [
            "Fit the suspension first:\nthe wheels go on after it.",
            "The gas station sells food and fuel.\nKeep a few coins for the way back.",
            "Sleep on the couch at home\nto pass the night and start a new day.",
            "Hard crashes knock parts off the car\nand hurt you too. Drive with care.",
            "Delivery jobs pay coins:\nfollow the marker to the next stop.",
        ],
        RewardedTitle = "Thanks for watching",
        RewardedLines = ["A short break from the road.", "Close the card when the count is done."],
        // The coins are paid as the card opens, so its count only says when it can be closed.
        RewardInText = "Close in ",
        Picture = PaintPicture(),
        CardColor = new Color(0.07f, 0.09f, 0.13f, 0.97f),
        AccentColor = HudIcons.CoinGold,
    };

    /// <summary>The car on the road home at sunset, in flat shapes like the HUD's icons.</summary>
    static Sprite PaintPicture()
    {
        var painter = new IconPainter(PictureWidth, PictureHeight, "Ad card picture");
        var half = painter.HalfWidth;
        var wheelLeft = new Vector2(-0.62f, -0.42f);
        var wheelRight = new Vector2(0.52f, -0.42f);
        Vector2[] cabin = [new(-0.5f, -0.08f), new(-0.28f, 0.28f), new(0.3f, 0.28f), new(0.52f, -0.08f)];
        return painter
            .Fill(p => Box(p, Vector2.Zero, new Vector2(half, 1f), 0.12f), Color.FromHex("#ff9a5c"), Color.FromHex("#6b4bb0"))
            .Fill(p => Circle(p, new Vector2(1.05f, 0.35f), 0.34f), Color.FromHex("#ffe9a8"), Color.FromHex("#ffc46b"))
            .Fill(p => Circle(p, new Vector2(-1.2f, -1.9f), 1.6f), Color.FromHex("#3f7a4f"), Color.FromHex("#24472f"))
            .Fill(p => Circle(p, new Vector2(1.3f, -2.1f), 1.7f), Color.FromHex("#356b45"), Color.FromHex("#1f3d29"))
            .Fill(p => Box(p, new Vector2(0f, -0.78f), new Vector2(half, 0.16f), 0f), Color.FromHex("#4a4f5a"), Color.FromHex("#30343c"))
            .Fill(p => Box(p, new Vector2(0f, -0.15f), new Vector2(0.95f, 0.22f), 0.12f), Color.FromHex("#e8503a"), Color.FromHex("#a8321f"))
            .Fill(p => Polygon(p, cabin), Color.FromHex("#d8453a"), Color.FromHex("#b5382d"))
            .Fill(p => Box(p, new Vector2(0.02f, 0.09f), new Vector2(0.36f, 0.14f), 0.04f), Color.FromHex("#bfe6ff"), Color.FromHex("#7fb8dc"))
            .Fill(p => Union(Circle(p, wheelLeft, 0.2f), Circle(p, wheelRight, 0.2f)), Color.FromHex("#1c1d22"))
            .Fill(p => Union(Circle(p, wheelLeft, 0.08f), Circle(p, wheelRight, 0.08f)), Color.FromHex("#c9ccd4"))
            .ToSprite();
    }
}
