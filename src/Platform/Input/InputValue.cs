using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Input;

/// <summary>Reads an action's value (kept as a vector, a single float in x) as the caller's type, without boxing.</summary>
internal static class InputValue
{
    public static T Read<T>(Vector2 value, InputControlType type, string actionName)
        where T : struct
    {
        if (typeof(T) == typeof(Vector2) && type == InputControlType.Vector2)
            return Unsafe.As<Vector2, T>(ref value);
        if (typeof(T) == typeof(float) && type != InputControlType.Vector2)
            return Unsafe.As<float, T>(ref value.X);
        throw new InvalidOperationException(
            "Action '" + actionName + "' reads " + type + " values, which cannot be read as " + typeof(T).Name + ".");
    }

    public static float Actuation(Vector2 value, InputControlType type) =>
        type == InputControlType.Vector2 ? value.Length() : MathF.Abs(value.X);
}
