namespace Platform.Ui;

/// <summary>The button a pointer event is about; a touch is always <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
