using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

// The loads that hide what they carry: the tarpaulin over its frame and the shipping container.
public static partial class Loads
{
    /// <summary>
    /// A tarpaulin drawn over a frame of bows on the deck at <paramref name="deck"/>, from behind
    /// the headboard at <paramref name="front"/> to the deck's end at <paramref name="back"/>:
    /// it sags a little between the bows, its hem is laced down to the deck's rail with rope,
    /// and three ratchet straps hold it over the top.
    /// </summary>
    public static Mesh Tarpaulin(float deck, float front, float back)
    {
        var m = new LoadMesh();
        const float W = 1.23f, Height = 1.45f, Eave = 0.14f;
        float top = deck + Height;
        float length = back - front;
        int bows = 6;
        float bay = length / bows;
        int slices = bows * 4;
        var white = Color.White;
        // Each slice's cross-section: up the left side, over the roof, down the right side.
        Vector3[] Section(float z)
        {
            float t = (z - front) / bay;
            float sag = MathF.Pow(MathF.Sin(MathF.PI * (t - MathF.Floor(t))), 2);
            float w = W - 0.025f * sag, y = top - 0.05f * sag;
            return
            [
                new(-w, deck + 0.05f, z), new(-w, y - Eave, z), new(-w + Eave * 0.8f, y, z),
                new(w - Eave * 0.8f, y, z), new(w, y - Eave, z), new(w, deck + 0.05f, z),
            ];
        }
        var panels = new[] { LoadAtlas.Tarp, LoadAtlas.TarpPrinted, LoadAtlas.Tarp };
        for (int s = 0; s < slices; s++)
        {
            float z0 = front + length * s / slices, z1 = front + length * (s + 1) / slices;
            var a = Section(z0);
            var b = Section(z1);
            int panel = Math.Min(2, s * 3 / slices);
            float u0 = (s * 3f / slices) - panel, u1 = ((s + 1) * 3f / slices) - panel;
            for (int k = 0; k < 5; k++)
            {
                var outward = (a[k] + a[k + 1]) / 2 - new Vector3(0, deck + Height / 2, z0);
                outward.Z = 0;
                // The long sides carry the printed panels; roof and eaves are plain canvas.
                var rect = k is 0 or 4 ? panels[panel] : LoadAtlas.Tarp;
                if (k == 4) (u0, u1) = (1 - u0, 1 - u1);
                var part = Sub(rect, u0, u1, k == 4 ? 1f : 0f, k == 4 ? 0f : 1f);
                m.Quad(a[k], b[k], b[k + 1], a[k + 1], outward, white, part);
                if (k == 4) (u0, u1) = (1 - u0, 1 - u1);
            }
        }
        // The ends: the tarpaulin's flaps closed over the frame.
        foreach (float zEnd in new[] { front, back })
        {
            var end = Section(zEnd);
            var mid = new Vector3(0, deck + 0.05f, zEnd);
            for (int k = 0; k < 5; k++) Tri(m, mid, end[k], end[k + 1], Vector3.UnitZ * MathF.Sign(zEnd), LoadAtlas.Tarp);
        }

        // The hem's rope lacing: a rope zig-zags from eyelets down to the rail's hooks.
        var rope = new Color(0.86f, 0.83f, 0.72f);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (W + 0.012f);
            for (float z = front + 0.1f; z + 0.5f <= back + 0.01f; z += 0.5f)
            {
                m.Bar(new Vector3(x, deck + 0.28f, z), new Vector3(x + side * 0.02f, deck - 0.1f, z + 0.25f), new Vector3(1, 0, 0), 0.022f, 0.022f, rope, LoadAtlas.Plain, ends: false);
                m.Bar(new Vector3(x + side * 0.02f, deck - 0.1f, z + 0.25f), new Vector3(x, deck + 0.28f, z + 0.5f), new Vector3(1, 0, 0), 0.022f, 0.022f, rope, LoadAtlas.Plain, ends: false);
            }
            m.Box(new Vector3(x - side * 0.004f, deck + 0.22f, (front + back) / 2), new Vector3(0.008f, 0.16f, length - 0.05f), new Color(0.11f, 0.2f, 0.34f), LoadAtlas.Plain);
        }
        // Three ratchet straps over the top.
        foreach (int bow in new[] { 1, 3, 5 })
        {
            float z = front + bay * bow;
            var sec = Section(z);
            var path = new List<Vector3> { sec[0] + new Vector3(-0.03f, -0.15f, 0) };
            for (int k = 0; k < 6; k++) path.Add(sec[k] + Vector3.Normalize(new Vector3(sec[k].X, sec[k].Y - deck - Height / 2, 0)) * 0.012f);
            path.Add(sec[5] + new Vector3(0.03f, -0.15f, 0));
            Strap(m, path, 0.05f, StrapYellow);
            m.Box(new Vector3(sec[5].X + 0.03f, deck + 0.7f, z), new Vector3(0.04f, 0.2f, 0.08f), new Color(0.3f, 0.3f, 0.32f), LoadAtlas.Plain);
        }
        // Darker down in the hem, where the canvas turns in over the rail, and under the eaves' fold.
        return m.Build("tarpaulin", (p, n) =>
        {
            float hem = Math.Clamp((p.Y - deck) / 0.55f, 0f, 1f);
            float k = 0.62f + 0.38f * hem;
            if (n.Y < -0.2f) k *= 0.7f;
            return k;
        });
    }

    /// <summary>A part of a rectangle: U from <paramref name="u0"/> to <paramref name="u1"/>, V from <paramref name="v0"/> to <paramref name="v1"/>.</summary>
    static UvRect Sub(UvRect r, float u0, float u1, float v0, float v1)
    {
        var a = r.At(new Vector2(u0, v0));
        var b = r.At(new Vector2(u1, v1));
        return new UvRect(a.X, a.Y, b.X, b.Y);
    }

    static void Tri(LoadMesh m, Vector3 a, Vector3 b, Vector3 c, Vector3 facing, UvRect uv) =>
        m.Quad(a, b, c, c, facing, Color.White, uv);

    /// <summary>
    /// A 40-foot container standing on the chassis at <paramref name="deck"/>: corrugated walls,
    /// its owner's name on the front half of each side, corner posts and castings, and at the back
    /// the two doors with their hinges, four lock bars, cams and handles.
    /// </summary>
    /// <remarks>
    /// The walls and doors go on the load picture; the steel frame and the doors' hardware are
    /// painted into <paramref name="frame"/>, the trailer's own painted mesh, which lifts trim laid
    /// flush on a face off it, so no two faces fight in one plane.
    /// </remarks>
    internal static Mesh Container(float deck, float width, float height, float length, Vehicles.PaintedMesh frame)
    {
        var m = new LoadMesh();
        float w = width / 2, l = length / 2;
        float y0 = deck, y1 = deck + height, yc = deck + height / 2;
        var white = Color.White;
        // Walls: each side in a named front half and two plain quarters, so the ribs keep their pitch.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * w;
            var facing = Vector3.UnitX * side;
            (float Z0, float Z1, UvRect Uv)[] bays = { (-l, 0, LoadAtlas.ContainerSide), (0, l / 2, LoadAtlas.ContainerEnd), (l / 2, l, LoadAtlas.ContainerEnd) };
            foreach (var (z0, z1, uv) in bays)
            {
                // Read from outside, the name runs back to front on the right-hand side.
                var r = side > 0 ? new UvRect(uv.U1, uv.V0, uv.U0, uv.V1) : uv;
                m.Quad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), facing, white, r);
            }
        }
        m.Quad(new(-w, y0, -l), new(w, y0, -l), new(w, y1, -l), new(-w, y1, -l), -Vector3.UnitZ, white, LoadAtlas.ContainerEnd);
        m.Quad(new(-w, y0, l), new(w, y0, l), new(w, y1, l), new(-w, y1, l), Vector3.UnitZ, white, LoadAtlas.ContainerDoors);
        m.Quad(new(-w, y1 - 0.01f, -l), new(w, y1 - 0.01f, -l), new(w, y1 - 0.01f, l), new(-w, y1 - 0.01f, l), Vector3.UnitY, new Color(0.9f, 0.9f, 0.9f), LoadAtlas.ContainerEnd);
        m.Quad(new(-w, y0 + 0.01f, -l), new(w, y0 + 0.01f, -l), new(w, y0 + 0.01f, l), new(-w, y0 + 0.01f, l), -Vector3.UnitY, new Color(0.4f, 0.4f, 0.4f), LoadAtlas.Steel);

        var rail = LoadAtlas.ContainerPaint * 0.8f;
        var casting = new Color(0.18f, 0.18f, 0.19f);
        // Rails along the top and bottom edges, posts up the corners, castings at all eight corners.
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (float y in new[] { y0 + 0.07f, y1 - 0.06f })
                frame.Box(new(side * (w - 0.04f), y, 0), new(0.1f, 0.14f, length - 0.02f), rail);
            foreach (float z in new[] { -l + 0.08f, l - 0.08f })
            {
                frame.Box(new(side * (w - 0.07f), yc, z), new(0.16f, height - 0.1f, 0.18f), rail);
                foreach (float y in new[] { y0 + 0.06f, y1 - 0.06f })
                    frame.Box(new(side * (w - 0.09f), y, z), new(0.2f, 0.13f, 0.2f), casting);
            }
        }
        foreach (float z in new[] { -l + 0.05f, l - 0.05f })
        {
            frame.Box(new(0, y1 - 0.08f, z + MathF.Sign(z) * 0.01f), new(width - 0.1f, 0.16f, 0.1f), rail);
            frame.Box(new(0, y0 + 0.1f, z + MathF.Sign(z) * 0.01f), new(width - 0.1f, 0.2f, 0.1f), rail);
        }

        // The doors' hardware: four hinges down each outer edge, two lock bars to a leaf with cams
        // in their keepers top and bottom, and a handle swung down into its catch.
        float back = l + 0.012f;
        var bright = new Color(0.7f, 0.71f, 0.72f);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 4; i++)
                frame.Box(new(side * (w - 0.2f), y0 + 0.35f + i * (height - 0.7f) / 3f, back + 0.02f), new(0.16f, 0.07f, 0.04f), casting);
            foreach (float x in new[] { side * 0.28f, side * 0.82f })
            {
                frame.Cylinder(new(x, yc, back + 0.05f), Vector3.UnitY, 0.025f, height - 0.34f, 6, bright);
                foreach (float y in new[] { y0 + 0.2f, y1 - 0.2f })
                    frame.Box(new(x, y, back + 0.04f), new(0.1f, 0.1f, 0.06f), casting);
                for (int i = 0; i < 3; i++)
                    frame.Box(new(x, y0 + 0.65f + i * 0.75f, back + 0.035f), new(0.07f, 0.05f, 0.04f), casting);
                frame.Box(new(x + side * 0.02f, y0 + 0.84f, back + 0.08f), new(0.04f, 0.44f, 0.03f), bright);
                frame.Box(new(x + side * 0.04f, y0 + 0.58f, back + 0.06f), new(0.07f, 0.06f, 0.05f), casting);
            }
        }
        return m.Build("container", (p, n) =>
        {
            // The chassis shades the floor's edge and a little of the walls' foot.
            float foot = Math.Clamp((p.Y - deck) / 0.5f, 0f, 1f);
            return (0.8f + 0.2f * foot) * (n.Y < -0.5f ? 0.6f : 1f);
        });
    }
}
