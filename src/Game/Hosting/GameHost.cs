using System.Text.Json;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Sky;
using Platform.Storage;
using Platform.Tweening;

namespace Velmora.Hosting;

/// <summary>
/// The engine composed for one run of the game: scenes, tweens, the loop and the store. Hosts (headless or
/// windowed) drive its loop; the report reads its state through writers the game's systems add.
/// </summary>
internal sealed class GameHost : IDisposable
{
    readonly List<Action<Utf8JsonWriter>> stateWriters = [];
    readonly List<Action<Utf8JsonWriter>> reportWriters = [];
    readonly int exceptionsAtStart;

    /// <param name="audible">Opens the sound device (falling back to silence without one); headless runs stay silent.</param>
    public GameHost(KeyValueStore store, bool audible = false)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
        // The game's scripts reach the store the way they reach the scene: through the thread that runs them.
        SaveStore.Current = store;
        Scenes = new SceneManager();
        Tweens = new TweenManager();
        // Sources look for the audio system as scenes wake, so it exists before any scene is built.
        var backend = audible ? RaylibAudioBackend.CreateOrSilent(Scenes.Time) : new SilentAudioBackend(Scenes.Time);
        Loop = new GameLoop(Scenes, Tweens, audio: new AudioSystem(backend)) { Physics = new PhysicsWorld() };
        exceptionsAtStart = Log.ExceptionCount;
        GameStateReport.Register(this);
    }

    public KeyValueStore Store { get; }

    /// <summary>Told the number (from 1) of each state snapshot a script takes; the window saves a picture of it.</summary>
    public Action<int>? SnapshotTaken { get; set; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public GameLoop Loop { get; }

    /// <summary>Exceptions the game survived since this host was made.</summary>
    public int ExceptionCount => Log.ExceptionCount - exceptionsAtStart;

    /// <summary>Adds fields to the report's state block, after the scene name, in the order added.</summary>
    public void AddStateWriter(Action<Utf8JsonWriter> writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        stateWriters.Add(writer);
    }

    /// <summary>Adds top-level fields to the report, after the state block.</summary>
    public void AddReportWriter(Action<Utf8JsonWriter> writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        reportWriters.Add(writer);
    }

    public RunStatistics RunHeadless(int frames, int warmupFrames = 60) =>
        HeadlessHost.Run(Loop, frames, HeadlessHost.DefaultFrameSeconds, warmupFrames);

    /// <summary>The state block's fields, for the report now and for snapshots taken during a run.</summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteString("scene", Scenes.ActiveScene.Name);
        WritePlayer(writer);
        for (var i = 0; i < stateWriters.Count; i++)
            stateWriters[i](writer);
    }

    public void Dispose()
    {
        Scenes.UnloadAll();
        Loop.Audio.Dispose();
        Loop.Physics?.Dispose();
    }

    /// <summary>Where the walking player stands and faces, when the scene has one.</summary>
    void WritePlayer(Utf8JsonWriter writer)
    {
        var player = Scenes.FindComponent<Fennick.Player>();
        if (player == null)
            return;
        var position = player.Transform.Position;
        ReportJson.WriteVector(writer, "playerPosition", position, 3);
        ReportJson.WriteNumber(writer, "playerYaw", Math.Round(player.Transform.EulerAngles.Y, 2));
    }

    /// <summary>
    /// Starts the clock of each scene loaded from now on at <paramref name="hour"/> instead of its own morning;
    /// <paramref name="noClock"/> hears of a scene that has no clock.
    /// </summary>
    public void StartScenesAt(float hour, Action<string> noClock)
    {
        ArgumentNullException.ThrowIfNull(noClock);
        Scenes.SceneActivated += scene =>
        {
            if (!TrySetTimeOfDay(hour))
                noClock(scene.Name);
        };
    }

    /// <summary>Moves the scene's clock to <paramref name="hour"/> and lights the world for it at once; false when the scene has no sky.</summary>
    public bool TrySetTimeOfDay(float hour)
    {
        // Before its first frame the clock is not awake yet: look for it in the scene itself.
        var sky = SkyTime.Find(Scenes) ?? Scenes.FindComponent<SkyTime>();
        if (sky == null)
            return false;
        sky.Timeline = hour;
        sky.Apply();
        return true;
    }

    /// <summary>The state block as it stands now, as one JSON object.</summary>
    public byte[] CaptureState()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            WriteState(writer);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    public bool TryWriteReport(string path, RunStatistics statistics, out string problem) =>
        RunReport.TryWrite(path, statistics, ExceptionCount, WriteState, out problem, WriteMore);

    void WriteMore(Utf8JsonWriter writer)
    {
        for (var i = 0; i < reportWriters.Count; i++)
            reportWriters[i](writer);
    }
}
