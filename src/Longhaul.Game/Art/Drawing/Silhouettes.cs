using System.Numerics;

namespace Longhaul.Game.Art.Drawing;

/// <summary>Outlines shared by the icons and the illustrations, so the truck on the splash is the truck of the icon.</summary>
public static class Silhouettes
{
    /// <summary>
    /// A tractor unit with a box trailer, side on, facing right: one unit long and about half a
    /// unit high, its top-left corner at <paramref name="at"/>, scaled by <paramref name="length"/>.
    /// The wheels stand clear of the body by a thin gap so they read at icon size. A
    /// <paramref name="solid"/> truck has no window and no hub holes: the outline alone, for rim light.
    /// </summary>
    public static Shape Truck(Vector2 at, float length, bool solid = false)
    {
        static Vector2 V(float x, float y) => new(x, y);
        var trailer = Shape.Rect(0.0f, 0.02f, 0.63f, 0.31f, 0.02f);
        var chassis = Shape.Rect(0.02f, 0.33f, 0.95f, 0.055f, 0.01f);
        var cab = Shape.Polygon(V(0.665f, 0.07f), V(0.85f, 0.07f), V(0.895f, 0.11f), V(0.925f, 0.225f), V(0.975f, 0.25f), V(0.985f, 0.40f), V(0.665f, 0.40f)).Grow(0.012f);
        var window = Shape.Polygon(V(0.795f, 0.115f), V(0.848f, 0.115f), V(0.878f, 0.215f), V(0.795f, 0.215f)).Grow(0.008f);
        var stack = Shape.Rect(0.672f, -0.03f, 0.022f, 0.14f, 0.008f);
        var gap = Shape.Rect(0.635f, 0.02f, 0.022f, 0.31f);
        float[] wheelX = { 0.11f, 0.25f, 0.74f, 0.905f };
        var body = trailer | chassis | cab | stack;
        body -= gap;
        if (!solid) body -= window;
        const float wheelY = 0.415f, wheelR = 0.068f;
        foreach (float x in wheelX) body -= Shape.Circle(V(x, wheelY), wheelR + 0.018f);
        foreach (float x in wheelX)
            body |= solid ? Shape.Circle(V(x, wheelY), wheelR) : Shape.Circle(V(x, wheelY), wheelR) - Shape.Circle(V(x, wheelY), 0.024f);
        return body.Scale(length, Vector2.Zero).Move(at);
    }
}
