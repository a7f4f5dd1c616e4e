/*
 * Completes the motorcycle strip that BuildMotoPanel starts, adding two key hints and a small
 * plate whose speed and gear texts are handed to a MotoHud along with the controller.
 * BuildMotoPanel has to run first, because it sets the group these are added to.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Ui;
using Zandry;

namespace Velmora.Content.Hud;

internal static partial class HudBuilder
{
    static readonly Vector2 MotoReadoutSize = new(200f, 78f);

    /// <summary>
    /// Adds to the motorcycle's help strip the wheelie and view keys and a speed and gear readout at the bottom
    /// middle, fed by <paramref name="moto"/>.
    /// </summary>
    public static void BuildMotoReadout(GUIController hud, MotoController moto)
    {
        // Without a strip there is no parent for the readout, so the HUD is left as it was.
        if (hud.motoGroup == null)
            return;
        var panel = hud.motoGroup.Transform;
        // Rows 3 and 4 of the strip, above Get off in row 1 and Ride in row 2.
        Hint("Wheelie hint", panel, "Space", "Wheelie", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + 3f * HintStep));
        Hint("View hint", panel, "C", "View", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + 4f * HintStep));
        GatherMotoHints(hud, panel);

        var root = Place(Element("Moto readout", panel), BottomCentre, new Vector2(0f, ScreenMargin), MotoReadoutSize);
        Panel(root, HintColor, 16f);
        var speed = Label("Speed", root.Transform, MotoHud.SpeedLabel(0), 30f, FontStyle.Bold, CaptionColor, TextAnchor.MiddleCenter);
        // Speed takes the upper 60 percent of the plate and gear the lower 45, so on 78 units the
        // two boxes overlap by about 4.
        Place(speed.RectTransform, new Vector2(0f, 0.4f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var gear = Label("Gear", root.Transform, MotoHud.GearLabel(1), 18f, FontStyle.Normal, CaptionColor, TextAnchor.MiddleCenter);
        Place(gear.RectTransform, Vector2.Zero, new Vector2(1f, 0.45f), Centre, Vector2.Zero, Vector2.Zero);

        var readout = root.GameObject.AddComponent<MotoHud>();
        readout.moto = moto;
        readout.speedText = speed;
        readout.gearText = gear;
    }
}
