using Platform.Diagnostics;

namespace Platform.Scenes;

/// <summary>
/// Owns the scenes and everything that runs their objects: the clocks, the live behaviours, routines, delayed
/// calls and the end-of-frame destroy queue. The game loop calls its phases in order; nothing here decides the
/// order of a frame. One manager runs per thread; <see cref="Current"/> is the one created last on this thread.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    [ThreadStatic]
    static SceneManager? current;

    readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    readonly List<GameObject> destroyQueue = [];
    readonly List<Component> componentDestroyQueue = [];
    readonly List<(GameObject Target, float DueAt)> delayedDestroys = [];
    string? pendingLoad;
    int framesBeforeCompaction;
    SceneLoadOperation? backgroundLoad;

    public SceneManager(GameTime? time = null)
    {
        Time = time ?? new GameTime();
        Routines = new RoutineScheduler(Time);
        DelayedCalls = new DelayedCalls(Time);
        ActiveScene = new Scene("Untitled", this, isLoaded: true);
        PersistentScene = new Scene(PersistentSceneName, this, isLoaded: true);
        current = this;
    }

    public static SceneManager? Current => current;

    public GameTime Time { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects here survive scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The load running in the background, if any.</summary>
    public SceneLoadOperation? BackgroundLoad => backgroundLoad;

    public int LiveBehaviourCount => Behaviours.LiveCount;

    public int RoutineCount => Routines.Count;

    internal BehaviourRegistry Behaviours { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Makes this manager the one that new objects and lookups without a scene use on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>True once the game asked to close; the hosts end the run after the frame that asked.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Asks the host to close the game at the end of this frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Why the last scene build failed, or null; the run is asked to quit when it does.</summary>
    public string? BuildFailure { get; private set; }

    public void RegisterScene(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool HasScene(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene with a fresh build of <paramref name="name"/> at the start of the next frame.</summary>
    /// <summary>Raised when a loaded scene has become the active one, before any of its behaviours' first frame.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>
    /// Destroys every object of the active and the persistent scene now, as at shutdown: their destroy handlers run,
    /// so nothing stays subscribed to process-wide events and the world can be collected.
    /// </summary>
    public void UnloadAll()
    {
        ActiveScene.DestroyAll();
        PersistentScene.DestroyAll();
        EndFrame();
    }

    public void LoadScene(string name)
    {
        RequireBuilder(name);
        pendingLoad = name;
    }

    /// <summary>Builds <paramref name="name"/> one step a frame, then replaces the active scene with it.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var builder = RequireBuilder(name);
        var scene = new Scene(name, this, isLoaded: false);
        // A second background load replaces the first; the objects the first built are dropped.
        backgroundLoad?.Scene.DestroyAll();
        backgroundLoad = new SceneLoadOperation(name, scene, builder(scene).GetEnumerator());
        return backgroundLoad;
    }

    /// <summary>
    /// Asks for a full compacting collection that also returns freed memory to the system, at the end of the next
    /// frame: what this frame destroys is gone by then, and the renderer has drawn the new scene once and let go of
    /// the old one's meshes. Meant for after a scene change, behind a loading screen; it stalls that frame for tens
    /// of milliseconds.
    /// </summary>
    public void CompactMemorySoon() => framesBeforeCompaction = 2;

    /// <summary>Calls scheduled for later scaled time that no behaviour owns.</summary>
    public void Invoke(Action action, float delaySeconds) => DelayedCalls.Schedule(null, action, delaySeconds, 0f);

    /// <summary>Moves a root object (with its children) into the persistent scene.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene != PersistentScene)
            root.MoveRootToScene(PersistentScene);
    }

    /// <summary>The first active object with this name in the active scene, then the persistent one.</summary>
    public GameObject? Find(string name) => ActiveScene.Find(name) ?? PersistentScene.Find(name);

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        ActiveScene.FindComponents(results, includeInactive);
        PersistentScene.FindComponents(results, includeInactive);
    }

    public T[] FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindComponents(results, includeInactive);
        return [.. results];
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class =>
        ActiveScene.FindComponent<T>(includeInactive) ?? PersistentScene.FindComponent<T>(includeInactive);

    /// <summary>Scene loads and the first frames of behaviours that became live since the last frame.</summary>
    public void BeginFrame()
    {
        current = this;
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            LoadNow(name);
        }

        StepBackgroundLoad();
        Behaviours.RunStarts();
    }

    public void FixedUpdate() => Behaviours.RunFixedUpdate();

    public void Update() => Behaviours.RunUpdate();

    /// <summary>Routines, then delayed calls.</summary>
    public void RunRoutines()
    {
        Routines.RunFrame();
        DelayedCalls.RunFrame();
    }

    public void LateUpdate() => Behaviours.RunLateUpdate();

    /// <summary>Destroys what was destroyed during the frame and tidies the live list.</summary>
    public void EndFrame()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = delayedDestroys[i];
            if (Time.FrameTime >= dueAt || target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
                if (!target.IsDestroyed)
                    destroyQueue.Add(target);
            }
        }

        // Destroying can destroy more (OnDestroy handlers); keep going until the queues are empty.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var component = componentDestroyQueue[i];
                if (!component.IsDestroyed)
                    component.GameObject.RemoveComponentNow(component);
            }

            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
                destroyQueue[i].DestroyNow();
            destroyQueue.Clear();
        }

        Behaviours.Compact();
        if (framesBeforeCompaction > 0 && --framesBeforeCompaction == 0)
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    internal void QueueDestroy(GameObject gameObject, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((gameObject, Time.FrameTime + delaySeconds));
            return;
        }

        if (gameObject.IsBeingDestroyed)
            return;
        gameObject.IsBeingDestroyed = true;
        destroyQueue.Add(gameObject);
    }

    internal void QueueDestroy(Component component) => componentDestroyQueue.Add(component);

    SceneBuilder RequireBuilder(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return builder;
    }

    void LoadNow(string name)
    {
        var scene = new Scene(name, this, isLoaded: false);
        var steps = builders[name](scene).GetEnumerator();
        try
        {
            while (steps.MoveNext())
            {
            }
        }
        catch (Exception exception)
        {
            // A half-built world (no player, no car) is no game: the run stops and says why.
            Log.Exception(exception, $"Building scene '{name}'");
            BuildFailure = $"the scene '{name}' could not be built: {exception.Message}";
            RequestQuit();
        }
        finally
        {
            steps.Dispose();
        }

        Replace(scene);
    }

    void StepBackgroundLoad()
    {
        var load = backgroundLoad;
        if (load == null)
            return;
        if (!load.IsBuilt)
        {
            try
            {
                if (load.Steps.MoveNext())
                    load.Progress = Math.Clamp(load.Steps.Current, load.Progress, 0.99f);
                else
                    load.IsBuilt = true;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Building scene '{load.SceneName}'");
                BuildFailure = $"the scene '{load.SceneName}' could not be built: {exception.Message}";
                RequestQuit();
                load.IsBuilt = true;
            }

            if (!load.IsBuilt)
                return;
            load.Steps.Dispose();
        }

        if (!load.AllowSceneActivation)
            return;
        backgroundLoad = null;
        Replace(load.Scene);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
    }

    void Replace(Scene next)
    {
        ActiveScene.DestroyAll();
        ActiveScene = next;
        next.Activate();
        SceneActivated?.Invoke(next);
    }
}
