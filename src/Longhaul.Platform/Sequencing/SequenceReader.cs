using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Longhaul.Platform.Sequencing;

/// <summary>
/// Reads the fields of one sequence file and says precisely what is wrong when one is: every
/// getter takes the field's path in the file, and a missing, mistyped or out-of-range value
/// throws a <see cref="SequenceFileException"/> naming the file and that path. Track readers of
/// custom track types use it for their own fields.
/// </summary>
public sealed class SequenceReader
{
    internal SequenceReader(string file, SequenceLoader loader)
    {
        File = file;
        Loader = loader;
    }

    /// <summary>The file being read, for messages.</summary>
    public string File { get; }

    public SequenceLoader Loader { get; }

    /// <summary>The animations the file defines, by name.</summary>
    internal Dictionary<string, Animation.AnimationClip> Animations { get; } = new(StringComparer.Ordinal);

    public SequenceFileException Fault(string field, string problem) => new(File, field, problem);

    public static string Field(string parent, string name) => parent.Length == 0 ? name : $"{parent}.{name}";

    public static string Item(string parent, int index) => $"{parent}[{index}]";

    public JsonElement Object(JsonElement parent, string name, string path)
    {
        var e = Required(parent, name, path);
        if (e.ValueKind != JsonValueKind.Object) throw Fault(Field(path, name), $"must be an object, not {Kind(e)}");
        return e;
    }

    /// <summary>
    /// The array <paramref name="name"/>; an absent one reads as empty when <paramref name="optional"/>.
    /// One holding more than <paramref name="most"/> items is refused before any is read.
    /// </summary>
    public JsonElement.ArrayEnumerator Array(JsonElement parent, string name, string path, bool optional = false, int most = SequenceLimits.Items)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            if (optional) return default;
            throw Fault(Field(path, name), "is missing");
        }
        if (e.ValueKind != JsonValueKind.Array) throw Fault(Field(path, name), $"must be a list, not {Kind(e)}");
        int n = e.GetArrayLength();
        if (n > most) throw Fault(Field(path, name), $"has {n} items; at most {most}");
        return e.EnumerateArray();
    }

    public bool Has(JsonElement parent, string name) => parent.TryGetProperty(name, out var e) && e.ValueKind != JsonValueKind.Null;

    public string String(JsonElement parent, string name, string path, string? fallback = null)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            if (fallback != null) return fallback;
            throw Fault(Field(path, name), "is missing");
        }
        if (e.ValueKind != JsonValueKind.String) throw Fault(Field(path, name), $"must be text, not {Kind(e)}");
        return e.GetString()!;
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent (required when null).</summary>
    public double Number(JsonElement parent, string name, string path, double min = double.NegativeInfinity, double max = double.PositiveInfinity, double? fallback = null)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null)
        {
            if (fallback is { } f) return f;
            throw Fault(Field(path, name), "is missing");
        }
        return Number(e, Field(path, name), min, max);
    }

    public double Number(JsonElement e, string field, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v))
            throw Fault(field, $"must be a number, not {Kind(e)}");
        if (v < min || v > max) throw Fault(field, $"must be {Range(min, max)} (was {v.ToString(CultureInfo.InvariantCulture)})");
        return v;
    }

    public bool Bool(JsonElement parent, string name, string path, bool fallback)
    {
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) return fallback;
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(Field(path, name), $"must be true or false, not {Kind(e)}");
        return e.GetBoolean();
    }

    /// <summary>One of <paramref name="choices"/> (lower case in the file), by its index; <paramref name="fallback"/> when absent.</summary>
    public int Choice(JsonElement parent, string name, string path, string[] choices, int fallback)
    {
        if (!Has(parent, name)) return fallback;
        var s = String(parent, name, path);
        int i = System.Array.IndexOf(choices, s);
        if (i < 0) throw Fault(Field(path, name), $"must be one of {string.Join(", ", choices)} (was \"{s}\")");
        return i;
    }

    /// <summary>[x, y, z].</summary>
    public Vector3 Vector(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Fault(field, "must be a list of 3 numbers [x, y, z]");
        return new Vector3(
            (float)Number(e[0], Item(field, 0)), (float)Number(e[1], Item(field, 1)), (float)Number(e[2], Item(field, 2)));
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b, a] with channels 0 to 1; <paramref name="fallback"/> when absent.</summary>
    public Color Colour(JsonElement parent, string name, string path, Color fallback)
    {
        if (!Has(parent, name)) return fallback;
        var e = parent.GetProperty(name);
        var field = Field(path, name);
        if (e.ValueKind == JsonValueKind.String)
        {
            try { return Color.FromHex(e.GetString()!); }
            catch (FormatException) { throw Fault(field, $"must be \"#RRGGBB\" or \"#RRGGBBAA\" (was \"{e.GetString()}\")"); }
        }
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4)) throw Fault(field, "must be \"#RRGGBBAA\" or a list [r, g, b, a] of numbers 0 to 1");
        float C(int i) => (float)Number(e[i], Item(field, i), 0, 1);
        return new Color(C(0), C(1), C(2), e.GetArrayLength() == 4 ? C(3) : 1f);
    }

    /// <summary>Refuses fields the reader does not know: a misspelt "easeIn" would otherwise be ignored without a word.</summary>
    public void OnlyFields(JsonElement e, string path, params string[] known)
    {
        foreach (var p in e.EnumerateObject())
            if (System.Array.IndexOf(known, p.Name) < 0)
                throw Fault(Field(path, p.Name), $"is not a field here (known: {string.Join(", ", known)})");
    }

    JsonElement Required(JsonElement parent, string name, string path)
    {
        if (parent.ValueKind != JsonValueKind.Object) throw Fault(path, $"must be an object, not {Kind(parent)}");
        if (!parent.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) throw Fault(Field(path, name), "is missing");
        return e;
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    static string Range(double min, double max)
    {
        string F(double v) => v.ToString(CultureInfo.InvariantCulture);
        if (double.IsNegativeInfinity(min)) return $"at most {F(max)}";
        if (double.IsPositiveInfinity(max)) return min == 0 ? "0 or more" : $"at least {F(min)}";
        return $"from {F(min)} to {F(max)}";
    }
}
