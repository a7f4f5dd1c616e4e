using Platform.Scenes;
using Velmora.Content;

namespace Velmora.Hosting;

/// <summary>The scenes the game can start in, by the names the command line uses.</summary>
internal static class SceneCatalog
{
    public const string Playground = PlaygroundSceneBuilder.Name;

    public const string Game = GameSceneBuilder.Name;

    /// <summary>Where a plain start lands until the main menu exists.</summary>
    public const string StartScene = Game;

    public static IReadOnlyList<string> Names { get; } = [Game, Playground];

    public static bool Contains(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.RegisterScene(Game, GameSceneBuilder.Build);
        scenes.RegisterScene(Playground, static scene => PlaygroundSceneBuilder.Build(scene, static (scene, shapes, feet) => PlayerBuilder.Build(scene, shapes, feet)));
    }
}
