using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// A ball rolling fast over triangles (a terrain grid, a mesh laid in pieces) as over a slab: it crosses many edges
/// a second and must neither hop at them nor sink into the faces.
/// </summary>
public sealed class RollingBallTests : IDisposable
{
    const float Radius = 0.32f;

    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<string, CollisionDetectionMode, float> Rolls => new()
    {
        { "grid 1 m", CollisionDetectionMode.Discrete, 20f },
        { "grid 4 m", CollisionDetectionMode.Discrete, 20f },
        { "grid 4 m", CollisionDetectionMode.Continuous, 20f },
        { "grid 4 m", CollisionDetectionMode.Continuous, 8f },
        { "pieces", CollisionDetectionMode.Discrete, 20f },
        { "pieces", CollisionDetectionMode.Continuous, 20f },
        { "slab", CollisionDetectionMode.Continuous, 20f },
    };

    void Lay(string ground)
    {
        switch (ground)
        {
            case "slab":
                scene.Ground(0f, 400f);
                break;
            case "pieces":
                // 20 m pieces of 1 m quads along +z, each its own mesh: nothing joins one piece's triangles to the next.
                for (var start = -20f; start < 200f; start += 20f)
                {
                    var vertices = new Vector3[42];
                    var indices = new int[120];
                    for (var i = 0; i <= 20; i++)
                    {
                        vertices[i * 2] = new Vector3(-3f, 0f, i);
                        vertices[i * 2 + 1] = new Vector3(3f, 0f, i);
                    }

                    for (var i = 0; i < 20; i++)
                    {
                        var a = i * 2;
                        indices[i * 6] = a;
                        indices[i * 6 + 1] = a + 2;
                        indices[i * 6 + 2] = a + 1;
                        indices[i * 6 + 3] = a + 1;
                        indices[i * 6 + 4] = a + 2;
                        indices[i * 6 + 5] = a + 3;
                    }

                    scene.Create($"Piece {start}", new Vector3(0f, 0f, start)).AddComponent<MeshCollider>().SetMesh(vertices, indices);
                }

                break;
            default:
                var cell = ground == "grid 1 m" ? 1f : 4f;
                var countX = (int)(20f / cell) + 1;
                var countZ = (int)(240f / cell) + 1;
                // Off the ball's line, so it rolls over rows, columns and diagonals alike.
                scene.Create("Terrain", new Vector3(-10.3f, 0f, -20.45f)).AddComponent<TerrainCollider>()
                    .SetHeights(new float[countX * countZ], countX, countZ, cell, cell);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Rolls))]
    public void ABallRollingOverTrianglesStaysOnTheSurface(string ground, CollisionDetectionMode mode, float speed)
    {
        Lay(ground);
        var ball = scene.Ball("Wheel", new Vector3(0f, Radius, 0f), Radius);
        ball.Mass = 12f;
        ball.CollisionDetectionMode = mode;
        scene.Run(10);
        ball.Velocity = new Vector3(0f, 0f, speed);
        ball.AngularVelocity = new Vector3(speed / Radius, 0f, 0f);

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var fastestUp = 0f;
        // Pressed down as a loaded wheel is, while its speed is held: under a bike each wheel carries about a hundred kilograms.
        for (var frame = 0; frame < 300 && ball.Position.Z < 170f; frame++)
        {
            ball.AddForce(new Vector3(0f, -900f, 0f));
            var velocity = ball.Velocity;
            ball.Velocity = new Vector3(velocity.X, velocity.Y, speed);
            scene.Run();
            lowest = MathF.Min(lowest, ball.Position.Y);
            highest = MathF.Max(highest, ball.Position.Y);
            fastestUp = MathF.Max(fastestUp, ball.Velocity.Y);
        }

        Assert.True(ball.Position.Z > 40f, $"stuck at {ball.Position}");
        Assert.InRange(lowest, Radius - 0.03f, Radius + 0.005f);
        Assert.InRange(highest, Radius - 0.03f, Radius + 0.005f);
        Assert.True(fastestUp < 0.3f, $"kicked up at {fastestUp} m/s");
        Assert.True(MathF.Abs(ball.Position.X) < 0.2f, $"pushed {ball.Position.X} m aside");
    }

    // Made before the ground, the ball comes first in its pairs with the triangles; after it, second.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.25f, 0.75f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.25f, 0.75f, true)]
    [InlineData(0f, 0.5f, true)]
    public void ABallRestsOnAGridCornerEdgeOrFaceAtItsRadius(float cellX, float cellZ, bool ballFirst)
    {
        var ball = ballFirst ? scene.Ball("Ball", new Vector3(cellX * 4f, Radius + 0.05f, cellZ * 4f), Radius) : null;
        scene.Create("Terrain", new Vector3(-8f, 0f, -8f)).AddComponent<TerrainCollider>().SetHeights(new float[25], 5, 5, 4f, 4f);
        ball ??= scene.Ball("Ball", new Vector3(cellX * 4f, Radius + 0.05f, cellZ * 4f), Radius);
        scene.Run(100);

        Assert.InRange(ball.Position.Y, Radius - 0.015f, Radius + 0.005f);
        Assert.True(new Vector2(ball.Position.X - cellX * 4f, ball.Position.Z - cellZ * 4f).Length() < 0.01f, $"crept to {ball.Position}");
    }

    [Fact]
    public void ABallRollsOffACrestAndBackDownTheOtherSide()
    {
        // A ridge along x at z = 8: up one side, down the other, 20 % each way.
        var heights = new float[5 * 5];
        for (var z = 0; z < 5; z++)
        {
            for (var x = 0; x < 5; x++)
                heights[z * 5 + x] = 0.8f - MathF.Abs(z - 2) * 0.8f;
        }

        scene.Create("Ridge", new Vector3(-8f, 0f, 0f)).AddComponent<TerrainCollider>().SetHeights(heights, 5, 5, 4f, 4f);
        // Just past the top on the far side: it must roll away down the far face, not stick to the crest's edge.
        var ball = scene.Ball("Ball", new Vector3(0f, 0.8f + Radius, 8.1f), Radius);
        scene.Run(100);

        Assert.True(ball.Position.Z > 10f, $"still at {ball.Position}");
        Assert.True(ball.Position.Y > 0.8f - (ball.Position.Z - 8f) * 0.2f, $"sank through the far face at {ball.Position}");
    }
}

