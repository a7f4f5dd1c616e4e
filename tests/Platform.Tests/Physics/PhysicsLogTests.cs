/*
 * Feeds the physics world input it cannot simulate and checks that it logs an error and leaves the
 * objects in a usable state. The constructor swaps the log sink for one that collects error lines,
 * and Dispose puts the former sink back. In between, a test breaks something, runs a frame and
 * looks at both the error list and the object.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Platform.Diagnostics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// The sink is shared by the whole process. xUnit runs tests of one collection one after another,
/// so those in this one do not replace each other's sink.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class PhysicsLogTests : IDisposable
{
    readonly PhysicsScene scene = new();
    readonly List<string> errors = [];
    readonly Action<LogLevel, string> previous;

    public PhysicsLogTests() => previous = Log.SetSink((level, line) =>
    {
        if (level == LogLevel.Error)
            errors.Add(line);
    });

    public void Dispose()
    {
        // The former sink returns first, so whatever the scene logs while it is disposed goes
        // there.
        Log.SetSink(previous);
        scene.Dispose();
    }

    [Fact]
    public void AShapeFlattenedByScaleIsInertAndLogged()
    {
        var box = scene.Create("Flat").AddComponent<BoxCollider>();
        box.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        scene.Run();

        Assert.False(box.IsInWorld);
        Assert.Contains(errors, e => e.Contains("Flat", StringComparison.Ordinal) && e.Contains("no volume", StringComparison.Ordinal));

        // The collider was left out, not destroyed: with a volume again, it enters the world on
        // the next frame.
        box.Transform.LocalScale = Vector3.One;
        scene.Run();
        Assert.True(box.IsInWorld);
    }

    [Fact]
    public void ATriangleMeshOnABodyIsRefused()
    {
        var part = scene.Create("Part");
        part.AddComponent<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);
        part.AddComponent<Rigidbody>();

        scene.Run();

        Assert.False(part.GetComponent<MeshCollider>()!.IsInWorld);
        Assert.Contains(errors, e => e.Contains("static only", StringComparison.Ordinal));
    }

    [Fact]
    public void ABodyWhoseNumbersBlowUpIsPutBackAtRest()
    {
        var crate = scene.Box("Crate", new Vector3(0f, 5f, 0f));
        scene.Run(5);
        var before = crate.Position;

        // Written to the Jitter body directly, so the NaN is already in the simulation when the
        // next step starts.
        crate.Body!.AngularVelocity = new JVector(float.NaN, 0f, 0f);
        scene.Run();

        Assert.Single(errors);
        Assert.True(float.IsFinite(crate.Position.Y) && float.IsFinite(crate.Transform.Position.Y));
        // The crate is back at its height from before the bad step, to two decimals, and has lost
        // its spin.
        Assert.Equal(before.Y, crate.Position.Y, 2);
        Assert.Equal(Vector3.Zero, crate.AngularVelocity);
    }
}
