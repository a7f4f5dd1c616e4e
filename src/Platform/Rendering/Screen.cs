namespace Platform.Rendering;

/// <summary>
/// The size of the picture in pixels, and whether the window has the player's attention. The window's renderer
/// and host set them every frame; headless runs and tests keep the defaults or set their own. Cameras take their
/// aspect and pixel sizes from here; the game pauses itself when the window loses focus.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Whether the window has the keyboard; always true without a window, which cannot lose it.</summary>
    public static bool IsFocused { get; private set; } = true;

    public static void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public static void SetFocused(bool isFocused) => IsFocused = isFocused;
}
