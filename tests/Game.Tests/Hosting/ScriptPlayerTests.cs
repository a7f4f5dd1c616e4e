/*
 * Plays short text scripts through a headless host and checks what they do to the scene:
 * snapshots, button clicks, walks to objects and places, and clock changes. Most tests write their
 * lines to a file in a temporary folder, start a scene, load the file with ScriptPlayer.TryLoad
 * and only then run frames, because the script's times pass as the loop advances. Results are read
 * from live components, or from the JSON of a snapshot when the value matters at the moment of its
 * line. Two tests check that bad or missing scripts are refused at loading, and one sets a start
 * hour without a script.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class ScriptPlayerTests
{
    [Fact]
    public void SnapshotLinesAppendTheStateBlockToTheReport()
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("play.txt");
        // The first snapshot line ends in a # remark, which must not stop it from loading or
        // playing.
        File.WriteAllText(scriptPath, "0.0 press <Keyboard>/w\n0.2 snapshot # early\n0.4 release <Keyboard>/w\n0.5 snapshot\n");
        using var host = SceneHost.Start(SceneCatalog.Playground);
        var frames = 0;
        // The lambda captures the variable and not its value, so each snapshot writes the count as
        // it stands at that moment.
        host.AddStateWriter(json => json.WriteNumber("frame", frames));

        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out var player, out var problem), problem);
        // Sixty frames make one second of play, enough to pass the last line at 0.5 s.
        var statistics = Platform.Hosting.HeadlessHost.Run(host.Loop, 60, afterFrame: frame => frames = frame + 1);
        var reportPath = folder.Combine("report.json");
        Assert.True(host.TryWriteReport(reportPath, statistics, out problem), problem);

        using var report = JsonDocument.Parse(File.ReadAllBytes(reportPath));
        var snapshots = report.RootElement.GetProperty("snapshots");
        Assert.Equal(2, snapshots.GetArrayLength());
        Assert.Equal("playground", snapshots[0].GetProperty("scene").GetString());
        Assert.True(snapshots[0].GetProperty("frame").GetInt32() < snapshots[1].GetProperty("frame").GetInt32());
        Assert.True(player!.Source.IsFinished);
    }

    /// <summary>
    /// The expected value is the state after the last click that finds its button. In the third
    /// case Pause opens, Resume closes and Pause opens again; "Nothing here" still loads, and
    /// leaves the pause shown.
    /// </summary>
    [Theory]
    [InlineData("0.3 click Pause button\n", true)]
    [InlineData("0.3 click Pause button\n0.6 click Resume button\n", false)]
    [InlineData("0.3 click Pause button\n0.6 click Resume button\n1.2 click Pause button\n1.3 click Nothing here\n", true)]
    public void ClickLinesPressTheNamedButton(string script, bool pauseShown)
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("click.txt");
        File.WriteAllText(scriptPath, script);
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out _, out var problem), problem);

        Platform.Hosting.HeadlessHost.Run(host.Loop, 100);

        Assert.Equal(pauseShown, host.Scenes.FindComponent<GUIController>()!.IsPauseShown);
    }

    // The crate is a small loose body: the eyes come to 1.5 m from its middle. The step is 2.5 m wide: its side
    // keeps the player further off, yet within the aim's reach.
    [Theory]
    [InlineData("Push crate", 1.45f, 1.55f)]
    [InlineData("Step 2", 1.55f, 2f)]
    public void GotoPutsThePlayerOnTheFloorBesideTheObjectWithTheAimOnItsMiddle(string name, float nearestEyes, float farthestEyes)
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("goto.txt");
        File.WriteAllText(scriptPath, $"0.3 goto {name}\n0.6 snapshot\n");
        using var host = SceneHost.Start(SceneCatalog.Playground);
        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out _, out var problem), problem);
        // One frame ends well before the goto at 0.3 s, so the position read below is where the
        // player stood before being moved.
        host.Loop.RunFrame(Platform.Hosting.HeadlessHost.DefaultFrameSeconds);
        var walker = host.Scenes.FindComponent<Fennick.Player>()!;
        var start = walker.Transform.Position;

        // With the frame above this makes 50 frames, about 0.83 s: the goto has played and the
        // player has had half a second to settle.
        Platform.Hosting.HeadlessHost.Run(host.Loop, 49);

        var target = host.Scenes.Find(name)!;
        var middle = target.GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.Center;
        var feet = walker.Transform.Position;
        var look = walker.Camera!.LookRoot!;
        // On the side the player came from, facing it on level ground.
        Assert.InRange(Vector3.Distance(look.Position, middle), nearestEyes, farthestEyes);
        Assert.True(Vector3.Dot(Level(feet - middle), Level(start - middle)) > 0f, $"{name}: stands at {feet}, came from {start}");
        Assert.InRange(feet.Y, -0.05f, 0.1f);
        // A dot product above 0.99 allows about 8 degrees between the player's facing and the
        // level direction to the object.
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.Normalize(Level(middle - feet))) > 0.99f);
        // The view passes through the middle, so the aim at the view's centre rests on the object within its reach.
        var toMiddle = middle - look.Position;
        // Taking away the part of toMiddle that lies along the view leaves the sideways miss. At
        // 1.5 m, an aim 1 degree off misses by 0.026 m and passes, while 2 degrees gives 0.052 m
        // and fails.
        var off = (toMiddle - look.Forward * Vector3.Dot(toMiddle, look.Forward)).Length();
        Assert.True(off < 0.05f, $"the view passes {off:0.00} m from the middle of {name}");
        // The ray has 0.2 m of slack over the walking aim's reach, and its hit must be the target
        // itself, so an object standing in between fails the test.
        Assert.True(Platform.Physics.PhysicsWorld.Current!.Raycast(look.Position, look.Forward, out var hit, RaycastManager.WalkLength + 0.2f));
        Assert.Same(target, hit.Collider.GameObject);
    }

    /// <summary>
    /// Drops the height so that directions compare on the ground only. The result is not of unit
    /// length: a test of the sign can use it as it is, a test of the angle must normalize it first.
    /// </summary>
    static Vector3 Level(Vector3 vector) => vector with { Y = 0f };

    [Fact]
    public void ATimeLineMovesTheClockAndTheRunningClockCountsTheNextMidnightOnce()
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("time.txt");
        File.WriteAllText(scriptPath, "0.3 time 23.99\n0.4 snapshot\n");
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out var player, out var problem), problem);

        // Two seconds of play run the clock 2/60 of an hour past the line's 23.99: over midnight once.
        Platform.Hosting.HeadlessHost.Run(host.Loop, 150);

        using var snapshot = JsonDocument.Parse(player!.Snapshots[0]);
        // The snapshot comes 0.1 s after the time line, in which the clock gains about 0.002 of an
        // hour, inside the tolerance.
        Assert.Equal(23.99, snapshot.RootElement.GetProperty("timeOfDay").GetDouble(), 0.01);
        // Setting the hour does not count a day by itself; only the running clock passing midnight
        // does.
        Assert.Equal(1, snapshot.RootElement.GetProperty("day").GetInt32());
        // This is the live state at the end of the run, not the snapshot: 2.2 s after the line the
        // clock has gained 0.037 of an hour, so 23.99 has become about 0.03 on day 2.
        using var state = JsonDocument.Parse(host.CaptureState());
        Assert.InRange(state.RootElement.GetProperty("timeOfDay").GetDouble(), 0.0, 0.05);
        Assert.Equal(2, state.RootElement.GetProperty("day").GetInt32());
    }

    [Fact]
    public void AStartHourAppliesBeforeTheFirstFrameIsDrawn()
    {
        // The host is built by hand because the start hour has to be set before the scene loads.
        // The callback fails the test if it is called.
        using var host = new GameHost(KeyValueStore.InMemory());
        SceneCatalog.Register(host.Scenes);
        host.StartScenesAt(21.5f, _ => Assert.Fail("the game scene has a clock"));
        host.Scenes.LoadScene(SceneCatalog.Game);

        host.Loop.RunFrame(1f / 60f);

        Assert.Equal(21.5f, Platform.Sky.SkyTime.Find(host.Scenes)!.Timeline, 0.01f);
        Assert.True(host.Scenes.FindComponent<GameController>()!.IsNight());
    }

    [Theory]
    [InlineData("Gas")]
    [InlineData("Town")]
    [InlineData("East")]
    [InlineData("South")]
    public void GotoAPlaceStandsOnItsPointLookingLevel(string place)
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("goto.txt");
        File.WriteAllText(scriptPath, "0.3 goto " + place + "\n");
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out _, out var problem), problem);

        // Half a second of play, which leaves 0.2 s after the goto.
        Platform.Hosting.HeadlessHost.Run(host.Loop, 30);

        var player = host.Scenes.FindComponent<Fennick.Player>()!;
        var point = Velmora.Content.World.MapLayout.Place(place).Point;
        Assert.Equal(point.X, player.Transform.Position.X, 0.3f);
        Assert.Equal(point.Z, player.Transform.Position.Z, 0.3f);
        Assert.Equal(point.Y, player.Transform.Position.Y, 0.3f);
        Assert.Equal(0f, player.Camera!.LookAngles.X, 0.01f);
        var facing = Velmora.Content.World.MapLayout.Place(place).FacingYawDegrees;
        // Turns the yaw into a direction on the ground: 0 degrees gives +Z and 90 degrees gives
        // +X.
        Assert.True(Vector3.Dot(player.Transform.Forward, new Vector3(MathF.Sin(facing * MathF.PI / 180f), 0f, MathF.Cos(facing * MathF.PI / 180f))) > 0.99f);
    }

    [Theory]
    [InlineData("0.5 jump <Keyboard>/space\n", "line 1")]
    [InlineData("0.0 press <Keyboard>/w\nsoon press <Keyboard>/a\n", "line 2")]
    [InlineData("0.0 press <Keyboard>/nokey\n", "nokey")]
    public void BadScriptsAreRefusedWithTheLine(string text, string expected)
    {
        using var folder = new TemporaryDirectory();
        var path = folder.Combine("bad.txt");
        File.WriteAllText(path, text);
        // No scene is loaded and no frame is run: the refusal has to come from TryLoad itself.
        using var host = new GameHost(KeyValueStore.InMemory());

        Assert.False(ScriptPlayer.TryLoad(host, path, out _, out var problem));
        Assert.Contains(expected, problem, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AMissingScriptIsRefused()
    {
        using var host = new GameHost(KeyValueStore.InMemory());

        // An unreadable path must come back as false with a message, not as an exception.
        Assert.False(ScriptPlayer.TryLoad(host, "/nonexistent/velmora/script.txt", out _, out var problem));
        Assert.Contains("cannot read the script", problem, StringComparison.Ordinal);
    }
}
