/*
 * Runs command lines through the parser and checks the ad network each one yields, then checks the
 * ads section of the JSON state report. The parsing tests work on strings alone, while the report
 * test sets up a scene with a scripted provider, opens an ad and reads the result back through
 * `Write`.
 */
using System.Text.Json;
using Platform.Ads;
using Velmora.Hosting;
using Velmora.Tests.Ads;

namespace Velmora.Tests.Hosting;

/// <summary>Which ad network a run gets, and what the report says of the ads.</summary>
public sealed class AdsOptionTests
{
    /// <summary>
    /// An explicit `--ads` wins over the mode's default: `--headless --script play.txt` alone gives
    /// none, and adding `--ads offline` gives offline.
    /// </summary>
    [Theory]
    [InlineData("", "offline")]
    [InlineData("--frames 180 --screenshot shot.png", "offline")]
    // Runs that play on their own for minutes must not be stopped by a card they do not expect.
    [InlineData("--headless", "none")]
    [InlineData("--script play.txt", "none")]
    [InlineData("--headless --monkey 3", "none")]
    [InlineData("--headless --script play.txt --ads offline", "offline")]
    [InlineData("--ads failing", "failing")]
    [InlineData("--ads none", "none")]
    public void TheNetworkIsTheOneAskedForOrTheModesDefault(string line, string expected)
    {
        Assert.True(CommandLine.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var problem), problem);

        Assert.Equal(expected, options.AdsNetwork);
        // The option's text must also be the created provider's own name, so renaming either side
        // alone fails here.
        Assert.Equal(expected, AdNetworks.Create(options.AdsNetwork).Name);
    }

    [Theory]
    [InlineData("--ads banner", "--ads needs offline, failing or none, got 'banner'")]
    [InlineData("--ads", "--ads needs a value")]
    public void AnUnknownNetworkIsRefused(string line, string expected)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void TheHelpNamesTheOption() => Assert.Contains("--ads NETWORK", CommandLine.Usage, StringComparison.Ordinal);

    [Fact]
    public void TheReportTellsTheNetworkWhatIsReadyWhatWasShownAndThePacedCount()
    {
        var network = new ScriptedAdProvider();
        var scene = new AdsScene(network);
        // Stored before the ad is shown; the report must still give 3 afterwards, separate from
        // the one interstitial counted as shown.
        scene.Store.SetInt(AdsControl.CountAdsKey, 3);
        AdsShow.ShowAd();
        network.Last(AdFormat.Interstitial).Open();

        var ads = Write().GetProperty("ads");

        Assert.Equal("scripted", ads.GetProperty("provider").GetString());
        Assert.True(ads.GetProperty("interstitialReady").GetBoolean());
        Assert.True(ads.GetProperty("rewardedReady").GetBoolean());
        Assert.Equal(1, ads.GetProperty("interstitialsShown").GetInt32());
        Assert.Equal(0, ads.GetProperty("rewardedShown").GetInt32());
        Assert.True(ads.GetProperty("showing").GetBoolean());
        Assert.Equal(3, ads.GetProperty("countAds").GetInt32());
    }

    static JsonElement Write()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer first, which flushes its buffered JSON into the
        // stream before `ToArray` reads it.
        using (var writer = new Utf8JsonWriter(stream))
        {
            // The report writes bare properties, which are valid only inside an object the caller
            // has opened.
            writer.WriteStartObject();
            GameStateReport.Write(writer);
            writer.WriteEndObject();
        }

        // `Clone` detaches the element from the document's pooled memory, so it can outlive this
        // method.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }
}
