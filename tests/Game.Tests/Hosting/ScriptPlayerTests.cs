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
        File.WriteAllText(scriptPath, "0.0 press <Keyboard>/w\n0.2 snapshot # early\n0.4 release <Keyboard>/w\n0.5 snapshot\n");
        using var host = SceneHost.Start(SceneCatalog.Playground);
        var frames = 0;
        host.AddStateWriter(json => json.WriteNumber("frame", frames));

        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out var player, out var problem), problem);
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

    [Fact]
    public void GotoPutsThePlayerBesideTheObjectFacingIt()
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("goto.txt");
        File.WriteAllText(scriptPath, "0.3 goto Push crate\n0.6 snapshot\n");
        using var host = SceneHost.Start(SceneCatalog.Playground);
        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out _, out var problem), problem);

        Platform.Hosting.HeadlessHost.Run(host.Loop, 50);

        var player = host.Scenes.FindComponent<Fennick.Player>()!.Transform;
        var crate = host.Scenes.Find("Push crate")!.Transform.Position;
        // On the side the player came from, beside the 0.9 m crate, with the eyes 1.5 m from its middle.
        var eyes = host.Scenes.FindComponent<Fennick.Player>()!.Camera!.LookRoot!.Position;
        var middle = host.Scenes.Find("Push crate")!.GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.Center;
        Assert.Equal(1.5f, Vector3.Distance(eyes, middle), 0.05f);
        Assert.True(player.Position.Z < crate.Z - 0.45f - 0.35f);
        Assert.Equal(crate.X, player.Position.X, 0.05f);
        Assert.InRange(player.Position.Y, -0.05f, 0.1f);
        Assert.True(Vector3.Dot(player.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void GotoAimsTheViewAtTheObjectsMiddle()
    {
        using var folder = new TemporaryDirectory();
        var scriptPath = folder.Combine("goto.txt");
        File.WriteAllText(scriptPath, "0.3 goto Push crate\n");
        using var host = SceneHost.Start(SceneCatalog.Playground);
        Assert.True(ScriptPlayer.TryLoad(host, scriptPath, out _, out var problem), problem);

        Platform.Hosting.HeadlessHost.Run(host.Loop, 50);

        var look = host.Scenes.FindComponent<Fennick.Player>()!.Camera!.LookRoot!;
        var crate = host.Scenes.Find("Push crate")!.GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.Center;
        // The crate's middle lies below the eyes: the view pitches down onto it.
        var toCrate = crate - look.Position;
        var along = Vector3.Dot(toCrate, look.Forward);
        Assert.True((toCrate - look.Forward * along).Length() < 0.05f, $"the view passes {(toCrate - look.Forward * along).Length():0.00} m from the crate's middle");
    }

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
        Assert.Equal(23.99, snapshot.RootElement.GetProperty("timeOfDay").GetDouble(), 0.01);
        Assert.Equal(1, snapshot.RootElement.GetProperty("day").GetInt32());
        using var state = JsonDocument.Parse(host.CaptureState());
        Assert.InRange(state.RootElement.GetProperty("timeOfDay").GetDouble(), 0.0, 0.05);
        Assert.Equal(2, state.RootElement.GetProperty("day").GetInt32());
    }

    [Fact]
    public void AStartHourAppliesBeforeTheFirstFrameIsDrawn()
    {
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

        Platform.Hosting.HeadlessHost.Run(host.Loop, 30);

        var player = host.Scenes.FindComponent<Fennick.Player>()!;
        var point = Velmora.Content.World.MapLayout.Place(place).Point;
        Assert.Equal(point.X, player.Transform.Position.X, 0.3f);
        Assert.Equal(point.Z, player.Transform.Position.Z, 0.3f);
        Assert.Equal(point.Y, player.Transform.Position.Y, 0.3f);
        Assert.Equal(0f, player.Camera!.LookAngles.X, 0.01f);
        var facing = Velmora.Content.World.MapLayout.Place(place).FacingYawDegrees;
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
        using var host = new GameHost(KeyValueStore.InMemory());

        Assert.False(ScriptPlayer.TryLoad(host, path, out _, out var problem));
        Assert.Contains(expected, problem, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void AMissingScriptIsRefused()
    {
        using var host = new GameHost(KeyValueStore.InMemory());

        Assert.False(ScriptPlayer.TryLoad(host, "/nonexistent/velmora/script.txt", out _, out var problem));
        Assert.Contains("cannot read the script", problem, StringComparison.Ordinal);
    }
}
