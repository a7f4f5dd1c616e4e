using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Content;

/// <summary>A gold coin standing on its edge in mid-air, bobbing and turning slowly.</summary>
internal static class CoinBuilder
{
    const float Diameter = 0.7f;
    const float Thickness = 0.09f;
    const float RimDiameter = 0.52f;

    // Slow enough to read as floating, not bouncing.
    const float BobHeight = 0.22f;
    const float BobSeconds = 1.4f;
    const float TurnSeconds = 4f;

    static readonly Color GoldColor = Color.FromHex("#f2c23a");
    static readonly Color RimColor = Color.FromHex("#d79a1e");

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position)
    {
        var gold = shapes.Paint("Gold", GoldColor);
        var rim = shapes.Paint("Gold rim", RimColor);
        gold.Emission = GoldColor * 0.2f;

        var coin = ShapeKit.Group("Coin", scene, null, position);
        // A quarter turn about x stands the cylinder on its edge, its face towards the viewer.
        ShapeKit.Part("Face", coin.Transform, shapes.Cylinder, gold, Vector3.Zero, new Vector3(Diameter, Thickness, Diameter), new Vector3(90f, 0f, 0f));
        ShapeKit.Part("Emboss", coin.Transform, shapes.Cylinder, rim, Vector3.Zero, new Vector3(RimDiameter, Thickness + 0.02f, RimDiameter), new Vector3(90f, 0f, 0f));

        coin.Transform.TweenLocalPosition(position + new Vector3(0f, BobHeight, 0f), BobSeconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(Tween.InfiniteLoops, LoopType.Yoyo);
        coin.Transform.TweenLocalRotateBy(Vector3.UnitY, 360f, TurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(Tween.InfiniteLoops, LoopType.Restart);
        return coin;
    }
}
