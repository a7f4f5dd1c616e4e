using System.Collections;

namespace Platform.Scenes;

/// <summary>A running timed routine: an iterator resumed once a frame until it ends or is stopped.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }

    internal WaitKind Wait { get; set; }

    /// <summary>The first frame it may resume in: yielding always gives up the rest of the frame.</summary>
    internal int ResumeFrame { get; set; }

    internal float ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal enum WaitKind
    {
        Frame,
        ScaledSeconds,
        RealSeconds,
        Until,
        While,
        Routine,
    }
}
