using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Content;

/// <summary>
/// A translucent green copy of a car wheel standing by the car, its opacity pulsing: the preview that will show
/// where a carried part can be fitted.
/// </summary>
internal static class GhostDemoBuilder
{
    public const string MaterialName = "Preview green";
    const string OpacityProperty = "_Opacity";

    const float WheelDiameter = 0.72f;
    const float WheelWidth = 0.32f;
    const float HubScale = 0.45f;

    // The opacity swings between 0.5 and 2 times 100/255, as a fitting preview does.
    const float LowOpacity = 0.5f * 100f / 255f;
    const float HighOpacity = 2f * 100f / 255f;
    const float PulseSeconds = 0.9f;

    static readonly Color GhostColor = Color.FromHex("#4dff7a");
    static readonly Color GhostGlow = Color.FromHex("#1f9c45");

    // A faint green light from the hologram onto the road beneath it.
    const float GlowRange = 2.4f;
    const float GlowIntensity = 0.8f;

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position, float yawDegrees)
    {
        var green = new Material(Shader.Find("Universal Render Pipeline/Lit"), MaterialName)
        {
            Color = GhostColor,
            Emission = GhostGlow,
        };
        green.SetFloat("_Glossiness", 0.6f);
        green.SetFloat(OpacityProperty, LowOpacity);

        var ghost = ShapeKit.Group("Wheel ghost", scene, null, position + new Vector3(0f, WheelDiameter / 2f, 0f), yawDegrees);
        // A quarter turn about x points the cylinder's axle along the group's z.
        var wheelSize = new Vector3(WheelDiameter, WheelWidth, WheelDiameter);
        var hubSize = new Vector3(WheelDiameter * HubScale, WheelWidth + 0.02f, WheelDiameter * HubScale);
        NoShadows(ShapeKit.Part("Tyre", ghost.Transform, shapes.Cylinder, green, Vector3.Zero, wheelSize, new Vector3(90f, 0f, 0f)));
        NoShadows(ShapeKit.Part("Hub", ghost.Transform, shapes.Cylinder, green, Vector3.Zero, hubSize, new Vector3(90f, 0f, 0f)));

        var glow = ShapeKit.Group("Glow", scene, ghost.Transform, Vector3.Zero).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = GhostColor;
        glow.Range = GlowRange;
        glow.Intensity = GlowIntensity;

        Tween.Value(LowOpacity, HighOpacity, PulseSeconds, value => green.SetFloat(OpacityProperty, value))
            .SetEase(Ease.InOutSine)
            .SetLoops(Tween.InfiniteLoops, LoopType.Yoyo)
            .SetTarget(ghost);
        return ghost;
    }

    static void NoShadows(GameObject part)
    {
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }
}
