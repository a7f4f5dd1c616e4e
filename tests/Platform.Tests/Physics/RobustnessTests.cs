/*
 * Puts a physics scene through extreme cases: bodies that cross more than a thin wall's depth in
 * one step, shapes with no volume, a repeated run and a fall out of the world. Most tests build
 * colliders and bodies in `scene`, run a number of steps and then check positions. xUnit makes a
 * new instance for each test case, so one case's bodies do not reach the next, and Dispose frees
 * the scene afterwards.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class RobustnessTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Offsets 0, 0.1 and so on to 0.7 sweep one whole 0.8 m step, so the last position before the
    /// wall falls at eight different distances from it. With a ball and a box for each, that makes
    /// 16 cases.
    /// </summary>
    public static TheoryData<float, bool> Phases()
    {
        var data = new TheoryData<float, bool>();
        for (var offset = 0f; offset < 0.8f; offset += 0.1f)
        {
            data.Add(offset, true);
            data.Add(offset, false);
        }

        return data;
    }

    /// <summary>0.8 m a step: without prediction a 0.3 m body skips a 0.2 m wall at most start points.</summary>
    [Theory]
    [MemberData(nameof(Phases))]
    public void ABodyAt40MetresASecondStopsAtAThinWall(float startOffset, bool sphere)
    {
        var wall = scene.Create("Wall", new Vector3(5f, 0f, 0f)).AddComponent<BoxCollider>();
        // Centred on x = 5, the wall has its near face at 4.9. A shot with a half-width of 0.15
        // should stop with its centre near 4.75, so the limit of 4.9 allows some overlap but fails
        // once the centre enters the wall.
        wall.Size = new Vector3(0.2f, 4f, 4f);
        var body = sphere ? scene.Ball("Shot", new Vector3(startOffset, 0f, 0f), 0.15f) : scene.Box("Shot", new Vector3(startOffset, 0f, 0f), 0.3f);
        body.UseGravity = false;
        body.Velocity = new Vector3(40f, 0f, 0f);

        scene.Run(20);

        Assert.True(body.Position.X < 4.9f, $"passed through to {body.Position.X}");
    }

    [Theory]
    [InlineData(0.13f)]
    [InlineData(0.37f)]
    [InlineData(0.61f)]
    [InlineData(0.89f)]
    public void ABodyFallingAt40MetresASecondStopsOnTheTerrain(float offset)
    {
        // 17 samples 1 m apart span 16 m, so an origin of -8 centres the grid on the world's.
        // SampleHeight takes the terrain's own coordinates, hence the 8 added back below.
        var terrain = scene.Create("Terrain", new Vector3(-8f, 0f, -8f)).AddComponent<TerrainCollider>();
        var heights = new float[17 * 17];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = 0.3f * MathF.Sin(i * 0.7f);
        terrain.SetHeights(heights, 17, 17, 1f, 1f);
        var stone = scene.Ball("Stone", new Vector3(offset, 3f, offset * 0.5f), 0.15f);
        stone.Velocity = new Vector3(2f, -40f, 0f);

        scene.Run(50);

        var ground = terrain.SampleHeight(stone.Position.X + 8f, stone.Position.Z + 8f);
        Assert.True(stone.Position.Y > ground - 0.05f, $"stone at {stone.Position.Y}, ground at {ground}");
    }

    /// <summary>
    /// A step covers 0.4 m here, so four offsets sweep one step, each at three yaws: 12 cases.
    /// </summary>
    public static TheoryData<float, float> PlateFlights()
    {
        var data = new TheoryData<float, float>();
        for (var offset = 0f; offset < 0.4f; offset += 0.1f)
        {
            data.Add(offset, 0f);   // flat on: its 4 cm across the path
            data.Add(offset, 90f);  // edge first: a metre along it
            data.Add(offset, 35f);
        }

        return data;
    }

    /// <summary>A loose panel, a metre square and 4 cm thin, at 0.4 m a step, whichever way it faces the wall.</summary>
    [Theory]
    [MemberData(nameof(PlateFlights))]
    public void AThinPanelAt20MetresASecondStopsAtAThinWall(float startOffset, float yawDegrees)
    {
        var wall = scene.Create("Wall", new Vector3(5f, 0f, 0f)).AddComponent<BoxCollider>();
        wall.Size = new Vector3(0.2f, 4f, 4f);
        var panel = Panel("Panel", new Vector3(startOffset, 0f, 0f));
        panel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        panel.UseGravity = false;
        panel.Velocity = new Vector3(20f, 0f, 0f);

        scene.Run(20);

        // Flat on, the centre is 0.02 m behind the leading face and should stop near 4.88; edge
        // first it is 0.5 m behind, near 4.4. The limit is tight only for the flat flight.
        Assert.True(panel.Position.X < 4.9f, $"passed through to {panel.Position.X}");
    }

    /// <summary>
    /// Panels thrown off in a crash skim the ground flat, fast along it and down: a step's drop is five times
    /// their thickness. Twenty-four at once, so the step also spends fewer prediction passes on each.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    public void PanelsSkimmingTheTerrainFlatStayOnIt(int count)
    {
        var terrain = scene.Create("Terrain", new Vector3(-40f, 0f, -40f)).AddComponent<TerrainCollider>();
        var heights = new float[81 * 81];
        for (var i = 0; i < heights.Length; i++)
            heights[i] = 0.2f * MathF.Sin(i * 0.37f);
        terrain.SetHeights(heights, 81, 81, 1f, 1f);
        var panels = new List<Rigidbody>();
        for (var i = 0; i < count; i++)
        {
            // Rows 1.5 m apart keep the metre-wide panels clear of each other at the start. The
            // five start heights, 0.6 to 0.8 m, vary how far above the ground a 0.2 m drop ends.
            var panel = Panel("Panel " + i, new Vector3(-20f + 0.13f * i, 0.6f + 0.05f * (i % 5), -18f + 1.5f * i));
            // Panel makes local x the thin axis; a quarter turn about z stands that axis upright,
            // so the panel lies flat.
            panel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            panel.Velocity = new Vector3(25f, -10f, 0f);
            panels.Add(panel);
        }

        scene.Run(60);

        foreach (var panel in panels)
        {
            var ground = terrain.SampleHeight(panel.Position.X + 40f, panel.Position.Z + 40f);
            Assert.True(panel.Position.Y > ground - 0.05f, $"{panel.GameObject.Name} at {panel.Position.Y}, ground at {ground}");
        }
    }

    Rigidbody Panel(string name, Vector3 position)
    {
        var body = scene.Create(name, position);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.04f, 1f, 1f);
        return body.AddComponent<Rigidbody>();
    }

    public static TheoryData<string> DegenerateShapes() =>
    [
        "box with no depth", "sphere of radius 0", "capsule of negative radius", "cylinder of no height", "hull of three points",
        "flat hull", "mesh without triangles", "mesh of slivers", "terrain of one row", "box centre not a number",
    ];

    [Theory]
    [MemberData(nameof(DegenerateShapes))]
    public void DegenerateShapesAreRefusedAtTheEdge(string shape)
    {
        var target = scene.Create("Target");
        // An arm only builds a delegate, so AddComponent and the setter both run inside the
        // assertion. The last arm serves "box centre not a number"; a new name needs an arm of its
        // own, or it would test that NaN centre instead. The flat hull's points all have y = 0,
        // and the slivers' three lie on one line.
        Action set = shape switch
        {
            "box with no depth" => () => target.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0f),
            "sphere of radius 0" => () => target.AddComponent<SphereCollider>().Radius = 0f,
            "capsule of negative radius" => () => target.AddComponent<CapsuleCollider>().Radius = -1f,
            "cylinder of no height" => () => target.AddComponent<CylinderCollider>().Height = 0f,
            "hull of three points" => () => target.AddComponent<ConvexHullCollider>().SetPoints([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]),
            "flat hull" => () => target.AddComponent<ConvexHullCollider>().SetPoints([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0f }]),
            "mesh without triangles" => () => target.AddComponent<MeshCollider>().SetMesh([Vector3.Zero], []),
            "mesh of slivers" => () => target.AddComponent<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f], [0, 1, 2]),
            "terrain of one row" => () => target.AddComponent<TerrainCollider>().SetHeights([0f, 0f], 2, 1, 1f, 1f),
            _ => () => target.AddComponent<BoxCollider>().Center = new Vector3(float.NaN, 0f, 0f),
        };

        Assert.ThrowsAny<ArgumentException>(set);
        // When the setter throws, AddComponent has already run, so the step must also cope with
        // whatever the refused call left on the target.
        scene.Run();
    }

    [Fact]
    public void AHullAroundItsPointsCollides()
    {
        scene.Ground();
        var rock = scene.Create("Rock", new Vector3(0f, 2f, 0f));
        // The origin lies in the base, while the mean height of the four points is 0.25. The range
        // checked below therefore also tells the object's origin from the middle of its hull.
        rock.AddComponent<ConvexHullCollider>().SetPoints([new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 0f, 0.5f), new(0f, 1f, 0f)]);
        var body = rock.AddComponent<Rigidbody>();

        scene.Run(100);

        // Points from y = 0 to 1: resting on the ground, the object sits at the ground.
        Assert.InRange(body.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void TheSameSceneRunsTheSameEveryTime()
    {
        // Each call builds and disposes its own scene, so nothing carries over from the first run
        // to the second. The positions are compared exactly, with no tolerance.
        static Vector3[] Run()
        {
            using var run = new PhysicsScene();
            run.Ground();
            var parts = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                parts.Add(run.Box("Box " + i, new Vector3(0.1f * i, 0.6f + 1.05f * i, 0.05f * i), 1f));
                parts.Add(run.Ball("Ball " + i, new Vector3(2f + 0.3f * i, 1f + i, -0.2f * i), 0.3f));
            }

            run.Run(150);
            return parts.Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void FallingBelowTheWorldIsReportedOnceEachTime()
    {
        scene.World.FallOutHeight = -5f;
        var reported = new List<Rigidbody>();
        scene.World.BodyFellOutOfWorld += reported.Add;
        var crate = scene.Box("Crate", Vector3.Zero);

        scene.Run(100);
        // The crate has no ground to stop it and stays below -5 for the remaining steps, yet the
        // list holds it once.
        Assert.Equal([crate], reported);

        // Back above the limit, the crate can be reported again; clearing its velocity makes the
        // second fall start like the first.
        crate.Position = Vector3.Zero;
        crate.Velocity = Vector3.Zero;
        scene.Run(100);
        Assert.Equal([crate, crate], reported);
    }
}
