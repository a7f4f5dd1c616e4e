using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind the camera
    [InlineData(0f, 0f, 0f, 0.5f, true)]      // around the eye, across the near plane
    [InlineData(0f, 0f, 60f, 1f, false)]      // past the far plane
    [InlineData(0f, 0f, 50.5f, 1f, true)]     // reaching back over it
    [InlineData(30f, 0f, 10f, 1f, false)]     // far off to the right
    [InlineData(30f, 0f, 10f, 30f, true)]     // but big enough to poke into view
    [InlineData(-12f, 0f, 10f, 1f, false)]    // beyond the left edge at 16:9 and 60°
    [InlineData(0f, 8f, 10f, 1f, false)]      // above the top edge
    public void KeepsOnlySpheresThatReachIntoTheView(float x, float y, float z, float radius, bool visible)
    {
        // A camera at the origin, yawed 90° to look along +x, so the test's "ahead" is world +x.
        var rotation = QuaternionUtil.FromEuler(0f, 90f, 0f);
        var frustum = new ViewFrustum();
        frustum.Set(ClipSpace.View(Vector3.Zero, rotation) * ClipSpace.Perspective(60f, 16f / 9f, 0.3f, 50f));
        var world = Vector3.Transform(new Vector3(x, y, z), rotation);

        Assert.Equal(visible, frustum.Intersects(world, radius));
    }
}
