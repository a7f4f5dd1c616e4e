/*
 * Checks that the static focus flag starts true and follows SetFocused, then restores it so other
 * tests still find the screen focused.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

[Collection(ScreenSizeCollection.Name)]
public sealed class ScreenTests
{
    [Fact]
    public void TheScreenCountsAsFocusedUntilTheWindowSaysOtherwise()
    {
        Assert.True(Screen.IsFocused);
        try
        {
            Screen.SetFocused(false);
            Assert.False(Screen.IsFocused);
        }
        finally
        {
            Screen.SetFocused(true);
        }
    }
}
