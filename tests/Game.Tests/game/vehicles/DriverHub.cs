using Platform.Scenes;
using Velmora.Content.Car;

namespace Velmora.Tests.Vehicles;

/// <summary>
/// The game controller wired to a built car and a bare walking player, as the game scene wires them, with the
/// pieces driving needs: the input glue, the aim, messages and vitals.
/// </summary>
internal static class DriverHub
{
    public static GameController Wire(Scene scene, CarRig car, GameObject player)
    {
        var hub = new GameObject(GameController.ObjectName, scene);
        var game = hub.AddComponent<GameController>();
        var controls = hub.AddComponent<ControlsPlayer>();
        controls.player = player;
        controls.carController = car.Controller;
        game.carController = car.Controller;
        game.carCam = car.Camera;
        game.carManager = car.Manager;
        game.controlsPlayer = controls;
        game.inputCar = hub.AddComponent<InputCar>();
        game.raycastManager = player.AddComponent<RaycastManager>();
        game.msgController = hub.AddComponent<MsgController>();
        game.vitals = hub.AddComponent<PlayerVitals>();
        game.statsConfig = new PlayerConfig { maxHp = 100f, maxFood = 100f, maxThirst = 100f };
        return game;
    }
}
