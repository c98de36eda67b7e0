using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

// The four cab styles. Each builds its cab, bonnet, grille, lamps and bumper and says where its
// floor, beltline and mirrors are, so that the common parts fit round it.
internal static partial class TruckBody
{
    /// <summary>
    /// How far the driver's eye sits behind the cab's face, metres: room for the dashboard and the
    /// wheel between the windscreen and the driver.
    /// </summary>
    const float EyeBehindFront = 1.05f;

    static Cab ShortNose(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float floor = MathF.Max(k.FrameTop - 0.1f, 2 * r + 0.08f);
        float belt = floor + 0.95f;
        float hoodTop = belt - 0.3f;
        float hoodFront = s.FrameFront + 0.12f;

        k.Body.Tapered(new(-0.92f, k.FrameTop - 0.12f, hoodFront), new(0.92f, hoodTop, s.CabFront + 0.05f), s.Paint, topInsetX: 0.1f, topInsetFront: 0.28f);
        Grille(k, hoodFront, 0.58f, k.FrameTop - 0.05f, hoodTop - 0.12f, bars: 4);
        foreach (float side in new float[] { -1f, 1f })
        {
            Fender(k, side, 0.9f, -r - 0.3f, s.CabFront + 0.05f, 2 * r + 0.03f, hoodTop - 0.32f, s.Paint);
            k.Head.Box(new(side * 0.78f, hoodTop - 0.3f, hoodFront + 0.04f), new(0.26f, 0.16f, 0.04f), Palette.LampWhite);
            k.Body.Box(new(side * 0.78f, hoodTop - 0.3f, hoodFront + 0.07f), new(0.32f, 0.22f, 0.04f), Palette.Black);
            k.Markers.Box(new(side * 0.78f, hoodTop - 0.46f, hoodFront + 0.05f), new(0.2f, 0.06f, 0.03f), Palette.LampAmber);
        }
        Bumper(k, s.FrameFront, 2.3f, 0.5f, k.FrameTop - 0.12f, Palette.Black);

        CabBox(k, floor, belt, lean: 0.32f, back: s.CabBack, split: false);
        RoofMarkers(k, s.CabFront + 0.32f, 3);
        k.Body.Tapered(new(-0.9f, s.RoofHeight, s.CabFront + 0.5f), new(0.9f, s.RoofHeight + 0.28f, s.CabBack - 0.1f), s.Paint, topInsetX: 0.08f, topInsetFront: 0.55f);
        return new Cab(floor, belt, hoodTop, s.CabFront + 0.22f, s.CabBack + 0.14f, new(-0.45f, belt + 0.42f, s.CabFront + EyeBehindFront), 0.32f);
    }

