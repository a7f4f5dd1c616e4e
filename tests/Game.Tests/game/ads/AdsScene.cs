using Platform.Ads;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Storage;
using Platform.Tweening;

namespace Velmora.Tests.Ads;

/// <summary>
/// A scene with the ad facade on a given network and a fresh store, stepped in 1/16 s frames (sums stay exact).
/// The facade's warm-up has run once the constructor returns, so both formats have asked for their first ad.
/// </summary>
internal sealed class AdsScene
{
    public const float FrameSeconds = 0.0625f;

    public AdsScene(IAdProvider provider, KeyValueStore? store = null)
    {
        Store = store ?? KeyValueStore.InMemory();
        SaveStore.Current = Store;
        Loop = new GameLoop(Scenes, new TweenManager());
        AdsShow.UseProvider(provider);
        Step(3);
    }

    public SceneManager Scenes { get; } = new();

    public GameLoop Loop { get; }

    public KeyValueStore Store { get; }

    public GameObject Create(string name) => new(name, Scenes.ActiveScene);

    public AdsControl AddPacing(float delayAds)
    {
        var control = Create("AdsControl").AddComponent<AdsControl>();
        control.delayAds = delayAds;
        return control;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));
}
