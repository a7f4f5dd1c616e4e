using System.Numerics;
using Fennick.Equipment;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// The first-person arms: two sleeved forearms with blocky hands at the bottom corners of the view, on the
/// "FirsPerson" layer and drawn by an arms camera of their own after the world, over a cleared depth buffer, so
/// they never sink into a wall. Built under the world camera's node, which they follow; the world camera stops
/// drawing that layer. The hands sway on springs (a player above the camera drives them) and pose through a
/// <see cref="HandsAnimator"/>.
/// </summary>
internal static class ArmsRigBuilder
{
    // A fixed, slightly narrow lens: the arms keep their size when the world's field of view changes.
    const float ArmsFieldOfView = 55f;
    const float ArmsNearClip = 0.02f;
    const float ArmsFarClip = 5f;

    // Where the right hand rests in front of the eye (metres: right, up, forward) and how the forearm is turned.
    static readonly Vector3 RightHandPosition = new(0.22f, -0.175f, 0.46f);

    // Forearm raised a little towards the hand, pointing inwards, palm rolled in towards the middle.
    static readonly Vector3 RightArmAngles = new(-12f, -14f, -10f);

    static readonly Vector3 SleeveSize = new(0.095f, 0.095f, 0.46f);
    const float SleeveCentreZ = -0.3f;
    static readonly Vector3 CuffSize = new(0.105f, 0.105f, 0.04f);
    const float CuffCentreZ = -0.085f;
    static readonly Vector3 WristSize = new(0.062f, 0.055f, 0.07f);
    const float WristCentreZ = -0.04f;
    static readonly Vector3 PalmSize = new(0.085f, 0.032f, 0.09f);
    const float PalmCentreZ = 0.035f;

    // The fingers bend down a little off the palm's front edge, as a relaxed hand does.
    static readonly Vector3 FingersSize = new(0.08f, 0.026f, 0.075f);
    static readonly Vector3 FingersPosition = new(0f, -0.012f, 0.11f);
    const float FingersCurlDegrees = 28f;

    // The thumb sits on the inner edge (towards the middle of the view), angled forward and in.
    static readonly Vector3 ThumbSize = new(0.026f, 0.026f, 0.065f);
    static readonly Vector3 ThumbPosition = new(-0.05f, 0.004f, 0.04f);
    const float ThumbSplayDegrees = -32f;

    internal static readonly Color SleeveColor = Color.FromHex("#4a6d9c");
    internal static readonly Color CuffColor = Color.FromHex("#3b5a84");
    internal static readonly Color SkinColor = Color.FromHex("#e2ad8b");
    internal static readonly Color FingerColor = Color.FromHex("#d99f7d");

    public static GameObject Build(Camera worldCamera, ShapeKit shapes)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        ArgumentNullException.ThrowIfNull(shapes);
        var sleeve = shapes.Paint("Arms sleeve", SleeveColor);
        var cuff = shapes.Paint("Arms cuff", CuffColor);
        var skin = shapes.Paint("Arms skin", SkinColor);
        var fingers = shapes.Paint("Arms fingers", FingerColor);
        var layer = Layers.FirsPerson;

        var eye = worldCamera.Transform;
        worldCamera.CullingMask &= ~(1 << layer);
        var rig = ShapeKit.Group("Arms rig", eye.GameObject.Scene, eye, Vector3.Zero);

        var lens = ShapeKit.Group("Arms camera", rig.Scene, rig.Transform, Vector3.Zero).AddComponent<Camera>();
        lens.Depth = worldCamera.Depth + 1;
        lens.CullingMask = 1 << layer;
        lens.FieldOfView = ArmsFieldOfView;
        lens.NearClip = ArmsNearClip;
        lens.FarClip = ArmsFarClip;

        var pivot = ShapeKit.Group("Hands pivot", rig.Scene, rig.Transform, Vector3.Zero);
        var pose = ShapeKit.Group("Hands", rig.Scene, pivot.Transform, Vector3.Zero);
        var right = BuildArm("Right arm", pose.Transform, shapes, 1f, sleeve, cuff, skin, fingers);
        var left = BuildArm("Left arm", pose.Transform, shapes, -1f, sleeve, cuff, skin, fingers);

        rig.AddComponent(new EquipmentPhysicsHandler { Physics = new EquipmentPhysicsInfo(), Pivot = pivot.Transform });
        pose.AddComponent(new HandsAnimator { RightArm = right.Transform, LeftArm = left.Transform });
        SetLayer(rig.Transform, layer);
        return rig;
    }

    /// <param name="side">1 for the right arm, −1 for the left, which mirrors it.</param>
    static GameObject BuildArm(string name, Transform parent, ShapeKit shapes, float side, Material sleeve, Material cuff, Material skin, Material fingers)
    {
        var arm = ShapeKit.Group(name, parent.GameObject.Scene, parent, Mirror(RightHandPosition, side));
        arm.Transform.LocalRotation = QuaternionUtil.FromEuler(RightArmAngles.X, RightArmAngles.Y * side, RightArmAngles.Z * side);
        var at = arm.Transform;
        Part("Sleeve", at, shapes.Cube, sleeve, new Vector3(0f, 0f, SleeveCentreZ), SleeveSize);
        Part("Cuff", at, shapes.Cube, cuff, new Vector3(0f, 0f, CuffCentreZ), CuffSize);
        Part("Wrist", at, shapes.Cube, skin, new Vector3(0f, 0f, WristCentreZ), WristSize);
        Part("Palm", at, shapes.Cube, skin, new Vector3(0f, 0f, PalmCentreZ), PalmSize);
        Part("Fingers", at, shapes.Cube, fingers, FingersPosition, FingersSize, new Vector3(FingersCurlDegrees, 0f, 0f));
        Part("Thumb", at, shapes.Cube, skin, Mirror(ThumbPosition, side), ThumbSize, new Vector3(0f, ThumbSplayDegrees * side, 0f));
        return arm;
    }

    /// <summary>The arms sit over the world's own shadows and lighting quirks, so they neither cast nor take shadows.</summary>
    static void Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 size, Vector3 eulerDegrees = default)
    {
        var renderer = ShapeKit.Part(name, parent, mesh, material, localPosition, size, eulerDegrees).GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }

    static Vector3 Mirror(Vector3 rightSide, float side) => new(rightSide.X * side, rightSide.Y, rightSide.Z);

    static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        for (var i = 0; i < node.ChildCount; i++)
            SetLayer(node.GetChild(i), layer);
    }
}
