using System.Numerics;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Vehicles;
using Fennick.Surfaces;
using static Velmora.Content.Car.CarLayout;

namespace Velmora.Content.Car;

/// <summary>
/// The car: a bare body on four stands with its 28 slots (every one switched off), the rolling wheel objects, the
/// opening parts, lamps, the vehicle controller and its camera. The nose points along the car's local +z.
/// </summary>
internal static class CarBuilder
{
    const float MassKg = 1100f;

    /// <summary>Low and a little forward, where the engine sits: the car rights itself rather than tips.</summary>
    static readonly Vector3 CentreOfMass = new(0f, 0.5f, 0.15f);

    const float DoorOpenDegrees = 70f;
    const float HoodOpenDegrees = -60f;
    const float TrunkOpenDegrees = 65f;
    const float StandZ = 0.62f;

    /// <summary>The wheels in the order the vehicle adds them: front left, front right, rear left, rear right.</summary>
    static readonly CarParts[] WheelOrder = [CarParts.wheelFrontLeft, CarParts.wheelFrontRight, CarParts.wheelBackLeft, CarParts.wheelBackRight];

    /// <summary>The spring's length, mount to wheel centre, with the car resting on its wheels (rest length less the sag).</summary>
    const float ModelledSpringLength = 0.256f;

    const float TyreColliderRadius = 0.22f;
    public const string TyreNodeName = "Tyre";

    const float StartFuel = 8f;
    const float TankCapacity = 40f;

    static readonly Color HeadLightColor = Color.FromHex("#fff1cf");
    // Bright: the light falls off with the square of the distance, and the road 25 m ahead must still show.
    const float HeadLightIntensity = 34f;
    const float HeadLightRange = 48f;
    const float HeadLightConeDegrees = 44f;
    const float HeadLightDipDegrees = 2f;
    static readonly Color BrakeLightColor = Color.FromHex("#ff2a1a");
    // Short and soft: enough to redden the road behind, not the car's own flanks.
    const float BrakeLightRange = 2.4f;
    const float BrakeLightIntensity = 1.1f;
    const float BrakeLightSetBack = 0.3f;
    static readonly Color ReverseLightColor = Color.FromHex("#fff4e2");
    const float ReverseLightRange = 4f;
    const float ReverseLightIntensity = 1.2f;

    /// <summary>Beside the driver's doorway, clear of both left doors' swing even when they stand open.</summary>
    static readonly Vector3 GetOutOffset = new(-1.45f, 0f, 0.2f);
    static readonly Vector3 DriverEye = new(-CarPartModels.FrontSeatX, 1.18f, -0.2f);
    static readonly Vector3 WheelViewPosition = new(-1.05f, 0.55f, 0.6f);
    static readonly Vector3 FuelFillerPosition = new(HalfWidth + 0.02f, 0.77f, -1.56f);

    public static CarRig Build(Scene scene, Vector3 position, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var materials = new CarMaterials();

        var root = new GameObject("Car", scene);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);

        // Physics: one compound body; the slots' and stands' colliders join it while they are switched on.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = MassKg;
        body.CenterOfMass = CentreOfMass;
        body.AngularDamping = 0.3f;
        AddBodyColliders(root);

        // The bare shell.
        AddPieces(root, "Body", CarBodyModels.Shell(out _), materials, "");

        // The slots, in CarParts order, all off: a new car is a bare body.
        var slots = new CarPart[(int)CarParts.None];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = BuildSlot(root.Transform, (CarParts)i, materials);

        // Rolling wheels and the stands that hold the car up until all four wheels are on.
        var wheelFL = BuildWheel(root.Transform, CarParts.wheelFrontLeft, materials);
        var wheelFR = BuildWheel(root.Transform, CarParts.wheelFrontRight, materials);
        var wheelRR = BuildWheel(root.Transform, CarParts.wheelBackRight, materials);
        var wheelRL = BuildWheel(root.Transform, CarParts.wheelBackLeft, materials);
        GameObject[] stands =
        [
            BuildStand(root.Transform, "Stand_FrontLeft", new Vector3(-0.74f, 0f, StandZ), materials),
            BuildStand(root.Transform, "Stand_FrontRight", new Vector3(0.74f, 0f, StandZ), materials),
            BuildStand(root.Transform, "Stand_RearLeft", new Vector3(-0.74f, 0f, -StandZ), materials),
            BuildStand(root.Transform, "Stand_RearRight", new Vector3(0.74f, 0f, -StandZ), materials),
        ];

