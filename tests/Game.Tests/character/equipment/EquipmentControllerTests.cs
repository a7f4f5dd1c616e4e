/*
 * Checks that hiding or showing the hands drops camera kicks that are still waiting, but only when
 * the visibility really changes.
 */
using System.Numerics;
using Fennick;
using Orvane;

namespace Velmora.Tests.Character.Equipment;

public sealed class EquipmentControllerTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void PuttingTheHandsAwayOrOutDropsTheViewsQueuedKicks(bool showFirst, bool show)
    {
        var world = new CharacterWorld(0.02f);
        var root = world.Create("Player");
        root.AddComponent<Player>();
        var camera = world.Create("Camera", root).AddComponent<CameraPhysicsHandler>();
        var hands = world.Create("Hands", camera.GameObject);
        var controller = root.AddComponent(new EquipmentController { Hands = hands, CameraPhysics = camera });
        world.Step();
        controller.ShowHands(showFirst);
        // The setup calls may have queued kicks of their own; the count has to start from zero.
        camera.ClearQueuedCamForces();
        // The delay of 5 and the absence of further steps keep this kick waiting, so only
        // ShowHands can remove it.
        camera.PlayDelayedCameraForce(new DelayedCameraForce(5f, new SpringForce(Vector3.UnitX, 1)));

        controller.ShowHands(show);

        Assert.Equal(show, controller.AreHandsShown);
        Assert.Equal(show, hands.ActiveSelf);
        // Asking for the state already in force is no change and keeps the one kick; a switch in
        // either direction leaves none.
        Assert.Equal(showFirst == show ? 1 : 0, camera.QueuedCamForceCount);
    }
}
