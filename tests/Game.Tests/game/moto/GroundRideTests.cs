using System.Numerics;
using Platform.Physics;
using Velmora.Tests.Character;
using Xunit.Abstractions;

namespace Velmora.Tests.Moto;

/// <summary>
/// Full throttle on the ground the map is made of, triangles instead of the slab: a terrain grid at the cell sizes
/// the map could use, a gentle climb, and a road laid as a ribbon of separate meshes. Each wheel crosses a triangle's
/// edge many times a second; the ride must feel as on the slab.
/// </summary>
public sealed class GroundRideTests(ITestOutputHelper output)
{
    const float TopSpeedKmh = 30f * 3.6f;

    // The bike starts at the origin facing +z; every ground reaches 1.2 km ahead and 50 m to each side.
    const float Behind = 100f;
    const float Ahead = 1100f;
    const float Side = 50f;

    public static TheoryData<string> Grounds => ["grid 2 m", "grid 4 m", "grid 8 m", "climb 2 %", "road ribbon"];

    /// <summary>The ground's height at (x, z) and a builder that lays it.</summary>
    static (Func<float, float, float> Height, Action<CharacterWorld> Lay) Ground(string name) => name switch
    {
        "grid 2 m" => Grid(2f, (_, _) => 0f),
        "grid 4 m" => Grid(4f, (_, _) => 0f),
        "grid 8 m" => Grid(8f, (_, _) => 0f),
        "climb 2 %" => Grid(4f, (_, z) => 0.02f * z),
        "road ribbon" => Ribbon(z => 0.6f * MathF.Sin(z / 45f)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>A terrain grid whose first sample is off the bike's line, so its wheels start mid-cell and cross rows and diagonals.</summary>
    static (Func<float, float, float>, Action<CharacterWorld>) Grid(float cell, Func<float, float, float> height)
    {
        var originX = -Side - 0.3f * cell;
        var originZ = -Behind - 0.45f * cell;
        var countX = (int)MathF.Ceiling(2f * Side / cell) + 2;
        var countZ = (int)MathF.Ceiling((Behind + Ahead) / cell) + 2;
        return (height, world =>
        {
            var heights = new float[countX * countZ];
            for (var z = 0; z < countZ; z++)
            {
                for (var x = 0; x < countX; x++)
                    heights[z * countX + x] = height(originX + x * cell, originZ + z * cell);
            }

            var ground = world.Create("Terrain");
            ground.Transform.Position = new Vector3(originX, 0f, originZ);
            ground.AddComponent<TerrainCollider>().SetHeights(heights, countX, countZ, cell, cell);
        });
    }

    /// <summary>A road 7 m wide over gentle crests and dips, in 64 m pieces of 2 m quads, each its own mesh: seams where nothing joins the triangles.</summary>
    static (Func<float, float, float>, Action<CharacterWorld>) Ribbon(Func<float, float> height)
    {
        const float Half = 3.5f;
        const float Step = 2f;
        const int StepsPerPiece = 32;
        return ((_, z) => height(z), world =>
        {
            for (var start = -Behind; start < Ahead; start += Step * StepsPerPiece)
            {
                var vertices = new Vector3[(StepsPerPiece + 1) * 2];
                var indices = new int[StepsPerPiece * 6];
                for (var i = 0; i <= StepsPerPiece; i++)
                {
                    var z = start + i * Step;
                    vertices[i * 2] = new Vector3(-Half, height(z), z - start);
                    vertices[i * 2 + 1] = new Vector3(Half, height(z), z - start);
                }

                for (var i = 0; i < StepsPerPiece; i++)
                {
                    var a = i * 2;
                    // Counter-clockwise from above: faces up.
                    indices[i * 6] = a;
                    indices[i * 6 + 1] = a + 2;
                    indices[i * 6 + 2] = a + 1;
                    indices[i * 6 + 3] = a + 1;
                    indices[i * 6 + 4] = a + 2;
                    indices[i * 6 + 5] = a + 3;
                }

                var piece = world.Create($"Road {start}");
                piece.Transform.Position = new Vector3(0f, 0f, start);
                piece.AddComponent<MeshCollider>().SetMesh(vertices, indices);
            }
        });
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void FullThrottleReachesTheTopSpeedWithoutHopsOrPitching(string name)
    {
        var (height, lay) = Ground(name);
        var rig = new RideRig(lay: lay, startHeight: height(0f, 0f));
        rig.Seconds(1f);
        rig.Throttle(1f);
        var worstPitch = 0f;
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        var fastest = 0f;
        rig.Seconds(30f, () =>
        {
            var p = rig.Body.Position;
            var above = p.Y - height(p.X, p.Z);
            highest = MathF.Max(highest, above);
            lowest = MathF.Min(lowest, above);
            // Against the ground's own slope under the bike: up a climb the frame rightly tilts back.
            var slope = MathF.Atan((height(p.X, p.Z + 0.7f) - height(p.X, p.Z - 0.7f)) / 1.4f) * (180f / MathF.PI);
            worstPitch = MathF.Max(worstPitch, MathF.Abs(rig.Moto.PitchDegrees - slope));
            fastest = MathF.Max(fastest, rig.SpeedKmh);
        });

        var end = rig.Body.Position;
        output.WriteLine($"{name}: {rig.SpeedKmh:F1} km/h (fastest {fastest:F1}), pitch ≤ {worstPitch:F2}°, ground line {lowest:F3}…{highest:F3} m, at {end}");
        Assert.InRange(rig.SpeedKmh, TopSpeedKmh * 0.95f, TopSpeedKmh * 1.04f);
        Assert.True(fastest < TopSpeedKmh * 1.04f, $"ran away to {fastest} km/h");
        // On the slab the frame sits within a degree of level; a hop or a kicked wheel is tens.
        Assert.True(worstPitch < 1.5f, $"pitched {worstPitch}° off the ground's slope");
        Assert.InRange(lowest, -0.05f, 0.03f);
        Assert.InRange(highest, -0.05f, 0.03f);
        Assert.True(MathF.Abs(end.X) < 1.5f, $"wandered {end.X} m sideways");
    }
}
