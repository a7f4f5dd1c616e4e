namespace Platform.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels on any screen.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the screen, so a layout made for the reference resolution fills every screen alike.</summary>
    ScaleWithScreenSize,
}
