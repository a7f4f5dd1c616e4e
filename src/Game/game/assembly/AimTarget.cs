using Platform.Scenes;

namespace Velmora;

/// <summary>
/// What the walking aim rests on, looked over once when the aim comes onto an object: its kind, the component its
/// prompt reads and the interact action acts on, and the one the adjust action acts on.
/// </summary>
internal readonly record struct AimTarget(GameObject? Object, TypeLayer Kind, Component? Subject, Component? Adjusted)
{
    /// <summary>
    /// A slot, a loose item, a paint can, a door, a couch or an interactive object, the first that matches; anything
    /// else is kind <see cref="TypeLayer.NONE"/>.
    /// </summary>
    public static AimTarget Resolve(GameObject target)
    {
        var part = target.GetComponent<CarPart>();
        if (part != null)
            return new(target, TypeLayer.PART, part, part);

        var item = target.GetComponent<CarItem>();
        var can = item == null ? target.GetComponentInParent<PaintCan>() : null;
        // A door's collider sits on its leaf or panel, below the handle that swings or plays it. Adjusting a loose
        // item or a paint can also works a door above it, or else the object's own use.
        var handle = target.GetComponentInParent<DoorHandle>();
        var use = target.GetComponent<InteractItem>();
        var adjusted = handle != null ? handle : (Component?)use;
        if (item != null)
            return new(target, TypeLayer.ITEM, item, adjusted);
        if (can != null)
            return new(target, TypeLayer.PAINT, can, adjusted);
        if (handle != null)
            return new(target, TypeLayer.DOOR, handle, handle);

        var couch = target.GetComponent<SleepCouch>();
        if (couch != null)
            return new(target, TypeLayer.SLEEP, couch, couch);
        if (use != null)
            return new(target, TypeLayer.INTERACT, use, use);
        return new(target, TypeLayer.NONE, null, null);
    }
}
