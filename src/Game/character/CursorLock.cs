namespace Fennick;

/// <summary>
/// Whether the mouse is captured for looking. The walking input decides it; the program points <see cref="Apply"/>
/// at the window's input source. Without a window (headless runs, tests) the wish is only remembered.
/// </summary>
internal static class CursorLock
{
    // Per thread, like the input system and scene manager it goes with.
    [ThreadStatic]
    static Action<bool>? apply;

    [ThreadStatic]
    static bool isLocked;

    /// <summary>Captures (true) or frees (false) the cursor; null for none.</summary>
    public static Action<bool>? Apply
    {
        get => apply;
        set => apply = value;
    }

    /// <summary>The last wish, whether or not anything applied it.</summary>
    public static bool IsLocked => isLocked;

    public static void Set(bool locked)
    {
        isLocked = locked;
        apply?.Invoke(locked);
    }
}
