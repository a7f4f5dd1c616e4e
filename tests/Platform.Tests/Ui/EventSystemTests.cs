/*
 * Drives the EventSystem through UiRig with made-up pointer samples and checks which elements hear
 * which events, and in what order. Each rig.Frame call feeds one frame of samples, so a press, a
 * move and a release are separate calls, and timing is counted in frames. Elements made by
 * rig.Target record into one journal that Entries and Without filter by event name. A recorder's
 * Last… properties hold only its newest event, so tests copy them out before the next frame where
 * an earlier value matters.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class EventSystemTests
{
    /// <summary>
    /// Lies within the box that spans 100 to 300 on both axes, measured from the top left corner of
    /// the screen.
    /// </summary>
    static readonly Vector2 Inside = new(150f, 150f);
    static readonly Vector2 BoxCorner = new(100f, 100f);
    static readonly Vector2 BoxSize = new(200f, 200f);

    [Theory]
    [InlineData(0, 5, "Second")]
    [InlineData(10, 5, "First")]
    [InlineData(3, 3, "Second")] // equal orders: the canvas found later draws on top
    public void TopmostCanvasTakesTheClick(int firstOrder, int secondOrder, string expected)
    {
        // Both targets cover the same area, so the canvas order alone decides who is hit. Only the
        // top one hears the click; the other gets nothing.
        var rig = new UiRig();
        rig.Canvas.SortingOrder = firstOrder;
        var second = rig.AddCanvas("Second canvas", secondOrder);
        rig.Target("First", rig.Canvas, BoxCorner, BoxSize);
        rig.Target("Second", second, BoxCorner, BoxSize);

        rig.Click(Inside);

        Assert.Equal([expected + ":Click"], rig.Entries("Click"));
    }

    [Theory]
    [InlineData(true, true, false, "Top")]
    [InlineData(false, true, false, "Below")] // a parent group letting touches through wins over its child
    [InlineData(true, false, false, "Below")]
    [InlineData(false, true, true, "Top")] // unless the child starts afresh
    public void GroupsThatLetTouchesThroughPassTheClickBelow(bool outerBlocks, bool innerBlocks, bool innerIgnoresParents, string expected)
    {
        var rig = new UiRig();
        rig.Target("Below", rig.Canvas, BoxCorner, BoxSize);
        var top = rig.AddCanvas("Top canvas", 1);
        // The group's box starts at the screen corner, so the same BoxCorner puts Top exactly over
        // Below.
        var outer = rig.Box("Outer", top, Vector2.Zero, new Vector2(1280f, 720f)).GameObject.AddComponent<CanvasGroup>();
        outer.BlocksRaycasts = outerBlocks;
        var target = rig.Target("Top", outer, BoxCorner, BoxSize);
        // This group sits on the target itself. A target blocks only if its own group and the
        // groups above it all block, and IgnoreParentGroups ends that walk: with outer false and
        // inner true the click falls through, but with the flag set it stays on Top.
        var inner = target.GameObject.AddComponent<CanvasGroup>();
        inner.BlocksRaycasts = innerBlocks;
        inner.IgnoreParentGroups = innerIgnoresParents;

        rig.Click(Inside);

        Assert.Equal([expected + ":Click"], rig.Entries("Click"));
    }

    [Fact]
    public void ClickNeedsTheReleaseOnTheElementThatWasPressed()
    {
        var rig = new UiRig();
        rig.Target("A", rig.Canvas, BoxCorner, BoxSize);
        rig.Target("B", rig.Canvas, new Vector2(400f, 100f), BoxSize);

        rig.Frame(PointerSample.Mouse(Inside, PointerButtons.Left));
        // The pointer slides from A onto B with the button held, then lets go there. The Up still
        // goes to A, which took the press, and neither element gets a click.
        rig.Frame(PointerSample.Mouse(new Vector2(450f, 150f), PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(new Vector2(450f, 150f)));
        // A full click on A afterwards shows that the failed one left nothing behind: it adds the
        // second Up and the only Click.
        rig.Click(Inside);

        Assert.Equal(["A:Up", "A:Up"], rig.Entries("Up"));
        Assert.Equal(["A:Click"], rig.Entries("Click"));
    }

    [Fact]
    public void QuickSecondClickCountsAsDouble()
    {
        var rig = new UiRig();
        var target = rig.Target("A", rig.Canvas, BoxCorner, BoxSize);

        rig.Click(Inside);
        rig.Click(Inside);
        // Read before the third click, which overwrites it.
        var doubleCount = target.LastClickCount;
        // Thirty idle frames over the element let the double-click time run out, so the next click
        // starts again at 1.
        for (var i = 0; i < 30; i++)
            rig.Frame(PointerSample.Mouse(Inside));
        rig.Click(Inside);

        Assert.Equal(2, doubleCount);
        Assert.Equal(1, target.LastClickCount);
    }

    [Theory]
    [InlineData(6f, false, false)]
    [InlineData(12f, false, true)]
    [InlineData(1f, true, true)] // a handler turned the threshold off
    public void DragBeginsOnlyPastTheThreshold(float travel, bool turnsThresholdOff, bool expectsDrag)
    {
        var rig = new UiRig();
        var target = rig.Target("A", rig.Canvas, BoxCorner, BoxSize);
        // Must be set before the press frame, because the recorder acts on it in
        // OnInitializePotentialDrag, which comes with the press.
        target.TurnsThresholdOff = turnsThresholdOff;

        rig.Frame(PointerSample.Mouse(Inside, PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(Inside + new Vector2(travel, 0f), PointerButtons.Left));

        // BeginDrag and the first Drag arrive in the same frame. The cases place the threshold
        // between 6 and 12 pixels without fixing it exactly.
        Assert.Equal(expectsDrag ? ["A:BeginDrag"] : [], rig.Entries("BeginDrag"));
        Assert.Equal(expectsDrag ? ["A:Drag"] : [], rig.Entries("Drag"));
    }

    [Fact]
    public void DragFollowsThePointerOffTheElementUntilRelease()
    {
        var rig = new UiRig();
        var target = rig.Target("A", rig.Canvas, BoxCorner, BoxSize);

        rig.Frame(PointerSample.Mouse(new Vector2(110f, 120f), PointerButtons.Left));
        // Moves by (20, 5), about 20.6 pixels, which is enough to begin the drag. PressPosition
        // stays at (110, 120) while Position and Delta follow the pointer.
        rig.Frame(PointerSample.Mouse(new Vector2(130f, 125f), PointerButtons.Left));
        var pressPosition = target.LastPressPosition;
        var delta = target.LastDelta;
        // Far outside the box, which ends at 300, yet the drag events keep going to A.
        rig.Frame(PointerSample.Mouse(new Vector2(700f, 500f), PointerButtons.Left));
        var farPosition = target.LastPosition;
        rig.Frame(PointerSample.Mouse(new Vector2(700f, 500f)));

        // Up comes before EndDrag. The release frame adds no Drag since the pointer did not move
        // in it, and there is no Click.
        Assert.Equal(["A:Down", "A:InitDrag", "A:BeginDrag", "A:Drag", "A:Drag", "A:Up", "A:EndDrag"], rig.Without("Move", "Enter", "Exit"));
        Assert.Equal(new Vector2(110f, 120f), pressPosition);
        Assert.Equal(new Vector2(20f, 5f), delta);
        Assert.Equal(new Vector2(700f, 500f), farPosition);
        Assert.Equal(EventSystem.MousePointerId, target.LastPointerId);
    }

    [Fact]
    public void HoverEntersAndExitsAlongTheHierarchy()
    {
        var rig = new UiRig();
        var parent = rig.Target("Parent", rig.Canvas, BoxCorner, BoxSize);
        // The child's corner is relative to its parent, so on screen it spans 150 to 200 on both
        // axes.
        rig.Target("Child", parent, new Vector2(50f, 50f), new Vector2(50f, 50f));

        rig.Frame(PointerSample.Mouse(new Vector2(10f, 10f)));
        rig.Frame(PointerSample.Mouse(new Vector2(110f, 110f)));
        // Moving onto the child does not leave the parent: the child is entered while the parent
        // stays hovered. Leaving both at once exits the child first, then the parent.
        rig.Frame(PointerSample.Mouse(new Vector2(170f, 170f)));
        rig.Frame(PointerSample.Mouse(new Vector2(500f, 500f)));

        Assert.Equal(["Parent:Enter", "Child:Enter", "Child:Exit", "Parent:Exit"], rig.Without("Move"));
    }

    [Fact]
    public void FingersHoverOnlyWhileDownAndClickIndependently()
    {
        var rig = new UiRig();
        var a = rig.Target("A", rig.Canvas, BoxCorner, BoxSize);
        rig.Target("B", rig.Canvas, new Vector2(400f, 100f), BoxSize);
        var onA = PointerSample.Touch(3, Inside);
        var onB = PointerSample.Touch(7, new Vector2(450f, 150f));

        // A touch sample is pressed by default, so the buttons are cleared to get a finger that is
        // present but not down. The with expression makes a copy and leaves onA pressed for the
        // next frame.
        rig.Frame(onA with { Buttons = PointerButtons.None });
        var enteredBeforePress = rig.Entries("Enter").Count;
        rig.Frame(onA, onB);
        rig.Frame(onA with { Buttons = PointerButtons.None }, onB with { Buttons = PointerButtons.None });

        Assert.Equal(0, enteredBeforePress);
        Assert.Equal(["A:Click", "B:Click"], rig.Entries("Click"));
        // Lifting a finger ends its hover, so the exits come without any movement.
        Assert.Equal(["A:Exit", "B:Exit"], rig.Entries("Exit"));
        // B's events came with pointer 7, but each recorder keeps only what its own element
        // received.
        Assert.Equal(3, a.LastPointerId);
        Assert.Equal(PointerKind.Touch, a.LastKind);
    }

    [Fact]
    public void PointerLeftOutCountsAsReleasedWhereItWasLast()
    {
        var rig = new UiRig();
        rig.Target("A", rig.Canvas, BoxCorner, BoxSize);

        rig.Frame(PointerSample.Touch(0, Inside));
        // No samples at all: the missing finger is treated as lifted at its last position. That is
        // still over A, so it completes a click before the exit.
        rig.Frame();

        Assert.Equal(["A:Enter", "A:Down", "A:InitDrag", "A:Up", "A:Click", "A:Exit"], rig.Journal);
    }

    [Fact]
    public void RaycastListsEveryTargetUnderThePointTopFirstWithItsTag()
    {
        var rig = new UiRig();
        var panel = rig.Box("Panel", rig.Canvas, BoxCorner, BoxSize);
        panel.GameObject.AddComponent<Image>();
        panel.GameObject.Tag = "UI";
        var button = rig.Box("Button", panel, new Vector2(20f, 20f), new Vector2(100f, 50f));
        button.GameObject.AddComponent<Image>();
        button.GameObject.Tag = "UI";
        // Covers the whole panel, including the tested point, but is left out of the results
        // because its RaycastTarget is off.
        var decoration = rig.Box("Glow", panel, Vector2.Zero, BoxSize);
        decoration.GameObject.AddComponent<Image>().RaycastTarget = false;
        var overlay = rig.AddCanvas("Overlay", 2);
        rig.Box("Hint", overlay, BoxCorner, BoxSize).GameObject.AddComponent<Text>();
        var results = new List<UiRaycastResult>();

        rig.Events.RaycastAll(new Vector2(130f, 130f), results);

        // Overlay's higher order puts Hint first, and within one canvas a child comes before its
        // parent. Hint was given no tag, hence "Untagged" below.
        Assert.Equal(["Hint", "Button", "Panel"], results.ConvertAll(static r => r.GameObject!.Name));
        Assert.Equal(["Untagged", "UI", "UI"], results.ConvertAll(static r => r.Tag));
        // The same list is passed again with its three old entries, so it comes back empty only if
        // RaycastAll clears it first.
        rig.Events.RaycastAll(new Vector2(900f, 600f), results);
        Assert.Empty(results);
    }

    [Fact]
    public void HiddenObjectsAndDisabledGraphicsAreNotHit()
    {
        var rig = new UiRig();
        rig.Target("Below", rig.Canvas, BoxCorner, BoxSize);
        var hidden = rig.Target("Hidden", rig.Canvas, BoxCorner, BoxSize);
        var disabled = rig.Target("Disabled", rig.Canvas, BoxCorner, BoxSize);
        // Two ways of dropping out: one whole object is made inactive, while the other stays
        // active with its recorder and loses only its Image.
        hidden.GameObject.SetActive(false);
        disabled.GetComponent<Image>()!.Enabled = false;

        rig.Click(Inside);

        Assert.Equal(["Below:Click"], rig.Entries("Click"));
        // The pointer still rests on Below after the click, so it counts as over the UI.
        Assert.True(rig.Events.IsPointerOverUi(EventSystem.MousePointerId));
    }
}