    static Cab LongNose(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float floor = k.FrameTop - 0.1f;
        float belt = floor + 1f;
        float hoodTop = belt - 0.12f;
        float hoodFront = s.FrameFront + 0.12f;

        k.Body.Tapered(new(-0.82f, k.FrameTop - 0.1f, hoodFront), new(0.82f, hoodTop, s.CabFront + 0.05f), s.Paint, topInsetX: 0.16f, topInsetFront: 0.42f);
        // A chrome strip down the middle of the bonnet and the ornament on its nose.
        k.Body.Tapered(new(-0.04f, hoodTop - 0.01f, hoodFront + 0.44f), new(0.04f, hoodTop + 0.015f, s.CabFront), Palette.Chrome);
        k.Body.Box(new(0, hoodTop - 0.28f, hoodFront + 0.2f), new(0.06f, 0.12f, 0.16f), Palette.Chrome);
        Grille(k, hoodFront, 0.62f, k.FrameTop - 0.02f, hoodTop - 0.3f, bars: 7);
        foreach (float side in new float[] { -1f, 1f })
        {
            Fender(k, side, 0.78f, -r - 0.45f, r + 0.5f, 2 * r + 0.04f, hoodTop - 0.45f, s.Paint);
            // Round lamps in chrome pods on the fenders' noses.
            var lamp = new Vector3(side * 0.98f, hoodTop - 0.52f, -r - 0.32f);
            k.Body.Cylinder(lamp, Vector3.UnitZ, 0.16f, 0.18f, 12, Palette.Chrome);
            k.Head.Disc(lamp + new Vector3(0, 0, -0.095f), -Vector3.UnitZ, 0.13f, 12, Palette.LampWhite);
            k.Markers.Box(new(side * 1.2f, hoodTop - 0.55f, -r - 0.1f), new(0.05f, 0.08f, 0.16f), Palette.LampAmber);
            // Air cleaners, chrome drums at the cowl.
            k.Body.Cylinder(new(side * 1.05f, belt - 0.25f, s.CabFront - 0.3f), Vector3.UnitY, 0.2f, 0.75f, 12, Palette.Chrome);
            k.Body.Box(new(side * 0.95f, belt - 0.2f, s.CabFront - 0.1f), new(0.2f, 0.1f, 0.2f), Palette.Chrome);
        }
        Bumper(k, s.FrameFront, 2.45f, 0.5f, k.FrameTop - 0.08f, Palette.Chrome);

        CabBox(k, floor, belt, lean: 0.22f, back: s.CabBack, split: true);
        Sleeper(k, floor, s.CabBack, s.CabBack + s.Sleeper, s.RoofHeight + 0.12f);
        Visor(k, s.CabFront + 0.22f, s.RoofHeight);
        RoofMarkers(k, s.CabFront + 0.28f, 5);
        // Twin air horns on the roof.
        foreach (float x in new float[] { -0.35f, 0.35f })
            k.Body.Cylinder(new(x, s.RoofHeight + 0.08f, s.CabFront + 0.8f), Vector3.UnitZ, 0.06f, 0.6f, 8, Palette.Chrome);
        return new Cab(floor, belt, hoodTop, s.CabFront + 0.15f, s.CabBack + s.Sleeper + 0.15f, new(-0.45f, belt + 0.45f, s.CabFront + EyeBehindFront), 0.22f);
    }

    static Cab CabOver(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float w = s.CabHalfWidth;
        float floor = 2 * r + 0.12f;
        float belt = floor + 1.05f;
        float front = s.CabFront;

        CabBox(k, floor, belt, lean: 0.14f, back: s.CabBack, split: false);
        // The cab's face: a black grille band with the maker's bar, lamps set in the bumper.
        k.Body.Box(new(0, floor + 0.62f, front - 0.015f), new(1.7f, 0.55f, 0.04f), Palette.Grille);
        for (int i = 0; i < 3; i++) k.Body.Box(new(0, floor + 0.44f + i * 0.18f, front - 0.04f), new(1.6f, 0.04f, 0.03f), Palette.Plate);
        k.Body.Box(new(0, floor + 0.98f, front - 0.03f), new(0.7f, 0.1f, 0.03f), Palette.Chrome);
        // A colour band along the sides and across the face under the windscreen.
        foreach (float side in new float[] { -1f, 1f })
            k.Body.Box(new(side * (w + 0.006f), floor + 0.3f, (front + s.CabBack) / 2), new(0.012f, 0.22f, s.CabBack - front - 0.1f), s.Trim);
        k.Body.Box(new(0, floor + 0.3f, front - 0.008f), new(2 * w - 0.1f, 0.22f, 0.016f), s.Trim);
        // Skirt under the cab, ahead of the front wheels, down to the bumper.
        k.Body.Box(new(0, (k.FrameTop + floor) / 2 - 0.05f, front + 0.25f), new(2 * w - 0.1f, floor - k.FrameTop + 0.1f, 0.5f), Palette.Black);
        Bumper(k, front - 0.12f, 2 * w, 0.5f, floor - 0.02f, s.Trim);
        foreach (float side in new float[] { -1f, 1f })
        {
            k.Body.Box(new(side * (w - 0.38f), floor - 0.24f, front - 0.14f), new(0.5f, 0.2f, 0.04f), Palette.Black);
            k.Head.Box(new(side * (w - 0.38f), floor - 0.24f, front - 0.165f), new(0.42f, 0.14f, 0.02f), Palette.LampWhite);
            k.Markers.Box(new(side * (w - 0.08f), floor - 0.24f, front - 0.15f), new(0.1f, 0.12f, 0.03f), Palette.LampAmber);
            // Entry steps behind the front wheel, black under the door.
            k.Body.Box(new(side * (w - 0.12f), 0.7f, r + 0.32f), new(0.3f, 0.05f, 0.35f), Palette.Aluminium);
            k.Body.Box(new(side * (w - 0.05f), 0.82f, r + 0.32f), new(0.1f, 0.5f, 0.4f), Palette.Black);
            // Wheel arch lining over the front tyre.
            k.Body.Box(new(side * s.FrontTrack, floor - 0.03f, 0), new(0.42f, 0.06f, 2 * r + 0.3f), Palette.Black);
        }
        // The roof fairing that smooths the air over the trailer.
        k.Body.Tapered(new(-w + 0.1f, s.RoofHeight, front + 0.3f), new(w - 0.1f, s.RoofHeight + 0.55f, s.CabBack), s.Paint, topInsetX: 0.12f, topInsetFront: 1.05f);
        k.Body.Tapered(new(-w + 0.2f, s.RoofHeight + 0.55f, front + 1.35f), new(w - 0.2f, s.RoofHeight + 0.6f, s.CabBack), s.Trim);
        Visor(k, front + 0.14f, s.RoofHeight);
        return new Cab(floor, belt, 0f, front + 0.1f, s.CabBack + 0.15f, new(-0.5f, belt + 0.5f, front + EyeBehindFront - 0.05f), 0.14f);
    }

