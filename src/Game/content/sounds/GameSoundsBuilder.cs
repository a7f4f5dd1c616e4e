using Orvane;
using Platform.Audio;
using Platform.Scenes;

namespace Velmora.Content.Sounds;

/// <summary>The scene's sound manager: three flat (not placed in the world) sources, one per kind, and its clip tables.</summary>
internal static class GameSoundsBuilder
{
    public static SoundManager Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sounds = GameSounds.Shared;
        var root = new GameObject(SoundManager.ObjectName, scene);
        var manager = root.AddComponent<SoundManager>();
        manager.sourceOther = Source(root, "Game sounds", AudioGroup.Effects);
        manager.sourceUI = Source(root, "Interface sounds", AudioGroup.Ui);
        manager.sourceMusic = Source(root, "Music", AudioGroup.Music);
        // The music cycle fades every track in from silence.
        manager.sourceMusic.Volume = 0f;
        manager.clipsOther = [.. sounds.Other];
        manager.clipsUI = [.. sounds.Ui];
        manager.clipsMusic = [.. sounds.Music];
        manager.volumeMusic = new float[sounds.Music.Count];
        Array.Fill(manager.volumeMusic, GameSounds.MusicVolume);
        return manager;
    }

    static AudioSource Source(GameObject root, string name, AudioGroup group)
    {
        var child = new GameObject(name, root.Scene);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = child.AddComponent<AudioSource>();
        source.Group = group;
        source.SpatialBlend = 0f;
        return source;
    }
}
