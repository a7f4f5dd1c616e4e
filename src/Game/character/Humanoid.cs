/*
 * Adds a speed factor and the humanoid's actions to the entity's shared members, building them
 * anew on construction and again on cloning, so a copy shares none with its source.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Scenes;

namespace Fennick;

/// <summary>An entity that walks, runs, jumps, aims and uses what it holds.</summary>
internal class Humanoid : Entity
{
    public Humanoid() => CreateMembers();

    public Value<float> MovementSpeedFactor { get; private set; }

    /// <summary>Use the held item, with (held, index).</summary>
    public Attempt<bool, int> UseItem { get; private set; }

    public Activity Walk { get; private set; }

    public Activity Run { get; private set; }

    public Activity Jump { get; private set; }

    public Activity Aim { get; private set; }

    protected override void OnCloned(Component original)
    {
        // Must come first: the base call makes this copy's Clock, which CreateMembers then hands
        // to the new actions.
        base.OnCloned(original);
        CreateMembers();
    }

    [MemberNotNull(nameof(MovementSpeedFactor), nameof(UseItem), nameof(Walk), nameof(Run), nameof(Jump), nameof(Aim))]
    void CreateMembers()
    {
        // PlayerMovement multiplies its target velocity by this, so 1 changes nothing and 0.5
        // halves it.
        MovementSpeedFactor = new Value<float>(1f);
        UseItem = new Attempt<bool, int>(Clock);
        Walk = new Activity(Clock);
        Run = new Activity(Clock);
        Jump = new Activity(Clock);
        Aim = new Activity(Clock);
    }
}
