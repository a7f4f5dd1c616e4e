using Platform.Input;

namespace Platform.Tests.Input;

public sealed class RaylibInputSourceTests
{
    // The window source looks its controls up when it is first polled; a misspelt name would only fail in a window.
    [Fact]
    public void EveryKeyTheWindowReportsHasAKeyboardControl()
    {
        var keyboard = new InputSystem().Keyboard;

        foreach (var name in RaylibInputSource.KeyNames)
            Assert.True(keyboard.FindControl(name) is not null, "no keyboard control '" + name + "'");
    }
}
