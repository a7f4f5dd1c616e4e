using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>A line of text on the screen, placed in pixels from the top-left corner.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public Vector2 Position { get; set; }
}
