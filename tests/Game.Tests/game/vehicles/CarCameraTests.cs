/*
 * Checks how the car camera cycles its views, follows and turns around the car, and stays clear of
 * a wall. A DrivingRig supplies the scene with its camera object switched off, so the tests that
 * read the camera's position call GetInCar first and then step the world to let the camera move.
 * View changes go through GameController.ChangeCamera, and results are read from CarCamera's
 * fields or the camera object's transform.
 */
using System.Numerics;
using Platform.Physics;

namespace Velmora.Tests.Vehicles;

public sealed class CarCameraTests : IDisposable
{
    readonly DrivingRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true, true, new[] { CarCamera.HoodView, CarCamera.WheelView, CarCamera.ThirdPersonView })]
    [InlineData(false, true, new[] { CarCamera.WheelView, CarCamera.ThirdPersonView, CarCamera.WheelView })]
    [InlineData(true, false, new[] { CarCamera.HoodView, CarCamera.ThirdPersonView, CarCamera.HoodView })]
    [InlineData(false, false, new[] { CarCamera.ThirdPersonView, CarCamera.ThirdPersonView, CarCamera.ThirdPersonView })]
    public void ChangingTheViewCyclesAndSkipsAMissingAnchor(bool hasHood, bool hasWheel, int[] expected)
    {
        // A null anchor takes its view out of the cycle. The rig starts in third person, so a hood
        // anchor alone gives hood, third person, hood, and with neither anchor the view stays put.
        rig.Camera.hoodView = hasHood ? rig.Hood.Transform : null;
        rig.Camera.wheelView = hasWheel ? rig.World.Create("Wheel view", rig.Car).Transform : null;
        var seen = new int[expected.Length];

        for (var i = 0; i < seen.Length; i++)
        {
            rig.Game.ChangeCamera();
            seen[i] = rig.Camera.view;
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void OnTheMotorcycleTheCarViewStays()
    {
        rig.Game.inMoto = true;

        rig.Game.ChangeCamera();

        Assert.Equal(CarCamera.ThirdPersonView, rig.Camera.view);
    }

    [Fact]
    public void TheOrbitSitsBehindTheCarAndFollowsIt()
    {
        rig.Game.GetInCar();
        rig.World.Step();
        var start = rig.CameraObject.Transform.Position;

        rig.Car.Transform.Position = new Vector3(0f, 0f, 10f);
        rig.Run(2f);
        var followed = rig.CameraObject.Transform.Position;

        Assert.True(start.Z < -4f, "the orbit starts behind the car");
        Assert.Equal(start.Z + 10f, followed.Z, 1);
        Assert.True(Vector3.Dot(rig.CameraObject.Transform.Forward, Vector3.UnitZ) > 0.8f, "it looks at the car");
    }

    [Fact]
    public void AWallBehindTheCarPullsTheOrbitInFrontOfIt()
    {
        var wall = rig.World.Create("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, -4f);
        // The wall's face towards the car is at z = -4 + 0.25 = -3.75, the lower bound checked
        // below. The free orbit sits behind -4, so without the pull the camera would end up beyond
        // that face.
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.5f);
        rig.World.Step();

        rig.Game.GetInCar();
        rig.World.Step();

        var cameraZ = rig.CameraObject.Transform.Position.Z;
        Assert.InRange(cameraZ, -3.75f, -1f);
    }

    [Fact]
    public void TheLookTurnsTheOrbitUnlessTheViewIsLocked()
    {
        rig.Game.GetInCar();
        rig.World.Step();

        rig.Keys.Look(10f, 0f);
        rig.World.Step();
        var turned = rig.Camera.orbitX;
        // The same mouse movement is fed again under the lock, so the exact comparison below fails
        // if any of it reaches the orbit.
        rig.Camera.isViewLock = true;
        rig.Keys.Look(10f, 0f);
        rig.World.Step();

        // 10 units of mouse at 0.2 per unit, times 120 degrees per unit and 0.02.
        Assert.Equal(4.8f, turned, 3);
        Assert.Equal(turned, rig.Camera.orbitX);
    }

    [Fact]
    public void TheHoodViewSitsOnItsAnchor()
    {
        rig.Game.GetInCar();
        rig.Game.ChangeCamera();

        rig.World.Step();

        Assert.Equal(rig.Hood.Transform.Position, rig.CameraObject.Transform.Position);
    }
}
