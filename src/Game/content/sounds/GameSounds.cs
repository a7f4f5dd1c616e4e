using Platform.Audio;

namespace Velmora.Content.Sounds;

/// <summary>
/// Every clip of the sound manager, made once per process: the clips are read-only, so every scene start after
/// the first takes them as they are.
/// </summary>
internal sealed class GameSounds
{
    /// <summary>Quiet: music sits under the footsteps and the engine, not over them.</summary>
    public const float MusicVolume = 0.32f;

    // Three keys, modes and tempos, so the cycle does not sound like one tune over and over.
    static readonly (string Name, int Tonic, bool IsDorian, int Tempo, int Seed)[] Tracks =
    [
        ("Music Meadow", 55, false, 76, 11),
        ("Music Workshop", 50, true, 84, 23),
        ("Music Long road", 53, false, 68, 37),
    ];

    static readonly Lazy<GameSounds> shared = new(() => new GameSounds());

    GameSounds()
    {
        // The tracks are independent, so they are written side by side while this thread makes the short sounds.
        var tracks = new Task<AudioClip>[Tracks.Length];
        for (var i = 0; i < Tracks.Length; i++)
        {
            var (name, tonic, isDorian, tempo, seed) = Tracks[i];
            tracks[i] = Task.Run(() => CalmMusic.Compose(name, tonic, isDorian, tempo, seed));
        }

        Other =
        [
            GameSoundRecipes.FitClunk(),
            GameSoundRecipes.FitRatchet(),
            Synth.Clank(1),
            Synth.Thud(0),
            GameSoundRecipes.HandleClick(),
            GameSoundRecipes.CreakLatch(),
            GameSoundRecipes.EatCrunch(),
            GameSoundRecipes.DrinkGulp(),
            GameSoundRecipes.CompleteChime(),
        ];
        Ui = [Synth.Click(0), Synth.Click(1), Synth.Click(2)];
        var music = new AudioClip[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
            music[i] = tracks[i].GetAwaiter().GetResult();
        Music = music;
    }

    public static GameSounds Shared => shared.Value;

    /// <summary>By the game's slots: 0 and 1 fit a part, 2 takes one off, 3 drops, 4 a door handle, 5 a lid or the paint, 6 food, 7 drink, 8 the car complete.</summary>
    public IReadOnlyList<AudioClip> Other { get; }

    public IReadOnlyList<AudioClip> Ui { get; }

    public IReadOnlyList<AudioClip> Music { get; }
}
