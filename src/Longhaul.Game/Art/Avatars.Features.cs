/*
 * Draws the parts of a face that lie over the skin and hair, in coordinates where the picture is 1
 * by 1 and y runs down. Paint calls Features after the beard and front hair and passes an `on`
 * callback that colours only what the badge already covers. Later calls cover earlier ones, so the
 * glasses come last, over eyes and brows.
 */
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;

namespace Longhaul.Game.Art;

// Eyes, brows, nose, mouth and the small extras that tell the faces apart.
public static partial class Avatars
{
    static void Features(Face f, Color skin, Color hair, Action<Shape, Color> on)
    {
        var shade = Color.Lerp(skin, Hex("#5A2A1A"), 0.3f);
        var brow = Color.Lerp(hair, Ink, 0.4f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Gives 0.415 and 0.585, which the glasses repeat as plain numbers, so eyes and lenses
            // must be moved together.
            float x = 0.5f + side * 0.085f;
            on(Shape.Ellipse(new Vector2(x, 0.49f), new Vector2(0.026f, 0.036f)), Ink);
            on(Shape.Circle(new Vector2(x + 0.009f, 0.477f), 0.01f), Color.White);
            on(Shape.Capsule(new Vector2(x - side * 0.035f, 0.43f), new Vector2(x + side * 0.035f, 0.422f), 0.011f), brow);
            // The beard is already painted by now, so a blush here would tint its upper edge.
            if (!f.Beard) on(Shape.Circle(new Vector2(0.5f + side * 0.135f, 0.565f), 0.036f), Hex("#FF6F7A").WithAlpha(0.3f));
        }
        on(Shape.Ellipse(new Vector2(0.5f, 0.545f), new Vector2(0.022f, 0.016f)), shade);

        var lips = Hex("#9A2F35");
        switch (f.Mouth)
        {
            case Mouth.Smile:
                on(Shape.Arc(new Vector2(0.5f, 0.565f), 0.065f, 0.017f, 0.5f, MathF.PI - 1f), lips);
                break;
            case Mouth.Grin:
                on(Shape.Arc(new Vector2(0.5f, 0.55f), 0.085f, 0.017f, 0.6f, MathF.PI - 1.2f), lips);
                on(Shape.Capsule(new Vector2(0.43f, 0.588f), new Vector2(0.57f, 0.588f), 0.006f) & Shape.Circle(new Vector2(0.5f, 0.55f), 0.085f), lips);
                break;
            default:
                var open = Shape.Circle(new Vector2(0.5f, 0.58f), 0.06f) & Shape.Rect(0.4f, 0.58f, 0.2f, 0.1f);
                // The grown half disc goes first and fills the whole mouth; teeth and tongue then
                // leave a rim of 0.006 and the gap between them in the lip colour.
                on(open.Grow(0.006f), lips);
                on(open & Shape.Rect(0.4f, 0.58f, 0.2f, 0.018f), Color.White);
                on(open & Shape.Circle(new Vector2(0.5f, 0.655f), 0.04f), Hex("#F2797F"));
                break;
        }

        if (f.Moustache)
            on(Shape.Ellipse(new Vector2(0.465f, 0.575f), new Vector2(0.045f, 0.018f)).Rotate(0.15f, new Vector2(0.465f, 0.575f))
                | Shape.Ellipse(new Vector2(0.535f, 0.575f), new Vector2(0.045f, 0.018f)).Rotate(-0.15f, new Vector2(0.535f, 0.575f)), Color.Lerp(hair, Ink, 0.2f));
        if (f.Freckles)
            for (int i = 0; i < 6; i++)
            {
                float side = i < 3 ? -1 : 1;
                // Since 7 leaves remainder 1 when divided by 3, column and row step together: i =
                // 4 gives x = 0.645, y = 0.557, and the two cheeks mirror each other.
                var p = new Vector2(0.5f + side * (0.12f + (i % 3) * 0.025f), 0.545f + ((i * 7) % 3) * 0.012f);
                on(Shape.Circle(p, 0.007f), Hex("#B5653A").WithAlpha(0.55f));
            }
        if (f.Earrings)
            on(Shape.Circle(new Vector2(0.29f, 0.56f), 0.016f) | Shape.Circle(new Vector2(0.71f, 0.56f), 0.016f), Palette.CoinGold);
        if (f.Glasses)
        {
            var frame = Hex("#1C2430");
            on(Shape.Circle(new Vector2(0.415f, 0.49f), 0.055f) | Shape.Circle(new Vector2(0.585f, 0.49f), 0.055f), Color.White.WithAlpha(0.18f));
            on(Shape.Ring(new Vector2(0.415f, 0.49f), 0.055f, 0.014f) | Shape.Ring(new Vector2(0.585f, 0.49f), 0.055f, 0.014f)
                | Shape.Capsule(new Vector2(0.47f, 0.485f), new Vector2(0.53f, 0.485f), 0.007f), frame);
        }
    }
}
