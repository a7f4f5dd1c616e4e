namespace Platform.Scenes;

/// <summary>A named set of root objects. Objects of a scene that is still loading stay asleep until it activates.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = [];

    internal Scene(string name, SceneManager manager, bool isLoaded)
    {
        Name = name;
        Manager = manager;
        IsLoaded = isLoaded;
    }

    public string Name { get; }

    public SceneManager Manager { get; }

    public bool IsLoaded { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Every component of type <typeparamref name="T"/> in this scene; inactive objects only when asked.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < roots.Count; i++)
            roots[i].CollectInChildren(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>The first active object with this name, searching depth first.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], name);
            if (found != null)
                return found;
        }

        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        roots.Remove(gameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
    }

    /// <summary>Marks the scene loaded and wakes its objects in root order.</summary>
    internal void Activate()
    {
        IsLoaded = true;
        // A root may leave the list as it wakes (one that keeps itself across scene loads): wake a copy, so the
        // roots after it are not skipped.
        var waking = roots.ToArray();
        for (var i = 0; i < waking.Length; i++)
        {
            if (waking[i].Scene == this)
                waking[i].RefreshActiveFromParent();
        }
    }

    /// <summary>Destroys every object of the scene now.</summary>
    internal void DestroyAll()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
                roots[i].DestroyNow();
        }

        roots.Clear();
        IsLoaded = false;
    }

    static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Name == name)
            return node;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindActive(node.Transform.GetChild(i).GameObject, name);
            if (found != null)
                return found;
        }

        return null;
    }
}
