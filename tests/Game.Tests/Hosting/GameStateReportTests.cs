/*
 * Builds small worlds by hand in a bare game host and checks the JSON that CaptureState writes for
 * them. Most tests add a GameController and the parts they need to the active scene, run one
 * frame, change some values and then parse the captured state. The last ones cover a long headless
 * run written to a file, the limit on messages, and a scene without the game, which must leave the
 * game's fields out. Create, Car and Texts do the building and reading that the tests share.
 */
using System.Text.Json;
using Platform.Scenes;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Hosting;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the allocation test here does not
/// overlap with others of that collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class GameStateReportTests
{
    readonly GameHost host = new(KeyValueStore.InMemory());

    [Fact]
    public void TheStateBlockCarriesTheGamesModeVitalsDayCarAndMessages()
    {
        var controller = Create("Hub").AddComponent<GameController>();
        controller.vitals = Create("Vitals").AddComponent<PlayerVitals>();
        controller.msgController = Create("Messages").AddComponent<MsgController>();
        // Two fitted, one ghost and three absent slots make six in all. Only the fitted ones may
        // count, so the report must say 2 of 6.
        controller.carManager = Car(fitted: 2, ghosts: 1, absent: 3);
        controller.gameDay = 3;
        host.Loop.RunFrame(0.02f);
        // A message and a hint go in by different calls, yet both must appear in one list, in the
        // order they were pushed.
        controller.PushMsg("Morning", null);
        controller.PushHint("Need engine");

        using var state = JsonDocument.Parse(host.CaptureState());

        var root = state.RootElement;
        Assert.Equal("WALK", root.GetProperty("playerActive").GetString());
        Assert.Equal("GAME", root.GetProperty("gameState").GetString());
        Assert.Equal(100, root.GetProperty("coins").GetInt32());
        Assert.Equal(100, root.GetProperty("health").GetDouble());
        Assert.Equal(3, root.GetProperty("day").GetInt32());
        Assert.Equal((2, 6), (root.GetProperty("slotsFitted").GetInt32(), root.GetProperty("slotsTotal").GetInt32()));
        Assert.Equal("", root.GetProperty("target").GetString());
        Assert.Equal(["Morning", "Need engine"], Texts(root.GetProperty("messages")));
    }

    [Fact]
    public void TheStateBlockCarriesTheBoardsJobAndWhatItsPanelSays()
    {
        Create("Hub").AddComponent<GameController>();
        var canvas = Create("Canvas").AddComponent<Platform.Ui.Canvas>();
        var board = Create(MissionBoard.ObjectName).AddComponent<MissionBoard>();
        Velmora.Content.Hud.HudBuilder.BuildMissionPanel(canvas.Transform, board);
        host.Loop.RunFrame(0.02f);
        // Set after the only frame, so the capture must read both from the board itself and not
        // from values kept during the frame.
        board.jobIndex = 2;
        board.carrying = true;

        using var state = JsonDocument.Parse(host.CaptureState());

        var root = state.RootElement;
        Assert.Equal(2, root.GetProperty("jobIndex").GetInt32());
        Assert.True(root.GetProperty("jobCarrying").GetBoolean());
        Assert.Equal(MissionBoard.AssembleTitle, root.GetProperty("missionTitle").GetString());
        Assert.Equal(MissionBoard.AssembleHint, root.GetProperty("missionHint").GetString());
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsWrittenAsNull()
    {
        var controller = Create("Hub").AddComponent<GameController>();
        controller.vitals = Create("Vitals").AddComponent<PlayerVitals>();
        host.Loop.RunFrame(0.02f);
        // The vitals refuse a NaN through their setters; the report must still cope with one in the fields.
        controller.vitals.LoadVitals(10, 50f, 50f, 50f);
        (controller.vitals.thirst, controller.vitals.food, controller.vitals.health) = (float.PositiveInfinity, float.NaN, float.NaN);

        using var state = JsonDocument.Parse(host.CaptureState());

        // JSON has no form for NaN or infinity, so the field stays present with a null value and
        // the document still parses.
        Assert.Equal(JsonValueKind.Null, state.RootElement.GetProperty("health").ValueKind);
        Assert.Equal(JsonValueKind.Null, state.RootElement.GetProperty("food").ValueKind);
        Assert.Equal(10, state.RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void ThePlaceIsWhereTheWalkingPlayerStands()
    {
        var controller = Create("Hub").AddComponent<GameController>();
        controller.controlsPlayer = Create("Controls").AddComponent<ControlsPlayer>();
        controller.controlsPlayer.player = Create("Player");
        // The controls sit on one object and the player on another. The place has to follow the
        // player's position, here x 372 and z -95, which lies within "Gas".
        controller.controlsPlayer.player.Transform.Position = new System.Numerics.Vector3(372f, 13.5f, -95f);
        host.Loop.RunFrame(0.02f);

        using var state = JsonDocument.Parse(host.CaptureState());

        Assert.Equal("Gas", state.RootElement.GetProperty("place").GetString());
    }

    [Fact]
    public void AHeadlessRunOfTheGameAllocatesNothingPerFrameAndReportsItsState()
    {
        using var folder = new TemporaryDirectory();
        var controller = Create("Hub").AddComponent<GameController>();
        controller.vitals = Create("Vitals").AddComponent<PlayerVitals>();
        controller.msgController = Create("Messages").AddComponent<MsgController>();
        controller.statsConfig = new PlayerConfig { foodFall = 1f, thirstFall = 1f, CoinsRate = 0.5f };
        var path = folder.Combine("report.json");

        // At 1/60 s a frame, 240 frames are four seconds of play. The checks on food and coins
        // below are bounds, not exact values: they prove that the vitals ran, not how fast.
        var statistics = host.RunHeadless(frames: 240, warmupFrames: 60);

        Assert.True(host.TryWriteReport(path, statistics, out var problem), problem);
        using var report = JsonDocument.Parse(File.ReadAllBytes(path));
        // The maximum is checked and not the median, so a single frame that allocates after the
        // warm-up fails the test.
        Assert.Equal(0, report.RootElement.GetProperty("allocBytesPerFrame").GetProperty("max").GetInt64());
        var state = report.RootElement.GetProperty("state");
        Assert.Equal("GAME", state.GetProperty("gameState").GetString());
        Assert.True(state.GetProperty("food").GetDouble() < 97);
        Assert.True(state.GetProperty("coins").GetInt32() > 100);
    }

    [Fact]
    public void ReleasedBannersReplaceTheQueuedTextsAndOnlyTheLastFiftyStay()
    {
        Create("Hub").AddComponent<GameController>();
        MessageLog.AppendQueued("Queued only");
        // Banners 0 to 54 are 55 texts, five over the limit of 50. The oldest five drop out, which
        // leaves Banner 5 first and Banner 54 last, and "Queued only" is gone as well.
        for (var i = 0; i < 55; i++)
            MessageLog.Append("Banner " + i);

        using var state = JsonDocument.Parse(host.CaptureState());

        var messages = Texts(state.RootElement.GetProperty("messages"));
        Assert.Equal(50, messages.Length);
        Assert.Equal(("Banner 5", "Banner 54"), (messages[0], messages[^1]));
    }

    [Fact]
    public void ASceneWithoutTheGameWritesNoGameFields()
    {
        // Any object will do: without a GameController the state must still name the scene but
        // carry no game fields.
        Create("Scenery");

        using var state = JsonDocument.Parse(host.CaptureState());

        Assert.False(state.RootElement.TryGetProperty("gameState", out _));
        Assert.True(state.RootElement.TryGetProperty("scene", out _));
    }

    /// <summary>
    /// The object goes into the host's own active scene, which is the one its frames run and its
    /// state describes.
    /// </summary>
    GameObject Create(string name) => new(name, host.Scenes.ActiveScene);

    /// <summary>
    /// Makes a car whose slots come in the order fitted, ghosts, absent. With 2, 1 and 3, slots 0
    /// and 1 are active and not green, slot 2 is active and green, and slots 3 to 5 are inactive.
    /// </summary>
    CarManager Car(int fitted, int ghosts, int absent)
    {
        var body = Create("Car body");
        var slots = new List<CarPart>();
        for (var i = 0; i < fitted + ghosts + absent; i++)
        {
            var slot = new GameObject("Slot " + i, host.Scenes.ActiveScene);
            slot.Transform.SetParent(body.Transform, false);
            var part = slot.AddComponent<CarPart>();
            part.isGreen = i >= fitted && i < fitted + ghosts;
            slot.SetActive(i < fitted + ghosts);
            slots.Add(part);
        }

        var manager = body.AddComponent<CarManager>();
        manager.carParts = [.. slots];
        return manager;
    }

    static string[] Texts(JsonElement array)
    {
        var texts = new string[array.GetArrayLength()];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = array[i].GetString()!;
        return texts;
    }
}
