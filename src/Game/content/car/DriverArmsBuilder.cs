using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>
/// The driver's two arms on the steering wheel, seen from the driver's eye: sleeved upper arms from the shoulders
/// at the driver's seat, forearms and hands whose fingers curl round the rim, posed by <see cref="HandsWheel"/>
/// through a <see cref="DriverHandsAnimator"/>. The hand targets, the rim markers 2 to 5 and the elbow hints are
/// built here too. Part of the car and drawn with it on the world layer, hidden until the first-person car view.
/// </summary>
internal static class DriverArmsBuilder
{
    // Car space (metres: right, up, forward), the driver's side: the eye is at (−0.36, 1.18, −0.2) and the wheel's
    // centre 0.7 m ahead of it, so the arms are long for a bend at the elbow; the shoulders sit under and wide of the
    // eye, so the arms rise into view from the lower corners and leave the hands on the rim in sight.
    const float ShoulderHalfSpan = 0.23f;
    const float ShoulderY = 0.8f;
    const float ShoulderZ = -0.1f;
    const float UpperArmLength = 0.38f;
    const float ForearmLength = 0.38f;

    // Elbows out and down, as a relaxed driver's are.
    static readonly Vector3 RightElbowHint = new(0.42f, -0.3f, 0.2f);

    // Rim frame (x right, y up the wheel's face, z down the column away from the driver); clock angles in degrees,
    // clockwise from the top as the driver sees the wheel, which is also the way it turns for a positive angle.
    const float GripRadius = 0.18f;
    const float RightRestClock = 78f;
    const float RightMarker2Clock = -30f;
    const float RightMarker3Clock = -55f;
    const float RightMarker4Clock = 180f;
    const float RightMarker5Clock = -82f;

    // The wrist sits off the rim so the palm lies on it and the knuckles are just past it.
    const float PalmLift = 0.026f;
    const float WristBack = 0.075f;

    // The back of the hand faces the driver, turned a little out, so the eye sees it over the forearm; the fingers
    // reach out across the rim and a little down the column, and curl round its outer edge.
    const float BackOutwards = 0.45f;
    const float FingersDownColumn = 0.35f;
    const float HalfTurnDegrees = 180f;

    static readonly Vector3 UpperSleeveSize = new(0.085f, 0.085f, UpperArmLength + 0.03f);
    static readonly Vector3 ForearmSleeveSize = new(0.07f, 0.07f, ForearmLength - 0.05f);
    static readonly Vector3 CuffSize = new(0.078f, 0.078f, 0.04f);
    static readonly Vector3 WristSize = new(0.058f, 0.045f, 0.05f);
    static readonly Vector3 PalmSize = new(0.085f, 0.03f, 0.09f);
    const float PalmCentreZ = 0.045f;
    static readonly Vector3 KnucklePosition = new(0f, -0.002f, 0.09f);
    static readonly Vector3 FingerBaseSize = new(0.08f, 0.022f, 0.045f);
    static readonly Vector3 FingerTipSize = new(0.076f, 0.02f, 0.04f);
    static readonly Vector3 ThumbPosition = new(0.042f, -0.006f, 0.02f);
    static readonly Vector3 ThumbSize = new(0.024f, 0.022f, 0.058f);

    // Bends in degrees about each joint's x: positive curls towards the palm.
    static readonly float[] ClosedCurl = [78f, 92f];
    static readonly float[] OpenCurl = [8f, 4f];
    static readonly Vector3 RightThumbClosed = new(40f, 25f, 0f);
    static readonly Vector3 RightThumbOpen = new(0f, -25f, 0f);

