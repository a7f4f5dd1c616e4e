using System.Numerics;
using Fennick.Pooling;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Fennick.Surfaces;

/// <summary>
/// The scene's surfaces and their effect pools. When it wakes it swaps the designer's records for runtime copies
/// and builds three pooled effect objects per surface and effect; afterwards an effect is a pool request, never a
/// new object. A ray's hit names the surface through the tag of the object it hit.
/// </summary>
internal sealed class SurfaceManager : Behaviour
{
    const int EffectsPerPool = 3;
    const float EffectLifetimeSeconds = 5f;

    [ThreadStatic]
    static SurfaceManager? instance;

    SurfaceInfo? m_DefaultSurface;
    SurfaceInfo[] m_Surfaces = [];
    PoolingManager? m_Pools;

    /// <summary>The running scene's manager: the cached one while it lives, else the first found in the scene.</summary>
    public static SurfaceManager? Instance
    {
        get
        {
            var scenes = SceneManager.Current;
            if (instance == null || instance.IsDestroyed || (scenes != null && instance.Manager != scenes))
                instance = scenes?.FindComponent<SurfaceManager>();
            return instance;
        }
    }

    /// <summary>What ground without a known tag plays; after waking, the runtime copy.</summary>
    public SurfaceInfo? DefaultSurface
    {
        get => m_DefaultSurface;
        init => m_DefaultSurface = value;
    }

    /// <summary>Looked through in order for a tag; after waking, the runtime copies.</summary>
    public IReadOnlyList<SurfaceInfo> Surfaces
    {
        get => m_Surfaces;
        init => m_Surfaces = [.. value];
    }

    /// <summary>
    /// Where the effect pools live; the scene's pooling manager when not set. Set it when that manager may wake after
    /// this one, or the pools are never built and effects stay silent.
    /// </summary>
    public PoolingManager? Pools
    {
        get => m_Pools;
        init => m_Pools = value;
    }

    /// <summary>The surface of an object with this tag: a blank or unknown tag gives the default surface.</summary>
    public SurfaceInfo? GetSurface(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag))
            return m_DefaultSurface;
        for (var i = 0; i < m_Surfaces.Length; i++)
        {
            if (m_Surfaces[i].HasTag(tag))
                return m_Surfaces[i];
        }

        return m_DefaultSurface;
    }

    /// <summary>Plays the effect of the hit object's surface at the hit point, facing along the hit normal.</summary>
    public void SpawnEffect(in RaycastHit hitInfo, SurfaceEffects effectType, float audioVolume)
    {
        if (hitInfo.Collider == null || m_Pools == null)
            return;
        var surface = GetSurface(hitInfo.GameObject.Tag);
        var poolId = surface?.GetPoolId(effectType);
        if (poolId == null)
            return;
        var pooled = m_Pools.GetObject(poolId);
        if (pooled == null)
            return;
        pooled.Transform.SetPositionAndRotation(hitInfo.Point, QuaternionUtil.LookRotation(hitInfo.Normal, Vector3.UnitY));
        pooled.GetComponent<SurfaceEffect>()?.Play(audioVolume);
    }

    protected override void Awake()
    {
        m_Pools ??= PoolingManager.Instance;
        var designed = m_DefaultSurface;
        m_DefaultSurface = null;
        for (var i = 0; i < m_Surfaces.Length; i++)
            m_Surfaces[i] = m_Surfaces[i].CreateRuntimeCopy();
        for (var i = 0; i < m_Surfaces.Length; i++)
        {
            var surface = m_Surfaces[i];
            BuildPool(surface, SurfaceEffects.SoftFootstep, surface.SoftFootstepEffect);
            BuildPool(surface, SurfaceEffects.BulletHit, surface.BulletHitEffect);
            if (designed != null && string.Equals(designed.Name, surface.Name, StringComparison.Ordinal))
                m_DefaultSurface = surface;
        }

        if (designed != null && m_DefaultSurface == null)
        {
            // A default that no listed surface names still sounds: it gets pools of its own.
            var surface = designed.CreateRuntimeCopy();
            BuildPool(surface, SurfaceEffects.SoftFootstep, surface.SoftFootstepEffect);
            BuildPool(surface, SurfaceEffects.BulletHit, surface.BulletHitEffect);
            m_DefaultSurface = surface;
        }
    }

    void BuildPool(SurfaceInfo surface, SurfaceEffects effectType, EffectPair effect)
    {
        if (m_Pools == null)
            return;
        // Inactive from the start, so neither it nor the pool's copies wake before they are handed out.
        var template = new GameObject(surface.Name + "_" + effectType, GameObject.Scene);
        template.SetActive(false);
        template.AddComponent<SurfaceEffect>().Init(effect.AudioEffect, effect.VisualEffect);
        m_Pools.CreatePool(template, EffectsPerPool, EffectsPerPool, autoShrink: true, surface.GetPoolId(effectType)!, EffectLifetimeSeconds);
        GameObject.Destroy(template);
    }
}
