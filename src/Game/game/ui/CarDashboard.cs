using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The driving cluster: reads the car each frame, eases the speed and rev needles towards their values, and
/// rewrites the speed and gear only when the shown figure changes. Lamps and the fuel bar change colour only on a
/// change of state, so a car that stands still costs the layout nothing.
/// </summary>
internal sealed class CarDashboard : Behaviour
{
    public const float MaxSpeedKmh = 180f;
    public const float MaxRpm = 7000f;
    public const float RedLineRpm = 6500f;

    /// <summary>Below this share of the tank the bar turns red and the fuel lamp lights.</summary>
    public const float LowFuelFraction = 0.15f;

    public const float CompactScale = 0.6f;

    static readonly Vector2 CompactAnchor = new(1f, 0f);

    /// <summary>A needle at the start of its sweep is turned this far counter-clockwise from straight up.</summary>
    public const float NeedleRestDegrees = 120f;

    public const float NeedleSweepDegrees = 240f;

    // A needle closes most of its gap in about a tenth of a second: quick enough to follow a gear change, slow
    // enough that a bump in the physics does not make it flicker.
    const float NeedleSettleSeconds = 0.09f;

    // Below this a needle is left where it is, so a still car does not re-lay the cluster every frame.
    const float NeedleRestEpsilonDegrees = 0.05f;

    const int MaxShownKmh = 999;

