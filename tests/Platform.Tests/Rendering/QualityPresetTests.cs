/*
 * Pins down how quality names are parsed and written back, how the three presets rank against one
 * another, and how the renderer fits its fog to a draw distance. The members under test are
 * static, so no fixture is built and the tests need no particular order.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class QualityPresetTests
{
    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("Medium", RenderQuality.Medium)]
    [InlineData("HIGH", RenderQuality.High)]
    public void ReadsTheNamesInAnyCaseAndWritesThemBack(string text, RenderQuality expected)
    {
        Assert.True(QualityPreset.TryParse(text, out var quality));
        Assert.Equal(expected, quality);
        // The name written back is lower case, so "HIGH" returns as "high"; lowering the input
        // lets one assertion serve all three rows.
        Assert.Equal(text.ToLowerInvariant(), QualityPreset.NameOf(quality));
        Assert.Equal(expected, QualityPreset.For(quality).Quality);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("ultra")]
    [InlineData("2")]
    public void RejectsAnythingElse(string? text) => Assert.False(QualityPreset.TryParse(text, out _));

    [Fact]
    public void EachStepUpReachesAtLeastAsFar()
    {
        var (low, medium, high) = (QualityPreset.Low, QualityPreset.Medium, QualityPreset.High);
        Assert.False(low.Shadows);
        Assert.True(medium.Shadows && high.Shadows);
        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance < high.DrawDistance);
        Assert.True(medium.ShadowRadius <= high.ShadowRadius && medium.ShadowMapSize <= high.ShadowMapSize);
    }

    [Theory]
    [InlineData(60f, 320f, 450f, 60f, 320f)]   // the fog ends before drawing does: as set
    [InlineData(60f, 320f, 160f, 30f, 160f)]   // drawn in to the draw distance, the fade keeps its shape
    [InlineData(-5f, 0f, 100f, 0f, 0.01f)]     // nonsense clamps to a fog that is whole at once
    public void TheFogIsWholeAtTheDrawDistanceAtTheLatest(float fogStart, float fogEnd, float drawDistance, float start, float end)
    {
        // In the second row the fog end is pulled in from 320 to 160, a factor of 0.5, so the
        // start follows from 60 to 30.
        RaylibRenderer.FogRange(fogStart, fogEnd, drawDistance, out var actualStart, out var actualEnd);

        Assert.Equal(start, actualStart, 3);
        Assert.Equal(end, actualEnd, 3);
    }
}
