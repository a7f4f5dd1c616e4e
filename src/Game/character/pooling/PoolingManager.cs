using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Fennick.Pooling;

/// <summary>
/// The scene's object pools by id, and the list of timed releases: every frame the earliest due object goes back
/// to its pool, one per frame at most. An object has at most one pending release; handing it out again moves it,
/// so an older hand-out never pulls back an object that is busy with a newer one.
/// </summary>
internal sealed class PoolingManager : Behaviour
{
    public const string KeyNotFoundMessage = "key not found: ";

    // Two releases never share a time; a clash moves the newer one this much later.
    const float MinimumClashShiftSeconds = 0.05f;
    const float MaximumClashShiftSeconds = 0.5f;

    [ThreadStatic]
    static PoolingManager? instance;

    Dictionary<string, ObjectPool> m_Pools = new(StringComparer.Ordinal);
    List<PendingRelease> m_ObjectsToRelease = [];

    /// <summary>The running scene's manager: the cached one while it lives, else the first found in the scene.</summary>
    public static PoolingManager? Instance
    {
        get
        {
            var scenes = SceneManager.Current;
            if (instance == null || instance.IsDestroyed || (scenes != null && instance.Manager != scenes))
                instance = scenes?.FindComponent<PoolingManager>();
            return instance;
        }
    }

    /// <summary>Draws the shift of clashing release times.</summary>
    public RandomSource Random { get; set; } = RandomSource.Shared;

    public int PendingReleaseCount => m_ObjectsToRelease.Count;

    /// <summary>
    /// The pool registered under <paramref name="poolId"/>, unchanged, when there is one; else a new pool of copies of
    /// <paramref name="template"/>. Without a template the pool is registered but hands out nothing.
    /// </summary>
    /// <param name="autoReleaseDelay">Seconds of game time from a hand-out to the release; infinity for never.</param>
    public ObjectPool CreatePool(GameObject? template, int minSize, int maxSize, bool autoShrink, string poolId, float autoReleaseDelay)
    {
        ArgumentNullException.ThrowIfNull(poolId);
        if (m_Pools.TryGetValue(poolId, out var existing))
            return existing;
        ArgumentOutOfRangeException.ThrowIfNegative(minSize);
        if (float.IsNaN(autoReleaseDelay) || autoReleaseDelay < 0f)
            throw new ArgumentOutOfRangeException(nameof(autoReleaseDelay), autoReleaseDelay, "The release delay must be 0 or more seconds, or infinity.");
        var pool = new ObjectPool(this, poolId, template, minSize, maxSize, autoShrink, autoReleaseDelay);
        m_Pools.Add(poolId, pool);
        return pool;
    }

    public ObjectPool? GetPool(string poolId) => m_Pools.GetValueOrDefault(poolId);

    /// <summary>An object of the pool, or null when there is no such pool or it has nothing to give.</summary>
    public PoolableObject? GetObject(string poolId) =>
        m_Pools.TryGetValue(poolId, out var pool) ? pool.GetObject() : null;

    /// <summary>Returns the object to its pool now.</summary>
    public bool ReleaseObject(PoolableObject? pooled)
    {
        if (pooled == null)
            return false;
        var poolId = pooled.PoolId ?? string.Empty;
        if (!m_Pools.TryGetValue(poolId, out var pool))
        {
            Log.Info(KeyNotFoundMessage + poolId);
            return false;
        }

        return pool.TryPoolObject(pooled);
    }

    /// <summary>
    /// Releases the object <paramref name="delaySeconds"/> of game time from now, replacing any release it had pending.
    /// A time another release already has is moved 0.05 to 0.5 seconds later.
    /// </summary>
    public void QueueObjectRelease(PoolableObject pooled, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(pooled);
        if (float.IsNaN(delaySeconds))
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "The delay must be a number.");
        RemovePending(pooled);
        var releaseTime = Time.Time + delaySeconds;
        while (HasReleaseAt(releaseTime))
            releaseTime += Random.Range(MinimumClashShiftSeconds, MaximumClashShiftSeconds);

        var index = 0;
        while (index < m_ObjectsToRelease.Count && m_ObjectsToRelease[index].Time < releaseTime)
            index++;
        m_ObjectsToRelease.Insert(index, new PendingRelease(releaseTime, pooled));
    }

    protected override void Update()
    {
        if (m_ObjectsToRelease.Count == 0 || !(Time.Time > m_ObjectsToRelease[0].Time))
            return;
        var due = m_ObjectsToRelease[0];
        // Off the list before the release, whose callbacks may queue more.
        m_ObjectsToRelease.RemoveAt(0);
        ReleaseObject(due.Object);
    }

    /// <summary>A copied manager starts empty: pools and their objects belong to one manager.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_Pools = new Dictionary<string, ObjectPool>(StringComparer.Ordinal);
        m_ObjectsToRelease = [];
    }

    bool HasReleaseAt(float releaseTime)
    {
        for (var i = 0; i < m_ObjectsToRelease.Count; i++)
        {
            if (m_ObjectsToRelease[i].Time == releaseTime)
                return true;
        }

        return false;
    }

    void RemovePending(PoolableObject pooled)
    {
        for (var i = 0; i < m_ObjectsToRelease.Count; i++)
        {
            if (m_ObjectsToRelease[i].Object == pooled)
            {
                m_ObjectsToRelease.RemoveAt(i);
                return;
            }
        }
    }
}
