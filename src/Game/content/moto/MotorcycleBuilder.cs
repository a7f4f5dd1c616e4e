/*
 * Makes the motorcycle twice from the same parts: a plain parked prop that carries the
 * interaction, and a rideable bike that starts switched off at the same spot. Build makes one set
 * of paints, has the parked copy built, then assembles the rideable one: a frame body, two wheel
 * bodies hinged to it, a rider, a controller, a sound and a camera. BuildFrame and BuildWheelLook
 * serve both copies, so a change to either shows on both. The finished pieces go back in a
 * MotorcycleRig; whoever uses it has to swap the parked prop for the root and switch on the
 * camera, which lies outside that root.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Zandry;

namespace Velmora.Content.Moto;

/// <summary>The pieces of the motorcycle a scene wires up.</summary>
internal sealed record MotorcycleRig(
    GameObject Root,
    MotoController Controller,
    Rigidbody Body,
    Rigidbody FrontWheel,
    Rigidbody RearWheel,
    GameObject CameraObject,
    MotoCamera Camera,
    Transform OutPos,
    MotoSound Sound,
    InteractItem Parked);

/// <summary>
/// A low-poly motorcycle: the parked prop the player uses, and the rideable bike it stands in for (frame body, two
/// wheel bodies on hinges, a rider, the riding camera and the engine). Origins sit on the ground line between the
/// tyres, facing +z.
/// </summary>
internal static class MotorcycleBuilder
{
    public const string ParkedName = "MotoParked";
    public const string RootName = "Motorcycle";

    /// <summary>
    /// Sets the wheel colliders, the wheel meshes, the axle height and the front fender together.
    /// The swing arms and rear fender use fixed offsets, so they must be moved by hand if this or
    /// the wheelbase changes.
    /// </summary>
    public const float WheelRadius = 0.32f;
    /// <summary>
    /// Distance from the origin to either axle along z, so the axles stand 1.4 m apart.
    /// </summary>
    public const float HalfWheelbase = 0.7f;

    /// <summary>Kilograms of frame and rider, and of each wheel.</summary>
    public const float FrameMass = 190f;

    /// <summary>
    /// Goes on both wheel bodies, so the ridden bike weighs 190 + 2 × 12 = 214 kg in all.
    /// </summary>
    public const float WheelMass = 12f;

    /// <summary>
    /// With the size below, the frame's collider spans heights 0.78 ± 0.26, that is 0.52 to 1.04 m.
    /// Its underside clears flat ground, which leaves the wheel spheres to carry the upright bike.
    /// </summary>
    static readonly Vector3 FrameBoxCenter = new(0f, 0.78f, -0.05f);
    static readonly Vector3 FrameBoxSize = new(0.36f, 0.52f, 1.25f);
    /// <summary>
    /// The steering pivot. Bar, grips, lamp, fork and front fender are placed relative to it, and
    /// the fork's length and slope are worked out from it; the rider's arms are not, so moving it
    /// leaves them behind.
    /// </summary>
    static readonly Vector3 HandlesAt = new(0f, 1.05f, 0.5f);
    static readonly Vector3 HeadAt = new(0f, 1.52f, -0.12f);

    // One lamp, a little weaker and wider than each of the car's two.
    static readonly Color HeadLightColor = Color.FromHex("#fff1cf");
    const float HeadLightIntensity = 30f;
    const float HeadLightRange = 44f;
    const float HeadLightConeDegrees = 50f;
    /// <summary>
    /// The lamp sits 1.05 − 0.1 = 0.95 m up, so with a 3 degree dip the middle of the beam meets
    /// level ground about 0.95 / tan 3° ≈ 18 m ahead, well inside the range.
    /// </summary>
    const float HeadLightDipDegrees = 3f;

    /// <summary>
    /// The order follows what the later parts need: the frame yields the steering head, the rider
    /// yields the camera's target and the helmet, and the controller needs the handles and wheels.
    /// The interaction comes last because it points at the controller.
    /// </summary>
    public static MotorcycleRig Build(Scene scene, ShapeKit shapes, Vector3 position, float yawDegrees)
    {
        var paint = new Paints(shapes);
        var parked = BuildParked(scene, shapes, paint, position, yawDegrees);

        var root = new GameObject(RootName, scene);
        root.Transform.SetPositionAndRotation(position, QuaternionUtil.FromEuler(0f, yawDegrees, 0f));

        // The frame body sits at the root's origin, so offsets measured from the root and from the
        // body agree until physics moves the body. The wheels are its siblings, not its children:
        // the hinges tie them to it.
        var bodyObject = ShapeKit.Group("MotoBody", scene, root.Transform, Vector3.Zero);
        bodyObject.Layer = Layers.IgnoreRaycast;
        var box = bodyObject.AddComponent<BoxCollider>();
        box.Center = FrameBoxCenter;
        box.Size = FrameBoxSize;
        var body = bodyObject.AddComponent<Rigidbody>();
        body.Mass = FrameMass;
        body.LinearDamping = 0f;

        var handles = BuildFrame(bodyObject.Transform, shapes, paint, lit: true);
        var head = BuildRider(bodyObject.Transform, shapes, paint, out var helmet);

        var front = BuildWheelBody("MotoFrontWheel", root.Transform, body, new Vector3(0f, WheelRadius, HalfWheelbase));
        var rear = BuildWheelBody("MotoRearWheel", root.Transform, body, new Vector3(0f, WheelRadius, -HalfWheelbase));
        // The rear wheel's mesh hangs on its physics body and so moves and rolls with it. The
        // front physics wheel has no mesh; a separate visual wheel is drawn in its place.
        BuildWheelLook(rear.Transform, shapes, paint);
        var frontVisual = ShapeKit.Group("MotoFrontWheelVisual", scene, root.Transform, new Vector3(0f, WheelRadius, HalfWheelbase));
        // The mesh hangs one level below the object given to the controller, so the wheel's roll
        // and the visual's own placement can be turned separately.
        var spin = ShapeKit.Group("Spin", scene, frontVisual.Transform, Vector3.Zero);
        BuildWheelLook(spin.Transform, shapes, paint);

        var controller = bodyObject.AddComponent<MotoController>();
        controller.motoGeometry.handles = handles;
        controller.motoGeometry.fPhysicsWheel = front.GameObject;
        controller.motoGeometry.rPhysicsWheel = rear.GameObject;
        controller.motoGeometry.fVisualWheel = frontVisual;
        // These rest points must match the positions the wheel bodies were built at above; change
        // both together.
        controller.fWheelRest = new Vector3(0f, WheelRadius, HalfWheelbase);
        controller.rWheelRest = new Vector3(0f, WheelRadius, -HalfWheelbase);
        // The friction materials belong to the controller's settings, so they can be assigned to
        // the tyres once the controller exists. BuildWheelBody adds a SphereCollider to both
        // wheels, hence no null check.
        front.GameObject.GetComponent<SphereCollider>()!.Material = controller.wheelFrictionSettings.fPhysicMaterial;
        rear.GameObject.GetComponent<SphereCollider>()!.Material = controller.wheelFrictionSettings.rPhysicMaterial;

        // A spot one metre to the left of the bike at ground level; as a child of the frame body
        // it follows the ride.
        var outPos = ShapeKit.Group("MotoOutPos", scene, bodyObject.Transform, new Vector3(-1f, 0f, 0f)).Transform;

        var sound = bodyObject.AddComponent<MotoSound>();
        sound.motoController = controller;
        var source = bodyObject.AddComponent<AudioSource>();
        // The first read synthesises the clip; later reads share it.
        source.Clip = MotoSounds.Engine;
        source.Loop = true;
        // Silent until something raises the volume. With no spatial blend the engine sounds the
        // same wherever the listener is.
        source.Volume = 0f;
        source.SpatialBlend = 0f;
        sound.audioSource = source;

        // Created at the scene's top level rather than under the root, so switching or destroying
        // the root does not touch it. That is why it is switched off separately below.
        var cameraObject = new GameObject("MotoCamera", scene);
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        cam.NearClip = 0.05f;
        var look = cameraObject.AddComponent<MotoPerfectMouseLook>();
        var motoCamera = cameraObject.AddComponent<MotoCamera>();
        motoCamera.targetHead = head;
        motoCamera.target = bodyObject.Transform;
        motoCamera.motoControl = controller;
        motoCamera.perfectMouseLook = look;
        // The visor is a child of the helmet, so hiding this one object clears both from the
        // first-person view, while the head node the camera follows stays active.
        motoCamera.hideInFirstPerson = helmet;
        controller.camMoto = motoCamera;
        cameraObject.SetActive(false);

        var use = parked.AddComponent<InteractItem>();
        use.typeInt = TypeInteract.BIKE;
        use.bikeControl = controller;
        // Both copies share one position and yaw, so they would stand inside each other if the two
        // were active together.
        root.SetActive(false);
        return new MotorcycleRig(root, controller, body, front, rear, cameraObject, motoCamera, outPos, sound, use);
    }

    /// <summary>
    /// Has a collider but no Rigidbody, so it does not fall or roll, and it needs no controller of
    /// its own until Build adds the interaction.
    /// </summary>
    static GameObject BuildParked(Scene scene, ShapeKit shapes, Paints paint, Vector3 position, float yawDegrees)
    {
        var parked = new GameObject(ParkedName, scene);
        parked.Transform.SetPositionAndRotation(position, QuaternionUtil.FromEuler(0f, yawDegrees, 0f));
        // One box stands for the whole bike: from the ground to 1.2 m, and 1 m to front and rear,
        // just short of the tyres' ends at 0.7 + 0.32 = 1.02 m.
        var box = parked.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.Size = new Vector3(0.5f, 1.2f, 2f);
        BuildFrame(parked.Transform, shapes, paint, lit: false);
        BuildWheelLook(ShapeKit.Group("FrontWheel", scene, parked.Transform, new Vector3(0f, WheelRadius, HalfWheelbase)).Transform, shapes, paint);
        BuildWheelLook(ShapeKit.Group("RearWheel", scene, parked.Transform, new Vector3(0f, WheelRadius, -HalfWheelbase)).Transform, shapes, paint);
        // Parked on its side stand, a few degrees over to the left.
        ShapeKit.Part("SideStand", parked.Transform, shapes.Cube, paint.Metal, new Vector3(-0.2f, 0.18f, -0.1f), new Vector3(0.03f, 0.4f, 0.03f), new Vector3(0f, 0f, -35f));
        return parked;
    }

    /// <summary>
    /// Takes a position in the root's space and hinges the wheel to the frame about x, the axle.
    /// The sphere's radius equals the height of its centre, so the tyre just touches the ground
    /// line at rest.
    /// </summary>
    static Rigidbody BuildWheelBody(string name, Transform root, Rigidbody frame, Vector3 localPosition)
    {
        var wheel = ShapeKit.Group(name, root.GameObject.Scene, root, localPosition);
        wheel.Layer = Layers.IgnoreRaycast;
        wheel.AddComponent<SphereCollider>().Radius = WheelRadius;
        var body = wheel.AddComponent<Rigidbody>();
        body.Mass = WheelMass;
        body.LinearDamping = 0f;
        body.AngularDamping = 0.05f;
        var axle = wheel.AddComponent<HingeJoint>();
        axle.ConnectedBody = frame;
        axle.Axis = Vector3.UnitX;
        return body;
    }

    /// <summary>
    /// Frame, tank, seat, engine, exhaust, lamp and tail; returns the steering head the fork and bar hang on. The
    /// ridden bike's lamps are <paramref name="lit"/>: they glow and the head lamp throws a beam along the road.
    /// </summary>
    static Transform BuildFrame(Transform parent, ShapeKit shapes, Paints paint, bool lit)
    {
        var cube = shapes.Cube;
        var cylinder = shapes.Cylinder;
        ShapeKit.Part("FrameSpine", parent, cube, paint.Frame, new Vector3(0f, 0.82f, 0.05f), new Vector3(0.08f, 0.08f, 0.95f), new Vector3(-12f, 0f, 0f));
        ShapeKit.Part("FrameDown", parent, cube, paint.Frame, new Vector3(0f, 0.6f, 0.32f), new Vector3(0.07f, 0.07f, 0.6f), new Vector3(-60f, 0f, 0f));
        // The tilt brings the rear end down to the axle: half of 0.7 m at 6 degrees drops about
        // 0.04, from 0.36 to roughly 0.32, the wheel's radius.
        ShapeKit.Part("SwingArm", parent, cube, paint.Frame, new Vector3(0.1f, 0.36f, -0.38f), new Vector3(0.05f, 0.06f, 0.7f), new Vector3(-6f, 0f, 0f));
        ShapeKit.Part("SwingArmL", parent, cube, paint.Frame, new Vector3(-0.1f, 0.36f, -0.38f), new Vector3(0.05f, 0.06f, 0.7f), new Vector3(-6f, 0f, 0f));
        ShapeKit.Part("Tank", parent, cube, paint.Body, new Vector3(0f, 0.95f, 0.22f), new Vector3(0.34f, 0.22f, 0.5f), new Vector3(-8f, 0f, 0f));
        ShapeKit.Part("Seat", parent, cube, paint.Seat, new Vector3(0f, 0.92f, -0.28f), new Vector3(0.3f, 0.1f, 0.6f));
        ShapeKit.Part("Tail", parent, cube, paint.Body, new Vector3(0f, 0.88f, -0.62f), new Vector3(0.24f, 0.12f, 0.3f), new Vector3(10f, 0f, 0f));
        ShapeKit.Part("TailLamp", parent, cube, lit ? paint.TailLampLit : paint.TailLamp, new Vector3(0f, 0.88f, -0.78f), new Vector3(0.14f, 0.06f, 0.03f));
        ShapeKit.Part("Engine", parent, cube, paint.Engine, new Vector3(0f, 0.52f, 0.08f), new Vector3(0.3f, 0.3f, 0.38f));
        ShapeKit.Part("Cylinder", parent, cube, paint.Metal, new Vector3(0f, 0.72f, 0.2f), new Vector3(0.24f, 0.16f, 0.2f), new Vector3(-20f, 0f, 0f));
        ShapeKit.Part("Exhaust", parent, cylinder, paint.Metal, new Vector3(0.2f, 0.42f, -0.3f), new Vector3(0.09f, 0.75f, 0.09f), new Vector3(82f, 0f, 0f));
        ShapeKit.Part("RearFender", parent, cube, paint.Body, new Vector3(0f, 0.7f, -0.75f), new Vector3(0.16f, 0.03f, 0.4f), new Vector3(25f, 0f, 0f));

        var head = ShapeKit.Group("Handles", parent.GameObject.Scene, parent, HandlesAt).Transform;
        // Cylinders stand along y, so a quarter turn about z lays the bar and grips across the
        // bike. The grips are thicker than the bar and reach 0.36 to its 0.35, so they cover its
        // ends.
        ShapeKit.Part("Handlebar", head, cylinder, paint.Metal, Vector3.Zero, new Vector3(0.035f, 0.7f, 0.035f), new Vector3(0f, 0f, 90f));
        ShapeKit.Part("GripL", head, cylinder, paint.Seat, new Vector3(-0.3f, 0f, 0f), new Vector3(0.045f, 0.12f, 0.045f), new Vector3(0f, 0f, 90f));
        ShapeKit.Part("GripR", head, cylinder, paint.Seat, new Vector3(0.3f, 0f, 0f), new Vector3(0.045f, 0.12f, 0.045f), new Vector3(0f, 0f, 90f));
        ShapeKit.Part("Lamp", head, cylinder, lit ? paint.LampLit : paint.Lamp, new Vector3(0f, -0.1f, 0.14f), new Vector3(0.17f, 0.08f, 0.17f), new Vector3(90f, 0f, 0f));
        // The beam starts 0.2 ahead of the bars, just past the front of the glass at 0.14 + 0.04 =
        // 0.18, so the lamp does not sit in its own light.
        if (lit)
            BuildHeadLight(head, new Vector3(0f, -0.1f, 0.2f));
        ShapeKit.Part("LampShell", head, cylinder, paint.Frame, new Vector3(0f, -0.1f, 0.1f), new Vector3(0.19f, 0.08f, 0.19f), new Vector3(90f, 0f, 0f));
        // A peak over the lamp, as on a real headlamp: the rider sees its top, not the glowing glass.
        ShapeKit.Part("LampPeak", head, cube, paint.Frame, new Vector3(0f, -0.005f, 0.15f), new Vector3(0.2f, 0.025f, 0.13f), new Vector3(-8f, 0f, 0f));
        // The fork legs reach down and forward to the front axle.
        var axle = new Vector3(0f, WheelRadius, HalfWheelbase) - HandlesAt;
        var mid = axle * 0.5f;
        // From the bars the axle lies 0.73 down and 0.2 forward, so the tilt is atan2(0.2, 0.73),
        // about 15 degrees, and the length about 0.76. The legs take the tilt negated, because a
        // negative turn about x swings their lower ends forward.
        var tilt = MathF.Atan2(axle.Z, -axle.Y) * MathUtil.Rad2Deg;
        var length = axle.Length();
        ShapeKit.Part("ForkL", head, cylinder, paint.Metal, mid + new Vector3(-0.09f, 0f, 0f), new Vector3(0.045f, length, 0.045f), new Vector3(-tilt, 0f, 0f));
        ShapeKit.Part("ForkR", head, cylinder, paint.Metal, mid + new Vector3(0.09f, 0f, 0f), new Vector3(0.045f, length, 0.045f), new Vector3(-tilt, 0f, 0f));
        // Five centimetres above the top of the tyre; hanging on the head, it turns with the bars.
        ShapeKit.Part("FrontFender", head, cube, paint.Body, axle + new Vector3(0f, WheelRadius + 0.05f, 0f), new Vector3(0.14f, 0.03f, 0.4f));
        return head;
    }

    /// <summary>The head lamp's beam, turning with the bars; on whenever the bike is ridden, as a bike's lamp is.</summary>
    static void BuildHeadLight(Transform head, Vector3 at)
    {
        var holder = ShapeKit.Group("HeadLight", head.GameObject.Scene, head, at);
        holder.Transform.LocalRotation = QuaternionUtil.FromEuler(HeadLightDipDegrees, 0f, 0f);
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = HeadLightColor;
        light.Intensity = HeadLightIntensity;
        light.Range = HeadLightRange;
        light.SpotAngle = HeadLightConeDegrees;
    }

    /// <summary>Tyre, rim, hub and six spokes about the x axis, centred on <paramref name="wheel"/>.</summary>
    static void BuildWheelLook(Transform wheel, ShapeKit shapes, Paints paint)
    {
        var d = WheelRadius * 2f;
        // From tyre to rim, disc, spokes and hub the parts get smaller across but wider along the
        // axle (0.11, 0.12, 0.125, 0.13, 0.2), so every inner one shows past the one around it
        // instead of being buried or sharing its face.
        ShapeKit.Part("Tyre", wheel, shapes.Cylinder, paint.Tyre, Vector3.Zero, new Vector3(d, 0.11f, d), new Vector3(0f, 0f, 90f));
        ShapeKit.Part("Rim", wheel, shapes.Cylinder, paint.Metal, Vector3.Zero, new Vector3(d * 0.78f, 0.12f, d * 0.78f), new Vector3(0f, 0f, 90f));
        ShapeKit.Part("Disc", wheel, shapes.Cylinder, paint.Frame, Vector3.Zero, new Vector3(d * 0.66f, 0.125f, d * 0.66f), new Vector3(0f, 0f, 90f));
        ShapeKit.Part("Hub", wheel, shapes.Cylinder, paint.Metal, Vector3.Zero, new Vector3(0.1f, 0.2f, 0.1f), new Vector3(0f, 0f, 90f));
        // Three bars run right through the hub at 0, 60 and 120 degrees, and the two halves of
        // each make the six spokes.
        for (var i = 0; i < 3; i++)
            ShapeKit.Part("Spoke", wheel, shapes.Cube, paint.Metal, Vector3.Zero, new Vector3(0.13f, 0.03f, d * 0.62f), new Vector3(i * 60f, 0f, 0f));
    }

    /// <summary>A rider astride the seat, hands on the grips; returns the head node the first-person camera sits on.</summary>
    static Transform BuildRider(Transform body, ShapeKit shapes, Paints paint, out GameObject helmet)
    {
        var scene = body.GameObject.Scene;
        var rider = ShapeKit.Group("Rider", scene, body, Vector3.Zero).Transform;
        ShapeKit.Part("Hips", rider, shapes.Cube, paint.Trousers, new Vector3(0f, 1.02f, -0.3f), new Vector3(0.36f, 0.16f, 0.26f));
        ShapeKit.Part("Torso", rider, shapes.Cube, paint.Jacket, new Vector3(0f, 1.25f, -0.2f), new Vector3(0.38f, 0.42f, 0.22f), new Vector3(22f, 0f, 0f));
        // Side −1 is the left limb and +1 the right; the offsets mirror in x alone.
        for (var side = -1; side <= 1; side += 2)
        {
            ShapeKit.Part("Thigh", rider, shapes.Cube, paint.Trousers, new Vector3(side * 0.17f, 0.98f, -0.12f), new Vector3(0.13f, 0.13f, 0.42f), new Vector3(15f, 0f, 0f));
            ShapeKit.Part("Shin", rider, shapes.Cube, paint.Trousers, new Vector3(side * 0.19f, 0.72f, 0.04f), new Vector3(0.11f, 0.42f, 0.11f), new Vector3(-20f, 0f, 0f));
            ShapeKit.Part("Boot", rider, shapes.Cube, paint.Seat, new Vector3(side * 0.19f, 0.5f, 0.1f), new Vector3(0.11f, 0.1f, 0.22f));
            // The front end comes to about 1.12 high and 0.42 forward, close to the grips. The
            // arms hang on the rider, so they stay still when the bars turn.
            ShapeKit.Part("Arm", rider, shapes.Cube, paint.Jacket, new Vector3(side * 0.25f, 1.22f, 0.16f), new Vector3(0.09f, 0.09f, 0.56f), new Vector3(22f, 0f, 0f));
        }

        var head = ShapeKit.Group("Head", scene, rider, HeadAt).Transform;
        helmet = ShapeKit.Part("Helmet", head, shapes.Sphere, paint.Helmet, Vector3.Zero, new Vector3(0.28f, 0.3f, 0.3f));
        // Position and size are fractions of the helmet's scale: 0.42 × 0.3 puts it about 0.13 m
        // forward, its front face just outside the sphere.
        ShapeKit.Part("Visor", helmet.Transform, shapes.Cube, paint.Visor, new Vector3(0f, 0f, 0.42f), new Vector3(0.8f, 0.35f, 0.2f));
        return head;
    }

    /// <summary>
    /// Changes the material it is given and hands the same one back. The lit lamps therefore have
    /// paints of their own; glowing the plain ones would light up the parked bike too.
    /// </summary>
    static Material Glowing(Material material, Color glow)
    {
        material.Emission = glow;
        return material;
    }

    /// <summary>
    /// One instance serves both copies of the bike, so recolouring a material at run time shows on
    /// the parked and the ridden one alike.
    /// </summary>
    sealed class Paints(ShapeKit shapes)
    {
        public Material Frame { get; } = shapes.Paint("Moto frame", new Color(0.12f, 0.12f, 0.13f));
        public Material Body { get; } = shapes.Paint("Moto paint", new Color(0.72f, 0.12f, 0.1f));
        public Material Seat { get; } = shapes.Paint("Moto seat", new Color(0.08f, 0.07f, 0.07f));
        public Material Engine { get; } = shapes.Paint("Moto engine", new Color(0.35f, 0.35f, 0.37f));
        public Material Metal { get; } = shapes.Paint("Moto chrome", new Color(0.7f, 0.72f, 0.75f));
        public Material Tyre { get; } = shapes.Paint("Moto tyre", new Color(0.06f, 0.06f, 0.06f));
        public Material Lamp { get; } = shapes.Paint("Moto lamp", new Color(1f, 0.96f, 0.8f));
        public Material TailLamp { get; } = shapes.Paint("Moto tail lamp", new Color(0.85f, 0.05f, 0.05f));
        public Material LampLit { get; } = Glowing(shapes.Paint("Moto lamp lit", new Color(1f, 0.96f, 0.8f)), new Color(1f, 0.93f, 0.72f));
        public Material TailLampLit { get; } = Glowing(shapes.Paint("Moto tail lamp lit", new Color(0.85f, 0.05f, 0.05f)), new Color(0.7f, 0.02f, 0.02f));
        public Material Jacket { get; } = shapes.Paint("Rider jacket", new Color(0.15f, 0.2f, 0.32f));
        public Material Trousers { get; } = shapes.Paint("Rider trousers", new Color(0.2f, 0.2f, 0.22f));
        public Material Helmet { get; } = shapes.Paint("Rider helmet", new Color(0.9f, 0.9f, 0.88f));
        public Material Visor { get; } = shapes.Paint("Rider visor", new Color(0.05f, 0.06f, 0.1f));
    }
}
