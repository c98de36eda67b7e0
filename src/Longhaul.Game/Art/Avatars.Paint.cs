/*
 * Paints one face into a raster whose drawing unit is the whole picture, so the same numbers serve
 * every size. Paint turns the face's hex strings into colours, lays down the disc, then hands its
 * local On to the hair, beard and feature methods, which build shapes and paint them through it.
 * The order of calls is the layering: each step hides what it overlaps, and hair is split into a
 * back and a front part around the head.
 */
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;

namespace Longhaul.Game.Art;

// Painting a face, back to front: badge, back hair, shirt, ears and head, front hair, features,
// extras, frame. Everything inside the badge is painted atop its disc, so nothing spills out.
public static partial class Avatars
{
    /// <summary>
    /// Crescent, the afro, the cap's dome and the beard are placed from Head, but ears, facial
    /// features and other hair use plain numbers, so moving Head alone pulls the face apart.
    /// </summary>
    static readonly Vector2 Head = new(0.5f, 0.47f);
    static readonly Vector2 HeadRadii = new(0.205f, 0.24f);
    static readonly Color Ink = Color.FromHex("#2A1C18");

    static void Paint(Raster r, Face f)
    {
        var skin = Hex(f.Skin);
        var shade = Color.Lerp(skin, Hex("#5A2A1A"), 0.25f);
        var hair = Hex(f.HairColour);
        var bg = Hex(f.Background);
        var centre = new Vector2(0.5f, 0.5f);

        // Must come first and with the default Over blend: Atop keeps the alpha already there, so
        // without this disc every On call would leave the picture empty.
        r.Draw(Shape.Circle(centre, 0.445f), Paints.Radial(new Vector2(0.5f, 0.38f), 0.55f, Color.Lerp(bg, Color.White, 0.35f), Color.Lerp(bg, Color.Black, 0.2f)));
        void On(Shape s, Color c) => r.Draw(s, c, blend: Blend.Atop);

        BackHair(f.Hair, hair, On);
        var shirt = Hex(f.Shirt);
        On(Shape.Ellipse(new Vector2(0.5f, 1.02f), new Vector2(0.36f, 0.3f)), shirt);
        On(Shape.Ellipse(new Vector2(0.5f, 0.74f), new Vector2(0.1f, 0.05f)), Color.Lerp(shirt, Color.Black, 0.25f));
        On(Shape.Rect(0.43f, 0.62f, 0.14f, 0.12f, 0.04f), shade);
        // The ears are centred at the head's left and right edges (0.5 ± 0.205), so the head
        // painted next hides their inner halves.
        On(Shape.Circle(new Vector2(0.295f, 0.5f), 0.048f) | Shape.Circle(new Vector2(0.705f, 0.5f), 0.048f), skin);
        var head = Shape.Ellipse(Head, HeadRadii);
        On(head, skin);
        // A soft shadow on the lower right of the face gives it volume.
        r.Draw(head - Shape.Ellipse(Head + new Vector2(-0.035f, -0.04f), HeadRadii), shade.WithAlpha(0.45f), soft: 0.03f, blend: Blend.Atop);
        if (f.Beard) Beard(hair, On);
        FrontHair(f, hair, On);
        Features(f, skin, hair, On);
        // Drawn with Over, not On, because its radius of 0.46 lies beyond the disc's 0.445, where
        // Atop would paint nothing.
        r.Draw(Shape.Ring(centre, 0.46f, 0.04f), Color.White);
        r.Draw(Shape.Ring(centre, 0.482f, 0.006f), Palette.Navy.WithAlpha(0.35f));
    }

    /// <summary>
    /// Hair over the forehead: an ellipse slightly larger than the head and raised, minus a face
    /// opening. A larger lift lowers the opening and thickens the fringe (0.09 puts its top at 0.47
    /// + 0.09 - 0.2 = 0.36); a positive slant moves it right, leaving more hair on the left.
    /// </summary>
    static Shape Crescent(float lift, float slant) =>
        Shape.Ellipse(Head + new Vector2(0, -0.035f), HeadRadii + new Vector2(0.025f, 0.012f)) - Shape.Ellipse(Head + new Vector2(slant, lift), new Vector2(0.225f, 0.2f));

