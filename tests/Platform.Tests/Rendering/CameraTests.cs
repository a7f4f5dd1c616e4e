/*
 * Checks how a camera converts between world, viewport and screen points, and which camera counts
 * as the main one. AddCamera places a camera in the test's own world, and the tests compare its
 * rays and points with trigonometry or with a round trip. Screen size is static state that the
 * conversions depend on, so tests set it before asking for a ray, Dispose puts the default back,
 * and the shared xUnit collection keeps its test classes from running in parallel.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection(ScreenSizeCollection.Name)]
public sealed class CameraTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    [Fact]
    public void TheCentreRayLooksWhereTheCameraLooks()
    {
        Screen.SetSize(1280, 720);
        var camera = AddCamera(new Vector3(3f, 1.7f, -2f), QuaternionUtil.FromEuler(-20f, 135f, 0f));

        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        AssertClose(camera.Transform.Forward, ray.Direction);
        // The ray starts on the near plane, not at the camera's position.
        AssertClose(camera.Transform.Position + camera.Transform.Forward * camera.NearClip, ray.Origin);
    }

    // Viewport points run from the top-left; the corners lie at the half angles of the field of view.
    [Theory]
    [InlineData(60f, 1280, 720, 1f, 0.5f)]
    [InlineData(60f, 1280, 720, 0f, 0.5f)]
    [InlineData(60f, 1280, 720, 0.5f, 0f)]
    [InlineData(60f, 1280, 720, 0.5f, 1f)]
    [InlineData(90f, 800, 800, 1f, 0f)]
    [InlineData(45f, 1920, 800, 0f, 1f)]
    public void EdgeRaysOpenAtTheFieldOfViewAndAspect(float fieldOfView, int width, int height, float x, float y)
    {
        Screen.SetSize(width, height);
        var camera = AddCamera(Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = fieldOfView;
        // The field of view is the vertical angle, and the width follows from the aspect. At 60°
        // and 1280 × 720 the half height is 0.577 and the half width 1.026. Multiplying before
        // dividing keeps the sum in float; width / height alone would be integer division.
        var halfHeight = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var halfWidth = halfHeight * width / height;

        var direction = camera.ViewportPointToRay(new Vector3(x, y, 0f)).Direction;

        // Viewport x and y run from 0 to 1 and are stretched to −1 to 1, with y turned over
        // because it counts down from the top.
        var expected = Vector3.Normalize(new Vector3((2f * x - 1f) * halfWidth, (1f - 2f * y) * halfHeight, 1f));
        AssertClose(expected, direction);
    }

    [Fact]
    public void TheTopOfTheScreenLooksUpAndTheRightSideRight()
    {
        Screen.SetSize(1280, 720);
        var camera = AddCamera(Vector3.Zero, Quaternion.Identity);

        var topRight = camera.ScreenPointToRay(new Vector2(1280f, 0f)).Direction;

        Assert.True(topRight.X > 0f && topRight.Y > 0f, topRight.ToString());
        // Leaving out x gives the vertical angle alone. It is half of the camera's default field
        // of view, which this test relies on being 60°.
        Assert.Equal(30f, MathF.Atan2(topRight.Y, topRight.Z) / MathUtil.Deg2Rad, 3);
    }

    [Theory]
    [InlineData(2f, 1f, 6f)]
    [InlineData(-4f, -0.5f, 12f)]
    [InlineData(0.3f, 2.2f, 1.5f)]
    public void WorldPointsComeBackFromTheirScreenPoints(float x, float y, float z)
    {
        Screen.SetSize(1600, 900);
        var camera = AddCamera(new Vector3(1f, 1.5f, -3f), QuaternionUtil.FromEuler(10f, 15f, 0f));
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Depth is measured along the camera's forward axis, not as the straight distance to the
        // point, so off-centre points have a depth smaller than their distance.
        var depth = Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);

        Assert.Equal(depth, screen.Z, 3);
        // The ray begins at the near plane, so the distance along it has to be taken from its
        // origin. If the point lies on the ray, projecting it and walking back returns the same
        // point.
        var alongRay = Vector3.Dot(point - ray.Origin, ray.Direction);
        AssertClose(point, ray.GetPoint(alongRay));
    }

    [Fact]
    public void TheViewCentreIsHalfwayAndPointsBehindHaveNegativeDepth()
    {
        // Both points lie on the view axis, so the screen's aspect doesn't matter and no size is
        // set.
        var camera = AddCamera(Vector3.Zero, Quaternion.Identity);

        var ahead = camera.WorldToViewportPoint(new Vector3(0f, 0f, 7f));
        var behind = camera.WorldToViewportPoint(new Vector3(0f, 0f, -2f));

        AssertClose(new Vector3(0.5f, 0.5f, 7f), ahead);
        Assert.Equal(-2f, behind.Z, 5);
    }

    [Fact]
    public void MainIsTheTaggedCameraElseTheLowestDepth()
    {
        var arms = AddCamera(Vector3.Zero, Quaternion.Identity);
        arms.Depth = 1;
        var world2 = AddCamera(Vector3.Zero, Quaternion.Identity);
        world2.Depth = -1;
        Assert.Same(world2, Camera.Main);

        // The tag wins over depth, although this camera's depth of 1 is the higher. Once disabled
        // it is passed over despite the tag, and the choice falls back to the lowest depth.
        arms.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(arms, Camera.Main);

        arms.Enabled = false;
        Assert.Same(world2, Camera.Main);
    }

    Camera AddCamera(Vector3 position, Quaternion rotation)
    {
        var gameObject = world.Create("Camera");
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        return gameObject.AddComponent<Camera>();
    }

    /// <summary>
    /// The tolerance applies to the distance between the vectors, so it covers all three axes
    /// together and serves both points and unit directions.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
