namespace Zandry;

/// <summary>The bike's pure rules: the axis smoother and the virtual gearbox.</summary>
internal static class MotoMath
{
    /// <summary>
    /// Moves <paramref name="axis"/> by the input at <paramref name="sensitivity"/> per second, or back to rest at
    /// <paramref name="gravity"/> per second without one, never past zero.
    /// </summary>
    public static float CustomInput(float instruction, float axis, float sensitivity, float gravity, bool isRaw, float dt)
    {
        if (isRaw)
            return instruction;
        if (instruction != 0f)
            return Math.Clamp(axis + instruction * sensitivity * dt, -1f, 1f);
        var sign = axis >= 0f ? 1f : -1f;
        return sign * Math.Clamp(MathF.Abs(axis) - dt * gravity, 0f, 1f);
    }

    /// <summary>The gear for a speed (m/s), each gear spanning <paramref name="numOfGears"/> m/s, and the progress within it.</summary>
    public static int Gear(float speed, int numOfGears, out float ratio)
    {
        var position = (speed + numOfGears) / numOfGears;
        var gear = Math.Clamp((int)MathF.Floor(position), 0, numOfGears);
        ratio = Math.Clamp(position - gear, 0f, 1f);
        return gear;
    }

    /// <summary>Degrees of roll for the lean axis at a speed (m/s): none at rest, full from 10 m/s; negative leans right.</summary>
    public static float TurnLean(MotoCurve leanCurve, float leanAxis, float speed) =>
        -(leanCurve.Evaluate(leanAxis) * Math.Clamp(speed * 0.1f, 0f, 1f));
}