        // Anchors.
        var getOutPos = Anchor(root.Transform, "GetOutPos", GetOutOffset);
        var driverView = Anchor(root.Transform, "DriverView", DriverEye);
        var wheelView = Anchor(root.Transform, "WheelView", WheelViewPosition);
        var fuelFiller = BuildFuelFiller(root.Transform);
        var steeringWheel = SteeringWheelBuilder.Build(root.Transform, materials);
        var carWheel = root.AddComponent<CarWheel>();
        carWheel.steerWheel = steeringWheel.Hub;
        var driverHands = DriverArmsBuilder.Build(root.Transform, steeringWheel.Rim, carWheel);

        // Lamps: head lamps under the front lamp slots, brake lamps under the rear ones.
        GameObject[] headLights =
        [
            BuildHeadLight(slots[(int)CarParts.lightFrontLeft].Transform),
            BuildHeadLight(slots[(int)CarParts.lightFrontRight].Transform),
        ];
        LightCar[] brakeLights =
        [
            BuildBrakeLight(slots[(int)CarParts.lightBackLeft].Transform),
            BuildBrakeLight(slots[(int)CarParts.lightBackRight].Transform),
            BuildReverseLight(slots[(int)CarParts.lightBackLeft].Transform),
            BuildReverseLight(slots[(int)CarParts.lightBackRight].Transform),
        ];

        // Components, in the order they read each other: the manager copies the settings when it wakes.
        var settings = root.AddComponent<CarSettings>();
        settings.dynamicParts =
        [
            Opening(CarParts.doorFrontLeft, slots, RotationPlane.y, DoorOpenDegrees),
            Opening(CarParts.doorFrontRight, slots, RotationPlane.y, -DoorOpenDegrees),
            Opening(CarParts.doorBackLeft, slots, RotationPlane.y, DoorOpenDegrees),
            Opening(CarParts.doorBackRight, slots, RotationPlane.y, -DoorOpenDegrees),
            Opening(CarParts.hood, slots, RotationPlane.x, HoodOpenDegrees),
            Opening(CarParts.trunk, slots, RotationPlane.x, TrunkOpenDegrees),
        ];

        var manager = root.AddComponent<CarManager>();
        manager.carSettings = settings;
        manager.carParts = slots;
        manager.WheelFL = wheelFL;
        manager.WheelFR = wheelFR;
        manager.WheelRR = wheelRR;
        manager.WheelRL = wheelRL;
        manager.metalPipe = stands;

        var engineSource = root.AddComponent<AudioSource>();
        engineSource.Loop = true;
        engineSource.SpatialBlend = 1f;
        engineSource.MinDistance = 2f;
        engineSource.MaxDistance = 40f;

        var camera = BuildCamera(scene, root.Transform, driverView, wheelView);

        // Before the controller: it steps the vehicle itself, between reading the input and reading the revs back.
        var vehicle = AddVehicle(root);

        var controller = root.AddComponent<CarController>();
        controller.body = body;
        controller.vehicle = vehicle;
        controller.modelledSpringLength = ModelledSpringLength;
        controller.wheelSlots = [.. WheelOrder.Select(part => slots[(int)part])];
        controller.wheelTyres = [.. WheelOrder.Select(part => slots[(int)part].Transform.Find(TyreNodeName))];
        controller.wheelFaces = [.. WheelOrder.Select(part => part switch
        {
            CarParts.wheelFrontLeft => wheelFL.Transform,
            CarParts.wheelFrontRight => wheelFR.Transform,
            CarParts.wheelBackLeft => wheelRL.Transform,
            _ => wheelRR.Transform,
        })];
        controller.getOutPos = getOutPos;
        controller.carWheel = carWheel;
        controller.brakeLights = brakeLights;
        controller.headLights = headLights;
        controller.fuelTank = StartFuel;
        controller.fuelCapacity = TankCapacity;
        controller.engineSource = engineSource;
        controller.startClip = CarSounds.Start;
        root.AddComponent<CarAudio>().car = controller;
        controller.carCamera = camera;
        foreach (var lamp in brakeLights)
            lamp.carControl = controller;
        GameLayers.Define();
        CarItem.SetLayer(root, GameLayers.Car);

