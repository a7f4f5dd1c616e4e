using System.Numerics;
using Platform.Scenes;

namespace Velmora;

/// <summary>Pools of effect objects; pool 0 is the puff where a part is fitted.</summary>
internal sealed class ObjectController : Behaviour
{
    public const string PoolParentPrefix = "Parent_";

    public ObjPull[] objectsPool = [];

    /// <summary>
    /// The next copy of pool <paramref name="id"/>, at the world origin and active, for the caller to place.
    /// Copies go round in turn: when all are out, the oldest is handed out again. Null for a pool without copies.
    /// </summary>
    public GameObject? GetObjPool(int id)
    {
        if ((uint)id >= (uint)objectsPool.Length)
            return null;
        var pool = objectsPool[id];
        var parent = pool?.parent;
        if (pool == null || parent == null)
            return null;
        var count = Math.Min(pool.poolCount, parent.Transform.ChildCount);
        if (count <= 0)
            return null;
        if (pool.curID < 0 || pool.curID >= count)
            pool.curID = 0;
        var copy = parent.Transform.GetChild(pool.curID).GameObject;
        copy.Transform.Position = Vector3.Zero;
        copy.SetActive(true);
        pool.curID++;
        if (pool.curID >= count)
            pool.curID = 0;
        return copy;
    }

    protected override void Start()
    {
        for (var i = 0; i < objectsPool.Length; i++)
        {
            var pool = objectsPool[i];
            if (pool == null)
                continue;
            var parent = new GameObject(PoolParentPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), GameObject.Scene);
            parent.Transform.SetParent(Transform, worldPositionStays: false);
            pool.parent = parent;
            if (pool.template == null)
                continue;
            for (var n = 0; n < pool.poolCount; n++)
            {
                var copy = GameObject.Instantiate(pool.template, Vector3.Zero, Quaternion.Identity, parent.Transform);
                copy.SetActive(false);
            }
        }
    }
}
