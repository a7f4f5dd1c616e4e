using Platform.Scenes;
using Velmora.Content;
using Velmora.Content.Menu;

namespace Velmora.Hosting;

/// <summary>The scenes the game can start in, by the names the command line uses.</summary>
internal static class SceneCatalog
{
    public const string Playground = PlaygroundSceneBuilder.Name;

    public const string Game = GameSceneBuilder.Name;

    public const string Menu = MenuSceneBuilder.Name;

    /// <summary>Where a windowed start lands without --scene: the main menu.</summary>
    public const string StartScene = Menu;

    /// <summary>Where a headless start lands without --scene: straight into a new game, as scripts and checks expect.</summary>
    public const string HeadlessStartScene = Game;

    public static IReadOnlyList<string> Names { get; } = [Game, Menu, Playground];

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
        scenes.RegisterScene(Menu, MenuSceneBuilder.Build);
        scenes.RegisterScene(Playground, static scene => PlaygroundSceneBuilder.Build(scene, static (scene, shapes, feet) => PlayerBuilder.Build(scene, shapes, feet)));
    }
}
