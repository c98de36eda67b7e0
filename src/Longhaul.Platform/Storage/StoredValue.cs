namespace Longhaul.Platform.Storage;

/// <summary>The three value types; the numbers are what the kind column of settings.db holds.</summary>
enum ValueKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored setting as the in-memory copy keeps it.</summary>
readonly struct StoredValue
{
    StoredValue(ValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public ValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static StoredValue Of(int value) => new(ValueKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(ValueKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(ValueKind.String, 0, 0f, value);

    /// <summary>
    /// Same type and same value. Floats compare by their bits, so NaN equals NaN and -0 differs
    /// from 0: a write is only skipped when reading it back could not tell the difference.
    /// </summary>
    public bool SameAs(StoredValue other) => Kind == other.Kind && Kind switch
    {
        ValueKind.Int => Int == other.Int,
        ValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    /// <summary>
    /// The value as bound to the database. SQLite cannot hold a NaN, so a NaN float goes in as
    /// NULL and comes back as NaN.
    /// </summary>
    public object ToDatabase() => Kind switch
    {
        ValueKind.Int => Int,
        ValueKind.Float => float.IsNaN(Float) ? DBNull.Value : (double)Float,
        _ => Text!,
    };
}
