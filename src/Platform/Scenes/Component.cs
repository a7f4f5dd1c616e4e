using Platform.Diagnostics;

namespace Platform.Scenes;

/// <summary>
/// A piece of data or behaviour on a scene object. Lifecycle: <see cref="Awake"/> once, when the object is first
/// active; <see cref="OnEnable"/>/<see cref="OnDisable"/> each time it becomes live or stops being live (enabled
/// and its object active in the hierarchy); <see cref="OnDestroy"/> once, at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The manager of the scene this component lives in: time, routines, scenes.</summary>
    public SceneManager Manager => GameObject.Scene.Manager;

    public GameTime Time => GameObject.Scene.Manager.Time;

    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!IsAwake || IsDestroyed || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                BecomeLive();
            else
                StopBeingLive();
        }
    }

    /// <summary>Enabled, awake and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsAwake { get; private set; }

    internal bool IsLive { get; private set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Destroys a component (or, through <see cref="GameObject.Destroy"/>, an object) at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || component.GameObject == null)
            return;
        component.GameObject.Scene.Manager.QueueDestroy(component);
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on a copy made by <see cref="GameObject.Instantiate(GameObject, Transform?)"/>, after its fields were
    /// copied from <paramref name="original"/> and references into the copied hierarchy were redirected.
    /// Deep-copy owned collections here.
    /// </summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    /// <summary>Hooks for the engine's own component kinds (behaviours register for updates here).</summary>
    private protected virtual void OnBecameLive()
    {
    }

    private protected virtual void OnStoppedBeingLive()
    {
    }

    internal void Attach(GameObject owner) => GameObject = owner;

    internal Component CloneFor(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = owner;
        copy.IsAwake = false;
        copy.IsLive = false;
        copy.IsDestroyed = false;
        copy.ResetClonedState();
        return copy;
    }

    private protected virtual void ResetClonedState()
    {
    }

    private protected virtual void OnEngineDestroy()
    {
    }

    /// <summary>Runs when the object becomes active in the hierarchy (or the component is added to an active one).</summary>
    internal void Activate()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        if (!IsAwake)
        {
            IsAwake = true;
            Invoke(static c => c.Awake(), "Awake");
            // Awake may have deactivated the object or disabled the component.
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
                return;
        }

        if (enabled && !IsLive)
            BecomeLive();
    }

    internal void Deactivate()
    {
        if (IsLive)
            StopBeingLive();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        if (IsLive)
            StopBeingLive();
        IsDestroyed = true;
        if (IsAwake)
            Invoke(static c => c.OnDestroy(), "OnDestroy");
        OnEngineDestroy();
    }

    void BecomeLive()
    {
        IsLive = true;
        OnBecameLive();
        Invoke(static c => c.OnEnable(), "OnEnable");
    }

    void StopBeingLive()
    {
        IsLive = false;
        Invoke(static c => c.OnDisable(), "OnDisable");
        OnStoppedBeingLive();
    }

    private protected void Invoke(Action<Component> callback, string what)
    {
        try
        {
            callback(this);
        }
        catch (Exception exception)
        {
            // One faulty component must not take the frame down with it.
            Log.Exception(exception, $"{GetType().Name}.{what} on '{GameObject.Name}'");
        }
    }
}
