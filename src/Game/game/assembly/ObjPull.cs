using Platform.Scenes;

namespace Velmora;

/// <summary>One pool of pre-made effect objects, handed out in turn.</summary>
internal sealed class ObjPull
{
    public GameObject? parent;
    public GameObject? template;
    public int poolCount;
    public int curID;
}