    static readonly string[] GearLetters = ["R", "N", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    static readonly Color LampOffColor = new(1f, 1f, 1f, 0.14f);
    public static readonly Color HeadLightLampColor = Color.FromHex("#58e07a");
    public static readonly Color HandbrakeLampColor = Color.FromHex("#ff4a3d");
    public static readonly Color FuelLowColor = Color.FromHex("#ff4a3d");
    public static readonly Color FuelColor = Color.FromHex("#f2f5fa");
    static readonly Color FuelLampOffColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Color ReverseColor = Color.FromHex("#ffb23f");
    static readonly Color GearColor = Color.White;

    /// <summary>The car shown; null follows the game's car.</summary>
    public CarController? car;

    /// <summary>The cluster's own frame, which <see cref="SetCompact"/> moves.</summary>
    public RectTransform? frame;

    /// <summary>Where the compact cluster's bottom right corner sits from the screen's, in canvas units.</summary>
    public Vector2 compactPosition = new(-32f, 124f);

    public Transform? speedNeedle;
    public Transform? revNeedle;
    public Text? speedText;
    public Text? gearText;
    public Image? fuelFill;
    public Image? fuelLamp;
    public Image? headLightLamp;
    public Image? handbrakeLamp;
    public Text? handbrakeLetter;

    float speedDegrees = NeedleRestDegrees;
    float revDegrees = NeedleRestDegrees;
    Vector2 fullAnchor, fullPivot, fullPosition;
    bool rememberedFull;
    int shownKmh = -1;
    int shownGear = int.MinValue;
    int shownFuelState = -1;
    int shownHeadLights = -1;
    int shownHandbrake = -1;

    public float SpeedNeedleDegrees => speedDegrees;

    public float RevNeedleDegrees => revDegrees;

    /// <summary>The turn from straight up (degrees, counter-clockwise) of a needle showing <paramref name="value"/> on a dial to <paramref name="max"/>.</summary>
    public static float NeedleDegrees(float value, float max)
    {
        var fraction = float.IsNaN(value) || max <= 0f ? 0f : Math.Clamp(value / max, 0f, 1f);
        return NeedleRestDegrees - NeedleSweepDegrees * fraction;
    }

    public static string GearLetter(int gear) => GearLetters[Math.Clamp(gear + 1, 0, GearLetters.Length - 1)];

    public static float FuelFraction(float tank, float capacity) =>
        capacity > 0f && !float.IsNaN(tank) ? Math.Clamp(tank / capacity, 0f, 1f) : 0f;

    public static bool IsFuelLow(float fraction) => fraction < LowFuelFraction;

    /// <summary>
    /// In the driver's own view the cluster moves to the bottom right corner, smaller, above the engine button: at
    /// the bottom centre it would cover the steering wheel and the hands on it. Back to full size in the other views.
    /// </summary>
    public void SetCompact(bool compact)
    {
        var rect = frame;
        if (rect == null)
            return;
        if (!rememberedFull)
        {
            fullAnchor = rect.AnchorMin;
            fullPivot = rect.Pivot;
            fullPosition = rect.AnchoredPosition;
            rememberedFull = true;
        }

        var anchor = compact ? CompactAnchor : fullAnchor;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = compact ? CompactAnchor : fullPivot;
        rect.AnchoredPosition = compact ? compactPosition : fullPosition;
        rect.Transform.LocalScale = new Vector3(compact ? CompactScale : 1f);
    }

    /// <summary>Puts the needles on their values at once, as on getting in: they ease only while driving.</summary>
    public void Snap()
    {
        var shown = Car;
        if (shown == null)
            return;
        speedDegrees = NeedleDegrees(shown.speed, MaxSpeedKmh);
        revDegrees = NeedleDegrees(shown.rpm, MaxRpm);
        Turn(speedNeedle, speedDegrees);
        Turn(revNeedle, revDegrees);
    }

    protected override void Update()
    {
        var shown = Car;
        if (shown == null)
            return;
        var deltaSeconds = Time.DeltaTime;
        var follow = 1f - MathF.Exp(-deltaSeconds / NeedleSettleSeconds);
        speedDegrees = Ease(speedNeedle, speedDegrees, NeedleDegrees(shown.speed, MaxSpeedKmh), follow);
        revDegrees = Ease(revNeedle, revDegrees, NeedleDegrees(shown.rpm, MaxRpm), follow);
        ShowSpeed(shown.speed);
        ShowGear(shown.gear);
        ShowFuel(FuelFraction(shown.fuelTank, shown.fuelTankCapacity));
        ShowLamps(shown.isTurnOnLights, shown.handBrakeInput > 0f);
    }

    CarController? Car => car ?? GameController.Registered?.carController;

    static float Ease(Transform? needle, float current, float target, float follow)
    {
        var gap = target - current;
        var next = MathF.Abs(gap) < NeedleRestEpsilonDegrees ? target : current + gap * follow;
        if (next != current)
            Turn(needle, next);
        return next;
    }

    static void Turn(Transform? needle, float degrees)
    {
        if (needle != null)
            needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    void ShowSpeed(float kmh)
    {
        var rounded = float.IsNaN(kmh) ? 0 : (int)MathF.Round(Math.Clamp(kmh, 0f, MaxShownKmh));
        if (rounded == shownKmh)
            return;
        shownKmh = rounded;
        speedText?.SetNumber(rounded);
    }

    void ShowGear(int gear)
    {
        if (gear == shownGear)
            return;
        shownGear = gear;
        if (gearText == null)
            return;
        gearText.Value = GearLetter(gear);
        gearText.Color = gear < 0 ? ReverseColor : GearColor;
    }

    void ShowFuel(float fraction)
    {
        if (fuelFill != null)
            fuelFill.FillAmount = fraction;
        var state = IsFuelLow(fraction) ? 1 : 0;
        if (state == shownFuelState)
            return;
        shownFuelState = state;
        if (fuelFill != null)
            fuelFill.Color = state == 1 ? FuelLowColor : FuelColor;
        if (fuelLamp != null)
            fuelLamp.Color = state == 1 ? FuelLowColor : FuelLampOffColor;
    }

    void ShowLamps(bool isLightsOn, bool isHandbrakeOn)
    {
        var lights = isLightsOn ? 1 : 0;
        if (lights != shownHeadLights)
        {
            shownHeadLights = lights;
            if (headLightLamp != null)
                headLightLamp.Color = isLightsOn ? HeadLightLampColor : LampOffColor;
        }

        var handbrake = isHandbrakeOn ? 1 : 0;
        if (handbrake == shownHandbrake)
            return;
        shownHandbrake = handbrake;
        var color = isHandbrakeOn ? HandbrakeLampColor : LampOffColor;
        if (handbrakeLamp != null)
            handbrakeLamp.Color = color;
        if (handbrakeLetter != null)
            handbrakeLetter.Color = color;
    }
}
