using Platform.Scenes;

namespace Velmora;

/// <summary>Pools of effect objects; pool 0 is the puff where a part is fitted.</summary>
internal sealed class ObjectController : Behaviour
{
    public ObjPull[] objectsPool = [];

    public GameObject? GetObjPool(int id) => null;
}