    static Cab Heavy(Kit k)
    {
        var s = k.S;
        float r = s.WheelRadius;
        float floor = k.FrameTop - 0.1f;
        float belt = floor + 1f;
        float hoodTop = belt - 0.04f;
        float hoodFront = s.FrameFront + 0.22f;

        k.Body.Tapered(new(-0.92f, k.FrameTop - 0.1f, hoodFront), new(0.92f, hoodTop, s.CabFront + 0.05f), s.Paint, topInsetX: 0.06f, topInsetFront: 0.14f);
        // Black stripes down the bonnet's flanks.
        foreach (float side in new float[] { -1f, 1f })
            k.Body.Box(new(side * 0.925f, hoodTop - 0.35f, (hoodFront + s.CabFront) / 2 + 0.1f), new(0.012f, 0.12f, s.CabFront - hoodFront - 0.4f), Palette.Black);
        Grille(k, hoodFront, 0.8f, k.FrameTop - 0.05f, hoodTop - 0.12f, bars: 9);
        foreach (float side in new float[] { -1f, 1f })
        {
            Fender(k, side, 0.9f, -r - 0.4f, r + 0.45f, 2 * r + 0.05f, hoodTop - 0.7f, Palette.Black);
            var lamp = new Vector3(side * 1.02f, hoodTop - 0.82f, -r - 0.2f);
            k.Body.Box(lamp + new Vector3(0, 0, 0.03f), new(0.4f, 0.2f, 0.1f), Palette.Frame);
            k.Head.Box(lamp - new Vector3(0, 0, 0.025f), new(0.34f, 0.14f, 0.02f), Palette.LampWhite);
            k.Body.Cylinder(new(side * 1.08f, belt - 0.3f, s.CabFront - 0.35f), Vector3.UnitY, 0.24f, 0.8f, 12, Palette.Frame);
        }
        Bumper(k, s.FrameFront, 2.6f, 0.5f, k.FrameTop - 0.08f, Palette.Black);
        // Grille guard: uprights and a top rail in front of the grille.
        foreach (float x in new float[] { -0.7f, -0.25f, 0.25f, 0.7f })
            k.Body.Box(new(x, (k.FrameTop + hoodTop) / 2, s.FrameFront - 0.08f), new(0.07f, hoodTop - k.FrameTop + 0.1f, 0.07f), Palette.Black);
        k.Body.Box(new(0, hoodTop - 0.02f, s.FrameFront - 0.08f), new(1.5f, 0.07f, 0.07f), Palette.Black);
        // Tow hooks.
        foreach (float x in new float[] { -0.55f, 0.55f })
            k.Body.Box(new(x, k.FrameTop - 0.45f, s.FrameFront - 0.12f), new(0.08f, 0.14f, 0.18f), Palette.LampRed);

        CabBox(k, floor, belt, lean: 0.16f, back: s.CabBack, split: true);
        Sleeper(k, floor, s.CabBack, s.CabBack + s.Sleeper, s.RoofHeight + 0.05f);
        Visor(k, s.CabFront + 0.16f, s.RoofHeight);
        RoofMarkers(k, s.CabFront + 0.22f, 5);
        // Work lamps on a bar above the visor.
        k.Body.Box(new(0, s.RoofHeight + 0.2f, s.CabFront + 0.45f), new(1.9f, 0.05f, 0.06f), Palette.Black);
        foreach (float x in new float[] { -0.75f, -0.25f, 0.25f, 0.75f })
        {
            k.Body.Box(new(x, s.RoofHeight + 0.3f, s.CabFront + 0.45f), new(0.2f, 0.16f, 0.1f), Palette.Black);
            k.Head.Box(new(x, s.RoofHeight + 0.3f, s.CabFront + 0.395f), new(0.16f, 0.12f, 0.01f), Palette.LampWhite);
        }
        return new Cab(floor, belt, hoodTop, s.CabFront + 0.15f, s.CabBack + s.Sleeper + 0.15f, new(-0.45f, belt + 0.45f, s.CabFront + EyeBehindFront), 0.16f);
    }

