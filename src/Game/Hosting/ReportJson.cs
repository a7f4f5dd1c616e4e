using System.Text.Json;

namespace Velmora.Hosting;

/// <summary>JSON has no NaN or infinity: a number that is not finite goes into the report as null, so a bad value shows instead of failing the run.</summary>
internal static class ReportJson
{
    public static void WriteNumber(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
            writer.WriteNumber(name, value);
        else
            writer.WriteNull(name);
    }

    public static void WriteNumberValue(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
            writer.WriteNumberValue(value);
        else
            writer.WriteNullValue();
    }

    /// <summary>A position as a three-number array, each rounded to <paramref name="digits"/> decimals.</summary>
    public static void WriteVector(Utf8JsonWriter writer, string name, System.Numerics.Vector3 value, int digits)
    {
        writer.WriteStartArray(name);
        WriteNumberValue(writer, Math.Round(value.X, digits));
        WriteNumberValue(writer, Math.Round(value.Y, digits));
        WriteNumberValue(writer, Math.Round(value.Z, digits));
        writer.WriteEndArray();
    }
}
