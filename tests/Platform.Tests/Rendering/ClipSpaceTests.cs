using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ClipSpaceTests
{
    static Vector3 ToScreen(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ClipSpace.View(eye, rotation) * ClipSpace.Perspective(60f, 16f / 9f, 0.1f, 100f));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    // The picture must not come out mirrored: what lies to the player's right is drawn on the right.
    [Theory]
    [InlineData(0f, 3f, 0f, 10f, 1f, 0f)]     // looking along +z: +x is right
    [InlineData(0f, -2f, 0f, 10f, -1f, 0f)]   // and −x left
    [InlineData(0f, 0f, 2f, 10f, 0f, 1f)]     // +y is up
    [InlineData(90f, 10f, 0f, 0f, 0f, 0f)]    // yawed to look along +x: straight ahead is the centre...
    [InlineData(90f, 10f, 0f, -3f, 1f, 0f)]   // ...and −z, the new right, is drawn right
    [InlineData(180f, 3f, 0f, -10f, -1f, 0f)] // turned round to look along −z: +x is now on the left
    public void PointsLandOnTheSideThePlayerSeesThem(float yawDegrees, float x, float y, float z, float expectedX, float expectedY)
    {
        var screen = ToScreen(new Vector3(x, y, z), Vector3.Zero, QuaternionUtil.FromEuler(0f, yawDegrees, 0f));

        Assert.Equal(MathF.Sign(expectedX), MathF.Sign(MathF.Round(screen.X, 4)));
        Assert.Equal(MathF.Sign(expectedY), MathF.Sign(MathF.Round(screen.Y, 4)));
        Assert.InRange(screen.Z, -1f, 1f);
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEndsOfTheDepthRange()
    {
        var eye = new Vector3(4f, 1f, -2f);
        Assert.Equal(-1f, ToScreen(eye + new Vector3(0f, 0f, 0.1f), eye, Quaternion.Identity).Z, 1e-3f);
        Assert.Equal(1f, ToScreen(eye + new Vector3(0f, 0f, 100f), eye, Quaternion.Identity).Z, 1e-3f);
    }

    // The reflection in the view flips the winding: a front face reaches OpenGL clockwise, which the renderer
    // keeps by culling OpenGL's front (counter-clockwise) faces.
    [Fact]
    public void FrontFacesReachTheScreenClockwise()
    {
        var quad = Primitives.Quad();
        var eye = new Vector3(0f, 0f, -3f);
        var a = ToScreen(quad.Positions[quad.Indices[0]], eye, Quaternion.Identity);
        var b = ToScreen(quad.Positions[quad.Indices[1]], eye, Quaternion.Identity);
        var c = ToScreen(quad.Positions[quad.Indices[2]], eye, Quaternion.Identity);

        var signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);

        Assert.True(signedArea < 0f, "counter-clockwise on screen");
    }

    [Fact]
    public void OrthographicBoxMapsItsCornersToTheClipCube()
    {
        var box = ClipSpace.Orthographic(-2f, 6f, -1f, 3f, -5f, 15f);

        var low = Vector4.Transform(new Vector4(-2f, -1f, 5f, 1f), box);
        var high = Vector4.Transform(new Vector4(6f, 3f, -15f, 1f), box);

        Assert.True(Vector4.Distance(new Vector4(-1f, -1f, -1f, 1f), low) < 1e-5f, low.ToString());
        Assert.True(Vector4.Distance(new Vector4(1f, 1f, 1f, 1f), high) < 1e-5f, high.ToString());
    }
}
