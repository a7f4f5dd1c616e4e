/*
 * Checks the mission panel's place and its text widths on the real HUD, without drawing anything.
 * The constructor builds the HUD, adds the board, builds the panel for it and switches to the
 * driving canvas, so the neighbours from both canvases exist. One test then lays the HUD out for
 * several screen sizes and compares rectangles; the other fits the longest hints into the hint's
 * width.
 */
using System.Numerics;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Missions;

public sealed class MissionPanelLayoutTests
{
    // The top of the HUD on foot and the driving canvas's cluster and keys at the bottom.
    static readonly string[] Neighbours = ["Vitals", "Coins", "Pause button", "Day", "Banners", "Target", HudBuilder.ClusterName, "Engine button", "Free mouse hint"];

    readonly UiWorld world = new(1f / 60f);
    readonly UiLayout layout = new();
    readonly MissionBoard board;

    public MissionPanelLayoutTests()
    {
        // Reading Instance creates the controller, which has to exist before the HUD and the board
        // are built. The world is a field initialiser and so is already in place.
        _ = GameController.Instance;
        var rig = HudBuilder.Build(world.Scenes.ActiveScene);
        board = world.Create(MissionBoard.ObjectName).AddComponent<MissionBoard>();
        // The board must exist first, because building the panel fills in its panel, icon and text
        // fields, which the tests read.
        HudBuilder.BuildMissionPanel(rig.MainCanvas.Transform, board);
        world.Step();
        rig.Gui.ShowDashboardCanvas();
        world.Step();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void ThePanelSitsAtTheTopCentreClearOfTheRestOfTheHud(int width, int height)
    {
        // Switched on by hand, so that the layout is tested whatever the board would show at this
        // moment.
        board.panel!.GameObject.SetActive(true);
        layout.Update(world.Scenes, new Vector2(width, height));

        var panel = board.panel.ScreenRect;
        Assert.True(panel.X >= 0f && panel.XMax <= width && panel.Y >= 0f, $"panel {panel} leaves the screen");
        Assert.InRange(panel.Center.X, width * 0.5f - 1f, width * 0.5f + 1f);
        foreach (var name in Neighbours)
        {
            var other = world.Scenes.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            // An empty rectangle would seem clear of almost anything, so a neighbour that was not
            // laid out has to fail here first.
            Assert.True(other.Width > 0f, $"the {name} is laid out");
            // Two rectangles are apart when they are separated along at least one axis; edges that
            // just touch count as apart.
            var isApart = panel.XMax <= other.X || other.XMax <= panel.X || panel.YMax <= other.Y || other.YMax <= panel.Y;
            Assert.True(isApart, $"the panel {panel} overlaps the {name} {other} at {width}×{height}");
        }

        var icon = board.icon!.RectTransform.ScreenRect;
        var hint = board.hintText!.RectTransform.ScreenRect;
        Assert.True(icon.XMax <= hint.X, "the icon runs into the hint");
        Assert.True(hint.XMax <= panel.XMax && board.titleText!.RectTransform.ScreenRect.XMax <= panel.XMax, "the texts run out of the panel");
    }

    [Theory]
    [InlineData("south", true, 240, 885)]
    [InlineData("east", true, 200, 999)]
    [InlineData("town", false, 0, 999)]
    public void TheLongestHintsFitWithoutBeingCut(string id, bool carrying, int reward, int metres)
    {
        // A pickup hint has no reward part, so the 0 in the town row is not used. The south row
        // gives the drop text, then 240 coins, then 885 m.
        var text = carrying
            ? MissionBoard.JobDrop(id) + MissionBoard.Separator + reward + " coins" + MissionBoard.Separator + metres + " m"
            : MissionBoard.JobPickup(id) + MissionBoard.Separator + metres + " m";
        var hint = board.hintText!;
        hint.Value = text;

        // Fit returns the text as it would be shown at that width, so any shortening makes it
        // differ from the input. The width is the hint's SizeDelta, since this test runs no layout
        // pass.
        var shown = hint.Fit(FixedAdvanceFontMetrics.Instance, hint.FontSize, hint.RectTransform.SizeDelta.X).ToString();
        Assert.Equal(text, shown);
    }
}
