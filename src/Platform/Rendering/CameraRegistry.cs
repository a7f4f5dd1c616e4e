using System.Runtime.CompilerServices;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>The enabled cameras of each scene manager, in the order they were enabled, for <see cref="Camera.Main"/>.</summary>
internal static class CameraRegistry
{
    static readonly ConditionalWeakTable<SceneManager, List<Camera>> Enabled = new();

    public static List<Camera> For(SceneManager manager) => Enabled.GetOrCreateValue(manager);

    public static List<Camera>? Find(SceneManager manager) => Enabled.TryGetValue(manager, out var cameras) ? cameras : null;
}
