using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>
/// The trucks' liveries: the picture on each flank of a cab, in the truck's own paint, with its
/// stripes and its name lettered in a bold slanted hand. Painted once per truck kind (kept in the
/// data folder's pictures after the first paint), U running from the cab's front to its back,
/// V from the beltline down.
/// </summary>
public static class Liveries
{
    /// <summary>Pixels a unit of the picture's height: the whole height of the panel.</summary>
    internal const int Tall = 160;

    /// <summary>
    /// The livery texture of truck <paramref name="truck"/>, for a spread <paramref name="aspect"/>
    /// times as long as it is tall whose door (where the name goes) runs from
    /// <paramref name="doorFrom"/> to <paramref name="doorTo"/> of its length from the front.
    /// </summary>
    public static Texture2D Texture(int truck, float aspect, float doorFrom, float doorTo)
    {
        int wide = Math.Clamp((int)MathF.Round(aspect * 2f) * Tall / 2, Tall, Tall * 6);
        int from = (int)MathF.Round(doorFrom * 100), to = (int)MathF.Round(doorTo * 100);
        return ArtCache.Get($"livery/{truck}/{wide}/{from}-{to}", () => PictureFiles.Get($"livery-{truck}-{wide}-{from}-{to}", () => Paint(truck, wide, from / 100f, to / 100f)));
    }

    /// <summary>
    /// A fresh picture of truck <paramref name="truck"/>'s livery, <paramref name="wide"/> pixels
    /// long: the left flank's over the right's. The right's stripes are mirrored, so that on both
    /// sides they sweep up at the cab's front, while its name reads the right way round.
    /// </summary>
    internal static Texture2D Paint(int truck, int wide, float doorFrom = 0f, float doorTo = 1f)
    {
        var d = TruckDesign.All[truck];
        var r = new Raster(wide, 2 * Tall, Tall);
        float length = wide / (float)Tall;
        r.Fill(d.Paint);
        bool light = Luma(d.Paint) > 0.55f;
        var letters = light ? d.Trim : new Color(0.97f, 0.97f, 0.95f);
        var shadow = light ? new Color(0, 0, 0, 0.25f) : new Color(0, 0, 0, 0.45f);
        var stripes = Stripes(d, length);
        float height = d.Style == CabStyle.CabOver ? 0.3f : 0.28f;
        float top = d.Style == CabStyle.CabOver ? 0.22f : 0.2f;
        float margin = 0.08f;
        for (int side = 0; side < 2; side++)
        {
            var down = new Vector2(0, side);
            foreach (var (shape, colour) in stripes)
                r.Draw((side == 0 ? shape : shape.MirrorX(length / 2)).Move(down), colour);
            // On the right flank the picture runs from the back: the door lies mirrored along it.
            float from = (side == 0 ? doorFrom : 1f - doorTo) * length + margin;
            float to = (side == 0 ? doorTo : 1f - doorFrom) * length - margin;
            var words = Lettering.Word(d.Name.ToUpperInvariant(), new Vector2(from, top), height, to - from);
            r.Draw(words.Move(down + new Vector2(0.012f, 0.016f)), shadow, soft: 0.01f);
            r.Draw(words.Move(down), letters);
        }
        return r.ToTexture($"livery {d.Name}");
    }

