/*
 * Checks that RectTransform and UiLayout turn anchors, pivot, position and size into the right
 * screen rectangle. Element settings are in canvas units with y up, while ScreenRect is in pixels
 * with y down, so expected values are both scaled and flipped. ScreenRect is read after
 * UiLayout.Update has run; the offset and validation tests need no layout. AssertRect also serves
 * the canvas, fill and slider tests.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class RectTransformTests
{
    /// <summary>Layouts made for 1920×1080 (match 0.5), resolved on three screens; rectangles in screen pixels, y down.</summary>
    [Theory]
    [InlineData("TopPanel", 1920, 1080, 580.000f, 18.000f, 760.000f, 112.000f)]
    [InlineData("TopPanel", 1280, 720, 386.667f, 12.000f, 506.667f, 74.667f)]
    [InlineData("TopPanel", 1024, 768, 277.981f, 11.085f, 468.039f, 68.974f)]
    [InlineData("BottomLeft", 1920, 1080, 32.000f, 852.000f, 470.000f, 196.000f)]
    [InlineData("BottomLeft", 1280, 720, 21.333f, 568.000f, 313.333f, 130.667f)]
    [InlineData("BottomLeft", 1024, 768, 19.707f, 627.588f, 289.445f, 120.705f)]
    [InlineData("Inset", 1920, 1080, 20.000f, 20.000f, 1880.000f, 1040.000f)]
    [InlineData("Inset", 1280, 720, 13.333f, 13.333f, 1253.333f, 693.333f)]
    [InlineData("Inset", 1024, 768, 12.317f, 12.317f, 999.366f, 743.366f)]
    [InlineData("TopBar", 1920, 1080, 50.000f, 10.000f, 1820.000f, 50.000f)]
    [InlineData("TopBar", 1280, 720, 33.333f, 6.667f, 1213.333f, 33.333f)]
    [InlineData("TopBar", 1024, 768, 30.792f, 6.158f, 962.416f, 30.792f)]
    [InlineData("RightMiddle", 1920, 1080, 1696.000f, 450.000f, 200.000f, 100.000f)]
    [InlineData("RightMiddle", 1280, 720, 1130.667f, 300.000f, 133.333f, 66.667f)]
    [InlineData("RightMiddle", 1024, 768, 886.052f, 328.574f, 123.168f, 61.584f)]
    [InlineData("MiddleHalf", 1920, 1080, 480.000f, 270.000f, 960.000f, 540.000f)]
    [InlineData("MiddleHalf", 1280, 720, 320.000f, 180.000f, 640.000f, 360.000f)]
    [InlineData("MiddleHalf", 1024, 768, 256.000f, 192.000f, 512.000f, 384.000f)]
    public void AnchorsAndPivotsPlaceElementsOnEveryScreen(string layout, int width, int height, float x, float y, float w, float h)
    {
        var world = new TestWorld();
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        var element = world.Create(layout).AddComponent<RectTransform>();
        // Keeps the local values as they are under the new parent instead of adjusting them to
        // hold the world position.
        element.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Arrange(element, layout);

        // Example: RightMiddle at 1920×1080 has its right edge at 1920 - 24 = 1896, so x = 1696.
        // Its centre is 540 + 40 = 580 above the bottom, so its top is at 630 and y = 1080 - 630 =
        // 450. At 1280×720 all of this is multiplied by 0.6667.
        new UiLayout().Update(world.Scenes, new Vector2(width, height));

        AssertRect(new Rect(x, y, w, h), element.ScreenRect);
    }

    [Fact]
    public void ChildFollowsWhenItsParentChanges()
    {
        var world = new TestWorld();
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        // Makes one canvas unit one pixel here, so the numbers below need no scaling.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var panel = world.Create("Panel").AddComponent<RectTransform>();
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.SizeDelta = new Vector2(400f, 200f);
        var child = world.Create("Child").AddComponent<RectTransform>();
        child.Transform.SetParent(panel.Transform, worldPositionStays: false);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With the anchors stretched over the panel, the size is the panel's plus this delta: 10
        // less on each side around the centred pivot.
        child.SizeDelta = new Vector2(-20f, -20f);
        var layout = new UiLayout();
        layout.Update(world.Scenes, new Vector2(1000f, 800f));

        // Only the panel changes; the child must move and grow without being touched itself.
        panel.AnchoredPosition = new Vector2(100f, 0f);
        panel.SizeDelta = new Vector2(600f, 200f);
        // No size is passed, so the 1000×800 from the first pass stays in force.
        layout.Update(world.Scenes);

        // The panel's centre is at (500 + 100, 400), so it spans x 300 to 900 and y 300 to 500.
        // Ten pixels in from each side gives the child's rectangle.
        AssertRect(new Rect(310f, 310f, 580f, 180f), child.ScreenRect);
    }

    [Fact]
    public void ScreenSizeChangeRelaysOutUnchangedElements()
    {
        var world = new TestWorld();
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        var element = world.Create("Corner").AddComponent<RectTransform>();
        element.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Arrange(element, "RightMiddle");
        var layout = new UiLayout();
        layout.Update(world.Scenes, new Vector2(1920f, 1080f));

        // The same UiLayout runs again with nothing changed on the element, so a layout that
        // looked only for changed elements would leave the old rectangle in place.
        layout.Update(world.Scenes, new Vector2(1280f, 720f));

        AssertRect(new Rect(1130.667f, 300f, 133.333f, 66.667f), element.ScreenRect);
    }

    [Fact]
    public void TransformScaleAndTurnApplyAboutThePivot()
    {
        var rig = new UiRig();
        var box = rig.Box("Box", rig.Canvas, new Vector2(100f, 100f), new Vector2(200f, 100f));
        box.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the box, so the position moves along with it:
        // the pivot lands at (200, 150) on screen and the box still spans 100 to 300 by 100 to
        // 200.
        box.AnchoredPosition = new Vector2(200f, -150f);

        // Half of 200 and twice 100 give 100×200 around (200, 150), hence the corner at (150, 50).
        box.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        new UiLayout().Update(rig.World.Scenes);
        AssertRect(new Rect(150f, 50f, 100f, 200f), box.ScreenRect);

        // Scale is reset first, so the identical rectangle below comes from the quarter turn
        // alone, which swaps width and height.
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        new UiLayout().Update(rig.World.Scenes);
        AssertRect(new Rect(150f, 50f, 100f, 200f), box.ScreenRect);
        // The point is 90 pixels above the pivot, and local coordinates count from the pivot along
        // the element's own turned axes.
        Assert.True(box.TryScreenToLocalPoint(new Vector2(200f, 60f), out var local));
        Assert.Equal(90f, local.X, 0.01f); // the element's right end now points up the screen
        Assert.Equal(0f, local.Y, 0.01f);
    }

    [Fact]
    public void OffsetsKeepTheOtherCornerWhereItWas()
    {
        var element = new TestWorld().Create("Stretched").AddComponent<RectTransform>();
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;

        element.OffsetMin = new Vector2(10f, 20f);
        // Setting one corner must adjust position and size together, or the other corner would
        // move. The size ends as OffsetMax - OffsetMin: (-30 - 10, -40 - 20) = (-40, -60).
        element.OffsetMax = new Vector2(-30f, -40f);

        Assert.Equal(new Vector2(10f, 20f), element.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), element.OffsetMax);
        Assert.Equal(new Vector2(-40f, -60f), element.SizeDelta);
    }

    [Fact]
    public void RefusesValuesThatAreNotNumbers()
    {
        var element = new TestWorld().Create("Element").AddComponent<RectTransform>();

        // One bad component is enough to refuse the vector, whether it is NaN or infinite.
        Assert.Throws<ArgumentOutOfRangeException>(() => element.AnchoredPosition = new Vector2(float.NaN, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => element.SizeDelta = new Vector2(0f, float.PositiveInfinity));
    }

    /// <summary>
    /// Sets one of the named layouts used by the InlineData rows. The size is added to the span
    /// between the anchors: TopBar's -100 leaves 1820 of 1920, and MiddleHalf's zero leaves exactly
    /// half the screen on any scale. An unknown name throws.
    /// </summary>
    static void Arrange(RectTransform element, string layout)
    {
        (element.AnchorMin, element.AnchorMax, element.Pivot, element.AnchoredPosition, element.SizeDelta) = layout switch
        {
            "TopPanel" => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(760f, 112f)),
            "BottomLeft" => (Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(32f, 32f), new Vector2(470f, 196f)),
            "Inset" => (Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-40f, -40f)),
            "TopBar" => (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-100f, 50f)),
            "RightMiddle" => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 40f), new Vector2(200f, 100f)),
            "MiddleHalf" => (new Vector2(0.25f), new Vector2(0.75f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero),
            _ => throw new ArgumentException(layout, nameof(layout)),
        };
    }

    /// <summary>
    /// The tolerance covers expected values that are rounded to three decimals.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
