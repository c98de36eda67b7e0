/*
 * Builds the glyphs that Glyph asks for when an icon repeats a part around the centre C or along a
 * row. The loops step an angle through a full turn and join or cut one part at each step, so a
 * loop's count and its angle step must change together.
 */
using Longhaul.Game.Art.Drawing;

namespace Longhaul.Game.Art;

// The weather glyphs and the tyre, which are built from repeated parts around a centre.
public static partial class Icons
{
    static Shape Sun()
    {
        var sun = Shape.Circle(C, 0.2f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // The round caps start at 0.29 - 0.045 = 0.245, leaving a gap of 0.045 around the
            // disc.
            sun |= Shape.Capsule(C + d * 0.29f, C + d * 0.39f, 0.045f);
        }
        return sun;
    }

    /// <summary>A puffy cloud with a flat base; shared with the illustrations' clouds.</summary>
    internal static Shape Cloud(float dy) =>
        Shape.Circle(V(0.35f, 0.46f + dy), 0.15f) | Shape.Circle(V(0.55f, 0.37f + dy), 0.2f) | Shape.Circle(V(0.72f, 0.5f + dy), 0.13f)
        | Shape.Rect(0.2f, 0.46f + dy, 0.65f, 0.17f, 0.085f);

    static Shape RainCloud()
    {
        var cloud = Cloud(-0.1f);
        // A negative tip distance turns the drop over: the first has its tip at y 0.69, above its
        // centre at 0.8.
        var drops = Shape.Drop(V(0.34f, 0.8f), 0.05f, -0.11f) | Shape.Drop(V(0.53f, 0.85f), 0.05f, -0.11f) | Shape.Drop(V(0.72f, 0.8f), 0.05f, -0.11f);
        return cloud | drops;
    }

    static Shape Snowflake()
    {
        // A default Shape has no distance function to join to, so the first arm becomes the start
        // value.
        Shape? flake = null;
        for (int i = 0; i < 6; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 3;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            var arm = Shape.Capsule(C, C + d * 0.38f, 0.04f);
            var fork = C + d * 0.23f;
            foreach (float turn in new[] { -0.8f, 0.8f })
            {
                var b = V(MathF.Cos(a + turn), MathF.Sin(a + turn));
                arm |= Shape.Capsule(fork, fork + b * 0.12f, 0.035f);
            }
            flake = flake is { } f ? f | arm : arm;
        }
        return flake!.Value | Shape.Circle(C, 0.08f);
    }

    static Shape Tyre()
    {
        var tyre = Shape.Circle(C, 0.41f);
        // The notches span 0.36 to 0.46 from the centre, so they break through the rim at 0.41.
        for (int i = 0; i < 14; i++)
            tyre -= Shape.Box(V(0.5f, 0.09f), V(0.028f, 0.05f), 0.01f).Rotate(i * MathF.Tau / 14, C);
        tyre -= Shape.Ring(C, 0.245f, 0.045f);
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            tyre -= Shape.Circle(C + V(MathF.Cos(a), MathF.Sin(a)) * 0.13f, 0.03f);
        }
        return tyre - Shape.Circle(C, 0.045f);
    }
}
