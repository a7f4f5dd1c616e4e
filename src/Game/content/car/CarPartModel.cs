using System.Numerics;
using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>
/// The look of one part, shared by its slot on the car and its loose item: the meshes, drawn around
/// <see cref="Pivot"/> (the slot's place on the car, a hinge for opening parts), their bounds, and how the item is handled:
/// its turn in the hand and, for the bulky ones, where it sits off the hand's point (in the hand's half-scale frame).
/// </summary>
internal sealed record CarPartModel(
    CarParts Part,
    Vector3 Pivot,
    IReadOnlyList<CarPiece> Pieces,
    Bounds Bounds,
    string PaintSuffix,
    float MassKg,
    Vector3 HandEulerDegrees,
    Vector3 HandOffset = default);
