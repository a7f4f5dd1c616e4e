/*
 * Checks the closed-form capsule-against-triangle routines: Sweep for the first touch along a
 * path, Penetration for the way out of an overlap, and Overlaps for a plain yes or no. A capsule
 * is given as the two ends of its inner segment plus a radius, and equal ends make it a sphere.
 * Most cases use one fixed triangle whose answers can be worked out by hand. The last test instead
 * compares Sweep with Jitter's iterative solver on random shapes.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class TriangleGeometryTests
{
    // A right triangle on the ground, 2 m along x and z, its front facing up.
    static readonly Vector3 A = Vector3.Zero;
    /// <summary>
    /// The order A, B, C decides the front: (B − A) × (C − A) is (0, 4, 0), which points up.
    /// Swapping two corners would turn the triangle over and change the expected ways out.
    /// </summary>
    static readonly Vector3 B = new(0f, 0f, 2f);
    static readonly Vector3 C = new(2f, 0f, 0f);

    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Columns are name, segment bottom and top, radius, direction, travel and normal. For the
    /// corner, the centre passes 0.3 m beside it, so a 0.5 m sphere touches at height √(0.25 −
    /// 0.09) = 0.4 after 0.6 m, with normal (−0.3, 0.4) / 0.5. The slanting sphere must drop 0.5 m
    /// at 0.7071 per metre, hence 0.7071. The normal faces the mover, so a hit from below gives −Y.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3, float, Vector3> Hits() => new()
    {
        { "sphere onto the face", new(0.5f, 1f, 0.5f), new(0.5f, 1f, 0.5f), 0.5f, Down, 0.5f, Vector3.UnitY },
        { "upright capsule onto the face", new(0.5f, 0.8f, 0.5f), new(0.5f, 2f, 0.5f), 0.3f, Down, 0.5f, Vector3.UnitY },
        { "lying capsule onto the face", new(0.3f, 1f, 0.2f), new(0.3f, 1f, 1.2f), 0.2f, Down, 0.8f, Vector3.UnitY },
        { "slanting onto the face", new(0.5f, 1f, 0.5f), new(0.5f, 1f, 0.5f), 0.5f, Vector3.Normalize(new(1f, -1f, 0f)), 0.7071f, Vector3.UnitY },
        { "onto a corner", new(-0.3f, 1f, 0f), new(-0.3f, 1f, 0f), 0.5f, Down, 0.6f, new(-0.6f, 0.8f, 0f) },
        { "sideways into an edge", new(-1f, 0.3f, 1f), new(-1f, 0.3f, 1f), 0.5f, Vector3.UnitX, 0.6f, new(-0.8f, 0.6f, 0f) },
        { "up into the back", new(0.5f, -1f, 0.5f), new(0.5f, -1f, 0.5f), 0.5f, Vector3.UnitY, 0.5f, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void SweepStopsWhereTheCapsuleFirstTouches(string name, Vector3 bottom, Vector3 top, float radius, Vector3 direction, float distance, Vector3 normal)
    {
        Assert.True(TriangleGeometry.Sweep(bottom, top, radius, direction, 5f, A, B, C, out var travelled, out var point, out var facing), name);

        Assert.Equal(distance, travelled, 3);
        Assert.True(Vector3.Distance(normal, facing) < 1e-3f, $"{name}: normal {facing}");
        // The triangle lies in y = 0, so the reported point must be on the triangle and not at the
        // capsule's centre.
        Assert.InRange(point.Y, -1e-4f, 1e-4f);
    }

    /// <summary>
    /// A start that already touches or overlaps is not a hit for Sweep, even when moving inwards;
    /// Penetration covers overlaps. Out of reach needs 0.5 m of travel but gets 0.4, and the
    /// grazing sphere clears the plane by 0.501 − 0.5 m.
    /// </summary>
    [Theory]
    [InlineData("passes beside", 3f, 1f, 3f, 0f, -1f, 0f, 5f)]
    [InlineData("moves away", 0.5f, 1f, 0.5f, 0f, 1f, 0f, 5f)]
    [InlineData("out of reach", 0.5f, 1f, 0.5f, 0f, -1f, 0f, 0.4f)]
    [InlineData("starts touching", 0.5f, 0.5f, 0.5f, 0f, -1f, 0f, 5f)]
    [InlineData("starts inside", 0.5f, 0.2f, 0.5f, 0f, -1f, 0f, 5f)]
    [InlineData("grazes a millimetre over it", -1f, 0.501f, 1f, 1f, 0f, 0f, 5f)]
    public void SweepMissesWhatItNeverReaches(string name, float x, float y, float z, float directionX, float directionY, float directionZ, float maxDistance)
    {
        var centre = new Vector3(x, y, z);

        Assert.False(TriangleGeometry.Sweep(centre, centre, 0.5f, new Vector3(directionX, directionY, directionZ), maxDistance, A, B, C, out _, out _, out _), name);
    }

    /// <summary>
    /// The way out of the face is towards the front, even when the back is nearer. In the last case
    /// the segment runs from −1 to 0.2 with radius 0.3: down would take 0.5 m, but the answer is up
    /// by 1 + 0.3 = 1.3.
    /// </summary>
    [Theory]
    [InlineData("sphere sunk into the face", 0.5f, 0.4f, 0.5f, 0f, 0.1f, 0f, 1f, 0f)]
    [InlineData("sphere against an edge", -0.3f, 0f, 1f, 0f, 0.2f, -1f, 0f, 0f)]
    [InlineData("capsule through the face", 0.5f, -0.3f, 0.5f, 1.3f, 0.6f, 0f, 1f, 0f)]
    [InlineData("capsule through, mostly below", 0.5f, -1f, 0.5f, 1.2f, 1.3f, 0f, 1f, 0f)]
    public void PenetrationSaysHowFarAndWhichWayIsOut(string name, float x, float y, float z, float length, float depth, float outX, float outY, float outZ)
    {
        var bottom = new Vector3(x, y, z);
        var radius = length > 0f ? 0.3f : 0.5f;

        Assert.True(TriangleGeometry.Penetration(bottom, bottom + new Vector3(0f, length, 0f), radius, A, B, C, out var push, out var deep), name);

        Assert.Equal(depth, deep, 4);
        Assert.True(Vector3.Distance(new Vector3(outX, outY, outZ), push) < 1e-4f, $"{name}: out along {push}");
    }

    [Fact]
    public void PenetrationIsNoneWhenClear()
    {
        var centre = new Vector3(0.5f, 0.6f, 0.5f);

        Assert.False(TriangleGeometry.Penetration(centre, centre, 0.5f, A, B, C, out _, out _));
        Assert.False(TriangleGeometry.Overlaps(centre, centre, 0.5f, A, B, C));
        // The centre is 0.6 m up, so radius 0.5 leaves a gap and 0.61 reaches 1 cm through.
        Assert.True(TriangleGeometry.Overlaps(centre, centre, 0.61f, A, B, C));
    }

    /// <summary>Random capsules swept at random triangles a hundred metres out: the simulation's own solver agrees.</summary>
    [Fact]
    public void SweepAgreesWithTheSimulationsSolver()
    {
        // The fixed seed repeats the same cases each run, so a failing case number can be looked
        // up again.
        var random = new Random(11);
        float Next() => random.NextSingle() * 2f - 1f;
        var far = new Vector3(100f, 5f, -80f);
        var compared = 0;
        for (var i = 0; i < 400; i++)
        {
            var a = far + new Vector3(Next(), Next() * 0.3f, Next()) * 1.5f;
            var b = far + new Vector3(Next(), Next() * 0.3f, Next()) * 1.5f;
            var c = far + new Vector3(Next(), Next() * 0.3f, Next()) * 1.5f;
            // The cross product's length is twice the area, so triangles under 0.025 m² are
            // skipped as too thin for a dependable normal.
            if (Vector3.Cross(b - a, c - a).Length() < 0.05f)
                continue;
            var radius = 0.1f + random.NextSingle() * 0.4f;
            var halfLength = random.NextSingle() * 0.8f;
            var centre = far + new Vector3(Next(), Next(), Next()) * 2f;
            var direction = Vector3.Normalize(far - centre + new Vector3(Next(), Next(), Next()) * 1.5f);
            var axis = new Vector3(0f, halfLength, 0f);

            var found = TriangleGeometry.Sweep(centre - axis, centre + axis, radius, direction, 4f, a, b, c, out var distance, out _, out var normal);
            var triangle = new TriangleShape(new TriangleMesh([a, b, c], [0, 1, 2]), 0);
            var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
            JVector position = centre;
            JVector sweep = direction;
            var still = JVector.Zero;
            var identity = JQuaternion.Identity;
            // Only the capsule moves, and its direction has length 1, so lambda is a distance in
            // metres like Sweep's. The limits on lambda copy Sweep's rules: no hit when already
            // touching, none beyond 4 m.
            var solverFound = NarrowPhase.Sweep(capsule, triangle, identity, identity, position, still, sweep, still, out _, out _, out var solverNormal, out var lambda)
                && lambda > 0f && lambda <= 4f;

            Assert.Equal(solverFound, found);
            if (!found)
                continue;
            compared++;
            // The solver stops within a tenth of a millimetre of contact; grazing casts stretch that along the cast.
            Assert.Equal(lambda, distance, 0.01f);
            // The solver's normal runs from the capsule to the triangle, opposite to Sweep's,
            // hence the minus. A dot product of 0.99 allows about 8 degrees.
            Assert.True(Vector3.Dot(normal, -JVector.Normalize(solverNormal)) > 0.99f, $"case {i}: {normal} against {-JVector.Normalize(solverNormal)}");
        }

        // Guards against passing because hardly any cast hit.
        Assert.True(compared > 50, $"only {compared} hits compared");
    }
}
