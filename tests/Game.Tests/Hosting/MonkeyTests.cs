/*
 * Tests random play in two halves: MonkeyScript, which turns a seed into an input script, and
 * MonkeyWatch, which checks the running game for broken rules. The script tests work on text
 * alone. The watch tests start the real game scene, attach the watch, run some frames and then
 * call Check with a frame number, after breaking a rule by hand where one should be caught. One
 * test goes through Program.Run, to see that the command line joins both and writes the "monkey"
 * block of the report.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Hosting;
using Platform.Input;
using Platform.Mathematics;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class MonkeyTests
{
    [Fact]
    public void TheSameSeedMakesTheSameScriptAndAnotherSeedAnother()
    {
        // Each call gets a new RandomSource, since a shared one would have moved on after the
        // first script and the two could differ.
        var first = MonkeyScript.Script(new RandomSource(5), seconds: 120f);

        Assert.Equal(first, MonkeyScript.Script(new RandomSource(5), seconds: 120f));
        Assert.NotEqual(first, MonkeyScript.Script(new RandomSource(6), seconds: 120f));
    }

    /// <summary>Two minutes of it parse as a script, end in time, and reach the pad, the clock and the places.</summary>
    [Fact]
    public void TheScriptParsesAndPlaysEveryKindOfInput()
    {
        var text = MonkeyScript.Script(new RandomSource(9), seconds: 120f);

        var script = InputScript.Parse(text);
        // The script may stop up to 20 s early but must not run past the time asked for.
        Assert.InRange(script.EndTime, 100f, 120f);
        Assert.InRange(script.Count, 300, 1200);
        foreach (var expected in new[] { " set <Gamepad>/leftStick ", " set <Gamepad>/rightTrigger ", " time ", " goto Couch", " goto Gas", " goto Item_", " click ", " look " })
            Assert.Contains(expected, text, StringComparison.Ordinal);
    }

    [Fact]
    public void AHealthyGameBreaksNothingAndALostItemIsCaughtWithItsName()
    {
        using var host = SceneHost.Start(SceneCatalog.Game);
        var watch = MonkeyWatch.Attach(host, seed: 1);
        HeadlessHost.Run(host.Loop, 120);
        // Frames count from 0, so the last of the 120 frames just run is 119.
        watch.Check(119);
        Assert.Equal(0, watch.Violations);
        Assert.Equal(-1, watch.FirstFrame);

        var item = FirstLooseItem();
        // A kinematic body is not pulled by gravity, so the item stays at the point set on the
        // next line.
        item.rb!.IsKinematic = true;
        item.Transform.Position = new Vector3(3f, -100f, 4f);
        watch.Check(120);
        watch.Check(121);

        // The same lost item counts once per check, so two checks give 2. The first frame and its
        // text stay those of check 120 and are not overwritten by 121.
        Assert.Equal(2, watch.Violations);
        Assert.Equal(120, watch.FirstFrame);
        Assert.StartsWith($"frame 120: {item.GameObject.Name} is lost at <3", watch.First, StringComparison.Ordinal);
    }

    [Fact]
    public void AHiddenCanisterIsNotOnTheCar()
    {
        using var host = SceneHost.Start(SceneCatalog.Game);
        var watch = MonkeyWatch.Attach(host, seed: 1);
        HeadlessHost.Run(host.Loop, 30);

        // The pattern also passes over empty entries of the array, which a plain property test
        // would fail on.
        var canister = Array.Find(GameController.Registered!.carItems!.carItems, item => item is { IsCanister: true })!;
        canister.GameObject.SetActive(false);
        watch.Check(30);

        Assert.Equal(1, watch.Violations);
        Assert.Contains("is hidden but has no slot on the car", watch.First, StringComparison.Ordinal);
    }

    [Fact]
    public void ARunThroughTheProgramPassesAndReportsItsBlock()
    {
        using var folder = new TemporaryDirectory();
        var report = folder.Combine("monkey.json");
        using var output = new StringWriter();
        using var errors = new StringWriter();

        // 2000 frames at 1/60 s are about 33 s of play, too short for the sample at one minute.
        var code = Program.Run(["--headless", "--frames", "2000", "--monkey", "17", "--report", report, "--data-dir", folder.Combine("data")], output, errors);

        Assert.True(code == ExitCode.Success, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllBytes(report));
        var monkey = json.RootElement.GetProperty("monkey");
        Assert.Equal(17, monkey.GetProperty("seed").GetInt32());
        Assert.Equal(0, monkey.GetProperty("violations").GetInt32());
        Assert.Equal(JsonValueKind.Null, monkey.GetProperty("first").ValueKind);
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
        // Under a minute of play: memory is sampled only at the end.
        Assert.Equal(JsonValueKind.Null, monkey.GetProperty("memoryMb").GetProperty("atMinute").ValueKind);
        Assert.True(monkey.GetProperty("memoryMb").GetProperty("atEnd").GetProperty("workingSet").GetDouble() > 0);
    }

    /// <summary>
    /// Finds an item that has a rigid body and is active, so that moving it is the only rule the
    /// test breaks.
    /// </summary>
    static CarItem FirstLooseItem() =>
        Array.Find(GameController.Registered!.carItems!.carItems, item => item is { rb: not null } && item.GameObject.ActiveSelf)!;
}

[Collection(AllocationCollection.Name)]
public sealed class MonkeyWatchAllocationTests
{
    [Fact]
    public void WatchingAFrameAllocatesNothing()
    {
        using var host = SceneHost.Start(SceneCatalog.Game);
        var watch = MonkeyWatch.Attach(host, seed: 1);
        HeadlessHost.Run(host.Loop, 60);
        // One check goes before the measuring, so that what is allocated only on first use is not
        // counted.
        watch.Check(60);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 61; frame < 161; frame++)
            watch.Check(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, watch.Violations);
    }
}
