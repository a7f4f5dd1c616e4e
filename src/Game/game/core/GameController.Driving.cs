using System.Numerics;
using System.Text;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora;

internal sealed partial class GameController
{
    /// <summary>Metres above the exit point the player reappears, so the capsule starts clear of the ground.</summary>
    public const float GetOutLift = 0.3f;

    /// <summary>Stops a running engine; starts a stopped one only when no engine part is missing, else says which.</summary>
    public void KillOrStartEngine()
    {
        if (inMoto || carController == null)
            return;
        if (carController.engineRunning)
        {
            carController.KillOrStartEngine();
            return;
        }

        var missing = MissingEngineText();
        if (missing == null)
            carController.KillOrStartEngine();
        else
            PushHint(missing);
    }

    public void KillEngine() => carController?.KillEngine();

    /// <summary>"Need " and the labels of the missing engine parts, or null when nothing is missing.</summary>
    public string? MissingEngineText()
    {
        if (carManager == null)
            return null;
        var count = Math.Min(carManager.MissingEngine(engineMissing), engineMissing.Length);
        if (count <= 0)
            return null;
        var text = new StringBuilder("Need ");
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(PartLabel(engineMissing[i]));
        }

        return text.ToString();
    }

    public void ChangeCamera()
    {
        if (!inMoto)
            (carCam ?? carController?.carCamera)?.ChangeMode();
    }

    public bool CheckDriveCar() => playerActive == PlayerActive.DRIVE && !inMoto;

    // The frame the player last sat down in a vehicle; -1 before the first time.
    int seatedFrame = -1;

    public void GetInCar()
    {
        playerActive = PlayerActive.DRIVE;
        seatedFrame = Time.FrameCount;
        if (inputCar != null)
            inputCar.isPause = false;
        var hud = GUIController.Instance;
        hud?.ShowDashboardCanvas();
        hud?.SetTextEngine(carController != null && carController.engineRunning);
        carCam?.GameObject.SetActive(true);
        inputCar?.SyncViewLock();
        controlsPlayer?.SetInCar();
        carManager?.SitInCar();
        raycastManager?.ResetUpd();
        RefreshPumpButton();
    }

    /// <summary>Back on foot beside the driver's door; the engine keeps its state.</summary>
    public void GetOutCar()
    {
        SetActivity(PlayerActive.WALK);
        var hud = GUIController.Instance;
        hud?.HideDashboardCanvas();
        carCam?.GameObject.SetActive(false);
        PlacePlayer(carController?.getOutPos);
        controlsPlayer?.SetOutCar();
        hud?.ShowPumpButton(false);
    }

    public void GetInMoto()
    {
        inMoto = true;
        motoCam?.SetActive(true);
        playerActive = PlayerActive.DRIVE;
        seatedFrame = Time.FrameCount;
        if (inputCar != null)
            inputCar.isPause = false;
        GUIController.Instance?.ShowCanvasMoto();
        controlsPlayer?.SetInMoto();
        raycastManager?.ResetUpd();
    }

    public void GetOutMoto()
    {
        inMoto = false;
        motoItem?.GetOutBike();
        motoCam?.SetActive(false);
        SetActivity(PlayerActive.WALK);
        GUIController.Instance?.HideCanvasMoto();
        PlacePlayer(outMotoPos);
        controlsPlayer?.SetOutMoto();
    }

    /// <summary>
    /// Puts the walking player's root at <paramref name="spot"/>, a little above it. The player is switched off
    /// while driving, so its capsule joins the world again at the new place when it is switched on.
    /// </summary>
    void PlacePlayer(Transform? spot)
    {
        var root = raycastManager != null ? raycastManager.Transform : controlsPlayer?.player?.Transform;
        if (spot == null || root == null)
            return;
        root.Position = spot.Position + Vector3.UnitY * GetOutLift;
        // Facing the way the vehicle faces, level: the player steps out looking down the road, not at the door.
        var forward = spot.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f)
            return;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        root.Rotation = QuaternionUtil.FromEuler(0f, yaw, 0f);
        if (root.GameObject.GetComponent<Fennick.Player>()?.Camera is { } look)
            look.LookAngles = new Vector2(0f, yaw);
    }
}
