using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The built-in shapes, centred on the origin, one unit across (the capsule stands two units tall, the plane
/// lies in x–z with the given size). Vertex colours are white so the material colour shows as it is.
/// Every call builds a new <see cref="Mesh"/>: callers may edit theirs; share one by keeping the reference.
/// </summary>
public static class Primitives
{
    const float Radius = 0.5f;

    /// <summary>Six flat faces.</summary>
    public static Mesh Cube()
    {
        var builder = new MeshBuilder();
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in faces)
        {
            // cross(u, v) = normal, so corners 0-1-2 run clockwise seen from outside in our left-handed frame.
            var v = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(v, normal);
            var centre = normal * Radius;
            u *= Radius;
            v *= Radius;
            var first = builder.AddVertex(centre - u - v, normal, new Vector2(0f, 1f));
            builder.AddVertex(centre + u - v, normal, new Vector2(1f, 1f));
            builder.AddVertex(centre + u + v, normal, new Vector2(1f, 0f));
            builder.AddVertex(centre - u + v, normal, new Vector2(0f, 0f));
            builder.AddTriangle(first, first + 1, first + 2);
            builder.AddTriangle(first, first + 2, first + 3);
        }

        return builder.ToMesh("Cube");
    }

    /// <summary>A faceted globe: <paramref name="segments"/> around, half as many from pole to pole.</summary>
    public static Mesh Sphere(int segments = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var rings = Math.Max(2, segments / 2);
        var builder = new MeshBuilder();
        for (var ring = 0; ring < rings; ring++)
        {
            for (var segment = 0; segment < segments; segment++)
            {
                // a-b along a latitude (east), a-d down towards the south pole.
                var a = OnSphere(ring, segment, rings, segments);
                var b = OnSphere(ring, segment + 1, rings, segments);
                var c = OnSphere(ring + 1, segment + 1, rings, segments);
                var d = OnSphere(ring + 1, segment, rings, segments);
                var uvA = new Vector2((float)segment / segments, (float)ring / rings);
                var uvC = new Vector2((float)(segment + 1) / segments, (float)(ring + 1) / rings);
                var uvB = new Vector2(uvC.X, uvA.Y);
                var uvD = new Vector2(uvA.X, uvC.Y);
                if (ring > 0)
                    builder.AddFacet(a, b, c, uvA, uvB, uvC);
                if (ring < rings - 1)
                    builder.AddFacet(a, c, d, uvA, uvC, uvD);
            }
        }

        return builder.ToMesh("Sphere");
    }

    /// <summary>Smooth sides around the y axis with flat caps.</summary>
    public static Mesh Cylinder(int segments = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        // The seam gets its own column so texture coordinates can run 0…1 around.
        var sides = builder.VertexCount;
        for (var segment = 0; segment <= segments; segment++)
        {
            var normal = Around(segment, segments);
            var u = (float)segment / segments;
            builder.AddVertex(normal * Radius + new Vector3(0f, Radius, 0f), normal, new Vector2(u, 0f));
            builder.AddVertex(normal * Radius - new Vector3(0f, Radius, 0f), normal, new Vector2(u, 1f));
        }

        for (var segment = 0; segment < segments; segment++)
        {
            int top = sides + segment * 2, bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            builder.AddTriangle(top, nextTop, nextBottom);
            builder.AddTriangle(top, nextBottom, bottom);
        }

        AddCap(builder, segments, Radius);
        AddCap(builder, segments, -Radius);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>
    /// A smooth pill along y: radius 0.5, two units from tip to tip, so a character's collider maps onto it
    /// by scale (a 1.8 m tall, 0.3 m radius body is a scale of 0.6 × 0.9 × 0.6).
    /// </summary>
    public static Mesh Capsule(int segments = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var capRings = Math.Max(2, segments / 4);
        var builder = new MeshBuilder();
        // Rows from the top tip to the bottom tip; the two equator rows bound the straight middle.
        var rows = capRings * 2 + 2;
        var columns = segments + 1;
        for (var row = 0; row < rows; row++)
        {
            var upper = row <= capRings;
            var latitude = upper
                ? MathF.PI / 2f * row / capRings
                : MathF.PI / 2f * (1f + (float)(row - capRings - 1) / capRings);
            var centreY = upper ? Radius : -Radius;
            var v = (float)row / (rows - 1);
            for (var column = 0; column < columns; column++)
            {
                var around = Around(column, segments);
                var normal = new Vector3(around.X * MathF.Sin(latitude), MathF.Cos(latitude), around.Z * MathF.Sin(latitude));
                builder.AddVertex(normal * Radius + new Vector3(0f, centreY, 0f), normal, new Vector2((float)column / segments, v));
            }
        }

        for (var row = 0; row < rows - 1; row++)
        {
            for (var column = 0; column < segments; column++)
            {
                int a = row * columns + column, b = a + 1, d = a + columns, c = d + 1;
                if (row > 0)
                    builder.AddTriangle(a, b, c);
                if (row < rows - 2)
                    builder.AddTriangle(a, c, d);
            }
        }

        return builder.ToMesh("Capsule");
    }

    /// <summary>A flat square in x–z facing +y, split into a grid so fog and lighting vary smoothly across it.</summary>
    public static Mesh Plane(float size = 10f, int subdivisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var builder = new MeshBuilder();
        var half = size / 2f;
        for (var row = 0; row <= subdivisions; row++)
        {
            for (var column = 0; column <= subdivisions; column++)
            {
                var u = (float)column / subdivisions;
                var v = (float)row / subdivisions;
                builder.AddVertex(new Vector3(-half + size * u, 0f, -half + size * v), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        }

        var columns = subdivisions + 1;
        for (var row = 0; row < subdivisions; row++)
        {
            for (var column = 0; column < subdivisions; column++)
            {
                // a at (−x, −z), b one step along x, d one step along z: a-c-b is clockwise seen from above.
                int a = row * columns + column, b = a + 1, d = a + columns, c = d + 1;
                builder.AddTriangle(a, c, b);
                builder.AddTriangle(a, d, c);
            }
        }

        return builder.ToMesh("Plane");
    }

    /// <summary>A unit square in x–y facing −z, towards a camera that looks along +z at it.</summary>
    public static Mesh Quad()
    {
        var builder = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        var a = builder.AddVertex(new Vector3(-Radius, -Radius, 0f), normal, new Vector2(0f, 1f));
        var b = builder.AddVertex(new Vector3(Radius, -Radius, 0f), normal, new Vector2(1f, 1f));
        var c = builder.AddVertex(new Vector3(Radius, Radius, 0f), normal, new Vector2(1f, 0f));
        var d = builder.AddVertex(new Vector3(-Radius, Radius, 0f), normal, new Vector2(0f, 0f));
        builder.AddTriangle(a, d, c);
        builder.AddTriangle(a, c, b);
        return builder.ToMesh("Quad");
    }

    /// <summary>A point on the sphere: ring 0 is the north pole (+y), segments run from +x towards +z.</summary>
    static Vector3 OnSphere(int ring, int segment, int rings, int segments)
    {
        var latitude = MathF.PI * ring / rings;
        var around = Around(segment, segments);
        return new Vector3(around.X * MathF.Sin(latitude), MathF.Cos(latitude), around.Z * MathF.Sin(latitude)) * Radius;
    }

    /// <summary>The unit direction in x–z of step <paramref name="segment"/> of <paramref name="segments"/>, from +x towards +z.</summary>
    static Vector3 Around(int segment, int segments)
    {
        if (segment == segments)
            segment = 0; // exactly the first column again, so the seam closes without a crack
        var angle = MathF.Tau * segment / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    static void AddCap(MeshBuilder builder, int segments, float y)
    {
        var normal = new Vector3(0f, MathF.Sign(y), 0f);
        var centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var segment = 0; segment < segments; segment++)
        {
            var around = Around(segment, segments);
            builder.AddVertex(around * Radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + around.X * 0.5f, 0.5f - around.Z * 0.5f));
        }

        for (var segment = 0; segment < segments; segment++)
        {
            int current = centre + 1 + segment, next = centre + 1 + (segment + 1) % segments;
            if (y > 0f)
                builder.AddTriangle(centre, next, current);
            else
                builder.AddTriangle(centre, current, next);
        }
    }
}
