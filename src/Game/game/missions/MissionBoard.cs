using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The chain of goals and what it pays: first assemble the car, then five deliveries in a fixed order (drive the car
/// to the pickup, then to the drop-off). Apart from the chain, the first night brings a one-time "Sleep at home" task.
/// The board reads the controller (state, mode, car, assembly), pays through <see cref="GameController.ChangeCoins"/>
/// and writes its goal to the mission panel and the world marker (MissionBoard.Hud.cs).
/// </summary>
internal sealed partial class MissionBoard : Behaviour
{
    public const string ObjectName = "MissionBoard";
    public const string PointsName = "MissionPoints";

    public const string JobKey = GameController.MissionJobKey;
    public const string CarryKey = GameController.MissionCarryKey;
    public const string SleepKey = GameController.SleepMissionKey;

    public const string CarAssembledText = "Car assembled";
    public const string ParcelLoadedText = "Parcel in the car";

    // Start-up quiet time in GAME seconds: a complete car loaded from a save is not announced.
    const float BootSeconds = 1.2f;

    // Leaving the point by this much beyond the arrival radius re-arms it, so one stop never counts twice.
    const float RearmMarginMetres = 6f;

    public const int ForceRewrite = -999;

    /// <summary>One delivery: the id picks its texts.</summary>
    public sealed record DeliveryJob
    {
        public string locId = "";
        public int reward;
        public Transform? pickup;
        public Transform? dropoff;
    }

    [ThreadStatic]
    static MissionBoard? instance;

    static readonly (string Name, Vector3 Position)[] PointTable =
    [
        ("Home", new Vector3(470f, 12f, -160f)),
        ("Gas", new Vector3(360f, 13.5f, -90f)),
        ("Town", new Vector3(20f, 11f, -380f)),
        ("East", new Vector3(701f, 23f, -108f)),
        ("South", new Vector3(74f, 10f, -732f)),
    ];

    static readonly string[] RowIds = ["gas", "town", "home", "east", "south"];

    // Per thread, like the board itself: parallel tests each build their own scene.
    [ThreadStatic]
    public static Transform? HomePoint;
    [ThreadStatic]
    public static Transform? GasPoint;
    [ThreadStatic]
    public static Transform? TownPoint;
    [ThreadStatic]
    public static Transform? EastPoint;
    [ThreadStatic]
    public static Transform? SouthPoint;

    public DeliveryJob[] jobs = [];
    public float arriveRadius = 11f;
    public int jobIndex;
    public bool carrying;
    public bool wasBuilt;
    public bool armed = true;
    public bool booted;
    public float bootTimer;
    public GameObject? cargo;
    public int shownDist = ForceRewrite;
    public bool sleepMissionOn;
    public bool sleepMissionDone;

    /// <summary>The board of the running scene, or null.</summary>
    public static MissionBoard? Instance => instance != null && !instance.IsDestroyed && ReferenceEquals(instance.Manager, SceneManager.Current) ? instance : null;

    /// <summary>The current job, or null before the first and after the last.</summary>
    public DeliveryJob? Current => CurrentJob();

    /// <summary>The point the marker and the distance are about: the drop-off while carrying, else the pickup.</summary>
    public Transform? Target => CurrentJob() is { } job ? (carrying ? job.dropoff : job.pickup) : null;

    protected override void Awake()
    {
        if (Instance == null)
        {
            instance = this;
            return;
        }

        Enabled = false;
        Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void Start()
    {
        EnsurePoints();
        BindLocIds();
        EnsureHud();
        ApplyGameFont();
        EnsureMarker();
        if (SaveStore.Current.GetInt(GameController.LoadingKey, -1) > 1)
        {
            ReadSave();
        }
        else
        {
            jobIndex = 0;
            carrying = false;
        }

        if (icon != null)
            icon.Sprite = iconSprite;
        Refresh(true);
    }

    protected override void Update()
    {
        var controller = GameController.Registered;
        if (controller == null)
            return;
        var state = controller.GameState;
        TrackSleepMission();
        var built = IsBuilt(controller);
        var finished = built && CurrentJob() == null;
        panel?.GameObject.SetActive(state == GameState.GAME && (!finished || sleepMissionOn));
        UpdateMarker();
        if (state != GameState.GAME)
            return;

        bootTimer += Time.DeltaTime;
        if (!booted)
        {
            if (bootTimer < BootSeconds)
            {
                if (wasBuilt != built)
                {
                    wasBuilt = built;
                    Refresh(true);
                }

                return;
            }

            booted = true;
            wasBuilt = built;
            Refresh(true);
        }

        if (built != wasBuilt)
        {
            if (built)
                controller.PushMsg(CarAssembledText, iconSprite);
            wasBuilt = built;
            armed = true;
            Refresh(true);
        }

        PulseIcon();
        if (built)
            TickDelivery(controller);
        else
            ShowCargo(false);
    }

    /// <summary>Stores job, carrying and the sleep task; after every delivery and with every full save.</summary>
    public void WriteSave()
    {
        // The keys, their clamps and their writing live with the rest of the saved game.
        GameController.WriteMissionKeys(SaveStore.Current, jobIndex, carrying, sleepMissionDone);
    }

    /// <summary>Reads the keys back; a job index outside the table is brought into it (past the end: finished).</summary>
    public void ReadSave()
    {
        var store = SaveStore.Current;
        jobIndex = GameController.ReadMissionJob(store, jobs.Length);
        carrying = GameController.ReadMissionCarry(store);
        sleepMissionOn = false;
        sleepMissionDone = GameController.ReadSleepMission(store);
        armed = true;
        Refresh(true);
    }

    /// <summary>Ends the sleep task for good, on waking or when the night passes; stored and flushed at once.</summary>
    public void FinishSleepMission()
    {
        if (sleepMissionDone || !sleepMissionOn)
            return;
        sleepMissionOn = false;
        sleepMissionDone = true;
        GameController.FinishSleepMission(SaveStore.Current);
        shownDist = ForceRewrite;
        Refresh(true);
    }

    /// <summary>Horizontal distance in metres; height does not count.</summary>
    public static float Flat(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static string JobTitle(string? id) => id switch
    {
        "gas" => "Gas station run",
        "town" => "Town delivery",
        "home" => "Return delivery",
        "east" => "East edge run",
        "south" => "South edge run",
        _ => "Delivery",
    };

    public static string JobPickup(string? id) => id switch
    {
        "gas" => "Pick up the parcel at home",
        "town" => "Pick up the order at the gas station",
        "home" => "Pick up the cargo in town",
        "east" => "Pick up the parcel at home",
        "south" => "Pick up the load at the east edge",
        _ => "Pick up the parcel",
    };

    public static string JobDrop(string? id) => id switch
    {
        "gas" => "Drive the parcel to the gas station",
        "town" => "Drive the order into town",
        "home" => "Bring the cargo back home",
        "east" => "Drive the parcel to the east edge",
        "south" => "Drive the load to the south edge",
        _ => "Drive to the drop-off",
    };

    DeliveryJob? CurrentJob() => jobIndex >= 0 && jobIndex < jobs.Length ? jobs[jobIndex] : null;

    static DeliveryJob Job(string locId, int reward, Transform pickup, Transform dropoff) =>
        new() { locId = locId, reward = reward, pickup = pickup, dropoff = dropoff };

    static bool IsBuilt(GameController controller) => controller.carManager is { } manager && manager.IsDriveReady();

    /// <summary>An authored table stays; otherwise the five points are found or made and the table is built on them.</summary>
    void EnsurePoints()
    {
        if (jobs.Length > 0 && jobs[0]?.pickup != null)
            return;
        var root = Transform.Find(PointsName) ?? NewChild(PointsName, Transform);
        HomePoint = Point(root, PointTable[0].Name, PointTable[0].Position);
        GasPoint = Point(root, PointTable[1].Name, PointTable[1].Position);
        TownPoint = Point(root, PointTable[2].Name, PointTable[2].Position);
        EastPoint = Point(root, PointTable[3].Name, PointTable[3].Position);
        SouthPoint = Point(root, PointTable[4].Name, PointTable[4].Position);
        jobs =
        [
            Job("gas", 90, HomePoint, GasPoint),
            Job("town", 140, GasPoint, TownPoint),
            Job("home", 110, TownPoint, HomePoint),
            Job("east", 200, HomePoint, EastPoint),
            Job("south", 240, EastPoint, SouthPoint),
        ];
    }

    void BindLocIds()
    {
        for (var i = 0; i < jobs.Length && i < RowIds.Length; i++)
        {
            if (jobs[i] != null && string.IsNullOrEmpty(jobs[i].locId))
                jobs[i].locId = RowIds[i];
        }
    }

    static Transform Point(Transform root, string name, Vector3 position)
    {
        var point = root.Find(name) ?? NewChild(name, root);
        point.Position = position;
        return point;
    }

    static Transform NewChild(string name, Transform parent)
    {
        var child = new GameObject(name, parent.GameObject.Scene).Transform;
        child.SetParent(parent, worldPositionStays: false);
        return child;
    }

    void TickDelivery(GameController controller)
    {
        var job = CurrentJob();
        if (job == null)
        {
            ShowMarker(false);
            ShowCargo(false);
            Refresh(false);
            return;
        }

        var target = carrying ? job.dropoff : job.pickup;
        ShowCargo(carrying);
        if (controller.playerActive == PlayerActive.DRIVE && !controller.inMoto && target != null && controller.carController is { } car)
        {
            var distance = Flat(car.Transform.Position, target.Position);
            if (distance > arriveRadius + RearmMarginMetres)
                armed = true;
            if (distance <= arriveRadius && armed)
            {
                armed = false;
                if (carrying)
                    Deliver(controller, job);
                else
                    Load(controller);
                shownDist = ForceRewrite;
                Refresh(true);
                return;
            }
        }

        Refresh(false);
    }

    void Deliver(GameController controller, DeliveryJob job)
    {
        controller.ChangeCoins(job.reward);
        controller.PushMsg("+" + job.reward.ToString(System.Globalization.CultureInfo.InvariantCulture), iconSprite);
        carrying = false;
        jobIndex += 1;
        WriteSave();
    }

    void Load(GameController controller)
    {
        carrying = true;
        controller.PushMsg(ParcelLoadedText, iconSprite);
    }

    void TrackSleepMission()
    {
        if (sleepMissionDone || GameController.Registered is not { } controller)
            return;
        var isNight = controller.IsNight();
        if (isNight && !sleepMissionOn)
        {
            sleepMissionOn = true;
            shownDist = ForceRewrite;
            Refresh(true);
        }
        else if (!isNight && sleepMissionOn)
        {
            FinishSleepMission();
        }
    }

    static readonly Vector3 CargoPosition = new(0f, 1.15f, -1.55f);
    static readonly Vector3 CargoScale = new(0.7f, 0.45f, 0.7f);
    static readonly Color CargoColor = new(0.62f, 0.42f, 0.22f, 1f);

    /// <summary>The parcel box on the car: built on first use, then shown or hidden.</summary>
    void ShowCargo(bool on)
    {
        if (GameController.Registered?.carController is not { } car)
            return;
        if (cargo == null || cargo.IsDestroyed)
        {
            cargo = new GameObject("MissionCargo", car.GameObject.Scene) { Layer = Layers.IgnoreRaycast };
            var renderer = cargo.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube();
            renderer.Material = new Material(Shader.Find("Sprites/Default") ?? Shader.Lit, "Mission cargo") { Color = CargoColor };
            cargo.Transform.SetParent(car.Transform, worldPositionStays: false);
            cargo.Transform.SetLocalPositionAndRotation(CargoPosition, Quaternion.Identity);
            cargo.Transform.LocalScale = CargoScale;
        }

        if (cargo.ActiveSelf != on)
            cargo.SetActive(on);
    }
}
