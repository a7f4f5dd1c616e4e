/*
 * Checks the shapes FillGeometry cuts from a unit square whose y axis points up. Linear returns a
 * rectangle. Radial writes a fan into the caller's buffer and returns the point count: the centre
 * first, then points along the edge in the direction of the turn.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class FillGeometryTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0.7f, 1f, 0.3f)]
    public void BarsGrowFromTheirOrigin(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        // Filling from the right or the top moves the start instead of the size: 1 - 0.3 = 0.7.
        RectTransformTests.AssertRect(new Rect(x, y, width, height), FillGeometry.Linear(method, origin, 0.3f));
    }

    [Fact]
    public void QuarterClockwiseFromTheTopCoversTheTopRightQuarter()
    {
        // MaxRadialPoints has to hold the longest fan, and a full turn already needs seven points.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        var count = FillGeometry.Radial(FillOrigin.Top, isClockwise: true, 0.25f, points);

        AssertPoints([new(0.5f, 0.5f), new(0.5f, 1f), new(1f, 1f), new(1f, 0.5f)], points[..count]);
    }

    [Fact]
    public void HalfAntiClockwiseFromTheRightCoversTheTopHalf()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        var count = FillGeometry.Radial(FillOrigin.Right, isClockwise: false, 0.5f, points);

        AssertPoints([new(0.5f, 0.5f), new(1f, 0.5f), new(1f, 1f), new(0f, 1f), new(0f, 0.5f)], points[..count]);
    }

    [Fact]
    public void FullTurnPassesAllFourCorners()
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        var count = FillGeometry.Radial(FillOrigin.Bottom, isClockwise: true, 1f, points);

        // Clockwise from the bottom goes left first. The starting point is repeated at the end to
        // close the shape.
        AssertPoints([new(0.5f, 0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0.5f, 0f)], points[..count]);
        // An amount of zero gives no points at all, not even the centre.
        Assert.Equal(0, FillGeometry.Radial(FillOrigin.Bottom, isClockwise: true, 0f, points));
    }

    static void AssertPoints(Vector2[] expected, ReadOnlySpan<Vector2> actual)
    {
        // Compared first, so that extra points cannot pass unseen and a short result fails here
        // rather than on an index.
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 0.0001f);
            Assert.Equal(expected[i].Y, actual[i].Y, 0.0001f);
        }
    }
}
