using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Scenes;

namespace Fennick;

/// <summary>The player character's entity, on the root object of the character.</summary>
internal sealed class Player : Humanoid
{
    PlayerCamera? m_PlayerCamera;

    public Player() => CreateMembers();

    /// <summary>The first-person camera, set in the scene.</summary>
    public PlayerCamera? Camera
    {
        get => m_PlayerCamera;
        set => m_PlayerCamera = value;
    }

    /// <summary>Phase of the current step, 0 to 1.</summary>
    public Value<float> MoveCycle { get; private set; }

    /// <summary>Sent when a step completes.</summary>
    public Message MoveCycleEnded { get; private set; }

    public Value<Vector2> MoveInput { get; private set; }

    /// <summary>Look deltas of this frame: x horizontal, y vertical.</summary>
    public Value<Vector2> LookInput { get; private set; }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        CreateMembers();
    }

    [MemberNotNull(nameof(MoveCycle), nameof(MoveCycleEnded), nameof(MoveInput), nameof(LookInput))]
    void CreateMembers()
    {
        MoveCycle = new Value<float>(0f);
        MoveCycleEnded = new Message(Clock);
        MoveInput = new Value<Vector2>(Vector2.Zero);
        LookInput = new Value<Vector2>(Vector2.Zero);
    }
}
