using Platform.Scenes;
using Platform.Ui;

namespace Zandry;

/// <summary>The riding readout: speed and gear, written only when the shown whole numbers change.</summary>
internal sealed class MotoHud : Behaviour
{
    public MotoController? moto;
    public Text? speedText;
    public Text? gearText;

    int shownSpeed = -1;
    int shownGear = -1;

    protected override void Update()
    {
        if (moto == null)
            return;
        var speed = (int)MathF.Round(moto.SpeedKmh);
        if (speed != shownSpeed && speedText != null)
        {
            shownSpeed = speed;
            speedText.Value = SpeedLabel(speed);
        }

        var gear = moto.engineSettings.currentGear;
        if (gear != shownGear && gearText != null)
        {
            shownGear = gear;
            gearText.Value = GearLabel(gear);
        }
    }

    public static string SpeedLabel(int kmh) => kmh + " km/h";

    /// <summary>"N" while the clutch is in during a shift.</summary>
    public static string GearLabel(int gear) => gear <= 0 ? "N" : "Gear " + gear;
}
