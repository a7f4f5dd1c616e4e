/*
 * Builds the world that the mission tests run in and gives them short calls to drive it. The core
 * scene is created unstarted, so that the stored loading value, the car's slot and the mission
 * panel are in place before the first frame. A test then moves the car with ParkAt or Arrive,
 * which also step frames, and reads the outcome from the board, the coins and the queued messages.
 * The readers keep no copies: each looks at the live scene when asked.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Sky;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Core;

namespace Velmora.Tests.Missions;

/// <summary>
/// The core scene with a one-slot car (fitted unless asked otherwise), a canvas carrying the mission panel, the
/// marker and the board, started and past the board's quiet start-up unless asked otherwise.
/// </summary>
internal sealed class MissionScene
{
    public MissionScene(bool built = true, bool boot = true, int? loading = null, Action<CoreScene>? beforeStart = null)
    {
        Core = new CoreScene(start: false);
        // The value must be in the store before the first step. With null the key is left
        // untouched, which is not the same as storing 0.
        if (loading is { } value)
            Core.Store.SetInt(GameController.LoadingKey, value);
        var body = Core.Controller.carController!.GameObject;
        Slot = Core.Create("Trunk slot");
        Slot.Transform.SetParent(body.Transform, false);
        var part = Slot.AddComponent<CarPart>();
        part.carPart = CarParts.trunk;
        Manager = body.AddComponent<CarManager>();
        Manager.carParts = [part];
        Core.Controller.carManager = Manager;
        // The slot is switched only after the manager has it in its list, so with built false the
        // manager still holds the trunk part while its object is inactive.
        Slot.SetActive(built);
        var canvas = Core.Create("Canvas").AddComponent<Canvas>();
        Board = Core.Create(MissionBoard.ObjectName).AddComponent<MissionBoard>();
        HudBuilder.BuildMissionPanel(canvas.Transform, Board);
        Board.marker = HudBuilder.BuildMissionMarker(Core.Scenes.ActiveScene).Transform;
        // Runs before the constructor steps any frame, so a test can still change what the scene
        // starts with.
        beforeStart?.Invoke(Core);
        Core.Step();
        Core.AddMessages();
        if (boot)
            Core.StepSeconds(1.5f);
    }

    public CoreScene Core { get; }

    public MissionBoard Board { get; }

    public CarManager Manager { get; }

    public GameObject Slot { get; }

    public GameController Controller => Core.Controller;

    public Transform Car => Core.Controller.carController!.Transform;

    public string Title => Board.titleText!.Value;

    public string Hint => Board.hintText!.Value;

    public bool PanelShown => Board.panel!.GameObject.ActiveSelf;

    public bool MarkerShown => Board.marker!.GameObject.ActiveSelf;

    public int Coins => Core.Vitals.Coins;

    public static Vector3 PointOf(string name) => name switch
    {
        "Home" => new Vector3(470f, 12f, -160f),
        "Gas" => new Vector3(360f, 13.5f, -90f),
        "Town" => new Vector3(20f, 11f, -380f),
        "East" => new Vector3(701f, 23f, -108f),
        "South" => new Vector3(74f, 10f, -732f),
        _ => throw new ArgumentException(name),
    };

    public void Drive() => Controller.SetActivity(PlayerActive.DRIVE);

    public void Walk() => Controller.SetActivity(PlayerActive.WALK);

    /// <summary>Puts the car <paramref name="eastMetres"/> east of the point (and 3 m up, which must not count) and runs a frame.</summary>
    public void ParkAt(string point, float eastMetres = 0f, int frames = 1)
    {
        // ParkAt("Gas", 5f) gives (365, 16.5, -90). The position is written once, before the
        // frames, and is not held while they run.
        Car.Position = PointOf(point) + new Vector3(eastMetres, 3f, 0f);
        Core.Step(frames);
    }

    /// <summary>Drives away past the re-arming distance and back onto the point.</summary>
    public void Arrive(string point)
    {
        ParkAt(point, 40f);
        ParkAt(point);
    }

    public int CountMessages(string text)
    {
        var count = 0;
        for (var i = 0; i < MessageLog.Queued.Count; i++)
        {
            if (MessageLog.Queued[i] == text)
                count++;
        }

        return count;
    }

    public SkyTime AddSky(float hour)
    {
        var sky = Core.Create("Sky").AddComponent<SkyTime>();
        sky.Timeline = hour;
        return sky;
    }

    public BoxCollider AddBox(string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var box = Core.Create(name);
        if (parent != null)
            box.Transform.SetParent(parent, false);
        // Set after parenting, so that attaching to the parent cannot shift the box away from the
        // centre asked for.
        box.Transform.Position = centre;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }
}
