/*
 * Checks the JSON report of a headless run: its fields and their order, its figures against the
 * statistics the run returned, the player's place in the state, and how the file is written. A
 * test gets a host, runs some frames with RunHeadless and hands the statistics to TryWriteReport,
 * which returns false with a reason when the file cannot be written. State writers added to the
 * host put their own fields into the "state" block, and have to be added before the report is
 * written.
 */
using System.Text.Json;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class RunReportTests
{
    /// <summary>
    /// The order counts as well: the names are compared as a sequence with those in the file, so a
    /// new or moved field must be changed here too.
    /// </summary>
    static readonly string[] TopLevelFields = ["frames", "dt", "warmupFrames", "startMs", "simMs", "allocBytesPerFrame", "exceptions", "state"];

    [Fact]
    public void HeadlessRunWritesEveryFieldOfTheReport()
    {
        using var folder = new TemporaryDirectory();
        var host = PlaygroundHost();
        host.AddStateWriter(static json => json.WriteNumber("coins", 100));
        var statistics = host.RunHeadless(frames: 30, warmupFrames: 10);
        // The "nested" folder does not exist yet, so writing the report has to create it.
        var path = folder.Combine("nested", "report.json");

        Assert.True(host.TryWriteReport(path, statistics, out var problem), problem);

        using var report = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = report.RootElement;
        Assert.Equal(TopLevelFields, Names(root));
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // 1/60 is 0.016666..., which the report rounds to seven decimals. The comparison is exact,
        // so more or fewer digits would fail.
        Assert.Equal(0.0166667, root.GetProperty("dt").GetDouble());
        Assert.Equal(10, root.GetProperty("warmupFrames").GetInt32());
        Assert.True(root.GetProperty("startMs").GetDouble() > 0, "the process had lived a while when its first frame ended");
        Assert.Equal(["median", "p99", "max"], Names(root.GetProperty("simMs")));
        Assert.Equal(["median", "max"], Names(root.GetProperty("allocBytesPerFrame")));
        // The figures are the run's own, measured after the warm-up: a frame of the playground takes some time.
        var simMs = root.GetProperty("simMs");
        var (median, p99, max) = (simMs.GetProperty("median").GetDouble(), simMs.GetProperty("p99").GetDouble(), simMs.GetProperty("max").GetDouble());
        // Times are compared to within 0.001 ms, which leaves room for rounding in the file. The
        // byte counts further down are whole numbers and must match exactly.
        Assert.Equal(statistics.SimulationMedian, median, 0.001);
        Assert.Equal(statistics.SimulationMax, max, 0.001);
        // Timings differ from run to run, so only their order is fixed: the median at most the
        // p99, the p99 at most the maximum, and the maximum above zero.
        Assert.True(0 < max && median <= p99 && p99 <= max, $"median {median}, p99 {p99}, max {max} ms");
        var allocations = root.GetProperty("allocBytesPerFrame");
        Assert.Equal(statistics.AllocationMedian, allocations.GetProperty("median").GetInt64());
        Assert.Equal(statistics.AllocationMax, allocations.GetProperty("max").GetInt64());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("exceptions").ValueKind);
        var state = root.GetProperty("state");
        Assert.Equal("playground", state.GetProperty("scene").GetString());
        Assert.Equal(100, state.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void StateCarriesWhereThePlayerStandsAndFaces()
    {
        using var host = new GameHost(KeyValueStore.InMemory());
        var player = new Platform.Scenes.GameObject("Player", host.Scenes.ActiveScene);
        // The component is what marks this object as the player; no frame is run, so the state
        // shows the position exactly as set below.
        player.AddComponent<Fennick.Player>();
        player.Transform.Position = new System.Numerics.Vector3(470f, 12.1f, -160f);
        player.Transform.EulerAngles = new System.Numerics.Vector3(0f, 30f, 0f);

        using var state = JsonDocument.Parse(host.CaptureState());

        var position = state.RootElement.GetProperty("playerPosition");
        // The float 12.1 widened to a double is about 12.1000004, which would not equal 12.1 here.
        // The report must therefore write the short form of the number.
        Assert.Equal([470.0, 12.1, -160.0], position.EnumerateArray().Select(static p => p.GetDouble()));
        // Compared to two decimals, since an angle that passes through a rotation may not come
        // back exact.
        Assert.Equal(30.0, state.RootElement.GetProperty("playerYaw").GetDouble(), 2);
    }

    [Fact]
    public void ReplacesAnOldReportAndLeavesNoTemporaryFile()
    {
        using var folder = new TemporaryDirectory();
        var path = folder.Combine("report.json");
        // The old content is no JSON, so anything left of it would make the parse below fail.
        File.WriteAllText(path, "old and not json");
        var host = PlaygroundHost();

        Assert.True(host.TryWriteReport(path, host.RunHeadless(frames: 4, warmupFrames: 0), out var problem), problem);

        using var report = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(4, report.RootElement.GetProperty("frames").GetInt32());
        // The report must be the only file in the folder, so a temporary file left beside it is
        // caught too.
        Assert.Equal(["report.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ReportUnderAFileFailsWithTheReason()
    {
        using var folder = new TemporaryDirectory();
        var blocker = folder.Combine("blocker");
        File.WriteAllText(blocker, "");
        var host = PlaygroundHost();

        // The report's folder would have to be made below an ordinary file, which fails. The
        // caller gets false and a reason, not an exception.
        Assert.False(host.TryWriteReport(Path.Combine(blocker, "report.json"), host.RunHeadless(frames: 1), out var problem));
        Assert.Contains("cannot write the report", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AStateWriterThatFailsFailsTheReportWithTheReasonAndLeavesNoFile()
    {
        using var folder = new TemporaryDirectory();
        var host = PlaygroundHost();
        // The JSON writer throws on NaN, which makes this state writer fail in the middle of the
        // report.
        host.AddStateWriter(static json => json.WriteNumber("broken", double.NaN));
        var path = folder.Combine("report.json");

        Assert.False(host.TryWriteReport(path, host.RunHeadless(frames: 1), out var problem));
        Assert.Contains("cannot write the report", problem, StringComparison.Ordinal);
        // Neither a half-written report nor a temporary file may stay behind.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Gives a host with the playground loaded and an in-memory store. The scenes must be
    /// registered before one can be loaded by its name.
    /// </summary>
    static GameHost PlaygroundHost()
    {
        var store = KeyValueStore.InMemory();
        var host = new GameHost(store);
        SceneCatalog.Register(host.Scenes);
        host.Scenes.LoadScene(SceneCatalog.Playground);
        return host;
    }

    /// <summary>
    /// Lists the property names in the order they stand in the document, so callers can check the
    /// order as well as the names.
    /// </summary>
    static string[] Names(JsonElement element)
    {
        var names = new List<string>();
        foreach (var property in element.EnumerateObject())
            names.Add(property.Name);
        return [.. names];
    }
}
