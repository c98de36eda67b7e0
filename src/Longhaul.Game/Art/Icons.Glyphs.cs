/*
 * Gives each Icon its outline as one Shape, which Render paints in white on a raster of any size.
 * Glyph picks the case, writing simple icons in place and calling a helper for the rest. As there
 * is only one colour, inner detail has to be cut out as a hole, and the order of joining and
 * cutting decides which parts a hole goes through. An Icon without a case throws.
 */
using System.Numerics;
using Longhaul.Game.Art.Drawing;

namespace Longhaul.Game.Art;

// The glyphs, drawn in a unit square (0 to 1, y down) with a margin of about a tenth, so every
// icon has the same weight beside the others.
public static partial class Icons
{
    /// <summary>
    /// Centre of the unit square, and the pivot for the turned arrows, gear teeth and tyre notches.
    /// </summary>
    static readonly Vector2 C = new(0.5f, 0.5f);

    /// <summary>The shape of an icon in the unit square.</summary>
    public static Shape Glyph(Icon icon) => icon switch
    {
        Icon.Lock => Lock(),
        Icon.Coin => Shape.Circle(C, 0.4f) - Shape.Ring(C, 0.31f, 0.04f) - Shape.Star(V(0.5f, 0.515f), 0.17f, 0.075f),
        Icon.ArrowRight => Arrow(),
        Icon.ArrowLeft => Arrow().MirrorX(0.5f),
        Icon.ArrowUp => Arrow().Rotate(-MathF.PI / 2, C),
        Icon.ArrowDown => Arrow().Rotate(MathF.PI / 2, C),
        Icon.Pause => Shape.Rect(0.26f, 0.2f, 0.17f, 0.6f, 0.05f) | Shape.Rect(0.57f, 0.2f, 0.17f, 0.6f, 0.05f),
        Icon.Play => Shape.Polygon(V(0.33f, 0.25f), V(0.76f, 0.5f), V(0.33f, 0.75f)).Grow(0.055f),
        Icon.Settings => Gear(),
        Icon.Home => Home(),
        Icon.Replay => Shape.Arc(C, 0.27f, 0.1f, -MathF.PI / 2, MathF.PI * 1.55f) | Shape.Polygon(V(0.5f, 0.1f), V(0.5f, 0.36f), V(0.35f, 0.23f)).Grow(0.015f),
        Icon.Music => Music(),
        Icon.SpeakerOn => Speaker() | Shape.Arc(V(0.48f, 0.5f), 0.16f, 0.075f, -0.75f, 1.5f) | Shape.Arc(V(0.48f, 0.5f), 0.3f, 0.075f, -0.8f, 1.6f),
        Icon.SpeakerOff => Speaker() | Shape.Capsule(V(0.62f, 0.39f), V(0.84f, 0.61f), 0.045f) | Shape.Capsule(V(0.84f, 0.39f), V(0.62f, 0.61f), 0.045f),
        Icon.Check => Shape.Polyline(0.07f, V(0.21f, 0.53f), V(0.41f, 0.73f), V(0.8f, 0.29f)),
        Icon.Close => Shape.Capsule(V(0.26f, 0.26f), V(0.74f, 0.74f), 0.075f) | Shape.Capsule(V(0.74f, 0.26f), V(0.26f, 0.74f), 0.075f),
        Icon.Star => Shape.Star(V(0.5f, 0.535f), 0.38f, 0.165f).Grow(0.03f),
        Icon.FuelCan => FuelCan(),
        Icon.Truck => Silhouettes.Truck(V(0.07f, 0.27f), 0.86f),
        Icon.MapPin => Shape.Drop(V(0.5f, 0.4f), 0.27f, 0.5f) - Shape.Circle(V(0.5f, 0.4f), 0.1f),
        Icon.Camera => Camera(),
        Icon.Sun => Sun(),
        Icon.RainCloud => RainCloud(),
        Icon.Moon => Shape.Circle(V(0.46f, 0.52f), 0.34f) - Shape.Circle(V(0.64f, 0.38f), 0.28f) | Shape.Star(V(0.76f, 0.3f), 0.09f, 0.04f, 4),
        Icon.Snowflake => Snowflake(),
        Icon.Plus => Shape.Capsule(V(0.22f, 0.5f), V(0.78f, 0.5f), 0.08f) | Shape.Capsule(V(0.5f, 0.22f), V(0.5f, 0.78f), 0.08f),
        Icon.Minus => Shape.Capsule(V(0.22f, 0.5f), V(0.78f, 0.5f), 0.08f),
        Icon.Video => Shape.Rect(0.12f, 0.23f, 0.76f, 0.54f, 0.1f) - Shape.Polygon(V(0.44f, 0.38f), V(0.61f, 0.5f), V(0.44f, 0.62f)).Grow(0.025f),
        Icon.Tyre => Tyre(),
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, null),
    };

    static Shape Lock()
    {
        // With y down, a sweep of half a turn from pi passes over the top. The legs are as wide as
        // the stroke and centred on the arc's ends, x 0.335 and 0.665; they run to 0.54, inside
        // the body that starts at 0.48, so no gap opens.
        var shackle = Shape.Arc(V(0.5f, 0.4f), 0.165f, 0.085f, MathF.PI, MathF.PI)
            | Shape.Rect(0.2925f, 0.4f, 0.085f, 0.14f) | Shape.Rect(0.6225f, 0.4f, 0.085f, 0.14f);
        var body = Shape.Rect(0.21f, 0.48f, 0.58f, 0.4f, 0.08f);
        var keyhole = Shape.Circle(V(0.5f, 0.63f), 0.055f) | Shape.Polygon(V(0.475f, 0.64f), V(0.525f, 0.64f), V(0.545f, 0.76f), V(0.455f, 0.76f));
        // Minus binds tighter than the bar, so the keyhole is cut from the body alone.
        return shackle | body - keyhole;
    }

    /// <summary>
    /// Points right; Glyph mirrors or turns this one shape for the other directions, so a change
    /// here alters all four arrows. The shaft ends at 0.57, past the head's base at 0.5, to join
    /// them without a seam.
    /// </summary>
    static Shape Arrow() =>
        (Shape.Rect(0.17f, 0.415f, 0.4f, 0.17f, 0.04f) | Shape.Polygon(V(0.5f, 0.22f), V(0.8f, 0.5f), V(0.5f, 0.78f)).Grow(0.035f));

    static Shape Gear()
    {
        var gear = Shape.Circle(C, 0.28f);
        // Each tooth is the top one turned by a multiple of 45 degrees. It spans 0.23 to 0.43 from
        // the centre, so its root is sunk 0.05 into the disc of radius 0.28.
        for (int i = 0; i < 8; i++)
            gear |= Shape.Box(V(0.5f, 0.17f), V(0.07f, 0.1f), 0.025f).Rotate(i * MathF.PI / 4, C);
        return gear - Shape.Circle(C, 0.115f);
    }

    static Shape Home()
    {
        var house = Shape.Polygon(V(0.5f, 0.15f), V(0.87f, 0.47f), V(0.77f, 0.47f), V(0.77f, 0.84f), V(0.23f, 0.84f), V(0.23f, 0.47f), V(0.13f, 0.47f)).Grow(0.025f);
        // The foot at 0.37 lies below the roof line, which is at about 0.36 under the chimney's
        // right side, so no gap shows there.
        var chimney = Shape.Rect(0.64f, 0.17f, 0.1f, 0.2f, 0.02f);
        // Runs down to y 1, past the foot of the walls, so the doorway is open below and its lower
        // rounded corners fall outside the house.
        var door = Shape.Rect(0.42f, 0.6f, 0.16f, 0.4f, 0.04f);
        return (house | chimney) - door;
    }

    static Shape Music()
    {
        var head1 = Shape.Ellipse(V(0.33f, 0.74f), V(0.125f, 0.09f)).Rotate(-0.45f, V(0.33f, 0.74f));
        var head2 = Shape.Ellipse(V(0.71f, 0.66f), V(0.125f, 0.09f)).Rotate(-0.45f, V(0.71f, 0.66f));
        // Each stem ends at the height of its note head's centre, 0.27 + 0.47 = 0.74 here, and its
        // right side lines up with the tilted head's right edge.
        var stem1 = Shape.Rect(0.385f, 0.27f, 0.065f, 0.47f);
        var stem2 = Shape.Rect(0.765f, 0.19f, 0.065f, 0.47f);
        // The outer corners match the stems' outer sides and tops; move a stem and the beam must
        // follow.
        var beam = Shape.Polygon(V(0.385f, 0.27f), V(0.83f, 0.19f), V(0.83f, 0.32f), V(0.385f, 0.4f));
        return head1 | head2 | stem1 | stem2 | beam;
    }

    /// <summary>
    /// Shared by both speaker icons, which put their waves or cross to the right of the cone;
    /// widening it would run into them.
    /// </summary>
    static Shape Speaker() =>
        Shape.Polygon(V(0.13f, 0.38f), V(0.29f, 0.38f), V(0.49f, 0.2f), V(0.49f, 0.8f), V(0.29f, 0.62f), V(0.13f, 0.62f)).Grow(0.03f);

    static Shape FuelCan()
    {
        var body = Shape.Polygon(V(0.22f, 0.25f), V(0.57f, 0.25f), V(0.78f, 0.43f), V(0.78f, 0.87f), V(0.22f, 0.87f)).Grow(0.035f);
        // Starts just off the can's sloping shoulder, but by less than its own radius of 0.05, so
        // the two still join.
        var spout = Shape.Capsule(V(0.7f, 0.33f), V(0.82f, 0.15f), 0.05f);
        var handle = Shape.Rect(0.29f, 0.3f, 0.2f, 0.075f, 0.035f);
        var cross = Shape.Capsule(V(0.36f, 0.52f), V(0.64f, 0.78f), 0.028f) | Shape.Capsule(V(0.64f, 0.52f), V(0.36f, 0.78f), 0.028f);
        // The cuts come after the union, so handle and cross are holes through the finished can.
        return (body | spout) - handle - cross;
    }

    static Shape Camera()
    {
        var body = Shape.Rect(0.12f, 0.32f, 0.76f, 0.5f, 0.09f) | Shape.Rect(0.35f, 0.22f, 0.3f, 0.16f, 0.05f);
        // Cutting a ring rather than a disc leaves a solid lens of radius 0.1225 in the middle.
        return body - Shape.Ring(V(0.5f, 0.57f), 0.15f, 0.055f) - Shape.Circle(V(0.76f, 0.42f), 0.035f);
    }
}
