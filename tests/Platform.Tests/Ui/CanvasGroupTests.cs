/*
 * Checks how canvas groups pass their opacity down to the graphics below them, and that a group's
 * opacity can be tweened.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class CanvasGroupTests
{
    /// <summary>
    /// The image's own alpha of 0.8 is multiplied in as well: two groups at 0.5 give 0.8 × 0.25 =
    /// 0.2, and ignoring the outer group gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, true, 0.5f)]
    [InlineData(0f, 1f, false, 0f)]
    public void NestedOpacitiesMultiplyIntoTheDrawnColour(float outer, float inner, bool innerIgnoresParents, float expectedAlpha)
    {
        var rig = new UiRig();
        var outerGroup = rig.Box("Outer", rig.Canvas, Vector2.Zero, new Vector2(100f)).GameObject.AddComponent<CanvasGroup>();
        outerGroup.Opacity = outer;
        var image = rig.Box("Image", outerGroup, Vector2.Zero, new Vector2(100f)).GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0f, 0.8f);
        var innerGroup = image.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Opacity = inner;
        innerGroup.IgnoreParentGroups = innerIgnoresParents;

        // The layout pass is run by hand, as the drawn colour is read without stepping a frame.
        new UiLayout().Update(rig.World.Scenes);

        Assert.Equal(0.8f * expectedAlpha, image.DrawColor.A, 0.0001f);
        // Only alpha is scaled; the green channel stays at 0.5.
        Assert.Equal(0.5f, image.DrawColor.G);
    }

    [Fact]
    public void PanelFadesWithATween()
    {
        var rig = new UiRig();
        var group = rig.Box("Pause panel", rig.Canvas, Vector2.Zero, new Vector2(100f)).GameObject.AddComponent<CanvasGroup>();
        group.Opacity = 0f;

        group.TweenOpacity(1f, 0.4f);
        rig.World.Step(12);
        var halfway = group.Opacity;
        rig.World.Step(20);

        // The range is wide because the tween keeps its default ease; it only has to be under way,
        // not yet finished.
        Assert.InRange(halfway, 0.3f, 0.99f);
        Assert.Equal(1f, group.Opacity);
    }
}
