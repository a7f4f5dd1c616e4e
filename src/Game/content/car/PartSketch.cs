using System.Numerics;
using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>Gathers a part's faces per surface, in car coordinates, and turns them into meshes around the part's pivot.</summary>
internal sealed class PartSketch
{
    static readonly CarSurface[] DrawOrder =
        [CarSurface.Paint, CarSurface.Detail, CarSurface.Glass, CarSurface.LensRed, CarSurface.LensWhite, CarSurface.LensAmber];

    readonly Dictionary<CarSurface, LowPolyMesh> meshes = [];
    readonly Matrix4x4 toPivot;

    public PartSketch(Vector3 pivot)
    {
        Pivot = pivot;
        toPivot = Matrix4x4.CreateTranslation(-pivot);
    }

    public Vector3 Pivot { get; }

    /// <summary>The faces drawn with <paramref name="surface"/>; points go in car coordinates.</summary>
    public LowPolyMesh On(CarSurface surface)
    {
        if (!meshes.TryGetValue(surface, out var mesh))
        {
            mesh = new LowPolyMesh { Frame = toPivot };
            meshes.Add(surface, mesh);
        }

        return mesh;
    }

    /// <summary>The pieces in a fixed order (paint first, so the main panel is the first renderer), with their bounds.</summary>
    public IReadOnlyList<CarPiece> Pieces(string name, out Bounds bounds)
    {
        var pieces = new List<CarPiece>();
        bounds = default;
        foreach (var surface in DrawOrder)
        {
            if (!meshes.TryGetValue(surface, out var mesh) || mesh.IsEmpty)
                continue;
            bounds = pieces.Count == 0 ? mesh.Bounds : bounds.Encapsulate(mesh.Bounds);
            pieces.Add(new CarPiece(surface, mesh.ToMesh(name + "_" + surface)));
        }

        return pieces;
    }

    public CarPartModel Finish(CarParts part, string paintSuffix, float massKg, Vector3 handEulerDegrees, Vector3 handOffset = default)
    {
        var pieces = Pieces(part.ToString(), out var bounds);
        return new CarPartModel(part, Pivot, pieces, bounds, paintSuffix, massKg, handEulerDegrees, handOffset);
    }
}
