/*
 * Checks the arms rig that the builder hangs under a player's camera: what its camera draws, where
 * the hands appear on screen, and how they respond to walking. The constructor builds a player
 * with a camera below it and passes only that camera to the builder. Tests then set the player's
 * state directly, step the world and read the resulting transforms. One test also measures memory
 * allocated while the rig animates.
 */
using System.Numerics;
using Fennick;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content;
using Velmora.Tests.Character;

namespace Velmora.Tests.Content;

/// <summary>The arms rig under a player's camera, as a scene builder attaches it.</summary>
[Collection(AllocationCollection.Name)]
public sealed class ArmsRigBuilderTests
{
    readonly CharacterWorld world = new(0.02f);
    readonly Player player;
    readonly Camera worldCamera;
    readonly GameObject rig;

    public ArmsRigBuilderTests()
    {
        var root = world.Create("Player");
        player = root.AddComponent<Player>();
        worldCamera = world.Create("Camera", world.Create("LookRoot", root)).AddComponent<Camera>();
        rig = ArmsRigBuilder.Build(worldCamera, new ShapeKit());
    }

    /// <summary>
    /// Masks hold one bit per layer, so the arms camera must have exactly the first-person bit and
    /// the world camera must lack it; otherwise the arms would be drawn twice. The greater depth
    /// makes the arms camera draw after the world.
    /// </summary>
    [Fact]
    public void TheArmsCameraAloneDrawsTheArmsOverTheWorld()
    {
        var armsCamera = rig.GetComponentInChildren<Camera>(includeInactive: true)!;
        var firstPerson = 1 << Layers.FirsPerson;

        Assert.Equal(firstPerson, armsCamera.CullingMask);
        Assert.True(armsCamera.Depth > worldCamera.Depth);
        Assert.Equal(0, worldCamera.CullingMask & firstPerson);
        Assert.NotEqual(0, worldCamera.CullingMask & (1 << Layers.Default));
        var renderers = rig.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, static renderer =>
        {
            Assert.Equal(Layers.FirsPerson, renderer.GameObject.Layer);
            Assert.False(renderer.CastShadows);
        });
    }

    /// <summary>
    /// Viewport Y grows downwards, so 0.6 to 0.98 is the lower part of the picture. Z is the
    /// distance ahead, which must lie beyond the near plane or the palm would be clipped.
    /// </summary>
    [Theory]
    [InlineData("Right arm", true)]
    [InlineData("Left arm", false)]
    public void EachHandShowsInItsBottomCorner(string arm, bool isRight)
    {
        var armsCamera = rig.GetComponentInChildren<Camera>(includeInactive: true)!;
        var palm = rig.Transform.FindDeep(arm)!.Find("Palm")!;

        var onScreen = armsCamera.WorldToViewportPoint(palm.Position);

        Assert.InRange(onScreen.Z, armsCamera.NearClip, 1f);
        Assert.InRange(onScreen.X, isRight ? 0.55f : 0.05f, isRight ? 0.95f : 0.45f);
        Assert.InRange(onScreen.Y, 0.6f, 0.98f);
    }

    /// <summary>
    /// Walking and velocity are set by hand, as nothing else moves this player. Thirty frames of
    /// 0.02 seconds give the sway 0.6 seconds to pull the pivot back by more than 3 mm.
    /// </summary>
    [Fact]
    public void WalkingThePlayerDrawsTheHandsBack()
    {
        var pivot = rig.Transform.Find("Hands pivot")!;

        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(0f, 0f, 3f));
        world.Step(30);

        Assert.True(pivot.LocalPosition.Z < -0.003f, $"pivot at {pivot.LocalPosition}");
    }

    /// <summary>
    /// Ten frames run before the count starts, so first-use allocations are not charged to the
    /// loop. The hundred measured frames cover four move cycles of 25 frames, the hands pose
    /// switching every 20 frames, and one heart gesture at frame 50. The counter covers the whole
    /// thread, so an allocation anywhere in a step fails the test.
    /// </summary>
    [Fact]
    public void SwayingAndPosingArmsAllocateNothingPerFrame()
    {
        var animator = rig.GetComponentInChildren<HandsAnimator>(includeInactive: true)!;
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(1f, 0f, 3f));
        player.LookInput.Set(new Vector2(2f, 1f));
        world.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var frame = 0; frame < 100; frame++)
        {
            player.MoveCycle.Set(frame % 25 / 25f);
            if (frame % 25 == 24)
                player.MoveCycleEnded.Send();
            animator.SetBool(HandsAnimator.HandsParameter, frame % 40 < 20);
            if (frame == 50)
                animator.SetTrigger(HandsAnimator.HeartParameter);
            world.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