    /// <summary>The stripes of one flank, the cab's front at x = 0.</summary>
    static List<(Shape, Color)> Stripes(TruckDesign d, float length)
    {
        var white = new Color(0.97f, 0.97f, 0.95f);
        var list = new List<(Shape, Color)>();
        switch (d.Style)
        {
            case CabStyle.ShortNose:
                // Twin pinstripes low along the flank, kicking up at the front.
                list.Add((Swoosh(length, 0.64f, 0.1f, 0.12f), white));
                list.Add((Swoosh(length, 0.78f, 0.05f, 0.12f), d.Trim));
                break;
            case CabStyle.LongNose:
                // A broad silver sweep edged in white, the classic highway look.
                list.Add((Swoosh(length, 0.62f, 0.2f, 0.12f), new Color(0.82f, 0.84f, 0.87f)));
                list.Add((Swoosh(length, 0.58f, 0.025f, 0.12f), white));
                list.Add((Swoosh(length, 0.84f, 0.025f, 0.12f), white));
                break;
            case CabStyle.CabOver:
                // The company's green band and a lighter leaf rising from it at the back.
                list.Add((Shape.Rect(-0.1f, 0.66f, length + 0.2f, 0.18f), d.Trim));
                list.Add((Shape.Polygon(new(length * 0.45f, 0.66f), new(length + 0.1f, 0.2f), new(length + 0.1f, 0.36f), new(length * 0.62f, 0.66f)), Color.Lerp(d.Trim, Color.White, 0.35f)));
                list.Add((Shape.Rect(-0.1f, 0.87f, length + 0.2f, 0.03f), d.Trim));
                break;
            default:
                // Black and yellow chevrons along the bottom, as on heavy plant.
                list.Add((Shape.Rect(-0.1f, 0.7f, length + 0.2f, 0.2f), d.Trim));
                for (float x = -0.2f; x < length + 0.2f; x += 0.24f)
                    list.Add((Shape.Polygon(new(x, 0.9f), new(x + 0.1f, 0.9f), new(x + 0.2f, 0.7f), new(x + 0.1f, 0.7f)), d.Paint));
                list.Add((Shape.Rect(-0.1f, 0.64f, length + 0.2f, 0.025f), d.Trim));
                break;
        }
        return list;
    }

    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>A stripe along the panel at <paramref name="y"/>, <paramref name="thick"/> high, rising over its first <paramref name="rise"/> units to the front's top.</summary>
    static Shape Swoosh(float length, float y, float thick, float rise) => Shape.Polygon(
        new(-0.1f, y - rise), new(0.05f, y - rise), new(rise + 0.35f, y), new(length + 0.1f, y),
        new(length + 0.1f, y + thick), new(rise + 0.35f - thick * 0.5f, y + thick), new(-0.1f, y - rise + thick * 1.6f));
}

/// <summary>
/// Capital letters drawn as thick strokes in a box 0.6 wide and 1 high (y down), slanted: enough
/// of an alphabet for the names on the trucks' doors. A letter it lacks leaves its space.
/// </summary>
internal static class Lettering
{
    const float Stroke = 0.095f;
    const float Slant = 0.2f;
    const float Gap = 0.2f;

    static Vector2 V(float x, float y) => new(x, y);

