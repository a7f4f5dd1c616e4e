namespace Platform.Scenes;

/// <summary>A scene being built over several frames; the loading screen watches <see cref="Progress"/>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Scene scene, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        Scene = scene;
        Steps = steps;
    }

    public string SceneName { get; }

    /// <summary>0 when asked for, rising as the builder works, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, a finished build waits (at its last progress) instead of replacing the current scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Scene Scene { get; }

    internal IEnumerator<float> Steps { get; }

    internal bool IsBuilt { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
