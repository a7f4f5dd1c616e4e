namespace Platform.Vehicles;

/// <summary>
/// An automatic box: five forward gears and reverse. It shifts up late under full throttle and early when cruising,
/// cuts the drive for a moment while it shifts, and only goes into or out of reverse at a standstill. From rest a
/// clutch slips until the engine is carried by the wheels.
/// </summary>
public sealed class Gearbox
{
    /// <summary>Ratios of the forward gears, first to fifth.</summary>
    public float[] Ratios { get; } = [3.45f, 2.05f, 1.40f, 1.05f, 0.84f];

    public float ReverseRatio { get; set; } = 3.3f;

    public float FinalDrive { get; set; } = 4.1f;

    /// <summary>Share of crank torque that reaches the wheels.</summary>
    public float Efficiency { get; set; } = 0.88f;

    /// <summary>Seconds without drive while a shift happens.</summary>
    public float ShiftTime { get; set; } = 0.25f;

    /// <summary>Upshift RPM with the throttle barely open and wide open; between them it rises with the square of the throttle.</summary>
    public float UpshiftLight { get; set; } = 2600f;

    public float UpshiftFull { get; set; } = 6100f;

    /// <summary>Downshift RPM with the throttle shut and wide open, on the same curve as the upshift, so the box does not hunt.</summary>
    public float DownshiftLight { get; set; } = 1300f;

    public float DownshiftFull { get; set; } = 3200f;

    /// <summary>Metres a second below which the box counts the car as standing.</summary>
    public float StandstillSpeed { get; set; } = 0.5f;

    /// <summary>RPM the slipping clutch holds the engine at under full throttle from rest.</summary>
    public float LaunchRpm { get; set; } = 2800f;

    /// <summary>−1 reverse, 1…5 forward. Never 0 while the box drives; neutral is the engine being off.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsShifting => shiftLeft > 0f;

    public bool IsInReverse => Gear < 0;

    float shiftLeft;

    /// <summary>Overall ratio from crank to wheel, negative in reverse.</summary>
    public float Ratio => (Gear < 0 ? -ReverseRatio : Ratios[Gear - 1]) * FinalDrive;

    /// <summary>Crank RPM the wheels turn the engine at in the current gear (signed as the car moves in it).</summary>
    public float CoupledRpm(float wheelRadiansPerSecond) => wheelRadiansPerSecond * Ratio * 60f / (2f * MathF.PI);

    /// <summary>
    /// Picks the gear. <paramref name="forwardSpeed"/> is metres a second along the car; <paramref name="wantReverse"/>
    /// asks for reverse (or, false, for forward), which is granted only when standing.
    /// </summary>
    public void Update(float deltaTime, float forwardSpeed, float throttle, bool wantReverse, float rpm)
    {
        if (shiftLeft > 0f)
        {
            shiftLeft = Math.Max(0f, shiftLeft - deltaTime);
            return;
        }

        var standing = Math.Abs(forwardSpeed) < StandstillSpeed;
        if (wantReverse != IsInReverse)
        {
            if (standing)
                Shift(wantReverse ? -1 : 1);
            return;
        }

        if (Gear < 0)
            return;
        var open = Math.Clamp(throttle, 0f, 1f);
        // Squared: part throttle shifts early, as a driver easing along would; only a floored pedal holds the revs.
        var up = UpshiftLight + (UpshiftFull - UpshiftLight) * open * open;
        var down = DownshiftLight + (DownshiftFull - DownshiftLight) * open * open;
        if (Gear < Ratios.Length && rpm > up)
            Shift(Gear + 1);
        else if (Gear > 1 && rpm < down && rpm * Ratios[Gear - 2] / Ratios[Gear - 1] < up * 0.92f)
            Shift(Gear - 1);
    }

    /// <summary>Puts the box straight into <paramref name="gear"/> (−1 reverse, 1…5), as when a car is placed already moving.</summary>
    public void Select(int gear)
    {
        Gear = Math.Clamp(gear, -1, Ratios.Length);
        if (Gear == 0)
            Gear = 1;
        shiftLeft = 0f;
    }

    void Shift(int gear)
    {
        Gear = gear;
        shiftLeft = ShiftTime;
    }

    /// <summary>
    /// How much the clutch carries, 0 open to 1 locked: it bites as the wheel-driven revs pass the launch revs,
    /// so a car from rest slips its clutch and a car on the move is locked.
    /// </summary>
    public float Clutch(float coupledRpm, float idleRpm)
    {
        var revs = Math.Abs(coupledRpm);
        return Math.Clamp((revs - idleRpm * 0.5f) / (LaunchRpm - idleRpm * 0.5f), 0f, 1f);
    }
}
