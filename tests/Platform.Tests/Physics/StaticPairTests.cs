/*
 * Checks that overlapping static colliders form no potential pairs and keep no more bodies awake
 * than an empty scene does, while a dynamic box still collides with them. The constructor lays the
 * ground mesh, posts and wall before each test, and the tests then advance the loop one fixed step
 * at a time.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Static colliders that touch each other cost the steps nothing; a moving body still meets them.</summary>
public sealed class StaticPairTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public StaticPairTests()
    {
        // A ground mesh with posts and a wall sunk into it, all static and all overlapping the ground's triangles.
        const int samples = 11;
        var vertices = new Vector3[samples * samples];
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
                vertices[z * samples + x] = new Vector3(x - 5f, 0f, z - 5f);
        }

        var indices = new List<int>();
        for (var z = 0; z < samples - 1; z++)
        {
            for (var x = 0; x < samples - 1; x++)
            {
                var corner = z * samples + x;
                // Two triangles for each quad, both wound so that their normals point up: the edge
                // along +z crossed with the edge along +x gives +y.
                indices.AddRange([corner, corner + samples, corner + 1, corner + 1, corner + samples, corner + samples + 1]);
            }
        }

        scene.Create("Ground").AddComponent<MeshCollider>().SetMesh(vertices, indices.ToArray());
        for (var i = 0; i < 4; i++)
            scene.Create("Post " + i, new Vector3(i * 2f - 3f, 0.4f, 2f)).AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1.5f, 0.3f);
        scene.Create("Wall", new Vector3(0f, 0.5f, -3f)).AddComponent<BoxCollider>().Size = new Vector3(8f, 1.5f, 0.4f);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void StaticCollidersPairWithNothingAndRestAfterTheirFirstStep()
    {
        // Stepped as often as the full scene, this gives the awake count to expect without
        // assuming that it is zero.
        using var empty = new PhysicsScene();

        scene.Loop.RunFrame(PhysicsScene.Step);
        Assert.Equal(0, scene.World.PotentialPairCount);
        scene.Loop.RunFrame(PhysicsScene.Step);
        empty.Loop.RunFrame(PhysicsScene.Step);
        empty.Loop.RunFrame(PhysicsScene.Step);

        Assert.Equal(0, scene.World.PotentialPairCount);
        Assert.Equal(empty.World.AwakeBodyCount, scene.World.AwakeBodyCount);
    }

    [Fact]
    public void ABodyDroppedAmongThemStillLandsOnTheGround()
    {
        scene.Loop.RunFrame(PhysicsScene.Step);
        var box = scene.Box("Crate", new Vector3(0.3f, 2f, 0.2f), size: 0.5f);

        for (var i = 0; i < 90; i++)
            scene.Loop.RunFrame(PhysicsScene.Step);

        // A 0.5 m box resting on the mesh at y = 0 has its centre at 0.25. It drops clear of the
        // posts and the wall.
        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(scene.World.PotentialPairCount > 0);
    }
}
