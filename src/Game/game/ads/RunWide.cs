using Platform.Scenes;

namespace Velmora;

/// <summary>The name of the object a run-wide component lives on when it is made on demand.</summary>
internal interface IRunWideName
{
    static abstract string WrapperName { get; }
}

/// <summary>
/// One registered component of its kind for the whole run: made on demand in the scene that survives scene changes,
/// kept across them, and a second one removes its whole object. The ad facade and the format wrappers are such.
/// </summary>
internal abstract class RunWide<TSelf> : Behaviour
    where TSelf : RunWide<TSelf>, IRunWideName, new()
{
    [ThreadStatic]
    static TSelf? instance;

    /// <summary>The registered one; made when there is none.</summary>
    public static TSelf Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException($"{TSelf.WrapperName}.Instance needs a running scene manager, and none was made on this thread.");
            return new GameObject(TSelf.WrapperName, scenes.PersistentScene).AddComponent<TSelf>();
        }
    }

    /// <summary>The registered one, or null; for code that must not make one.</summary>
    public static TSelf? Registered => IsRegistered(instance) ? instance : null;

    protected bool IsRegisteredOne => ReferenceEquals(instance, this);

    /// <summary>Runs once this component has become the registered one.</summary>
    protected virtual void OnRegistered()
    {
    }

    protected override void Awake()
    {
        if (IsRegistered(instance) && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = (TSelf)this;
        Manager.DontDestroyOnLoad(GameObject);
        OnRegistered();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    static bool IsRegistered(TSelf? component) =>
        component != null && !component.IsDestroyed && !component.GameObject.IsDestroyed && !component.GameObject.IsBeingDestroyed
        && ReferenceEquals(component.Manager, SceneManager.Current);
}
