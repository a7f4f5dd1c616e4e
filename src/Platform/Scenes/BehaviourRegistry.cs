namespace Platform.Scenes;

/// <summary>
/// The live behaviours of a manager and the ones waiting for their first frame. Removing leaves a hole that is
/// closed after the frame, so removing during a walk never skips anyone; adding during a walk waits a pass.
/// </summary>
internal sealed class BehaviourRegistry
{
    readonly List<Behaviour?> live = [];
    List<Behaviour> startQueue = [];
    List<Behaviour> startingNow = [];
    bool hasHoles;

    public int LiveCount { get; private set; }

    public void Add(Behaviour behaviour)
    {
        if (!behaviour.HasStarted)
        {
            if (!behaviour.IsStartQueued)
            {
                behaviour.IsStartQueued = true;
                startQueue.Add(behaviour);
            }

            return;
        }

        if (behaviour.LiveIndex >= 0)
            return;
        behaviour.LiveIndex = live.Count;
        live.Add(behaviour);
        LiveCount++;
    }

    public void Remove(Behaviour behaviour)
    {
        if (behaviour.LiveIndex < 0)
            return;
        live[behaviour.LiveIndex] = null;
        behaviour.LiveIndex = -1;
        LiveCount--;
        hasHoles = true;
    }

    /// <summary>Starts every behaviour that became live before this frame; ones that become live during it wait.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0)
            return;
        (startQueue, startingNow) = (startingNow, startQueue);
        for (var i = 0; i < startingNow.Count; i++)
        {
            var behaviour = startingNow[i];
            behaviour.IsStartQueued = false;
            // Disabled or destroyed before its first frame: it starts when it is next live.
            if (!behaviour.IsLive || behaviour.HasStarted)
                continue;
            behaviour.HasStarted = true;
            behaviour.RunStart();
            if (behaviour.IsLive)
                Add(behaviour);
        }

        startingNow.Clear();
    }

    public void RunFixedUpdate()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
            live[i]?.RunFixedUpdate();
    }

    public void RunUpdate()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
            live[i]?.RunUpdate();
    }

    public void RunLateUpdate()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
            live[i]?.RunLateUpdate();
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (!hasHoles)
            return;
        var write = 0;
        for (var read = 0; read < live.Count; read++)
        {
            var behaviour = live[read];
            if (behaviour == null)
                continue;
            behaviour.LiveIndex = write;
            live[write++] = behaviour;
        }

        live.RemoveRange(write, live.Count - write);
        hasHoles = false;
    }
}
