using Platform.Diagnostics;
using Platform.Scenes;

namespace Fennick.Pooling;

/// <summary>Marks an object as belonging to a pool and runs its hand-out and release callbacks.</summary>
internal sealed class PoolableObject : Component
{
    public const string AlreadyInitializedError = "You are attempting to initialize a poolable object, but it's already initialized!!";

    string? m_PoolId;
    bool m_Initialized;

    /// <summary>Run when the pool hands the object out, after it was activated.</summary>
    public PoolableObjectEvent OnUseEvent { get; private set; } = new();

    /// <summary>Run when the object goes back to its pool, before it is deactivated.</summary>
    public PoolableObjectEvent OnReleasedEvent { get; private set; } = new();

    /// <summary>The id of the pool the object belongs to; null until <see cref="Init"/>.</summary>
    public string? PoolId => m_PoolId;

    public bool IsInitialized => m_Initialized;

    /// <summary>Binds the object to its pool, once: a second call keeps the first id and logs an error.</summary>
    public void Init(string poolId)
    {
        ArgumentNullException.ThrowIfNull(poolId);
        if (m_Initialized)
        {
            Log.Error(AlreadyInitializedError);
            return;
        }

        m_PoolId = poolId;
        m_Initialized = true;
    }

    public void OnUse() => OnUseEvent.Invoke(this);

    public void OnReleased() => OnReleasedEvent.Invoke(this);

    /// <summary>A copy belongs to no pool until one binds it, but keeps the callbacks, in lists of its own.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_PoolId = null;
        m_Initialized = false;
        OnUseEvent = OnUseEvent.Copy();
        OnReleasedEvent = OnReleasedEvent.Copy();
    }
}
