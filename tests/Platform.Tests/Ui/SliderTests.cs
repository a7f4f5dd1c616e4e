/*
 * Checks a Slider under pointer input and under direct changes to its value. AddSlider puts a
 * 400×20 track on the rig's canvas, and AddHandle adds a handle where a test needs one. Tests then
 * send pointer frames and read Value, or lay out again and read where the fill or handle ended up.
 * Along the track a pointer position p stands for the fraction (p - 100) / 400 of the range.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class SliderTests
{
    // The track spans x 100 … 500 (or, standing, y 100 … 500) on screen.
    static readonly Vector2 TrackCorner = new(100f, 100f);
    /// <summary>
    /// Each pixel along the track is worth 1/400 of the range, so expected values change with this
    /// length.
    /// </summary>
    const float TrackLength = 400f;
    const float TrackThickness = 20f;

    /// <summary>
    /// At 200 the fraction is 100 / 400 = 0.25, or 0.75 from the other end. A range of 0.2 to 1.2
    /// at 300 gives 0.2 + 0.5 = 0.7. Whole numbers round: 230 gives 3.25, so 3, and 262 gives 4.05,
    /// so 4. Screen y points down, so y 200 is three quarters of the way up a standing slider.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 200f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 1f, false, 200f, 0.75f)]
    [InlineData(SliderDirection.LeftToRight, 0.2f, 1.2f, false, 300f, 0.7f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 230f, 3f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 10f, true, 262f, 4f)]
    [InlineData(SliderDirection.LeftToRight, 0.5f, 1f, false, 100f, 0.5f)]
    [InlineData(SliderDirection.LeftToRight, 0f, 1f, false, 500f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 1f, false, 200f, 0.75f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 1f, false, 200f, 0.25f)]
    public void PressOnTheTrackSetsTheValueUnderThePointer(SliderDirection direction, float min, float max, bool wholeNumbers, float along, float expected)
    {
        var rig = new UiRig();
        var slider = AddSlider(rig, direction);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        var isStanding = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // 110 is the middle of the track's 20 pixel thickness.
        var point = isStanding ? new Vector2(110f, along) : new Vector2(along, 110f);

        // The press alone sets the value; no release or drag follows.
        rig.Frame(PointerSample.Mouse(point, PointerButtons.Left));

        Assert.Equal(expected, slider.Value, 0.0001f);
    }

    [Fact]
    public void DragMovesTheValueFromTheFirstPixel()
    {
        var rig = new UiRig();
        var slider = AddSlider(rig, SliderDirection.LeftToRight);

        rig.Frame(PointerSample.Mouse(new Vector2(200f, 110f), PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(new Vector2(204f, 110f), PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(new Vector2(700f, 300f), PointerButtons.Left)); // far off the track: still dragging

        // Beyond the end of the track the value stays at the maximum, and the height of the
        // pointer does not matter.
        Assert.Equal(1f, slider.Value);
        rig.Frame(PointerSample.Mouse(new Vector2(204f, 110f), PointerButtons.Left));
        // Coming back follows the pointer again: 104 / 400 = 0.26.
        Assert.Equal(0.26f, slider.Value, 0.0001f);
    }

    [Fact]
    public void GrabbedHandleKeepsTheGrabPointUnderThePointer()
    {
        var rig = new UiRig();
        var slider = AddSlider(rig, SliderDirection.LeftToRight);
        var handle = AddHandle(rig, slider);
        slider.Value = 0.5f;
        // An empty frame places the handle at the new value, so that the press below lands on it.
        rig.Frame();

        // The handle's centre is at 300, so this grabs it 10 pixels to the right. That offset is
        // kept: the press does not jump to 0.525, and a pointer at 410 means a centre at 400,
        // which is 0.75.
        rig.Frame(PointerSample.Mouse(new Vector2(310f, 110f), PointerButtons.Left));
        var afterPress = slider.Value;
        rig.Frame(PointerSample.Mouse(new Vector2(410f, 110f), PointerButtons.Left));

        Assert.Equal(0.5f, afterPress);
        Assert.Equal(0.75f, slider.Value, 0.0001f);
        // Lays out again so that ScreenRect shows the handle at the dragged value.
        new UiLayout().Update(rig.World.Scenes);
        Assert.Equal(400f, handle.ScreenRect.Center.X, 0.01f);
    }

    [Fact]
    public void FillStretchesToTheValue()
    {
        var rig = new UiRig();
        var slider = AddSlider(rig, SliderDirection.LeftToRight);
        // Made with no size of its own, so the 0.3 × 400 = 120 width and the full 20 height below
        // come from the slider.
        var fill = rig.Box("Fill", slider, Vector2.Zero, Vector2.Zero);
        fill.Pivot = new Vector2(0.5f);
        slider.FillRect = fill;

        slider.Value = 0.3f;
        new UiLayout().Update(rig.World.Scenes);

        RectTransformTests.AssertRect(new Rect(100f, 100f, 120f, 20f), fill.ScreenRect);
    }

    [Fact]
    public void ListenersHearOnlyRealChanges()
    {
        var rig = new UiRig();
        var slider = AddSlider(rig, SliderDirection.LeftToRight);
        // The range is set before the listener is added, so nothing it causes is heard.
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        rig.Frame(PointerSample.Mouse(new Vector2(230f, 110f), PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(new Vector2(236f, 110f), PointerButtons.Left)); // still rounds to 3
        rig.Frame(PointerSample.Mouse(new Vector2(300f, 110f), PointerButtons.Left));
        // Changes the value silently, so the assignment of the same 8 below finds no difference
        // and stays silent too. Only 3 and 5 are heard.
        slider.SetValueWithoutNotify(8f);
        slider.Value = 8f;

        Assert.Equal([3f, 5f], heard);
        Assert.Equal(8f, slider.Value);
    }

    static Slider AddSlider(UiRig rig, SliderDirection direction)
    {
        var isStanding = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var size = isStanding ? new Vector2(TrackThickness, TrackLength) : new Vector2(TrackLength, TrackThickness);
        var box = rig.Box("Slider", rig.Canvas, TrackCorner, size);
        // Gives the pointer something to hit; the Slider is not a graphic itself.
        box.GameObject.AddComponent<Image>();
        var slider = box.GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        return slider;
    }

    /// <summary>A handle area filling the slider, so the handle travels the whole track.</summary>
    static RectTransform AddHandle(UiRig rig, Slider slider)
    {
        var area = rig.Box("Handle area", slider, Vector2.Zero, Vector2.Zero);
        // Stretched anchors with zero size make the area exactly as large as the slider.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        var handle = rig.Box("Handle", area, Vector2.Zero, new Vector2(30f, 0f));
        handle.Pivot = new Vector2(0.5f);
        // Lets a press hit the handle itself, which the slider treats differently from a press on
        // the bare track.
        handle.GameObject.AddComponent<Image>();
        slider.HandleRect = handle;
        return handle;
    }
}
