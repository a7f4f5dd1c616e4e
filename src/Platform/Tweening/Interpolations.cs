using System.Numerics;
using Platform.Mathematics;

namespace Platform.Tweening;

/// <summary>Unclamped lerps as cached delegates: OutBack needs to overshoot, and no tween allocates one per frame.</summary>
internal static class Interpolations
{
    public static readonly Func<float, float, float, float> Float = MathUtil.LerpUnclamped;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = System.Numerics.Vector3.Lerp;
    public static readonly Func<Color, Color, float, Color> Color = Mathematics.Color.LerpUnclamped;
}
