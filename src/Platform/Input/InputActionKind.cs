namespace Platform.Input;

public enum InputActionKind
{
    /// <summary>Starts when its value leaves rest, performs on every change, cancels back at rest.</summary>
    Value,

    /// <summary>Starts and performs when pressed past the press point, cancels on release.</summary>
    Button,

    /// <summary>Performs on every change of any of its bindings, rest included; no start, no cancel but on disable.</summary>
    PassThrough,
}
