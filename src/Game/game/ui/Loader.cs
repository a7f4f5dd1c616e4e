using Platform.Scenes;

namespace Velmora;

/// <summary>Changes scenes behind a cover; the faded loading screen comes with the menu.</summary>
internal sealed class Loader : Behaviour
{
    public static void LoadScene(string name, bool fade)
    {
        // owner: ui
    }
}
