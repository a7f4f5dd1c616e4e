using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>One renderer's worth of a car part: its mesh and the surface it is drawn with.</summary>
internal readonly record struct CarPiece(CarSurface Surface, Mesh Mesh);