    /// <summary>
    /// Only what sticks out past the shirt, neck and head stays visible. Styles without a case have
    /// no back part and draw nothing.
    /// </summary>
    static void BackHair(Hair h, Color hair, Action<Shape, Color> on)
    {
        switch (h)
        {
            case Hair.Afro:
                var puff = Shape.Circle(Head + new Vector2(0, -0.07f), 0.25f);
                for (int i = 0; i < 11; i++)
                {
                    // Runs from 0.95π to 2.05π; with y down that goes from the left over the top
                    // to the right, ending slightly below the horizontal on both sides.
                    float a = MathF.PI * (0.95f + i * 1.1f / 10);
                    puff |= Shape.Circle(Head + new Vector2(0, -0.05f) + 0.23f * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0.07f);
                }
                on(puff, hair);
                break;
            case Hair.Long:
                on(Shape.Rect(0.27f, 0.3f, 0.46f, 0.5f, 0.16f), hair);
                break;
            case Hair.Curly:
                var curls = Shape.Rect(0.28f, 0.3f, 0.44f, 0.42f, 0.16f);
                for (int i = 0; i < 6; i++)
                {
                    curls |= Shape.Circle(new Vector2(0.275f, 0.38f + i * 0.065f), 0.055f);
                    curls |= Shape.Circle(new Vector2(0.725f, 0.38f + i * 0.065f), 0.055f);
                }
                on(curls, hair);
                break;
            case Hair.Ponytail:
                on(Shape.Ellipse(new Vector2(0.75f, 0.44f), new Vector2(0.075f, 0.15f)).Rotate(-0.35f, new Vector2(0.75f, 0.44f)), hair);
                on(Shape.Circle(new Vector2(0.7f, 0.32f), 0.03f), Palette.Accent);
                break;
            case Hair.Bun:
                on(Shape.Circle(new Vector2(0.5f, 0.2f), 0.085f), hair);
                break;
        }
    }

    static void FrontHair(Face f, Color hair, Action<Shape, Color> on)
    {
        switch (f.Hair)
        {
            case Hair.Short or Hair.Bun or Hair.Ponytail:
                on(Crescent(0.09f, 0.045f), hair);
                break;
            case Hair.Long:
                on(Crescent(0.1f, -0.06f), hair);
                break;
            case Hair.Afro or Hair.Curly:
                var fringe = Crescent(0.085f, 0);
                for (int i = 0; i < 5; i++) fringe |= Shape.Circle(new Vector2(0.34f + i * 0.08f, 0.31f), 0.055f);
                on(fringe, hair);
                break;
            case Hair.Spiky:
                var spikes = Crescent(0.1f, 0.02f);
                for (int i = 0; i < 6; i++)
                {
                    float x = 0.3f + i * 0.08f;
                    // Each base is 0.11 wide but the step is 0.08, so neighbours overlap without
                    // gaps; tips alternate between y = 0.17 and 0.21.
                    spikes |= Shape.Polygon(new Vector2(x - 0.05f, 0.33f), new Vector2(x + 0.02f, 0.17f + (i % 2) * 0.04f), new Vector2(x + 0.06f, 0.33f));
                }
                on(spikes, hair);
                break;
            case Hair.Cap:
                var cap = Color.FromHex(f.CapColour ?? "#E23B33");
                on(Shape.Rect(0.285f, 0.38f, 0.05f, 0.1f, 0.02f) | Shape.Rect(0.665f, 0.38f, 0.05f, 0.1f, 0.02f), hair);
                // The dome is cut flat at y = 0.37, the height at which the brim is centred, so
                // the brim painted later covers the cut.
                on(Shape.Ellipse(Head + new Vector2(0, -0.06f), new Vector2(0.235f, 0.21f)) & Shape.Rect(0, 0, 1, 0.37f), cap);
                on(Shape.Ellipse(new Vector2(0.47f, 0.27f), new Vector2(0.07f, 0.045f)), Color.White);
                on(Shape.Ellipse(new Vector2(0.53f, 0.37f), new Vector2(0.24f, 0.038f)), Color.Lerp(cap, Color.Black, 0.3f));
                break;
        }
    }

    static void Beard(Color hair, Action<Shape, Color> on)
    {
        var jaw = Shape.Ellipse(Head + new Vector2(0, 0.035f), HeadRadii + new Vector2(0.012f, 0.02f)) & Shape.Rect(0, 0.555f, 1, 0.5f);
        // The opening leaves skin around the mouth, which Features paints afterwards. Growing
        // after the cut widens the beard and also narrows the opening by 0.004.
        on((jaw - Shape.Ellipse(new Vector2(0.5f, 0.59f), new Vector2(0.085f, 0.05f))).Grow(0.004f), hair);
    }
}
