using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// The unit meshes and the paints one scene's builders share, so a hundred boxes are one mesh and every
/// tree leaf is one material. Parts are leaves: only they carry a scale, so a group's children are not stretched.
/// </summary>
internal sealed class ShapeKit
{
    readonly Dictionary<string, Material> paints = new(StringComparer.Ordinal);

    public Mesh Cube { get; } = Primitives.Cube();

    public Mesh Sphere { get; } = Primitives.Sphere();

    public Mesh Cylinder { get; } = Primitives.Cylinder();

    /// <summary>The material called <paramref name="name"/>, made with <paramref name="color"/> the first time it is asked for.</summary>
    public Material Paint(string name, Color color)
    {
        if (!paints.TryGetValue(name, out var material))
        {
            material = new Material(name) { Color = color };
            paints.Add(name, material);
        }

        return material;
    }

    /// <summary>An empty object to hang parts on, placed relative to <paramref name="parent"/> (or the scene root).</summary>
    public static GameObject Group(string name, Scene scene, Transform? parent, Vector3 localPosition, float yawDegrees = 0f)
    {
        var group = new GameObject(name, scene);
        group.Transform.SetParent(parent, worldPositionStays: false);
        group.Transform.LocalPosition = localPosition;
        group.Transform.LocalRotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        return group;
    }

    /// <summary>A drawn piece under <paramref name="parent"/>: a unit mesh stretched to <paramref name="size"/> and turned by <paramref name="eulerDegrees"/>.</summary>
    public static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 size, Vector3 eulerDegrees = default)
    {
        var part = new GameObject(name, parent.GameObject.Scene);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalRotation = QuaternionUtil.FromEuler(eulerDegrees);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