    static Vector2[][] Strokes(char c) => c switch
    {
        'A' => [[V(0, 1), V(0.3f, 0), V(0.6f, 1)], [V(0.12f, 0.64f), V(0.48f, 0.64f)]],
        'B' => [[V(0, 0), V(0, 1), V(0.45f, 1), V(0.6f, 0.86f), V(0.6f, 0.64f), V(0.45f, 0.5f), V(0, 0.5f)], [V(0, 0), V(0.4f, 0), V(0.55f, 0.12f), V(0.55f, 0.38f), V(0.4f, 0.5f)]],
        'C' => [[V(0.6f, 0.15f), V(0.45f, 0), V(0.15f, 0), V(0, 0.18f), V(0, 0.82f), V(0.15f, 1), V(0.45f, 1), V(0.6f, 0.85f)]],
        'D' => [[V(0, 0), V(0, 1), V(0.38f, 1), V(0.6f, 0.8f), V(0.6f, 0.2f), V(0.38f, 0), V(0, 0)]],
        'E' => [[V(0.56f, 0), V(0, 0), V(0, 1), V(0.56f, 1)], [V(0, 0.5f), V(0.44f, 0.5f)]],
        'F' => [[V(0.56f, 0), V(0, 0), V(0, 1)], [V(0, 0.5f), V(0.44f, 0.5f)]],
        'G' => [[V(0.6f, 0.15f), V(0.45f, 0), V(0.15f, 0), V(0, 0.18f), V(0, 0.82f), V(0.15f, 1), V(0.45f, 1), V(0.6f, 0.82f), V(0.6f, 0.56f), V(0.34f, 0.56f)]],
        'H' => [[V(0, 0), V(0, 1)], [V(0.6f, 0), V(0.6f, 1)], [V(0, 0.5f), V(0.6f, 0.5f)]],
        'I' => [[V(0.1f, 0), V(0.1f, 1)]],
        'K' => [[V(0, 0), V(0, 1)], [V(0.6f, 0), V(0.05f, 0.56f)], [V(0.2f, 0.42f), V(0.6f, 1)]],
        'L' => [[V(0, 0), V(0, 1), V(0.54f, 1)]],
        'N' => [[V(0, 1), V(0, 0), V(0.6f, 1), V(0.6f, 0)]],
        'O' => [[V(0.15f, 0), V(0.45f, 0), V(0.6f, 0.18f), V(0.6f, 0.82f), V(0.45f, 1), V(0.15f, 1), V(0, 0.82f), V(0, 0.18f), V(0.15f, 0)]],
        'R' => [[V(0, 1), V(0, 0), V(0.45f, 0), V(0.6f, 0.13f), V(0.6f, 0.37f), V(0.45f, 0.5f), V(0, 0.5f)], [V(0.28f, 0.5f), V(0.6f, 1)]],
        'S' => [[V(0.6f, 0.14f), V(0.45f, 0), V(0.14f, 0), V(0, 0.14f), V(0, 0.36f), V(0.14f, 0.5f), V(0.46f, 0.5f), V(0.6f, 0.64f), V(0.6f, 0.86f), V(0.46f, 1), V(0.14f, 1), V(0, 0.86f)]],
        'T' => [[V(0, 0), V(0.6f, 0)], [V(0.3f, 0), V(0.3f, 1)]],
        'U' => [[V(0, 0), V(0, 0.82f), V(0.15f, 1), V(0.45f, 1), V(0.6f, 0.82f), V(0.6f, 0)]],
        'Y' => [[V(0, 0), V(0.3f, 0.5f), V(0.6f, 0)], [V(0.3f, 0.5f), V(0.3f, 1)]],
        _ => [],
    };

    /// <summary>Whether the alphabet has <paramref name="c"/> (a space it always has).</summary>
    public static bool Knows(char c) => c == ' ' || Strokes(c).Length > 0;

    static float Advance(char c) => c switch { 'I' => 0.2f, ' ' => 0.4f, _ => 0.6f };

    /// <summary>
    /// The word set from <paramref name="at"/> (the top left of its first letter) with capitals
    /// <paramref name="height"/> high, narrowed if need be to fit <paramref name="room"/> across.
    /// </summary>
    public static Shape Word(string text, Vector2 at, float height, float room)
    {
        float natural = 0f;
        foreach (char c in text) natural += Advance(c) + Gap;
        natural -= Gap;
        // Too long for the room: smaller first (to two thirds at most), then narrower, centred in the room.
        float fit = MathF.Min(1f, room / MathF.Max(natural * height, 1e-3f));
        float shrink = MathF.Max(MathF.Sqrt(fit), 0.67f);
        at += new Vector2(0, height * (1f - shrink) / 2);
        height *= shrink;
        float squeeze = MathF.Min(1f, room / MathF.Max(natural * height, 1e-3f));
        at.X += MathF.Max(0f, room - natural * height * squeeze) / 2;
        var shapes = new List<Shape>();
        float x = 0f;
        foreach (char c in text)
        {
            foreach (var line in Strokes(c))
            {
                var points = new Vector2[line.Length];
                for (int i = 0; i < line.Length; i++)
                {
                    var p = line[i];
                    // Slanted forward: the top leans right of the foot.
                    float px = (x + p.X + (1f - p.Y) * Slant) * height * squeeze;
                    points[i] = at + new Vector2(px, p.Y * height);
                }
                shapes.Add(Shape.Polyline(Stroke * height, points));
            }
            x += Advance(c) + Gap;
        }
        return Shape.Union(shapes);
    }
}
