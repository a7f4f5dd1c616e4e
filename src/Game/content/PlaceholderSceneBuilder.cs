/*
 * Fills the starting scene in four stages and reports progress after each, rising to 1. Build is
 * an iterator, so nothing happens until the caller asks for the first value, and each stage runs
 * only when the next one is asked for; a caller that stops early keeps a partly built scene. One
 * set of shapes and one set of sounds are made at the start and shared by the builders. The
 * camera, sun, music and HUD come last, so there is no view from this scene's camera before the
 * final stage.
 */
using System.Globalization;
using System.Numerics;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Storage;
using Platform.Ui;
using Velmora.Hosting;

namespace Velmora.Content;

/// <summary>
/// The scene a start lands in until the garage exists: a road past a cottage with a car parked on it, a few
/// trees and a floating coin, under a warm late-afternoon sun.
/// </summary>
internal sealed class PlaceholderSceneBuilder(KeyValueStore store)
{
    public const string Title = "Velmora \u2014 the garage opens soon";

    /// <summary>
    /// The road, car, coin and ghost demo are placed from this line, but the house, trees and mound
    /// have fixed positions and do not follow if it moves.
    /// </summary>
    const float RoadCentreZ = 3f;

    // A standing adult's eyes, a few steps back from the road.
    static readonly Vector3 CameraPosition = new(-1.0f, 1.7f, -4.6f);
    static readonly Vector3 CameraTarget = new(1.2f, 1.45f, 6f);
    const float CameraFieldOfView = 60f;
    static readonly Color SkyColor = Color.FromHex("#9ccbea");

    // Low, from behind the left shoulder: the faces we look at are lit and the shadows fall away to the right.
    static readonly Vector3 SunDirection = new(0.55f, -0.62f, 0.56f);
    static readonly Color SunColor = Color.FromHex("#ffe2b8");
    const float SunIntensity = 1.1f;
    static readonly Color AmbientColor = Color.FromHex("#6d7d99");
    static readonly Color GroundBounceColor = Color.FromHex("#4f5a3c");

    // Music sits under the world's sounds.
    const float MusicVolume = 0.35f;

    static readonly Vector2 TitlePosition = new(28f, 24f);
    const float TitleFontSize = 34f;
    static readonly Vector2 LaunchCountPosition = new(30f, 68f);
    const float LaunchCountFontSize = 20f;
    public const string WalkHint = "WASD walks the blue capsule, Space jumps; drag with the right mouse button or use the arrows to look around";
    static readonly Vector2 WalkHintPosition = new(30f, 96f);
    static readonly Color TitleColor = Color.FromHex("#fffaf0");
    static readonly Color CaptionColor = Color.FromHex("#24384f");

    public IEnumerable<float> Build(Scene scene)
    {
        var shapes = new ShapeKit();
        var sounds = new PlaceholderSounds();
        GroundBuilder.Build(scene, shapes, RoadCentreZ);
        BackdropBuilder.Build(scene, shapes);
        yield return 0.2f;

        ToyCarBuilder.Build(scene, shapes, new Vector3(-0.8f, 0f, RoadCentreZ - 1.1f), 90f);
        // The path ends 5.6 m from the house's centre, at about z 5.5 after the turn, short of the
        // road's centre line at 3.
        HouseBuilder.Build(scene, shapes, new Vector3(4.5f, 0f, 11f), -12f, pathLength: 3.6f);
        yield return 0.5f;

        TreeBuilder.Build(scene, shapes, new Vector3(-6f, 0f, 9.5f), 4.6f);
        TreeBuilder.Build(scene, shapes, new Vector3(-12f, 0f, 17f), 5.6f);
        TreeBuilder.Build(scene, shapes, new Vector3(10.5f, 0f, 9f), 3.8f);
        TreeBuilder.Build(scene, shapes, new Vector3(17f, 0f, 20f), 6f);
        CoinBuilder.Build(scene, shapes, new Vector3(2.6f, 1.3f, RoadCentreZ - 1.5f));
        // Also lays the collision slab whose top is at y 0, which the crates and the walker stand
        // on. The walker starts about 4.2 m from the mound's centre.
        PhysicsDemoBuilder.Build(scene, shapes, sounds, new Vector3(8.4f, 0f, 7.9f), new Vector3(4.6f, 0f, 6.0f));
        GhostDemoBuilder.Build(scene, shapes, new Vector3(-3.7f, 0f, RoadCentreZ - 2.2f), -15f);
        yield return 0.8f;

        BuildCamera(scene);
        BuildMusic(scene, sounds);
        BuildSun(scene);
        // The count is read here, in the last stage, so it shows what the store holds at that
        // moment.
        BuildLabels(scene, store.GetInt(LaunchCounter.Key));
        PlaceholderHudBuilder.Build(scene, sounds);
        yield return 1f;
    }

    static void BuildCamera(Scene scene)
    {
        var camera = new GameObject("Main camera", scene);
        camera.Transform.Position = CameraPosition;
        // Aims from where the camera stands, so the position must be set first. The view turns
        // about 12° to the right and dips just over 1°.
        camera.Transform.LookAt(CameraTarget);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = CameraFieldOfView;
        lens.ClearColor = SkyColor;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<DemoCameraLook>();
    }

    static void BuildMusic(Scene scene, PlaceholderSounds sounds)
    {
        var music = new GameObject("Music", scene);
        var source = music.AddComponent(new AudioSource { Clip = sounds.Music, Loop = true, Group = AudioGroup.Music, Volume = MusicVolume });
        source.PlayOnAwake = true;
    }

    static void BuildSun(Scene scene)
    {
        var sun = new GameObject("Sun", scene);
        // Only the rotation is set, from the direction the light shines in.
        sun.Transform.Rotation = QuaternionUtil.LookRotation(SunDirection);
        var light = sun.AddComponent<Light>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        light.Ambient = AmbientColor;
        light.GroundAmbient = GroundBounceColor;
    }

    static void BuildLabels(Scene scene, int launchCount)
    {
        var hud = new GameObject("Hud", scene);
        AddLabel(hud, "Title", Title, TitlePosition, TitleFontSize, TitleColor);
        AddLabel(hud, "Launch count", LaunchCountText(launchCount), LaunchCountPosition, LaunchCountFontSize, CaptionColor);
        AddLabel(hud, "Walk hint", WalkHint, WalkHintPosition, LaunchCountFontSize, CaptionColor);
    }

    static void AddLabel(GameObject hud, string name, string text, Vector2 position, float fontSize, Color color)
    {
        var line = new GameObject(name, hud.Scene);
        // Keeps the label's local placement under its new parent instead of preserving its world
        // position.
        line.Transform.SetParent(hud.Transform, worldPositionStays: false);
        var label = line.AddComponent<Label>();
        label.Text = text;
        label.Position = position;
        label.FontSize = fontSize;
        label.Color = color;
    }

    /// <summary>
    /// Only exactly 1 counts as the first start: 0 gives "Started 0 times on this machine" and 12
    /// gives "Started 12 times on this machine". The invariant culture keeps the number's form the
    /// same on every system.
    /// </summary>
    internal static string LaunchCountText(int launchCount) => launchCount == 1
        ? "First start on this machine"
        : string.Create(CultureInfo.InvariantCulture, $"Started {launchCount} times on this machine");
}