    public static GameObject Build(Transform car, Transform rim, CarWheel wheel)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(rim);
        ArgumentNullException.ThrowIfNull(wheel);
        var scene = car.GameObject.Scene;
        var shapes = new ShapeKit();
        var sleeve = shapes.Paint("Driver sleeve", ArmsRigBuilder.SleeveColor);
        var cuff = shapes.Paint("Driver cuff", ArmsRigBuilder.CuffColor);
        var skin = shapes.Paint("Driver skin", ArmsRigBuilder.SkinColor);
        var finger = shapes.Paint("Driver fingers", ArmsRigBuilder.FingerColor);
        var materials = new ArmMaterials(shapes.Cube, sleeve, cuff, skin, finger);

        var arms = ShapeKit.Group("Driver hands", scene, car, Vector3.Zero);
        var seat = new Vector3(-CarPartModels.FrontSeatX, ShoulderY, ShoulderZ);
        var wheelCentre = CarBodyModels.SteeringWheelPosition;
        var right = BuildArm("Right arm", arms.Transform, seat + new Vector3(ShoulderHalfSpan, 0f, 0f), wheelCentre, 1f, materials);
        var left = BuildArm("Left arm", arms.Transform, seat - new Vector3(ShoulderHalfSpan, 0f, 0f), wheelCentre, -1f, materials);

        var animator = arms.AddComponent<DriverHandsAnimator>();
        animator.RightArm = right;
        animator.LeftArm = left;

        var hands = arms.AddComponent<HandsWheel>();
        hands.anim = animator;
        hands.steerWheel = wheel;
        hands.rightIkTarget = Marker("Right hand target", rim, RightRestClock);
        hands.rightIkTarget2 = Marker("Right hand 2", rim, RightMarker2Clock);
        hands.rightIkTarget3 = Marker("Right hand 3", rim, RightMarker3Clock);
        hands.rightIkTarget4 = Marker("Right hand 4", rim, RightMarker4Clock);
        hands.rightIkTarget5 = Marker("Right hand 5", rim, RightMarker5Clock);
        hands.leftIkTarget = Marker("Left hand target", rim, -RightRestClock);
        hands.leftIkTarget2 = Marker("Left hand 2", rim, -RightMarker2Clock);
        hands.leftIkTarget3 = Marker("Left hand 3", rim, -RightMarker3Clock);
        hands.leftIkTarget4 = Marker("Left hand 4", rim, -RightMarker4Clock);
        hands.leftIkTarget5 = Marker("Left hand 5", rim, -RightMarker5Clock);
        hands.hintRight = ShapeKit.Group("Right elbow hint", scene, arms.Transform, seat + new Vector3(ShoulderHalfSpan, 0f, 0f) + RightElbowHint).Transform;
        hands.hintLeft = ShapeKit.Group("Left elbow hint", scene, arms.Transform, seat - new Vector3(ShoulderHalfSpan, 0f, 0f) + Mirror(RightElbowHint, -1f)).Transform;

