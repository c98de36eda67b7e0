/*
 * Holds the flag pictures as paint routines, one for each flag number. Render first lays down a
 * white rounded cloth, then runs the chosen routine with a Painter over it, and last adds the
 * folds and the dark edge on top. A routine paints from back to front, so a later call covers an
 * earlier one. Shapes that should meet the border run well past the 1.5 by 1 cloth, and the Atop
 * blend trims them.
 */
using Longhaul.Game.Art.Drawing;

namespace Longhaul.Game.Art;

// The designs, in the order of the picker. A flag number is an index into this list, so add new
// designs at the end: a stored choice must keep meaning the same flag.
public static partial class Flags
{
    static readonly Action<Painter>[] Designs =
    {
        p => p.Bands(true, "#2E7DD1", "#F6F4EE", "#F08A24"),
        p => p.Bands(false, "#E8453C", "#FFD23F", "#2E7DD1"),
        p =>
        {
            p.Field("#17837A");
            // The wide cross goes first and the narrow one over it: bars of 0.22 and 0.12 on the
            // same centre lines leave 0.05 of white on each side.
            p.On(Shape.Rect(0.4f, -1, 0.22f, 3) | Shape.Rect(-1, 0.39f, 3.5f, 0.22f), "#F6F4EE");
            p.On(Shape.Rect(0.45f, -1, 0.12f, 3) | Shape.Rect(-1, 0.44f, 3.5f, 0.12f), "#F2762E");
        },
        p =>
        {
            p.Field("#6A3DB8");
            // The ends lie outside the cloth so the round caps never show; the slope of 1.26 over
            // 1.9 takes each line almost exactly through the corners.
            p.On(Shape.Capsule(V(-0.2f, -0.13f), V(W + 0.2f, 1.13f), 0.1f) | Shape.Capsule(V(-0.2f, 1.13f), V(W + 0.2f, -0.13f), 0.1f), "#FFD23F");
        },
        p =>
        {
            p.Field("#1D3557");
            p.On(Shape.Circle(V(0.62f, 0.5f), 0.3f), "#FFC83A");
            p.On(Shape.Ring(V(0.62f, 0.5f), 0.38f, 0.035f), "#FFC83A");
        },
        p =>
        {
            p.Bands(false, "#2F6FD0", "#F6F4EE", "#2F6FD0", "#F6F4EE", "#2F6FD0");
            // The corner panel ends at x 0.65 and y 0.6, level with the foot of the third of five
            // bands.
            p.On(Shape.Rect(-1, -1, 1.65f, 1.6f), "#F08A24");
            p.On(Shape.Star(V(0.33f, 0.31f), 0.2f, 0.085f), "#F6F4EE");
        },
        p =>
        {
            p.Bands(false, "#1D3557", "#F6F4EE");
            p.On(Shape.Polygon(V(-0.1f, -0.1f), V(0.75f, 0.5f), V(-0.1f, 1.1f)), "#F2C230");
            p.On(Shape.Star(V(0.24f, 0.5f), 0.15f, 0.065f), "#F6F4EE");
        },
        p =>
        {
            p.Field("#2BA84A");
            p.On(Shape.Polygon(V(-0.1f, -0.1f), V(W + 0.1f, -0.1f), V(-0.1f, 1.1f)), "#FFD23F");
        },
        p => p.Bands(false, "#F08A24", "#F6F4EE", "#F08A24", "#F6F4EE", "#F08A24", "#F6F4EE", "#F08A24"),
        p =>
        {
            p.Field("#F6F4EE");
            // The two blocks touch at the cloth's centre, (0.75, 0.5), giving opposite quarters.
            p.On(Shape.Rect(-1, -1, 1.75f, 1.5f) | Shape.Rect(0.75f, 0.5f, 1.5f, 1.5f), "#C8283A");
        },
        p =>
        {
            p.Field("#1F4F9E");
            p.On(Shape.Polygon(V(-0.1f, -0.1f), V(0.7f, 0.5f), V(-0.1f, 1.1f)).Grow(0.09f), "#F6F4EE");
            p.On(Shape.Polygon(V(-0.1f, -0.1f), V(0.62f, 0.5f), V(-0.1f, 1.1f)), "#D8323C");
        },
        p =>
        {
            p.Field("#F6F4EE");
            p.On(Shape.Rect(0.16f, 0.16f, W - 0.32f, 0.68f, 0.03f), "#1F9E6E");
            // The centre sits below 0.5 because a five-pointed star reaches 0.26 up but only about
            // 0.21 down.
            p.On(Shape.Star(V(W / 2, 0.52f), 0.26f, 0.11f), "#FFD23F");
        },
        p =>
        {
            p.Bands(true, "#12877F", "#F2C230");
            p.On(Shape.Circle(V(W / 2, 0.5f), 0.27f), "#D8323C");
            p.On(Shape.Circle(V(W / 2, 0.5f), 0.13f), "#F6F4EE");
        },
        p =>
        {
            p.Field("#2B3A8C");
            p.On(Shape.Capsule(V(-0.2f, 1.25f), V(W + 0.2f, -0.25f), 0.2f), "#F6F4EE");
            p.On(Shape.Capsule(V(-0.2f, 1.25f), V(W + 0.2f, -0.25f), 0.12f), "#E8453C");
        },
        p =>
        {
            p.Field("#7CC6F2");
            p.On(Shape.Rect(-1, 0.62f, 3.5f, 1), "#2E9E52");
            p.On(Shape.Circle(V(1.08f, 0.34f), 0.17f), "#FFD23F");
        },
    };
}