[Collection(AllocationCollection.Name)]
public sealed class RollingBallAllocationTests
{
    [Fact]
    public void MeetingTrianglesAtFacesEdgesAndCornersAllocatesNothing()
    {
        using var scene = new PhysicsScene();
        var terrain = scene.Create("Terrain").AddComponent<TerrainCollider>();
        var heights = new float[25];
        heights[12] = 0.5f;
        terrain.SetHeights(heights, 5, 5, 4f, 4f);
        scene.Run();
        var touched = 0;
        Touch(terrain, ref touched);

        // Work that allocates shows in every window; the runtime settling its compiled code shows in one.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Touch(terrain, ref touched);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        // Some tries met a face, an edge or a corner; the test is of the work of those.
        Assert.True(touched > 100, $"only {touched} touches");
    }

    // Balls over every triangle at spots across each cell, its rows and corners, a crest in the middle.
    static void Touch(TerrainCollider terrain, ref int touched)
    {
        foreach (var shape in terrain.Shapes)
        {
            var triangle = (ColliderTriangleShape)shape;
            for (var x = 0f; x <= 16f; x += 1f)
            {
                for (var z = 0f; z <= 16f; z += 1f)
                {
                    if (RoundOnTriangles.Touch(triangle, new Vector3(x, terrain.SampleHeight(x, z) + 0.3f, z), 0.32f, out _, out _, out _, out _))
                        touched++;
                }
            }
        }
    }
}
