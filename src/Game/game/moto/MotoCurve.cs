namespace Zandry;

/// <summary>A curve through keys, straight between them and flat beyond the ends; the bike's tuning tables.</summary>
internal sealed class MotoCurve
{
    readonly float[] times;
    readonly float[] values;

    /// <summary>Keys as (time, value) pairs with rising times.</summary>
    public MotoCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && !(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException("Key times must rise.", nameof(keys));
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
    }

    public float Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= times[0])
            return values[0];
        var last = times.Length - 1;
        if (time >= times[last])
            return values[last];
        var i = 1;
        while (times[i] < time)
            i++;
        var t = (time - times[i - 1]) / (times[i] - times[i - 1]);
        return values[i - 1] + (values[i] - values[i - 1]) * t;
    }
}
