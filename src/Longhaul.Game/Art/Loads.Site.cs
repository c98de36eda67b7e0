using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

// The building site's delivery on the truck's own frame: a bundle of pipes and a stack of steel
// beams on timber bearers, a labelled crate of fittings on top, all strapped down.
public static partial class Loads
{
    /// <summary>
    /// Building materials on a bed from z = −<paramref name="halfLength"/> to +<paramref name="halfLength"/>,
    /// its floor at height 0 of the slot it is placed in: pipes on the left, beams on the right.
    /// </summary>
    public static Mesh SiteMaterials(float halfLength)
    {
        var m = new LoadMesh();
        float length = halfLength * 2 - 0.1f;
        var pipes = new List<Log>();
        var timber = new Color(0.9f, 0.82f, 0.7f);
        // Bearers across the bed, so the forks of the site's loader get under the steel.
        foreach (float z in new[] { -halfLength + 0.35f, 0f, halfLength - 0.35f })
            m.Box(new(0, 0.05f, z), new(2.3f, 0.1f, 0.12f), timber, LoadAtlas.CrateFace);

        // Pipes: a hexagonal bundle of nineteen is too many for the bed; four, three and two.
        float r = 0.13f;
        int[] rows = { 4, 3, 2 };
        for (int row = 0; row < rows.Length; row++)
            for (int i = 0; i < rows[row]; i++)
            {
                float x = -0.6f + (i - (rows[row] - 1) / 2f) * 2 * r;
                float y = 0.1f + r + row * r * 1.732f;
                float dz = (Hash(row, i, 7) - 0.5f) * 0.1f;
                pipes.Add(new Log(new Vector3(x, y, dz), r, length));
                m.Cylinder(new(x, y, dz), Vector3.UnitZ, r, length, 8, new Color(0.85f, 0.86f, 0.88f), LoadAtlas.Steel, LoadAtlas.PipeEnd);
            }
        // Steel I-beams, three on the bearers and two across the top of them.
        var beam = new Color(0.95f, 0.95f, 0.95f);
        for (int i = 0; i < 3; i++) IBeam(m, new(0.28f + i * 0.3f, 0.1f, 0), 0.28f, 0.3f, length, beam);
        for (int i = 0; i < 2; i++) IBeam(m, new(0.43f + i * 0.3f, 0.41f, 0), 0.28f, 0.3f, length - 0.6f, beam);

        // A crate of fittings on top, its label towards the kerb.
        var crate = new Vector3(0.55f, 0.72f + 0.35f, 0.2f);
        m.Box(crate, new(0.8f, 0.7f, 1.3f), Color.White, LoadAtlas.CrateLabel, LoadAtlas.CrateFace, LoadAtlas.CrateFace);

        // Straps over the lot, each pulled down to the frame's edges: over the crate where it stands.
        foreach (float z in new[] { -halfLength + 0.45f, crate.Z, halfLength - 0.45f })
        {
            bool overCrate = MathF.Abs(z - crate.Z) < 0.6f;
            var corners = overCrate
                ? new Vector2[] { new(0.14f, 0.42f), new(0.15f, 1.43f), new(0.95f, 1.43f), new(1.02f, 0.42f) }
                : new Vector2[] { new(0.14f, 0.42f), new(0.29f, 0.72f), new(0.87f, 0.72f), new(1.02f, 0.42f) };
            Strap(m, Over(pipes, z, 0.1f, 1.15f, 0.01f, corners), 0.05f, StrapOrange);
        }
        return m.Build("site materials", (p, n) =>
        {
            float light = LogLight(p, n, pipes, 0.1f);
            if (n.Y < -0.5f) light *= 0.6f;
            return light * (0.75f + 0.25f * Math.Clamp(p.Y / 0.4f, 0f, 1f));
        });
    }

    /// <summary>An I-beam lying along Z, its bottom flange's middle at <paramref name="foot"/>.</summary>
    static void IBeam(LoadMesh m, Vector3 foot, float flange, float depth, float length, Color colour)
    {
        const float t = 0.022f;
        m.Box(foot + new Vector3(0, t / 2, 0), new(flange, t, length), colour, LoadAtlas.Steel);
        m.Box(foot + new Vector3(0, depth - t / 2, 0), new(flange, t, length), colour, LoadAtlas.Steel);
        m.Box(foot + new Vector3(0, depth / 2, 0), new(0.014f, depth - 2 * t, length), colour * 0.85f, LoadAtlas.Steel);
    }
}
