using Platform.Scenes;

namespace Fennick;

/// <summary>The clock the character's primitives stamp their times with when nobody hands them one.</summary>
internal static class GameClock
{
    /// <summary>Game time of the running scene manager (the fixed-step clock inside a fixed step), 0 without one.</summary>
    public static Func<float> CurrentScene { get; } = ReadCurrentScene;

    static float ReadCurrentScene() => SceneManager.Current?.Time.Time ?? 0f;
}
