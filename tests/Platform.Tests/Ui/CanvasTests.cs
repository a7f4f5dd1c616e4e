/*
 * Checks how a Canvas derives its scale factor from the screen size and how a UiLayout pass turns
 * canvases into ordered batches. The scale tests set ScreenSize by hand and read ScaleFactor back.
 * The others go through UiLayout.Update, so canvas settings must be in place before that call.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>
    /// A match of 0 takes width / 1920 and 1 takes height / 1080. Between them the blend is
    /// geometric: 1024×768 at 0.5 gives sqrt(0.5333 × 0.7111) = 0.6158, where a plain average would
    /// give 0.6222.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0f, 0.6667f)]
    [InlineData(1280, 720, 1f, 0.6667f)]
    [InlineData(1024, 768, 0f, 0.5333f)]
    [InlineData(1024, 768, 1f, 0.7111f)]
    [InlineData(1024, 768, 0.5f, 0.6158f)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)]
    public void ScaleBlendsWidthAndHeightAgainstTheReference(int width, int height, float match, float expected)
    {
        var canvas = new TestWorld().Create("Canvas").AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = match;

        canvas.ScreenSize = new Vector2(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 0.0001f);
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheScreen()
    {
        var canvas = new TestWorld().Create("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = 1.5f;

        canvas.ScreenSize = new Vector2(800f, 600f);

        Assert.Equal(1.5f, canvas.ScaleFactor);
    }

    [Fact]
    public void RootCanvasCoversTheScreenInCanvasUnits()
    {
        var world = new TestWorld();
        var canvas = world.Create("Canvas").AddComponent<Canvas>();

        new UiLayout().Update(world.Scenes, new Vector2(1280f, 720f));

        // ScreenRect is in pixels and Rect in canvas units: at scale 1280 / 1920 the 1280 pixels
        // divide back to 1920 units.
        RectTransformTests.AssertRect(new Rect(0f, 0f, 1280f, 720f), canvas.RectTransform.ScreenRect);
        Assert.Equal(new Vector2(1920f, 1080f), canvas.RectTransform.Rect.Size);
    }

    [Fact]
    public void LayersDrawBySortingOrderAndNestedOverridesJoinThem()
    {
        var rig = new UiRig();
        var top = rig.AddCanvas("Top", 5);
        var low = rig.AddCanvas("Low", -1);
        var nested = rig.Box("Nested", rig.Canvas, Vector2.Zero, new Vector2(10f)).GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 30;
        // Without OverrideSorting a nested canvas gets no batch of its own, unlike the one above,
        // which sorts among the roots by its 30.
        var plain = rig.Box("Plain", rig.Canvas, Vector2.Zero, new Vector2(10f)).GameObject.AddComponent<Canvas>();
        var layout = new UiLayout();

        layout.Update(rig.World.Scenes);

        var order = new List<Canvas>();
        for (var i = 0; i < layout.BatchCount; i++)
            order.Add(layout.GetBatch(i).Canvas);
        Assert.Equal([low, rig.Canvas, top, nested], order);
        Assert.DoesNotContain(plain, order);
    }

    [Fact]
    public void DisabledCanvasDrawsNothing()
    {
        var rig = new UiRig();
        // The image gives the canvas something to draw, so the zero below comes from Enabled
        // alone.
        rig.Box("Panel", rig.Canvas, Vector2.Zero, new Vector2(100f)).GameObject.AddComponent<Image>();
        var layout = new UiLayout();

        rig.Canvas.Enabled = false;
        layout.Update(rig.World.Scenes);

        Assert.Equal(0, layout.BatchCount);
    }
}
