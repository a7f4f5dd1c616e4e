using Platform.Diagnostics;
using Platform.Scenes;

namespace Fennick.Pooling;

/// <summary>
/// Inactive copies of one template, below the pooling manager's object. A request takes the most recently returned
/// copy, else makes a new one up to the maximum size; when every copy is in use it hands out one already in use
/// again, so the pool never grows past its maximum while playing.
/// </summary>
internal sealed class ObjectPool
{
    public const string MissingTemplateError = "You want to create an object pool for an object that is null!!";

    readonly PoolingManager manager;
    readonly GameObject? m_Template;
    readonly Transform m_Parent;
    readonly string m_Id;
    readonly List<PoolableObject> m_AvailableObjects = [];
    readonly List<PoolableObject> m_InUseObjects = [];
    readonly int m_MinSize;
    readonly int m_MaxSize;
    readonly bool m_Initialized;
    readonly bool m_AutoShrink;
    readonly float m_AutoReleaseDelay;
    int m_CurrentSize;

    /// <param name="autoReleaseDelay">Seconds of game time after each hand-out until the object returns; infinity for never.</param>
    internal ObjectPool(PoolingManager manager, string id, GameObject? template, int minSize, int maxSize, bool autoShrink, float autoReleaseDelay)
    {
        this.manager = manager;
        m_Id = id;
        m_Parent = manager.Transform;
        if (template == null)
        {
            Log.Error(MissingTemplateError);
            return;
        }

        m_Template = GameObject.Instantiate(template, m_Parent);
        m_Template.SetActive(false);
        m_CurrentSize = m_MinSize = minSize;
        m_MaxSize = Math.Max(minSize, maxSize);
        for (var i = 0; i < m_MinSize; i++)
        {
            var created = CreateObject();
            created.GameObject.SetActive(false);
            m_AvailableObjects.Add(created);
        }

        m_AutoReleaseDelay = autoReleaseDelay;
        m_AutoShrink = autoShrink;
        m_Initialized = true;
    }

    public string Id => m_Id;

    /// <summary>False when the pool was asked for without a template: it hands out nothing.</summary>
    public bool IsInitialized => m_Initialized;

    public int MinSize => m_MinSize;

    public int MaxSize => m_MaxSize;

    /// <summary>Objects made so far, available or in use.</summary>
    public int CurrentSize => m_CurrentSize;

    public int AvailableCount => m_AvailableObjects.Count;

    public int InUseCount => m_InUseObjects.Count;

    /// <summary>Kept as set; the pool never destroys objects.</summary>
    public bool AutoShrink => m_AutoShrink;

    public float AutoReleaseDelay => m_AutoReleaseDelay;

    /// <summary>
    /// An object, activated, its hand-out callbacks run and its release queued. When all are in use the first in
    /// hand-out order is given again and swapped with the last, so with A, B, C in use the next ones are A, C, A.
    /// </summary>
    public PoolableObject? GetObject()
    {
        if (!m_Initialized)
            return null;
        PoolableObject pooled;
        if (m_AvailableObjects.Count > 0)
        {
            pooled = m_AvailableObjects[^1];
            m_AvailableObjects.RemoveAt(m_AvailableObjects.Count - 1);
            m_InUseObjects.Add(pooled);
        }
        else if (m_CurrentSize < m_MaxSize)
        {
            pooled = CreateObject();
            m_CurrentSize++;
            m_InUseObjects.Add(pooled);
        }
        else if (m_InUseObjects.Count > 0)
        {
            pooled = m_InUseObjects[0];
            (m_InUseObjects[0], m_InUseObjects[^1]) = (m_InUseObjects[^1], m_InUseObjects[0]);
        }
        else
        {
            // A maximum of zero: nothing to give.
            return null;
        }

        pooled.GameObject.SetActive(true);
        pooled.OnUse();
        if (!float.IsPositiveInfinity(m_AutoReleaseDelay))
            manager.QueueObjectRelease(pooled, m_AutoReleaseDelay);
        return pooled;
    }

    /// <summary>
    /// Takes an object of this pool back: it becomes the next one handed out, sits below the pool's parent and is
    /// inactive. An object that is not in use (released already) is refused, so it is never listed twice.
    /// </summary>
    public bool TryPoolObject(PoolableObject? pooled)
    {
        if (!m_Initialized || pooled == null || !string.Equals(pooled.PoolId, m_Id, StringComparison.Ordinal))
            return false;
        var index = m_InUseObjects.IndexOf(pooled);
        if (index < 0)
            return false;
        m_InUseObjects.RemoveAt(index);
        m_AvailableObjects.Add(pooled);
        pooled.OnReleased();
        pooled.Transform.SetParent(m_Parent, worldPositionStays: true);
        pooled.GameObject.SetActive(false);
        return true;
    }

    PoolableObject CreateObject()
    {
        var copy = GameObject.Instantiate(m_Template!, m_Parent);
        var pooled = copy.GetComponent<PoolableObject>() ?? copy.AddComponent<PoolableObject>();
        pooled.Init(m_Id);
        return pooled;
    }
}
