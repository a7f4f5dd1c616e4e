using System.Numerics;
using Fennick;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Tests.Character;

/// <summary>A player with a capsule and its movement on a flat slab whose top is at y = 0, stepped at 1/64 s.</summary>
internal sealed class MovementRig : IDisposable
{
    public const float FrameSeconds = 1f / 64f;

    public MovementRig(CoreMovementModule? core = null)
    {
        World.Loop.Physics = Physics;
        Physics.MakeCurrent();
        AddBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        PlayerObject = World.Create("Player");
        PlayerObject.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Player = PlayerObject.AddComponent<Player>();
        var controller = PlayerObject.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        Movement = PlayerObject.AddComponent<PlayerMovement>();
        if (core != null)
            Movement.CoreMovement = core;
    }

    public CharacterWorld World { get; } = new(FrameSeconds);

    public PhysicsWorld Physics { get; } = new();

    public GameObject PlayerObject { get; }

    public Player Player { get; }

    public PlayerMovement Movement { get; }

    public float Time => World.Scenes.Time.Time;

    public GameObject AddBox(string name, Vector3 center, Vector3 size)
    {
        var box = World.Create(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>Writes the move input before each frame, as the input bridge does.</summary>
    public void Walk(Vector2 input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Player.MoveInput.Set(input);
            World.Step();
        }
    }

    /// <summary>Steps until the player stands on the ground again after leaving it; false when it never lands.</summary>
    public bool StepUntilLanded(Vector2 input, int maxFrames = 400)
    {
        var left = false;
        for (var i = 0; i < maxFrames; i++)
        {
            Walk(input, 1);
            left |= !Player.IsGrounded.Val;
            if (left && Player.IsGrounded.Val)
                return true;
        }

        return false;
    }

    public void Dispose() => Physics.Dispose();
}