        arms.SetActive(false);
        return arms;
    }

    /// <param name="side">1 for the right arm, −1 for the left, which mirrors it.</param>
    static DriverArm BuildArm(string name, Transform parent, Vector3 shoulder, Vector3 wheelCentre, float side, ArmMaterials materials)
    {
        var scene = parent.GameObject.Scene;
        var upper = ShapeKit.Group(name, scene, parent, shoulder).Transform;
        // At rest the arm points at its side of the wheel; the IK turns it from there each frame.
        var reach = wheelCentre + new Vector3(side * GripRadius, 0f, 0f) - shoulder;
        upper.LocalRotation = QuaternionUtil.LookRotation(reach);
        Piece("Upper sleeve", upper, materials.Cube, materials.Sleeve, new Vector3(0f, 0f, UpperArmLength / 2f), UpperSleeveSize);

        var forearm = ShapeKit.Group(name + " forearm", scene, upper, new Vector3(0f, 0f, UpperArmLength)).Transform;
        Piece("Forearm sleeve", forearm, materials.Cube, materials.Sleeve, new Vector3(0f, 0f, ForearmSleeveSize.Z / 2f), ForearmSleeveSize);
        Piece("Cuff", forearm, materials.Cube, materials.Cuff, new Vector3(0f, 0f, ForearmLength - 0.045f), CuffSize);

        var hand = ShapeKit.Group(name + " hand", scene, forearm, new Vector3(0f, 0f, ForearmLength)).Transform;
        // The targets' frame is the hand's turned half round its fingers' axis, so that the rolls the wheel's hand
        // pose applies about the target's x curl the palm onto the rim rather than lift it off.
        var palm = ShapeKit.Group(name + " palm", scene, hand, Vector3.Zero).Transform;
        palm.LocalRotation = QuaternionUtil.FromEuler(0f, 0f, HalfTurnDegrees);
        Piece("Wrist", palm, materials.Cube, materials.Skin, new Vector3(0f, 0f, -0.01f), WristSize);
        Piece("Palm", palm, materials.Cube, materials.Skin, new Vector3(0f, 0f, PalmCentreZ), PalmSize);
        var knuckle = ShapeKit.Group("Fingers", scene, palm, KnucklePosition).Transform;
        Piece("Finger base", knuckle, materials.Cube, materials.Finger, new Vector3(0f, 0f, FingerBaseSize.Z / 2f), FingerBaseSize);
        var tip = ShapeKit.Group("Finger tips", scene, knuckle, new Vector3(0f, 0f, FingerBaseSize.Z)).Transform;
        Piece("Finger tip", tip, materials.Cube, materials.Finger, new Vector3(0f, 0f, FingerTipSize.Z / 2f), FingerTipSize);
        // The hand's x runs along the knuckles, down the rim for the right hand and up it for the left, so the thumb
        // (on top of the grip) sits on −x on the right and +x on the left.
        var thumb = ShapeKit.Group("Thumb", scene, palm, Mirror(ThumbPosition, -side)).Transform;
        Piece("Thumb", thumb, materials.Cube, materials.Skin, new Vector3(0f, 0f, ThumbSize.Z / 2f), ThumbSize);

        return new DriverArm
        {
            UpperArm = upper,
            Forearm = forearm,
            Hand = hand,
            Fingers = [knuckle, tip],
            Thumb = thumb,
            ClosedCurlDegrees = ClosedCurl,
            OpenCurlDegrees = OpenCurl,
            ThumbClosedEuler = MirrorAngles(RightThumbClosed, side),
            ThumbOpenEuler = MirrorAngles(RightThumbOpen, side),
        };
    }

    /// <summary>
    /// A hand pose on the rim at <paramref name="clockDegrees"/>: where the wrist goes and how the hand is turned so
    /// that the palm lies on the rim with the fingers over it.
    /// </summary>
    static Transform Marker(string name, Transform rim, float clockDegrees)
    {
        var angle = clockDegrees * MathUtil.Deg2Rad;
        var outwards = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
        var grip = outwards * GripRadius;
        var back = Vector3.Normalize(outwards * BackOutwards - Vector3.UnitZ);
        var fingers = outwards + Vector3.UnitZ * FingersDownColumn;
        fingers = Vector3.Normalize(fingers - back * Vector3.Dot(fingers, back));
        var marker = ShapeKit.Group(name, rim.GameObject.Scene, rim, grip + back * PalmLift - fingers * WristBack).Transform;
        marker.LocalRotation = QuaternionUtil.LookRotation(fingers, -back);
        return marker;
    }

    /// <summary>The arms are seen from inside the car only: they cast no shadow onto the seats or the road.</summary>
    static void Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 size)
    {
        var renderer = ShapeKit.Part(name, parent, mesh, material, localPosition, size).GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
    }

    static Vector3 Mirror(Vector3 rightSide, float side) => new(rightSide.X * side, rightSide.Y, rightSide.Z);

    static Vector3 MirrorAngles(Vector3 rightSide, float side) => new(rightSide.X, rightSide.Y * side, rightSide.Z * side);

    sealed record ArmMaterials(Mesh Cube, Material Sleeve, Material Cuff, Material Skin, Material Finger);
}
