using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Turns the simulation's contacts between shapes into enter, stay and exit events between colliders. Every contact
/// involves a moving body, so listening to the moving bodies' begin and end events sees them all. Friction is
/// combined and the approach velocity taken when a contact begins, from before the solver pushed the bodies apart.
/// </summary>
internal sealed class ContactTracker
{
    // Fast bodies first touch through a predicted contact that ends once they slow down, and a resting contact takes
    // over a step or two later. A pair stays in contact over such short gaps so one impact is one enter.
    const int ExitGraceSteps = 2;

    // Room for a busy scene from the start, so a step that finds more contacts than ever before seldom grows a list.
    const int ExpectedContacts = 512;

    readonly World world;
    readonly List<TrackedContact> tracked = new(ExpectedContacts);
    readonly Dictionary<Arbiter, int> trackedIndex = new(ExpectedContacts);
    readonly List<ArbiterEntry> entries = new(ExpectedContacts);
    readonly List<PairContact> current = new(ExpectedContacts);
    List<PairContact> previous = new(ExpectedContacts);
    List<PairContact> next = new(ExpectedContacts);
    readonly List<ContactEvent> events = new(ExpectedContacts);
    readonly HandlerCalls handlers;
    ContactRecord[] contacts = new ContactRecord[ExpectedContacts];
    int contactCount;
    int step;

    public ContactTracker(World world, HandlerCalls handlers)
    {
        this.world = world;
        this.handlers = handlers;
        OnBegin = Begin;
        OnEnd = End;
        world.PostSubStep += AccumulateImpulses;
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    public int ContactPairCount => previous.Count;

    public void BeginStep()
    {
        step++;
        var span = CollectionsMarshal.AsSpan(tracked);
        for (var i = 0; i < span.Length; i++)
            span[i].Impulse = Vector3.Zero;
    }

    /// <summary>Call before a body leaves the world: removal raises no end event and arbiters are reused.</summary>
    public void ForgetBody(RigidBody body)
    {
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            var arbiter = tracked[i].Arbiter;
            if (arbiter.Body1 == body || arbiter.Body2 == body)
                RemoveAt(i);
        }
    }

