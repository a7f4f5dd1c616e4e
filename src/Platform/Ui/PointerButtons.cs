namespace Platform.Ui;

/// <summary>The buttons held down on a pointer; a finger on the screen holds <see cref="Left"/>.</summary>
[Flags]
public enum PointerButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Middle = 4,
}