        return new CarRig(root, body, settings, manager, controller, camera, slots[(int)CarParts.seatFrontLeft], getOutPos)
        {
            SteeringWheel = steeringWheel.Hub,
            DriverHands = driverHands,
            FuelFiller = fuelFiller,
            DriverView = driverView,
        };
    }

    /// <summary>
    /// The shell's own colliders: floor, roof, rear tub, firewall, wing tops and lamp panels. They leave the engine bay, the
    /// door openings and the wheel arches open so the aim can reach the slots there.
    /// </summary>
    static void AddBodyColliders(GameObject root)
    {
        AddBox(root, new Vector3(0f, 0.36f, 0f), new Vector3(1.5f, 0.12f, 3.9f));
        AddBox(root, new Vector3(0f, 1.34f, (RoofFrontZ + RoofRearZ) / 2f), new Vector3(1.42f, 0.08f, RoofFrontZ - RoofRearZ));
        AddBox(root, new Vector3(0f, 0.6f, (TailZ + TrunkHingeZ) / 2f), new Vector3(1f, 0.36f, TrunkHingeZ - TailZ));
        AddBox(root, new Vector3(0f, 0.6f, TailZ + 0.13f), new Vector3(1.56f, 0.36f, 0.26f));
        AddBox(root, new Vector3(0f, 0.63f, CowlZ), new Vector3(1.5f, 0.5f, 0.08f));
        for (var side = -1f; side <= 1f; side += 2f)
        {
            AddBox(root, new Vector3(side * 0.76f, 0.81f, FrontAxleZ + 0.1f), new Vector3(0.08f, 0.12f, 1.2f));
            AddBox(root, new Vector3(side * 0.76f, 0.81f, RearAxleZ - 0.1f), new Vector3(0.08f, 0.12f, 1.2f));
            AddBox(root, new Vector3(side * 0.665f, 0.61f, NoseZ - 0.025f), new Vector3(0.27f, 0.46f, 0.05f));
        }
    }

    /// <summary>
    /// The wheel-cast physics: a front-wheel-drive hatchback's four corners, left then right per axle, each mount
    /// placed so that, sagged under the car's weight, the wheel centre sits where the tyre was modelled.
    /// </summary>
    static Vehicle AddVehicle(GameObject root)
    {
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.GroundMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Car) & ~(1 << GameLayers.Player) & ~(1 << Layers.FirsPerson);
        var mountY = WheelRadius + ModelledSpringLength;
        vehicle.AddAxle(FrontAxleZ, WheelX, mountY, front: true, driven: true);
        vehicle.AddAxle(RearAxleZ, WheelX, mountY, front: false, driven: false);
        foreach (var wheel in vehicle.Wheels)
            wheel.Radius = WheelRadius;
        vehicle.DefaultGrip = 0.95f;
        vehicle.SetSurfaceGrip(SurfaceCatalog.RoadTag, 1f);
        vehicle.SetSurfaceGrip(SurfaceCatalog.AsphaltTag, 1f);
        vehicle.SetSurfaceGrip(SurfaceCatalog.WoodTag, 0.85f);
        vehicle.SetSurfaceGrip(SurfaceCatalog.DirtTag, 0.72f);
        vehicle.SetSurfaceGrip(SurfaceCatalog.GrassTag, 0.6f);
        return vehicle;
    }

    static CarPart BuildSlot(Transform parent, CarParts part, CarMaterials materials)
    {
        var model = CarPartModels.Build(part);
        var slot = new GameObject("Slot_" + part, parent.GameObject.Scene);
        slot.Transform.SetParent(parent, worldPositionStays: false);
        slot.Transform.LocalPosition = model.Pivot;
        // A tyre's meshes hang on a node of their own that springs and steers; the slot and its collider stay put.
        var holder = slot;
        if (TypeOf(part) == TypePart.WHEEL)
        {
            holder = ShapeKit.Group(TyreNodeName, slot.Scene, slot.Transform, Vector3.Zero);
        }

        var renderers = AddPieces(holder, slot.Name, model.Pieces, materials, model.PaintSuffix);
        AddSlotCollider(slot, model);

        var carPart = slot.AddComponent<CarPart>();
        carPart.carPart = part;
        carPart.typePart = TypeOf(part);
        carPart.rend = renderers;
        carPart.canInteract = IsInteractive(part);
        slot.SetActive(false);
        return carPart;
    }

    /// <summary>Seats get the player in; the engine bay's four parts are what the engine needs; wheels switch the rolling wheels.</summary>
    public static TypePart TypeOf(CarParts part) => part switch
    {
        CarParts.seatBack or CarParts.seatFrontLeft or CarParts.seatFrontRight => TypePart.SEAT,
        CarParts.engine or CarParts.cooler or CarParts.battery or CarParts.liquid => TypePart.ENGINE,
        CarParts.wheelBackLeft or CarParts.wheelBackRight or CarParts.wheelFrontLeft or CarParts.wheelFrontRight => TypePart.WHEEL,
        _ => TypePart.NONE,
    };

    /// <summary>Seats and the parts that open offer the "Use" button.</summary>
    public static bool IsInteractive(CarParts part) => TypeOf(part) == TypePart.SEAT || IsOpening(part);

    public static bool IsOpening(CarParts part) => part is CarParts.doorFrontLeft or CarParts.doorFrontRight
        or CarParts.doorBackLeft or CarParts.doorBackRight or CarParts.hood or CarParts.trunk;

    static void AddSlotCollider(GameObject slot, CarPartModel model)
    {
        if (TypeOf(model.Part) == TypePart.WHEEL)
        {
            // Inside the tyre: the springs hold the car up, and this only meets the ground when they bottom out.
            var wheel = slot.AddComponent<CylinderCollider>();
            wheel.Direction = ColliderAxis.X;
            wheel.Radius = TyreColliderRadius;
            wheel.Height = TyreWidth;
            return;
        }

        var box = slot.AddComponent<BoxCollider>();
        box.Center = model.Bounds.Center;
        box.Size = Vector3.Max(model.Bounds.Size, new Vector3(0.03f));
    }

    static DynamicPart Opening(CarParts part, CarPart[] slots, RotationPlane plane, float openDegrees) => new()
    {
        carPartType = part,
        carPartTransforms = [slots[(int)part].Transform],
        minRotationAngle = 0f,
        maxRotationAngle = openDegrees,
        rotationPlane = plane,
    };

    /// <summary>The turning face of a wheel, off until its slot is fitted.</summary>
    static GameObject BuildWheel(Transform parent, CarParts part, CarMaterials materials)
    {
        var model = CarPartModels.WheelFace(part);
        var wheel = ShapeKit.Group(WheelName(part), parent.GameObject.Scene, parent, model.Pivot);
        AddPieces(wheel, wheel.Name, model.Pieces, materials, "");
        wheel.SetActive(false);
        return wheel;
    }

    static string WheelName(CarParts part) => part switch
    {
        CarParts.wheelFrontLeft => "WheelFL",
        CarParts.wheelFrontRight => "WheelFR",
        CarParts.wheelBackRight => "WheelRR",
        _ => "WheelRL",
    };

    static GameObject BuildStand(Transform parent, string name, Vector3 localPosition, CarMaterials materials)
    {
        var stand = ShapeKit.Group(name, parent.GameObject.Scene, parent, localPosition);
        AddPieces(stand, name, CarBodyModels.Stand(), materials, "");
        var box = stand.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, CarBodyModels.StandHeight / 2f, 0f);
        box.Size = new Vector3(0.22f, CarBodyModels.StandHeight, 0.22f);
        return stand;
    }

    static GameObject BuildHeadLight(Transform lamp)
    {
        var holder = ShapeKit.Group("HeadLight", lamp.GameObject.Scene, lamp, new Vector3(0f, 0f, 0.06f));
        holder.Transform.LocalRotation = QuaternionUtil.FromEuler(HeadLightDipDegrees, 0f, 0f);
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = HeadLightColor;
        light.Intensity = HeadLightIntensity;
        light.Range = HeadLightRange;
        light.SpotAngle = HeadLightConeDegrees;
        holder.SetActive(false);
        return holder;
    }

    static LightCar BuildBrakeLight(Transform lamp) =>
        BuildRearLamp(lamp, "BrakeLight", TypeLight.BRAKE, BrakeLightColor, BrakeLightIntensity, BrakeLightRange);

    /// <summary>A white lamp that lights the ground behind while the car backs up with its lights on.</summary>
    static LightCar BuildReverseLight(Transform lamp) =>
        BuildRearLamp(lamp, "ReverseLight", TypeLight.REVERSE, ReverseLightColor, ReverseLightIntensity, ReverseLightRange);

    static LightCar BuildRearLamp(Transform lamp, string name, TypeLight type, Color color, float intensity, float range)
    {
        var holder = ShapeKit.Group(name, lamp.GameObject.Scene, lamp, new Vector3(0f, 0f, -BrakeLightSetBack));
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = 0f;
        light.Range = range;
        var lamps = holder.AddComponent<LightCar>();
        lamps.lightCar = light;
        lamps.typeLight = type;
        lamps.maxIntensity = intensity;
        lamps.minIntensity = 0f;
        return lamps;
    }

    /// <summary>The follow camera: its own object, off until the player drives.</summary>
    static CarCamera BuildCamera(Scene scene, Transform car, Transform hoodView, Transform wheelView)
    {
        var holder = new GameObject("CarCamera", scene);
        holder.Transform.Position = car.TransformPoint(new Vector3(0f, 2.2f, -6f));
        holder.Transform.LookAt(car.TransformPoint(new Vector3(0f, 0.8f, 0f)));
        var cam = holder.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.05f;
        var carCamera = holder.AddComponent<CarCamera>();
        carCamera.target = car;
        carCamera.hoodView = hoodView;
        carCamera.wheelView = wheelView;
        carCamera.cam = cam;
        holder.SetActive(false);
        return carCamera;
    }

    /// <summary>The filler cap the player aims at to pour a canister in or see the tank: the car's tank interact item.</summary>
    static Transform BuildFuelFiller(Transform car)
    {
        var filler = ShapeKit.Group("FuelFiller", car.GameObject.Scene, car, FuelFillerPosition);
        var cap = filler.AddComponent<BoxCollider>();
        cap.Center = new Vector3(-0.02f, 0f, 0f);
        cap.Size = new Vector3(0.07f, 0.13f, 0.13f);
        filler.AddComponent<InteractItem>().typeInt = TypeInteract.TANK;
        return filler.Transform;
    }

    static Transform Anchor(Transform parent, string name, Vector3 localPosition) =>
        ShapeKit.Group(name, parent.GameObject.Scene, parent, localPosition).Transform;

    static void AddBox(GameObject owner, Vector3 centre, Vector3 size)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>The first piece draws on <paramref name="owner"/> itself, the others on children named after their surface.</summary>
    internal static MeshRenderer[] AddPieces(GameObject owner, string name, IReadOnlyList<CarPiece> pieces, CarMaterials materials, string paintSuffix)
    {
        var renderers = new MeshRenderer[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var holder = owner;
            if (i > 0)
            {
                holder = new GameObject(name + "_" + pieces[i].Surface, owner.Scene);
                holder.Transform.SetParent(owner.Transform, worldPositionStays: false);
                holder.Layer = owner.Layer;
            }

            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = pieces[i].Mesh;
            renderer.Material = materials.For(pieces[i].Surface, paintSuffix);
            renderer.CastShadows = pieces[i].Surface != CarSurface.Glass;
            renderers[i] = renderer;
        }

        return renderers;
    }
}
