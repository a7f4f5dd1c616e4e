/*
 * Turns the processor text of a binding into small value steps and applies each one to a Vector2.
 * TryParseList cuts the text at commas outside parentheses and hands each item to TryParse, which
 * finds the kind, starts from that kind's defaults and overrides them with the named arguments.
 * The list parser then checks that the step fits the shape of the value. Apply does the run-time
 * work: it switches on Kind and reads First and Second in the meaning that kind gives them. Parse
 * failures come back as false with a problem text, not as exceptions.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One step a binding's value passes through, written "ScaleVector2(x=0.3,y=0.3)". Scalar processors work on x;
/// the vector ones need a two-float value. Several are separated by commas and run left to right.
/// </summary>
internal readonly struct InputProcessor
{
    // Rest wobble and the rim of a worn stick: the range most pads need before a stick reads clean.
    const float DefaultDeadzoneMin = 0.125f;
    const float DefaultDeadzoneMax = 0.925f;

    /// <summary>
    /// Private, so configured steps come from TryParse. A defaulted struct is Scale with factor 0,
    /// which turns every finite input into zero, so the out value of a failed parse must not be
    /// applied.
    /// </summary>
    InputProcessor(InputProcessorKind kind, float first, float second)
    {
        Kind = kind;
        First = first;
        Second = second;
    }

    public InputProcessorKind Kind { get; }

    /// <summary>factor, x, min or invertX (1 for true), by kind.</summary>
    public float First { get; }

    /// <summary>y, max or invertY (1 for true), by kind.</summary>
    public float Second { get; }

    /// <summary>
    /// Relies on the order of the enum: ScaleVector2 and all kinds after it take a vector, all
    /// before it a single float.
    /// </summary>
    public bool TakesVector => Kind >= InputProcessorKind.ScaleVector2;

    /// <summary>
    /// The scalar kinds read only x and return y as 0; the vector kinds use both.
    /// </summary>
    public Vector2 Apply(Vector2 value)
    {
        switch (Kind)
        {
            case InputProcessorKind.Scale:
                return new Vector2(value.X * First, 0f);
            case InputProcessorKind.Invert:
                return new Vector2(-value.X, 0f);
            case InputProcessorKind.Clamp:
                return new Vector2(Math.Clamp(value.X, First, Second), 0f);
            // The sign is set aside, the size rescaled and the sign put back. With the defaults, x
            // = -0.525 gives (0.525 - 0.125) / 0.8 = 0.5, so the result is -0.5.
            case InputProcessorKind.AxisDeadzone:
            {
                var size = MathF.Abs(value.X);
                return size < First ? Vector2.Zero : new Vector2(MathF.CopySign(Rescale(size), value.X), 0f);
            }
            case InputProcessorKind.ScaleVector2:
                return new Vector2(value.X * First, value.Y * Second);
            case InputProcessorKind.InvertVector2:
                return new Vector2(First != 0f ? -value.X : value.X, Second != 0f ? -value.Y : value.Y);
            // The zero vector has no direction, and normalizing it would divide by a zero length
            // and give NaN.
            case InputProcessorKind.NormalizeVector2:
                return value == Vector2.Zero ? value : Vector2.Normalize(value);
            // StickDeadzone, the one kind without its own case. It rescales the length and keeps
            // the direction: with the defaults, (0.3, 0.4) has length 0.5, which becomes 0.46875,
            // so the result is about (0.281, 0.375).
            default:
            {
                var length = value.Length();
                return length < First ? Vector2.Zero : value * (Rescale(length) / length);
            }
        }
    }

    /// <summary>Parses a comma-separated list; <paramref name="takesVector"/> says what the value is where it applies.</summary>
    public static bool TryParseList(string text, bool takesVector, out InputProcessor[] processors, [NotNullWhen(false)] out string? problem)
    {
        processors = [];
        problem = null;
        var remaining = text.AsSpan().Trim();
        // Blank text is a success with no processors.
        if (remaining.IsEmpty)
            return true;

        var list = new List<InputProcessor>();
        while (!remaining.IsEmpty)
        {
            var end = NextSeparator(remaining);
            var item = remaining[..end].Trim();
            // A comma at the very end leaves nothing to read and is accepted, while an empty item
            // before a comma reaches TryParse and fails as an unknown processor.
            remaining = end < remaining.Length ? remaining[(end + 1)..].TrimStart() : [];
            if (!TryParse(item, out var processor, out problem))
                return false;
            // No processor changes the shape of the value, so one flag holds for the whole list
            // and scalar and vector steps cannot be mixed.
            if (processor.TakesVector != takesVector)
            {
                problem = "processor '" + item.ToString() + "' needs a " + (processor.TakesVector ? "Vector2" : "single float") +
                    " value but gets a " + (takesVector ? "Vector2" : "single float");
                return false;
            }

            list.Add(processor);
        }

        // Assigned only after every item has passed, so a failed parse hands back an empty array
        // and not half a list.
        processors = [.. list];
        return true;
    }

    /// <summary>
    /// Maps First..Second onto 0..1 and caps what lies above; callers have already dropped sizes
    /// below First. When Second is not above First there is no range to divide by, and every size
    /// that gets here becomes 1, a plain on/off threshold.
    /// </summary>
    float Rescale(float size) => Second > First ? MathF.Min(1f, (size - First) / (Second - First)) : 1f;

    /// <summary>
    /// Finds the next comma at depth 0, since commas inside parentheses separate arguments. In
    /// "ScaleVector2(x=0.3,y=0.3),InvertVector2" it skips the one at index 18 and returns 25.
    /// Without a separator it returns the length, so the rest is the last item.
    /// </summary>
    static int NextSeparator(ReadOnlySpan<char> text)
    {
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '(')
                depth++;
            else if (text[i] == ')')
                depth--;
            else if (text[i] == ',' && depth == 0)
                return i;
        }

        return text.Length;
    }

    static bool TryParse(ReadOnlySpan<char> item, out InputProcessor processor, [NotNullWhen(false)] out string? problem)
    {
        processor = default;
        var open = item.IndexOf('(');
        var name = (open < 0 ? item : item[..open]).Trim();
        var arguments = ReadOnlySpan<char>.Empty;
        if (open >= 0)
        {
            // The caller has trimmed the item, so the last character must be the parenthesis; text
            // after it fails here too.
            if (item[^1] != ')')
            {
                problem = "processor '" + item.ToString() + "' lacks its closing parenthesis";
                return false;
            }

            arguments = item[(open + 1)..^1];
        }

        if (!TryGetKind(name, out var kind))
        {
            problem = "unknown processor '" + name.ToString() + "'";
            return false;
        }

        // Arguments that are left out keep these values: ScaleVector2(x=0.3) leaves y unchanged,
        // and InvertVector2(invertY=false) flips only x because both flags start at 1.
        var (firstName, secondName, first, second) = kind switch
        {
            InputProcessorKind.Scale => ("factor", "", 1f, 0f),
            InputProcessorKind.Clamp => ("min", "max", 0f, 0f),
            InputProcessorKind.AxisDeadzone or InputProcessorKind.StickDeadzone => ("min", "max", DefaultDeadzoneMin, DefaultDeadzoneMax),
            InputProcessorKind.ScaleVector2 => ("x", "y", 1f, 1f),
            InputProcessorKind.InvertVector2 => ("invertX", "invertY", 1f, 1f),
            _ => ("", "", 0f, 0f),
        };

        // Arguments may come in any order and any letter case; if one is repeated, the last value
        // wins.
        while (!arguments.IsEmpty)
        {
            var comma = arguments.IndexOf(',');
            var argument = (comma < 0 ? arguments : arguments[..comma]).Trim();
            arguments = comma < 0 ? [] : arguments[(comma + 1)..];
            var equals = argument.IndexOf('=');
            var key = equals < 0 ? argument : argument[..equals].Trim();
            // An argument without '=' has no value text, so it fails the number check below.
            var text = equals < 0 ? [] : argument[(equals + 1)..].Trim();
            if (!TryParseNumber(text, out var number))
            {
                problem = "processor '" + item.ToString() + "' has no number for '" + key.ToString() + "'";
                return false;
            }

            if (firstName.Length > 0 && key.Equals(firstName, StringComparison.OrdinalIgnoreCase))
            {
                first = number;
            }
            else if (secondName.Length > 0 && key.Equals(secondName, StringComparison.OrdinalIgnoreCase))
            {
                second = number;
            }
            else
            {
                problem = "processor '" + item.ToString() + "' has no parameter '" + key.ToString() + "'";
                return false;
            }
        }

        processor = new InputProcessor(kind, first, second);
        problem = null;
        return true;
    }

    /// <summary>
    /// Compares against the enum's member names, ignoring case, so renaming a member changes the
    /// text that bindings must use. A numeric value such as "3" is not accepted as a kind.
    /// </summary>
    static bool TryGetKind(ReadOnlySpan<char> name, out InputProcessorKind kind)
    {
        foreach (var candidate in Enum.GetValues<InputProcessorKind>())
        {
            if (name.Equals(candidate.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                kind = candidate;
                return true;
            }
        }

        kind = default;
        return false;
    }

    /// <summary>
    /// Reads true and false as 1 and 0 so that the invert flags can share the float fields.
    /// </summary>
    static bool TryParseNumber(ReadOnlySpan<char> text, out float number)
    {
        if (text.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            number = 1f;
            return true;
        }

        if (text.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            number = 0f;
            return true;
        }

        // The invariant culture keeps the point as decimal separator on every machine; NaN and
        // infinity are refused.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);
    }
}
