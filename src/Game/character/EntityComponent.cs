using Platform.Scenes;

namespace Fennick;

/// <summary>
/// A component that belongs to an entity: the entity is found on the component's own object or its nearest
/// ancestor that has one, and told again when the cached one has been destroyed.
/// </summary>
internal abstract class EntityComponent : Behaviour
{
    Entity? m_Entity;

    /// <summary>The entity this component belongs to; null when there is none above it.</summary>
    public Entity? Entity => Resolve(ref m_Entity);

    /// <summary>Called once, on the entity's first frame, also while this component's object is inactive.</summary>
    public virtual void OnEntityStart()
    {
    }

    /// <summary>Looks up a <typeparamref name="T"/> here, then in the ancestors nearest first, unless the cache still holds a live one.</summary>
    protected T? Resolve<T>(ref T? cached)
        where T : Entity
    {
        if (cached == null || cached.IsDestroyed)
            cached = GetComponentInParent<T>(includeInactive: true);
        return cached;
    }

    /// <summary>A copy may sit under another entity, so it looks its own up.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_Entity = null;
    }
}
