using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>A graphic under a screen point, with where it sits in the draw order (higher is nearer the top).</summary>
public readonly record struct UiRaycastResult(Graphic? Graphic, Canvas? Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public GameObject? GameObject => Graphic?.GameObject;

    /// <summary>The hit object's tag, so callers can tell UI that blocks the world ("UI") from decoration.</summary>
    public string Tag => Graphic?.GameObject.Tag ?? string.Empty;

    public bool IsValid => Graphic != null;
}
