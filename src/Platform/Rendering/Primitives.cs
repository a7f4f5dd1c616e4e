namespace Platform.Rendering;

/// <summary>The built-in shapes, each of unit size and centred on the origin (the plane lies in x–z).</summary>
public static class Primitives
{
    public static Mesh Cube() => new("Cube");

    public static Mesh Sphere(int segments = 16) => new("Sphere") { Name = "Sphere" + segments };

    public static Mesh Cylinder(int segments = 16) => new("Cylinder") { Name = "Cylinder" + segments };

    public static Mesh Plane(float size = 10f, int subdivisions = 1) => new("Plane") { Name = "Plane" + size + "x" + subdivisions };
}
