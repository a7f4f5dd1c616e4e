using System.Numerics;
using Fennick;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Tests.Character;

/// <summary>
/// The view rig's shared fixture: a player walking forward at 3 m/s with two steps a second (at 0.02 s frames), as
/// the movement reports them, and how far a node of the rig (the camera, the hands' pivot) rides along.
/// </summary>
internal static class WalkCycle
{
    public const int FramesPerStep = 25;

    public static readonly Vector3 WalkingVelocity = new(0f, 0f, 3f);

    public static void StartWalking(Player player)
    {
        player.Walk.ForceStart();
        player.Velocity.Set(WalkingVelocity);
    }

    /// <summary>Where in its step the walk is on <paramref name="frame"/>; the last frame of a step ends it.</summary>
    public static void Stride(Player player, int frame)
    {
        player.MoveCycle.Set(frame % FramesPerStep / (float)FramesPerStep);
        if (frame % FramesPerStep == FramesPerStep - 1)
            player.MoveCycleEnded.Send();
    }

    /// <summary>
    /// Steps <paramref name="frames"/> frames, striding when <paramref name="walker"/> is given, and measures
    /// <paramref name="node"/> once the first <paramref name="settleFrames"/> are past.
    /// </summary>
    public static NodeMotion Measure(CharacterWorld world, Transform node, int frames, int settleFrames = 0, Player? walker = null)
    {
        var farthest = 0f;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var steepest = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            if (walker != null)
                Stride(walker, frame);
            world.Step();
            if (frame < settleFrames)
                continue;
            var position = node.LocalPosition;
            farthest = MathF.Max(farthest, position.Length());
            lowest = MathF.Min(lowest, position.Y);
            highest = MathF.Max(highest, position.Y);
            steepest = MathF.Max(steepest, SteepestAngle(node.LocalEulerAngles));
        }

        return new NodeMotion(farthest, lowest, highest, steepest);
    }

    /// <summary>Bytes allocated over 100 frames of walking, falling and looking at once, after 10 to settle.</summary>
    public static long BytesWhileWalkingAndLooking(CharacterWorld world, Player player)
    {
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(1f, -3f, 3f));
        player.LookInput.Set(new Vector2(3f, 1f));
        world.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            Stride(player, frame);
            world.Step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The largest of the three angles, each taken between −180° and 180°.</summary>
    public static float SteepestAngle(Vector3 euler) => MathF.Max(
        MathF.Abs(MathUtil.WrapAngle(euler.X)),
        MathF.Max(MathF.Abs(MathUtil.WrapAngle(euler.Y)), MathF.Abs(MathUtil.WrapAngle(euler.Z))));
}

/// <summary>How a node moved: metres from its rest at most, its lowest and highest height, degrees at most.</summary>
internal readonly record struct NodeMotion(float Farthest, float Lowest, float Highest, float Steepest)
{
    public float Rise => Highest - Lowest;
}
