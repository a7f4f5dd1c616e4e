using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Platform.Physics;

/// <summary>Collects tree query results into a reused array that grows when a query finds more than ever before.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public IDynamicTreeProxy[] Buffer;
    public int Count;

    public ProxySink(IDynamicTreeProxy[] buffer)
    {
        Buffer = buffer;
        Count = 0;
    }

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count == Buffer.Length)
            Array.Resize(ref Buffer, Buffer.Length * 2);
        Buffer[Count++] = item;
    }
}