    /// <summary>Call before a collider's shapes leave their body.</summary>
    public void ForgetCollider(Collider collider)
    {
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            if (tracked[i].First == collider || tracked[i].Second == collider)
                RemoveAt(i);
        }
    }

    /// <summary>Drops the live contacts of pairs the filter no longer lets through, so they stop holding each other.</summary>
    public void RemoveFiltered(CollisionFilter filter)
    {
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            var entry = tracked[i];
            if (filter.Allows(entry.First, entry.Second))
                continue;
            RemoveAt(i);
            world.Remove(entry.Arbiter);
        }
    }

    /// <summary>Groups this step's contacts by collider pair and works out who entered, stayed and left.</summary>
    public void Collect()
    {
        CollectEntries();
        BuildPairs();
        CompareWithPrevious();
    }

    public void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var item = events[i];
            var isExit = item.Kind == ContactEventKind.Exit;
            var pair = isExit ? previous[item.Index] : next[item.Index];
            handlers.Collision(item.Kind, pair.First, pair.Second, isExit ? pair.RelativeVelocity : item.Kind == ContactEventKind.Enter ? pair.EntryRelativeVelocity : pair.RelativeVelocity,
                isExit ? Vector3.Zero : pair.Impulse, contacts, pair.ContactStart, isExit ? 0 : pair.ContactCount);
        }

        events.Clear();
        (previous, next) = (next, previous);
        next.Clear();
    }

    void Begin(Arbiter arbiter)
    {
        if (trackedIndex.ContainsKey(arbiter))
            return;
        // Two bodies neither of which moves by force push nothing; the library soon drops such a pair's arbiter
        // without an end event, so it is not tracked at all.
        if (arbiter.Body1.MotionType != MotionType.Dynamic && arbiter.Body2.MotionType != MotionType.Dynamic)
            return;
        ref var data = ref arbiter.Handle.Data;
        var first = PhysicsWorld.ColliderOf(arbiter.Body1, data.Key.Key1);
        var second = PhysicsWorld.ColliderOf(arbiter.Body2, data.Key.Key2);
        if (first == null || second == null)
            return;
        var materialA = first.EffectiveMaterial;
        var materialB = second.EffectiveMaterial;
        data.Friction = PhysicsMaterial.Combine(materialA.DynamicFriction, materialA.FrictionCombine, materialB.DynamicFriction, materialB.FrictionCombine);

        var firstIsBody1 = first.Id < second.Id;
        var relative = VelocityBeforeStep(arbiter.Body2) - VelocityBeforeStep(arbiter.Body1);
        trackedIndex[arbiter] = tracked.Count;
        tracked.Add(new TrackedContact
        {
            Arbiter = arbiter,
            First = firstIsBody1 ? first : second,
            Second = firstIsBody1 ? second : first,
            FirstIsBody1 = firstIsBody1,
            PairKey = PairKey.Of(first.Id, second.Id),
            EntryRelativeVelocity = firstIsBody1 ? relative : -relative,
            BeganStep = step,
        });
    }

    /// <summary>
    /// The velocity a body entered the step with. Contacts can begin after the step's continuous collision passes
    /// have already slowed a fast body down, so the impact speed is taken from before the step.
    /// </summary>
    static Vector3 VelocityBeforeStep(RigidBody body) => body.Tag is Rigidbody owner ? owner.StepStartVelocity : body.Velocity;

    void End(Arbiter arbiter)
    {
        if (trackedIndex.TryGetValue(arbiter, out var index))
            RemoveAt(index);
    }

    void RemoveAt(int index)
    {
        trackedIndex.Remove(tracked[index].Arbiter);
        var last = tracked.Count - 1;
        if (index != last)
        {
            tracked[index] = tracked[last];
            trackedIndex[tracked[index].Arbiter] = index;
        }

        tracked.RemoveAt(last);
    }

    void AccumulateImpulses(TimeStep timeStep)
    {
        DropReleased();
        var span = CollectionsMarshal.AsSpan(tracked);
        for (var i = 0; i < span.Length; i++)
        {
            ref var entry = ref span[i];
            ref var data = ref entry.Arbiter.Handle.Data;
            var sum = Vector3.Zero;
            var slots = Slots(data.UsageMask);
            for (var slot = 0; slot < 4; slot++)
            {
                if ((slots & (1u << slot)) == 0)
                    continue;
                ref var contact = ref Slot(ref data, slot);
                // A positive impulse pushes body 2 along the normal.
                sum += contact.Impulse * (Vector3)contact.Normal;
            }

            entry.Impulse += entry.FirstIsBody1 ? sum : -sum;
        }
    }

    /// <summary>Forgets arbiters the library has released without an end event: their data is gone.</summary>
    void DropReleased()
    {
        for (var i = tracked.Count - 1; i >= 0; i--)
        {
            if (tracked[i].Arbiter.Handle.IsZero)
                RemoveAt(i);
        }
    }

    void CollectEntries()
    {
        DropReleased();
        entries.Clear();
        for (var i = 0; i < tracked.Count; i++)
        {
            var entry = tracked[i];
            ref var data = ref entry.Arbiter.Handle.Data;
            if (Slots(data.UsageMask) == 0)
                continue;
            entries.Add(new ArbiterEntry(entry.PairKey, data.Key.Key1, data.Key.Key2, i));
        }

        CollectionsMarshal.AsSpan(entries).Sort(ArbiterEntry.Order);
    }

    void BuildPairs()
    {
        current.Clear();
        var i = 0;
        while (i < entries.Count)
        {
            var key = entries[i].PairKey;
            var first = tracked[entries[i].Tracked];
            var pair = new PairContact
            {
                Key = key,
                First = first.First,
                Second = first.Second,
                EntryStart = i,
                EntryRelativeVelocity = first.EntryRelativeVelocity,
                EarliestBegan = first.BeganStep,
                LastSeenStep = step,
            };
            for (; i < entries.Count && entries[i].PairKey == key; i++)
            {
                var entry = tracked[entries[i].Tracked];
                pair.Impulse += entry.Impulse;
                if (entry.BeganStep < pair.EarliestBegan)
                {
                    pair.EarliestBegan = entry.BeganStep;
                    pair.EntryRelativeVelocity = entry.EntryRelativeVelocity;
                }

                var body1 = entry.Arbiter.Body1;
                var body2 = entry.Arbiter.Body2;
                pair.IsAwake |= body1.IsActive || body2.IsActive;
                Vector3 relative = body2.Velocity - body1.Velocity;
                pair.RelativeVelocity = entry.FirstIsBody1 ? relative : -relative;
            }

            pair.EntryCount = i - pair.EntryStart;
            current.Add(pair);
        }
    }

    /// <summary>Contact points are only worked out for pairs that get a callback: most resting pairs are asleep.</summary>
    void AddContacts(ref PairContact pair)
    {
        pair.ContactStart = contactCount;
        for (var i = pair.EntryStart; i < pair.EntryStart + pair.EntryCount; i++)
            AddContacts(tracked[entries[i].Tracked]);
        pair.ContactCount = contactCount - pair.ContactStart;
    }

    void AddContacts(in TrackedContact entry)
    {
        ref var data = ref entry.Arbiter.Handle.Data;
        var body1 = entry.Arbiter.Body1;
        var body2 = entry.Arbiter.Body2;
        var slots = Slots(data.UsageMask);
        for (var slot = 0; slot < 4; slot++)
        {
            if ((slots & (1u << slot)) == 0)
                continue;
            ref var contact = ref Slot(ref data, slot);
            Vector3 point1 = body1.Position + contact.RelativePosition1;
            Vector3 point2 = body2.Position + contact.RelativePosition2;
            Vector3 normal = contact.Normal;
            if (contactCount == contacts.Length)
                Array.Resize(ref contacts, contacts.Length * 2);
            contacts[contactCount++] = new ContactRecord
            {
                Point = (point1 + point2) * 0.5f,
                Normal = entry.FirstIsBody1 ? normal : -normal,
                Separation = Vector3.Dot(point2 - point1, normal),
            };
        }
    }

    void CompareWithPrevious()
    {
        next.Clear();
        events.Clear();
        contactCount = 0;
        var p = 0;
        var c = 0;
        while (p < previous.Count || c < current.Count)
        {
            var previousKey = p < previous.Count ? previous[p].Key : ulong.MaxValue;
            var currentKey = c < current.Count ? current[c].Key : ulong.MaxValue;
            if (previousKey == currentKey)
            {
                var pair = current[c];
                if (pair.IsAwake)
                {
                    AddContacts(ref pair);
                    events.Add(new ContactEvent(ContactEventKind.Stay, next.Count));
                }

                next.Add(pair);
                p++;
                c++;
            }
            else if (currentKey < previousKey)
            {
                var pair = current[c];
                AddContacts(ref pair);
                events.Add(new ContactEvent(ContactEventKind.Enter, next.Count));
                next.Add(pair);
                c++;
            }
            else
            {
                var pair = previous[p];
                if (pair.First.IsInWorld && pair.Second.IsInWorld && step - pair.LastSeenStep <= ExitGraceSteps)
                {
                    pair.ContactCount = 0;
                    pair.IsAwake = false;
                    next.Add(pair);
                }
                else
                {
                    events.Add(new ContactEvent(ContactEventKind.Exit, p));
                }

                p++;
            }
        }
    }

    /// <summary>
    /// Slots valid now or used in the last solve: a contact that pushed two bodies apart this step is no longer
    /// valid after it, but it did touch.
    /// </summary>
    static uint Slots(uint usageMask) => (usageMask | (usageMask >> 4)) & ContactData.MaskContactAll;

    static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }
}
