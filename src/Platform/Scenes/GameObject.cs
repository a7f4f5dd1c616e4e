using System.Numerics;

namespace Platform.Scenes;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and a list of components.
/// An object is active in the hierarchy when it and all its parents are active and its scene is loaded;
/// only then do its components wake, get enabled and receive per-frame calls.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> components = [];
    bool activeSelf = true;
    bool activeInHierarchy;
    int layer;

    /// <summary>Creates an object at the root of <paramref name="scene"/>, or of the running manager's active scene.</summary>
    public GameObject(string name = "GameObject", Scene? scene = null)
        : this(name, scene, activeSelf: true)
    {
    }

    GameObject(string name, Scene? scene, bool activeSelf)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Scene = scene ?? SceneManager.Current?.ActiveScene
            ?? throw new InvalidOperationException("No scene to create the object in: create a SceneManager first or pass a scene.");
        this.activeSelf = activeSelf;
        Transform = new Transform(this);
        Scene.AddRoot(this);
        activeInHierarchy = activeSelf && Scene.IsLoaded;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0…31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call of Destroy until the object is gone at the end of the frame.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public static GameObject? Find(string name) => SceneManager.Current?.Find(name);

    /// <summary>Destroys the object, its children and their components at the end of the frame (or after a delay).</summary>
    public static void Destroy(GameObject gameObject, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (gameObject.IsDestroyed)
            return;
        gameObject.Scene.Manager.QueueDestroy(gameObject, delaySeconds);
    }

    /// <summary>A deep copy: children, components (fields copied, references inside the copy redirected to the copy).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.Clone(original, parent, worldPositionStays);
    }

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original, parent, worldPositionStays: false, position, rotation);
        return copy;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        RefreshActive(ParentActive());
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built elsewhere (for components that take their needs through a constructor).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.GameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy)
            component.Activate();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                return match;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>This object first, then its parents; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = Transform; node != null; node = node.Parent)
        {
            if (!includeInactive && !node.GameObject.activeInHierarchy)
                continue;
            var found = node.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>This object first, then its descendants depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var found = GetComponent<T>();
        if (found != null)
            return found;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> without allocating once it has grown.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        for (var node = Transform; node != null; node = node.Parent)
        {
            if (includeInactive || node.GameObject.activeInHierarchy)
                node.GameObject.AppendComponents(results);
        }

        return [.. results];
    }

    public override string ToString() => Name;

    internal void AppendComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
                results.Add(match);
        }
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        AppendComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    internal static GameObject CreateInactive(string name, Scene scene) => new(name, scene, activeSelf: false);

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void AddClonedComponent(Component component)
    {
        components.Add(component);
    }

    /// <summary>Re-reads the active state after a re-parent or a scene load and runs the callbacks it implies.</summary>
    internal void RefreshActiveFromParent() => RefreshActive(ParentActive());

    internal void RefreshActive(bool parentActive)
    {
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        // Callbacks may add components or change the hierarchy; index loops see additions, and every step re-checks.
        for (var i = 0; i < components.Count; i++)
        {
            if (activeInHierarchy != now)
                return;
            if (now)
                components[i].Activate();
            else
                components[i].Deactivate();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActive(activeInHierarchy);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
        RefreshActive(ParentActive());
    }

    /// <summary>Ends the object now: disables, calls OnDestroy (children first) and leaves the hierarchy.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        IsBeingDestroyed = true;
        var parentActive = ParentActive();
        activeSelf = false;
        RefreshActive(parentActive);
        DestroySubtree();
        if (Transform.Parent != null)
            Transform.DetachForDestroy();
        else
            Scene.RemoveRoot(this);
    }

    internal void RemoveComponentNow(Component component)
    {
        component.DestroyNow();
        components.Remove(component);
    }

    void DestroySubtree()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.DestroySubtree();
        for (var i = 0; i < components.Count; i++)
            components[i].DestroyNow();
        IsDestroyed = true;
        IsBeingDestroyed = false;
        activeInHierarchy = false;
    }

    bool ParentActive() => Transform.Parent?.GameObject.activeInHierarchy ?? Scene.IsLoaded;
}
