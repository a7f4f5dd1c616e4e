/*
 * Update rebuilds the list of overlapping pairs, sorts it by key and merges it with the sorted
 * list of the step before, so a key found in one list alone becomes an enter or an exit. Dispatch
 * then passes those events to the handlers. Update empties the event list first, so Dispatch has
 * to run between two updates or the earlier changes are lost.
 */
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after every step and reports the changes. Overlaps are tested
/// directly rather than through the simulation's contacts, so sleeping bodies, kinematic bodies and character
/// controllers count too, and nothing inside a trigger is ever pushed. A trigger and a static collider never meet:
/// one of the two has to move with a body or be a controller.
/// </summary>
internal sealed class TriggerTracker
{
    readonly Jitter2.World world;
    readonly CollisionFilter filter;
    readonly HandlerCalls handlers;
    readonly List<Collider> triggers = [];
    readonly HashSet<ulong> seen = [];
    readonly List<ExitOrEnter> events = [];
    List<TriggerPair> previous = [];
    List<TriggerPair> current = [];
    IDynamicTreeProxy[] candidates = new IDynamicTreeProxy[64];

    public TriggerTracker(Jitter2.World world, CollisionFilter filter, HandlerCalls handlers)
    {
        this.world = world;
        this.filter = filter;
        this.handlers = handlers;
    }

    /// <summary>
    /// Update swaps the lists at its end, so previous holds the newest overlaps here.
    /// </summary>
    public int OverlapCount => previous.Count;

    public void Add(Collider trigger) => triggers.Add(trigger);

    /// <summary>
    /// Pairs already recorded stay in previous, so the next Update reports them as exits unless
    /// another trigger still finds them.
    /// </summary>
    public void Remove(Collider trigger) => triggers.Remove(trigger);

    public void Update()
    {
        current.Clear();
        seen.Clear();
        for (var i = 0; i < triggers.Count; i++)
            Overlaps(triggers[i]);
        // The merge below needs both lists in rising key order; previous was sorted here when it
        // was current.
        CollectionsMarshal.AsSpan(current).Sort(TriggerPair.Order);

        events.Clear();
        var p = 0;
        var c = 0;
        while (p < previous.Count || c < current.Count)
        {
            // A finished list reads as the largest key, so the rest of the other drains. Previous
            // keys 3, 5 and current keys 5, 8 give exit 3, nothing for 5, enter 8.
            var previousKey = p < previous.Count ? previous[p].Key : ulong.MaxValue;
            var currentKey = c < current.Count ? current[c].Key : ulong.MaxValue;
            if (previousKey == currentKey)
            {
                p++;
                c++;
            }
            else if (previousKey < currentKey)
            {
                events.Add(new ExitOrEnter(false, previous[p++]));
            }
            else
            {
                events.Add(new ExitOrEnter(true, current[c++]));
            }
        }

        (previous, current) = (current, previous);
    }

    /// <summary>Exits first, then enters, each in pair order.</summary>
    public void Dispatch()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var item = events[i];
                if (item.Enter == (pass == 1))
                    handlers.Trigger(item.Enter, item.Pair.First, item.Pair.Second);
            }
        }

        events.Clear();
    }

    void Overlaps(Collider trigger)
    {
        // A trigger without a shape or body adds no pairs, which turns its earlier overlaps into
        // exits.
        if (trigger.Shapes.Count == 0 || trigger.Body == null)
            return;
        var shape = trigger.Shapes[0];
        var body = trigger.Body;
        var triggerIsStatic = IsStatic(trigger);
        var sink = new ProxySink(candidates);
        var box = shape.WorldBoundingBox;
        world.DynamicTree.Query(ref sink, box);
        candidates = sink.Buffer;
        for (var i = 0; i < sink.Count; i++)
        {
            var otherShape = candidates[i] as RigidBodyShape;
            var other = PhysicsWorld.ColliderOf(candidates[i]);
            // The buffer is reused, so a leftover entry would keep a removed proxy alive.
            candidates[i] = null!;
            if (other == null || otherShape == null || other == trigger || other.Body == body)
                continue;
            if (triggerIsStatic && IsStatic(other))
                continue;
            if (!filter.Allows(trigger, other))
                continue;
            var key = PairKey.Of(trigger.Id, other.Id);
            if (seen.Contains(key))
                continue;
            var otherBody = otherShape.RigidBody;
            JQuaternion orientationA = body.Orientation;
            JQuaternion orientationB = otherBody.Orientation;
            JVector positionA = body.Position;
            JVector positionB = otherBody.Position;
            if (!NarrowPhase.Overlap(shape, otherShape, orientationA, orientationB, positionA, positionB))
                continue;
            // Recorded only after a hit: a miss on one triangle of a mesh must not rule out its
            // others, while a second hit, or the same pair met from the other trigger, is skipped.
            seen.Add(key);
            // The lower id goes first whichever side is the trigger: trigger 9 meeting collider 4
            // gives First 4.
            current.Add(trigger.Id < other.Id ? new TriggerPair(key, trigger, other) : new TriggerPair(key, other, trigger));
        }
    }

    static bool IsStatic(Collider collider) => collider.Attached == null && collider is not CharacterController;

    readonly record struct ExitOrEnter(bool Enter, TriggerPair Pair);
}
