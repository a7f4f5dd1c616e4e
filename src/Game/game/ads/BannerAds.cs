using Platform.Scenes;

namespace Velmora;

/// <summary>The banner format: it registers like the other wrappers, and the game asks it for nothing.</summary>
internal sealed class BannerAds : Behaviour
{
    public const string ObjectName = "BannerAds";

    [ThreadStatic]
    static BannerAds? instance;

    public static BannerAds Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException("BannerAds.Instance needs a running scene manager, and none was made on this thread.");
            return new GameObject(ObjectName, scenes.PersistentScene).AddComponent<BannerAds>();
        }
    }

    public void RequestInlineBanner()
    {
    }

    protected override void Awake()
    {
        if (IsRegistered(instance) && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        Manager.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    static bool IsRegistered(BannerAds? wrapper) =>
        wrapper != null && !wrapper.IsDestroyed && !wrapper.GameObject.IsDestroyed && !wrapper.GameObject.IsBeingDestroyed
        && ReferenceEquals(wrapper.Manager, SceneManager.Current);
}