    /// <summary>
    /// The cab: the lower body up to the beltline with its doors, then the glasshouse: glass set a
    /// little inside the pillars, the roof, and a solid back wall. <paramref name="lean"/> is how
    /// far the windscreen leans back over its height.
    /// </summary>
    static void CabBox(Kit k, float floor, float belt, float lean, float back, bool split)
    {
        var s = k.S;
        var b = k.Body;
        float w = s.CabHalfWidth;
        float front = s.CabFront;
        float roof = s.RoofHeight;

        b.Box(new(0, (floor + belt) / 2, (front + back) / 2), new(2 * w, belt - floor, back - front), s.Paint);
        b.Box(new(0, belt - 0.015f, (front + back) / 2), new(2 * w + 0.02f, 0.03f, back - front + 0.02f), s.Trim);

        b.Tapered(new(-w + 0.04f, belt, front + 0.04f), new(w - 0.04f, roof - 0.1f, back - 0.3f), Palette.Glass, topInsetX: 0.1f, topInsetFront: lean);
        b.Tapered(new(-w + 0.06f, roof - 0.12f, front + lean - 0.02f), new(w - 0.06f, roof, back), s.Paint, topInsetX: 0.05f, topInsetFront: 0.05f);
        b.Tapered(new(-w, belt, back - 0.38f), new(w, roof - 0.1f, back), s.Paint, topInsetX: 0.1f);

        float doorFront = front + 0.1f, doorBack = MathF.Min(back - 0.4f, front + 1.25f);
        foreach (float side in new float[] { -1f, 1f })
        {
            float xo = side * w, xi = side * (w - 0.13f);
            float xot = side * (w - 0.1f), xit = side * (w - 0.22f);
            // Windscreen pillar, leaning back with the glass.
            b.Block(s.Paint,
                new(xo, belt, front), new(xi, belt, front), new(xi, belt, front + 0.13f), new(xo, belt, front + 0.13f),
                new(xot, roof - 0.1f, front + lean), new(xit, roof - 0.1f, front + lean), new(xit, roof - 0.1f, front + lean + 0.13f), new(xot, roof - 0.1f, front + lean + 0.13f));
            // The door's rear window pillar.
            b.Block(s.Paint,
                new(xo, belt, doorBack - 0.1f), new(xi, belt, doorBack - 0.1f), new(xi, belt, doorBack), new(xo, belt, doorBack),
                new(xot, roof - 0.1f, doorBack - 0.1f), new(xit, roof - 0.1f, doorBack - 0.1f), new(xit, roof - 0.1f, doorBack), new(xot, roof - 0.1f, doorBack));
            // Door seams and handle.
            float sx = side * (w + 0.004f);
            b.Box(new(sx, (floor + belt) / 2 + 0.05f, doorFront), new(0.01f, belt - floor - 0.1f, 0.025f), Palette.Black);
            b.Box(new(sx, (floor + belt) / 2 + 0.05f, doorBack), new(0.01f, belt - floor - 0.1f, 0.025f), Palette.Black);
            b.Box(new(sx, floor + 0.05f, (doorFront + doorBack) / 2), new(0.01f, 0.025f, doorBack - doorFront), Palette.Black);
            b.Box(new(side * (w + 0.015f), belt - 0.18f, doorBack - 0.22f), new(0.03f, 0.05f, 0.2f), Palette.Chrome);
        }
        if (s.Sleeper == 0f)
        {
            // A day cab has a window in its back wall, over the fifth wheel.
            b.Box(new(0, (belt + roof) / 2 - 0.05f, back + 0.006f), new(1.1f, (roof - belt) * 0.45f, 0.012f), Palette.Glass);
        }
        if (split)
        {
            // The old-school split windscreen's middle bar.
            b.Block(s.Paint,
                new(-0.05f, belt, front + 0.02f), new(0.05f, belt, front + 0.02f), new(0.05f, belt, front + 0.12f), new(-0.05f, belt, front + 0.12f),
                new(-0.05f, roof - 0.1f, front + lean + 0.02f), new(0.05f, roof - 0.1f, front + lean + 0.02f), new(0.05f, roof - 0.1f, front + lean + 0.12f), new(-0.05f, roof - 0.1f, front + lean + 0.12f));
        }
    }

