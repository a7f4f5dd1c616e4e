using Platform.Diagnostics;
using Platform.Scenes;

namespace Velmora;

/// <summary>Changes scenes behind a cover; the faded loading screen comes with the menu.</summary>
internal sealed class Loader : Behaviour
{
    /// <summary>
    /// Loads the scene called <paramref name="name"/>. A scene that is not registered (the menu, until it exists) is
    /// not an error worth a crash: the request is logged and the present scene stays.
    /// </summary>
    public static void LoadScene(string name, bool fade)
    {
        var scenes = SceneManager.Current;
        if (scenes != null && !string.IsNullOrEmpty(name) && scenes.HasScene(name))
        {
            scenes.LoadScene(name);
            return;
        }

        Log.Warning($"Loader: there is no scene called '{name}' to load; staying in this one.");
    }
}
