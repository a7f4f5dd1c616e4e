using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// Doors that open: a hinged leaf on its hinge, and the garage's up-and-over door with its clip. Both stand in the
/// parent group's x-y plane; the leaf or panel carries the collider, so a shut door blocks the way and an open one
/// stands aside.
/// </summary>
internal static class DoorBuilder
{
    public const float LeafThickness = 0.05f;

    // The hinge stands turned half round in its group: its closed yaw is then 180 and both open yaws (90 and 270)
    // are whole degrees in 0…360, which ends the swing exactly.
    const float HingeYawDegrees = 180f;

    /// <summary>
    /// A door of <paramref name="width"/> × <paramref name="height"/> hung at <paramref name="hingeLocal"/> (the
    /// bottom of its hinge edge), its leaf reaching along the group's +x when <paramref name="leafTowardsPlusX"/>,
    /// else −x. <paramref name="inwardLocal"/> is the way in through it: the door is set to swing that way for someone
    /// walking in, and back out for someone leaving.
    /// </summary>
    public static DoorHandle Hinged(WorldKit kit, Transform parent, string name, Vector3 hingeLocal, float width, float height,
        bool leafTowardsPlusX, Vector3 inwardLocal, Material leaf, Material knob)
    {
        var hinge = ShapeKit.Group(name, parent.GameObject.Scene, parent, hingeLocal, HingeYawDegrees);
        // Turned half round, the hinge's −x is the group's +x.
        var along = leafTowardsPlusX ? -1f : 1f;
        WorldKit.Solid(name + " leaf", hinge.Transform, kit.Shapes.Cube, leaf, new Vector3(along * width * 0.5f, height * 0.5f, 0f),
            new Vector3(width, height, LeafThickness), "Wood");
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Box(name + " knob", hinge.Transform, knob, new Vector3(along * (width - 0.09f), 1.0f, side * (LeafThickness * 0.5f + 0.03f)),
                new Vector3(0.05f, 0.05f, 0.06f));
        }

        var handle = hinge.AddComponent<DoorHandle>();
        handle.Label = "Door";
        handle.isReverseDoor = !SwingsInward(hinge.Transform, along, inwardLocal);
        return handle;
    }

    /// <summary>
    /// Whether the unflipped swing (the side rule of <see cref="DoorHandle.SwingDegrees"/>) turns the leaf in, for a
    /// view looking in through the door from where the door stands in the world.
    /// </summary>
    static bool SwingsInward(Transform hinge, float along, Vector3 inwardLocal)
    {
        var parent = hinge.Parent!;
        var inwardWorld = parent.TransformDirection(inwardLocal);
        var d = DoorHandle.SwingDegrees(inwardWorld, hinge.Position, isReverseDoor: false);
        var leafEdge = Vector3.Transform(new Vector3(along, 0f, 0f), QuaternionUtil.FromEuler(0f, HingeYawDegrees + d, 0f));
        return Vector3.Dot(leafEdge, inwardLocal) > 0f;
    }

    public const string GaragePanelName = "Panel";
    public const float GarageOpenSeconds = 2.5f;
    const int GarageKeys = 9;
    const float PanelThickness = 0.06f;

    /// <summary>
    /// An up-and-over garage door filling an opening <paramref name="width"/> × <paramref name="height"/> whose
    /// bottom middle, on the wall's inside face, is <paramref name="bottomLocal"/>; the inside is the group's +z. The
    /// panel's top runs back along the ceiling while its foot swings out and up, until it lies level under the
    /// ceiling. It starts open; it does not close onto anything on <paramref name="blockMask"/>.
    /// </summary>
    public static DoorHandle Garage(WorldKit kit, Transform parent, string name, Vector3 bottomLocal, float width, float height,
        Material panel, Material rib, LayerMask blockMask)
    {
        var door = ShapeKit.Group(name, parent.GameObject.Scene, parent, bottomLocal);
        var hung = ShapeKit.Group(GaragePanelName, door.Scene, door.Transform, new Vector3(0f, height, PanelThickness));
        WorldKit.Solid(name + " panel", hung.Transform, kit.Shapes.Cube, panel, new Vector3(0f, -height * 0.5f, 0f), new Vector3(width, height, PanelThickness));
        for (var i = 1; i < 6; i++)
            kit.Box(name + " rib", hung.Transform, rib, new Vector3(0f, -height * i / 6f, -PanelThickness), new Vector3(width - 0.1f, 0.05f, 0.03f));
        kit.Box(name + " handle", hung.Transform, rib, new Vector3(0f, -height + 0.35f, -PanelThickness - 0.03f), new Vector3(0.4f, 0.05f, 0.05f));

        var clip = GarageClip(height);
        var player = door.AddComponent<ClipPlayer>();
        player.Add(DoorHandle.OpenAnimName, clip);
        player.Add(DoorHandle.CloseAnimName, clip, ClipDirection.Backward);

        // Inside the garage the panel stays above 1.9 m all the way, so a car parked under it is safe; what it
        // sweeps low is the doorway and a stride outside it, where its foot swings out.
        var clearance = door.AddComponent<DoorClearance>();
        clearance.center = new Vector3(0f, 1f, -0.45f);
        clearance.size = new Vector3(width + 0.2f, 2f, 1.5f);
        clearance.blockMask = blockMask;

        var handle = door.AddComponent<DoorHandle>();
        handle.Label = "Garage door";
        handle.isGarage = true;
        handle.openStart = true;
        return handle;
    }

    /// <summary>
    /// The opening of an up-and-over panel of <paramref name="height"/>, hung from its top edge: at tilt θ the top has
    /// run back h(1 − cos θ) along the ceiling, so when level (θ = 90°) its foot is back at the doorway. Keys are
    /// spaced on an eased tilt, so it starts and stops softly, played either way.
    /// </summary>
    public static AnimationClip GarageClip(float height)
    {
        var keys = new TransformKey[GarageKeys];
        for (var i = 0; i < keys.Length; i++)
        {
            var u = i / (float)(keys.Length - 1);
            var tilt = 90f * u * u * (3f - 2f * u);
            var radians = tilt * MathUtil.Deg2Rad;
            var top = new Vector3(0f, height + 0.05f * u, PanelThickness + height * (1f - MathF.Cos(radians)));
            keys[i] = new TransformKey(GarageOpenSeconds * u, top, QuaternionUtil.FromEuler(tilt, 0f, 0f));
        }

        return new AnimationClip(KeyInterpolation.Linear, new ClipTrack(GaragePanelName, keys));
    }
}
