using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Fennick;

/// <summary>
/// The blackboard a character's components share: they read, write, approve and listen to its members instead of
/// calling each other. On its first frame it tells every entity component on its object and below, inactive ones
/// included, that the entity has started.
/// </summary>
internal class Entity : Behaviour
{
    public Entity() => CreateMembers();

    public Value<bool> IsGrounded { get; private set; }

    public Value<Vector3> Velocity { get; private set; }

    public Value<Vector3> LookDirection { get; private set; }

    /// <summary>Sent on landing with the landing speed.</summary>
    public Message<float> FallImpact { get; private set; }

    /// <summary>Game time of this entity's scene for the members' time stamps.</summary>
    protected Func<float> Clock { get; private set; }

    protected override void Start()
    {
        var components = new List<EntityComponent>();
        GameObject.GetComponentsInChildren(components, includeInactive: true);
        for (var i = 0; i < components.Count; i++)
        {
            try
            {
                components[i].OnEntityStart();
            }
            catch (Exception exception)
            {
                // The rest of the character still gets its start.
                Log.Exception(exception, $"{components[i].GetType().Name}.OnEntityStart on '{components[i].Name}'");
            }
        }
    }

    /// <summary>A copy gets a blackboard of its own, which its copied components register on when they wake.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        CreateMembers();
    }

    [MemberNotNull(nameof(IsGrounded), nameof(Velocity), nameof(LookDirection), nameof(FallImpact), nameof(Clock))]
    void CreateMembers()
    {
        Clock = ReadGameTime;
        IsGrounded = new Value<bool>(true);
        Velocity = new Value<Vector3>(Vector3.Zero);
        LookDirection = new Value<Vector3>(Vector3.Zero);
        FallImpact = new Message<float>();
    }

    // Members are made before the entity joins an object; until then the running scene's clock stands in.
    float ReadGameTime() => GameObject is { } owner ? owner.Scene.Manager.Time.Time : GameClock.CurrentScene();
}