    static void Sleeper(Kit k, float floor, float front, float back, float roof)
    {
        var s = k.S;
        float w = s.CabHalfWidth;
        k.Body.Box(new(0, (floor + roof) / 2, (front + back) / 2), new(2 * w - 0.04f, roof - floor, back - front), s.Paint);
        foreach (float side in new float[] { -1f, 1f })
        {
            k.Body.Box(new(side * (w - 0.015f), floor + 0.55f, (front + back) / 2), new(0.012f, 0.1f, back - front - 0.1f), s.Trim);
            // A small bunk window and the side locker door.
            k.Body.Box(new(side * (w - 0.016f), roof - 0.55f, (front + back) / 2), new(0.012f, 0.32f, 0.5f), Palette.Glass);
            k.Body.Box(new(side * (w - 0.016f), floor + 0.3f, (front + back) / 2), new(0.012f, 0.32f, 0.6f), Palette.Frame);
        }
    }

    static void Fender(Kit k, float side, float inner, float from, float to, float bottom, float top, Color paint)
    {
        var s = k.S;
        float xi = side * inner, xo = side * (s.FrontTrack + 0.24f);
        // Flat underneath over the tyre, the top sloping down to the front.
        k.Body.Block(paint,
            new(xi, bottom, from), new(xo, bottom, from), new(xo, bottom, to), new(xi, bottom, to),
            new(xi, top - 0.12f, from + 0.25f), new(xo, top - 0.16f, from + 0.3f), new(xo, top, to), new(xi, top, to));
    }

    static void Grille(Kit k, float front, float halfWidth, float bottom, float top, int bars)
    {
        k.Body.Box(new(0, (bottom + top) / 2, front - 0.03f), new(2 * halfWidth + 0.1f, top - bottom + 0.1f, 0.08f), Palette.Chrome);
        k.Body.Box(new(0, (bottom + top) / 2, front - 0.072f), new(2 * halfWidth - 0.06f, top - bottom - 0.06f, 0.01f), Palette.Grille);
        for (int i = 0; i < bars; i++)
        {
            float y = bottom + 0.05f + (top - bottom - 0.1f) * (i + 0.5f) / bars;
            k.Body.Box(new(0, y, front - 0.08f), new(2 * halfWidth - 0.06f, 0.035f, 0.02f), Palette.Chrome);
        }
    }

    static void Bumper(Kit k, float front, float width, float bottom, float top, Color colour)
    {
        k.Body.Tapered(new(-width / 2, bottom, front), new(width / 2, top, front + 0.3f), colour, topInsetFront: 0.05f);
        k.Body.Box(new(0, bottom + 0.03f, front + 0.02f), new(width - 0.2f, 0.06f, 0.04f), Palette.Black);
    }

    static void Visor(Kit k, float front, float roof)
    {
        k.Body.Tapered(new(-k.S.CabHalfWidth + 0.1f, roof - 0.16f, front - 0.28f), new(k.S.CabHalfWidth - 0.1f, roof - 0.1f, front + 0.05f), Palette.Black);
    }

    static void RoofMarkers(Kit k, float z, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * 0.32f;
            k.Markers.Box(new(x, k.S.RoofHeight + 0.04f, z), new(0.12f, 0.07f, 0.08f), Palette.LampAmber);
        }
    }
}
