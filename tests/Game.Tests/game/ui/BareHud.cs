/*
 * Builds a GUIController by hand for tests of the HUD's rules, with plain elements in place of the
 * styled ones. Build creates the two canvases, puts the controller on the main one and fills its
 * fields with new elements, parents before children. Panel makes the groups that start out closed.
 * A new controller field that the tested operations touch has to be filled here too, or those
 * tests meet null.
 */
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Tests.Ui;

/// <summary>A HUD with every element the operations touch, unstyled: what the tests of its rules need and no more.</summary>
internal static class BareHud
{
    public static GUIController Build(UiWorld world)
    {
        var canvas = world.Element<Canvas>("Main canvas");
        var dashboard = world.Element<Canvas>("Dashboard");
        var hud = canvas.GameObject.AddComponent<GUIController>();
        hud.mainCanvas = canvas;
        hud.dashboardCanvas = dashboard;
        var root = canvas.GameObject;
        hud.gameGroup = world.Element<CanvasGroup>("Game", root);
        // Pause, death and moto start hidden through Panel, while the game group is left visible,
        // as at the start of play.
        hud.pauseGroup = Panel(world, "Pause", root);
        hud.deathGroup = Panel(world, "Death", root);
        hud.motoGroup = Panel(world, "Moto", root);
        hud.hpSlider = world.Element<Image>("Hp", root);
        hud.foodSlider = world.Element<Image>("Food", root);
        hud.thirstSlider = world.Element<Image>("Thirst", root);
        hud.hpPercent = world.Element<Text>("Hp percent", root);
        hud.foodPercent = world.Element<Text>("Food percent", root);
        hud.thirstPercent = world.Element<Text>("Thirst percent", root);
        hud.txtCoins = world.Element<Text>("Coins", root);
        hud.txtDay = world.Element<Text>("Day", root);
        hud.groupTarget = world.Element<CanvasGroup>("Target", root);
        // The target group is faded out but stays active, unlike the panels, so showing it takes
        // no more than raising its opacity.
        hud.groupTarget.Opacity = 0f;
        hud.txtNameTarget = world.Element<Text>("Target name", hud.groupTarget.GameObject);
        hud.txtPrice = world.Element<Text>("Target price", hud.groupTarget.GameObject);
        // The field holds the GameObject and not the Image, as do btnDrop and crosshair.
        hud.coinImg = world.Element<Image>("Target coin", hud.groupTarget.GameObject).GameObject;
        hud.btnTake = world.Element<CanvasGroup>("Take", root);
        hud.takeTxt = world.Element<Text>("Take label", hud.btnTake.GameObject);
        hud.takeTxt.Value = "Take";
        hud.btnInteract = world.Element<CanvasGroup>("Interact", root);
        hud.txtInteract = world.Element<Text>("Interact label", hud.btnInteract.GameObject);
        hud.btnRefuel = world.Element<CanvasGroup>("Refuel", root);
        hud.btnDrop = world.Element<Image>("Drop", root).GameObject;
        hud.btnJump = world.Element<CanvasGroup>("Jump", root);
        hud.btnRun = world.Element<CanvasGroup>("Run", root);
        hud.joystick = world.Element<CanvasGroup>("Move", root);
        hud.crosshair = world.Element<Image>("Crosshair", root).GameObject;
        // The engine parts hang under the dashboard canvas, nested button, icon, text. Just the
        // text is given to the HUD; the icon and the button can be reached from it as its parents,
        // so keep the nesting.
        var engine = world.Element<Image>("Engine button", dashboard.GameObject);
        var icon = world.Element<Image>("Engine icon", engine.GameObject);
        hud.txtEngine = world.Element<Text>("Engine text", icon.GameObject);
        return hud;
    }

    /// <summary>
    /// A closed panel is both transparent and inactive; code that opens one has to undo both.
    /// </summary>
    static CanvasGroup Panel(UiWorld world, string name, GameObject root)
    {
        var panel = world.Element<CanvasGroup>(name, root);
        panel.Opacity = 0f;
        panel.GameObject.SetActive(false);
        return panel;
    }
}
