using System.Diagnostics;

namespace Platform.Hosting;

/// <summary>How long each phase of the last frame took, in milliseconds; the headless report reads it.</summary>
public sealed class FrameTimings
{
    public const int PhaseCount = (int)FramePhase.Render + 1;

    readonly double[] milliseconds = new double[PhaseCount];
    long phaseStart;

    public double this[FramePhase phase] => milliseconds[(int)phase];

    /// <summary>Everything but drawing: input, fixed steps, updates, routines, tweens.</summary>
    public double SimulationMilliseconds
    {
        get
        {
            var total = 0.0;
            for (var i = 0; i < PhaseCount; i++)
            {
                if (i != (int)FramePhase.Render)
                    total += milliseconds[i];
            }

            return total;
        }
    }

    internal void Begin() => phaseStart = Stopwatch.GetTimestamp();

    /// <summary>Closes the phase that ran since the last mark and opens the next.</summary>
    internal void Mark(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        milliseconds[(int)phase] = (now - phaseStart) * 1000.0 / Stopwatch.Frequency;
        phaseStart = now;
    }
}
