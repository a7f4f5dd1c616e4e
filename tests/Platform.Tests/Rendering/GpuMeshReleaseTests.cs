using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class GpuMeshReleaseTests
{
    /// <summary>
    /// Meshes the new scene did not draw on its first frame go from the GPU at once: kept for the usual ten seconds,
    /// the scene just left stayed whole into the next, and a quick trip to the menu and back held three scenes.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true, false)] // drawn by the new scene
    [InlineData(1000, 999, true, true)] // the old scene's, on the first frame of the new one
    [InlineData(1000, 999, false, false)] // one frame unused in the same scene: kept
    [InlineData(1000, 401, false, false)]
    [InlineData(1000, 400, false, true)] // ten seconds unused
    public void AMeshLeavesTheGpuWhenTheSceneLeftItOrItLayUnused(int frame, int lastUsed, bool sceneChanged, bool released) =>
        Assert.Equal(released, RaylibRenderer.IsReleased(frame, lastUsed, sceneChanged));
}
