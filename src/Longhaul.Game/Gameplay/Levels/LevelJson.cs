/*
 * Walks a parsed level file from its root, each step giving a new value of this struct with a
 * longer path. The string indexer and Items move to a child, and Number, Integer, Text, Flag,
 * Colour, Point and their kin turn the value reached into a checked result. The first fault ends
 * the read with a LevelFileException, so callers such as LevelFiles.Load need no checks of their
 * own on kind or range. Overloads taking a fallback serve optional fields; those without one
 * demand the field.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// One place in a level file while it is read: the JSON value and its path ("roads[1].width"),
/// so that every complaint can name the field. Reading never returns a half-checked value: a
/// number is checked against its range where it is read.
/// </summary>
internal readonly struct LevelJson
{
    /// <summary>
    /// A view into the JsonDocument that LevelFiles opens and disposes, so everything needed must
    /// be read out before that document is disposed.
    /// </summary>
    readonly JsonElement element;

    public LevelJson(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// At the root the name stands alone, an index joins without a dot and a field with one:
    /// "roads", then "roads[1]", then "roads[1].width".
    /// </summary>
    string Child(string name) => Path.Length == 0 ? name : name.StartsWith('[') ? Path + name : $"{Path}.{name}";

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a throw expression, as
    /// in Count and Flag.
    /// </summary>
    public LevelFileException Fail(string problem) => new(File, Path, problem);

    public LevelFileException Fail(string name, string problem) => new(File, Child(name), problem);

    /// <summary>
    /// A field written as null counts as absent. The answer is also false when this value is not an
    /// object, so the readers with a fallback then return it without complaint.
    /// </summary>
    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public LevelJson this[string name]
    {
        get
        {
            if (element.ValueKind != JsonValueKind.Object) throw Fail("should be an object");
            if (!element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Fail(name, "is missing");
            return new LevelJson(File, Child(name), v);
        }
    }

    public LevelJson? Optional(string name) => Has(name) ? this[name] : null;

    /// <summary>
    /// Being an iterator, this checks for a list only when enumeration starts, not when it is
    /// called.
    /// </summary>
    public IEnumerable<LevelJson> Items()
    {
        if (element.ValueKind != JsonValueKind.Array) throw Fail("should be a list");
        int i = 0;
        foreach (var item in element.EnumerateArray()) yield return new LevelJson(File, $"{Path}[{i++}]", item);
    }

    /// <summary>The list's items, refused whole (naming the field) when it holds more than <paramref name="most"/> <paramref name="what"/>.</summary>
    public IEnumerable<LevelJson> Items(int most, string what)
    {
        // No yield here, so the kind and the length are checked at the call, before any item is
        // read.
        int n = Count;
        if (n > most) throw Fail($"has {n} {what}; at most {most}");
        return Items();
    }

    public int Count => element.ValueKind == JsonValueKind.Array ? element.GetArrayLength() : throw Fail("should be a list");

    public float Number(float min, float max, string unit = "")
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d) || !double.IsFinite(d)) throw Fail("should be a number");
        float f = (float)d;
        // Both bounds are allowed. The test is on the float, so a double too large for one, such
        // as 1e300, has become infinity and fails any finite maximum.
        if (f < min || f > max) throw Fail(string.Create(CultureInfo.InvariantCulture, $"{f:0.###} is out of range, {min:0.###} to {max:0.###}{(unit.Length > 0 ? " " + unit : "")}"));
        return f;
    }

    public float Number(string name, float min, float max, string unit = "") => this[name].Number(min, max, unit);

    /// <summary>
    /// The fallback is returned as it is, not held to min and max.
    /// </summary>
    public float Number(string name, float fallback, float min, float max, string unit = "") => Has(name) ? this[name].Number(min, max, unit) : fallback;

    public int Integer(float min, float max)
    {
        // Refuses fractions such as 2.5 and whole numbers beyond 32 bits alike.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) throw Fail("should be a whole number");
        if (i < min || i > max) throw Fail($"{i} is out of range, {min} to {max}");
        return i;
    }

    public int Integer(string name, int min, int max) => this[name].Integer(min, max);

    public int Integer(string name, int fallback, int min, int max) => Has(name) ? this[name].Integer(min, max) : fallback;

    public string Text()
    {
        if (element.ValueKind != JsonValueKind.String) throw Fail("should be a text");
        var s = element.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Fail("is empty");
        return s;
    }

    public string Text(string name) => this[name].Text();

    public string Text(string name, string fallback) => Has(name) ? this[name].Text() : fallback;

    /// <summary>One of <paramref name="choices"/>, spelt exactly.</summary>
    public string Choice(string name, string[] choices, string? fallback = null)
    {
        // Without a fallback the field is required; a fallback is not looked up in the choices.
        if (fallback != null && !Has(name)) return fallback;
        var s = Text(name);
        if (Array.IndexOf(choices, s) < 0) throw Fail(name, $"'{s}' is not one of {string.Join(", ", choices)}");
        return s;
    }

    public bool Flag(string name, bool fallback)
    {
        if (!Has(name)) return fallback;
        var v = this[name];
        return v.element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw v.Fail("should be true or false"),
        };
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour()
    {
        var s = Text();
        // Checked before parsing so that a malformed colour is reported with its field; the
        // lengths 7 and 9 include the '#'.
        if (s.Length is not (7 or 9) || s[0] != '#' || !s.AsSpan(1).ToString().All(Uri.IsHexDigit)) throw Fail($"'{s}' is not a colour like #RRGGBB");
        return Color.FromHex(s);
    }

    public Color Colour(string name) => this[name].Colour();

    public Color Colour(string name, Color fallback) => Has(name) ? this[name].Colour() : fallback;

    /// <summary>A point on the ground, [x, z] in metres.</summary>
    public Vector2 Point(float limit = 5000f)
    {
        var xs = Numbers(2, limit);
        // The file's z goes into the vector's Y.
        return new Vector2(xs[0], xs[1]);
    }

    public Vector2 Point(string name) => this[name].Point();

    public Vector3 Vector(string name, float min, float max)
    {
        var v = this[name];
        // Numbers takes only a symmetric limit, so the larger magnitude goes in and the loop
        // applies the true range: with -2 to 10, a value of -5 passes the ±10 limit and is refused
        // below.
        var xs = v.Numbers(3, MathF.Max(MathF.Abs(min), MathF.Abs(max)));
        for (int i = 0; i < 3; i++)
            if (xs[i] < min || xs[i] > max) throw v.Fail(string.Create(CultureInfo.InvariantCulture, $"value {i + 1} ({xs[i]:0.###}) is out of range, {min:0.###} to {max:0.###}"));
        return new Vector3(xs[0], xs[1], xs[2]);
    }

    float[] Numbers(int n, float limit)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != n) throw Fail($"should be a list of {n} numbers");
        var xs = new float[n];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            // Read through a child of its own so that a complaint names the element, such as "[1]"
            // after the list's path.
            xs[i] = new LevelJson(File, $"{Path}[{i}]", item).Number(-limit, limit, "m");
            i++;
        }
        return xs;
    }

    public Vector2[] Points(string name, int least, int most)
    {
        var list = this[name];
        // Too long a list is refused before any point is read; ToArray then reads them all here,
        // so a bad point is reported ahead of too short a list.
        var points = list.Items(most, "points").Select(p => p.Point()).ToArray();
        if (points.Length < least) throw list.Fail($"needs at least {least} points, has {points.Length}");
        return points;
    }
}
