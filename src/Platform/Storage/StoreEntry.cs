/*
 * Pairs a kind tag with one field per type; the private constructor leaves building to the
 * factories, which set the matching field and zero or null the rest.
 */
namespace Platform.Storage;

/// <summary>One stored value; only the field that matches <see cref="Kind"/> is meaningful.</summary>
internal readonly struct StoreEntry
{
    StoreEntry(StoreValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public StoreValueKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    /// <summary>
    /// Null for int and float entries, so check Kind before reading it.
    /// </summary>
    public string? StringValue { get; }

    public static StoreEntry ForInt(int value) => new(StoreValueKind.Int, value, 0f, null);

    public static StoreEntry ForFloat(float value) => new(StoreValueKind.Float, 0, value, null);

    public static StoreEntry ForString(string value) => new(StoreValueKind.String, 0, 0f, value);
}
