/*
 * Member names are the binding syntax, and InputProcessor.TakesVector depends on their order.
 */
namespace Platform.Input;

internal enum InputProcessorKind
{
    Scale,
    Invert,
    Clamp,
    AxisDeadzone,
    ScaleVector2,
    InvertVector2,
    NormalizeVector2,
    StickDeadzone,
}
