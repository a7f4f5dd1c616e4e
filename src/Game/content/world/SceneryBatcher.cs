using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// Merges the still scenery under its object into few draw calls on the first frame. A builder cannot do it
/// itself: while a scene is being built nothing in it is active yet, and the batcher takes only what is drawn.
/// </summary>
internal sealed class SceneryBatcher : Behaviour
{
    public StaticBatch? Batch { get; private set; }

    protected override void Start() => Batch = StaticBatcher.Combine(GameObject);
}
