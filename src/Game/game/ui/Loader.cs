using System.Collections;
using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The loading screen. It outlives scene changes: it fades its cover in, builds the next scene in the background
/// while the bar follows the build, and fades the cover out in the new scene. One load at a time; a request while
/// one runs is dropped. A loader made by <see cref="Instance"/> has no cover and runs the same timings unseen.
/// </summary>
internal sealed class Loader : Behaviour
{
    public const string ObjectName = "Loader";

    public const float FadeSeconds = 0.6f;
    public const float HoldSeconds = 1f;
    public const float SettleSeconds = 0.8f;

    /// <summary>A build slower than this many frames no longer holds the screen; the scene goes on loading under the game.</summary>
    public const int MaxLoadFrames = 500;

    [ThreadStatic]
    static Loader? instance;

    public CanvasGroup? fade;
    public Canvas? canvas;
    public Image? fillLoad;
    public bool isLoading;

    /// <summary>The line under the bar; a new tip each load.</summary>
    public Text? tipText;
    public string[] tips = [];

    readonly WaitForSecondsRealtime hold = new(HoldSeconds);
    readonly WaitForSecondsRealtime settle = new(SettleSeconds);
    int nextTip;

    /// <summary>The registered loader; one is made (without a cover) when there is none.</summary>
    public static Loader Instance
    {
        get
        {
            if (Registered is { } loader)
                return loader;
            var made = new GameObject(ObjectName).AddComponent<Loader>();
            return Registered ?? made;
        }
    }

    /// <summary>The registered loader, or null; it never makes one.</summary>
    public static Loader? Registered =>
        instance != null && !instance.IsDestroyed && ReferenceEquals(instance.Manager, SceneManager.Current) ? instance : null;

    /// <summary>How far the running load is (0…1): the bar's value, 1 once the new scene is in; 0 when idle.</summary>
    public float Progress { get; private set; }

    /// <summary>Frames the running load has waited for the background build so far.</summary>
    public int LoadFrames { get; private set; }

    /// <summary>
    /// Changes to the scene <paramref name="nameScene"/>: at once with <paramref name="isInsantly"/>, otherwise
    /// behind the loading screen. Ignored while a load runs. The name is matched regardless of case, so the menu's
    /// "Game" and the death panel's "game" reach the same scene; a scene that does not exist is logged, and the
    /// present scene stays.
    /// </summary>
    public void LoadScene(string nameScene, bool isInsantly)
    {
        if (isLoading)
            return;
        var scenes = Manager;
        var name = Resolve(scenes, nameScene);
        if (name == null)
        {
            Log.Warning($"Loader: there is no scene called '{nameScene}' to load; staying in this one.");
            return;
        }

        if (isInsantly)
        {
            scenes.LoadScene(name);
            return;
        }

        StartRoutine(LoadingScene(name));
    }

    protected override void Awake()
    {
        if (Registered != null)
        {
            // The scene came with a loader of its own while one already lives on from an earlier scene.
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

    IEnumerator LoadingScene(string _name)
    {
        isLoading = true;
        Progress = 0f;
        LoadFrames = 0;
        if (Time.TimeScale < 1f)
            Time.TimeScale = 1f;
        // The game under the cover holds still: no vitals, no walking, no driving while the next scene builds.
        GameController.Registered?.SetPause(true);

        if (fade != null)
        {
            if (canvas != null)
                canvas.Enabled = true;
            ShowNextTip();
            Tween.Kill(fade);
            fade.BlocksRaycasts = true;
            fade.TweenOpacity(1f, FadeSeconds).SetUpdate(unscaled: true);
            SetBar(0f);
        }

        yield return hold;

        var load = Manager.LoadSceneAsync(_name);
        while (!load.IsDone && LoadFrames < MaxLoadFrames)
        {
            SetBar(load.Progress);
            LoadFrames++;
            yield return null;
        }

        // Done (1), or out of frames: the bar shows last where the build really stands.
        SetBar(load.Progress);

        // Each build makes a few hundred megabytes of meshes and collider arrays while the old scene still lives;
        // once the old one is garbage the heap is left full of holes that the runtime gives back only slowly, so
        // each trip to the menu and back raised the peak further. Under the cover the compaction's stall is unseen.
        if (load.IsDone)
            Manager.CompactMemorySoon();

        if (fade != null)
        {
            Tween.Kill(fade);
            fade.TweenOpacity(0f, FadeSeconds).SetUpdate(unscaled: true);
        }

        yield return settle;

        if (fade != null)
            fade.BlocksRaycasts = false;
        if (canvas != null)
            canvas.Enabled = false;
        isLoading = false;
        Progress = 0f;
    }

    void SetBar(float fraction)
    {
        Progress = fraction;
        if (fillLoad != null)
            fillLoad.FillAmount = fraction;
    }

    void ShowNextTip()
    {
        if (tipText == null || tips.Length == 0)
            return;
        tipText.Value = tips[nextTip % tips.Length];
        nextTip++;
    }

    /// <summary>The registered scene of that name, matched exactly first and then regardless of case; null when none is.</summary>
    static string? Resolve(SceneManager scenes, string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (scenes.HasScene(name))
            return name;
        var lower = name.ToLowerInvariant();
        return scenes.HasScene(lower) ? lower : null;
    }
}
