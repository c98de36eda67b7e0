using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

// The ground: one height grid over the area and a wide margin beyond it, drawn in tiles that
// cull on their own and coloured in the vertices (patches, snow on the heights, rock on steep
// flanks, a far colour past the barrier), and collided as one triangle mesh over the part a
// truck can reach. Water is a flat sheet over its basin, a mirror where the level asks for one.
internal sealed partial class LevelBuilder
{
    /// <summary>How far past the barrier the ground is drawn, metres: past the fog, so the world has no visible edge.</summary>
    const float DrawnMargin = 240f;

    /// <summary>How far past the barrier the ground still collides, metres.</summary>
    const float SolidMargin = 30f;

    const int CellsPerTile = 16;

    void Ground()
    {
        var t = file.World.Terrain;
        var look = file.World.Look;
        var area = file.World.Area;
        var drawn = area.Grow(DrawnMargin);
        float cell = t.Cell;
        int nx = (int)MathF.Ceiling(drawn.Width / cell), nz = (int)MathF.Ceiling(drawn.Length / cell);
        // Row by row side by side: the layout only reads once built, and a big world is a
        // great many points, each looking for its nearest road.
        var heights = new float[(nx + 1) * (nz + 1)];
        Parallel.For(0, nz + 1, iz =>
        {
            for (int ix = 0; ix <= nx; ix++)
                heights[iz * (nx + 1) + ix] = layout.GroundHeight(drawn.MinX + ix * cell, drawn.MinZ + iz * cell);
        });

        Vector3 At(int ix, int iz) => new(drawn.MinX + ix * cell, heights[iz * (nx + 1) + ix], drawn.MinZ + iz * cell);
        Vector3 Normal(int ix, int iz)
        {
            float l = heights[iz * (nx + 1) + Math.Max(ix - 1, 0)], r = heights[iz * (nx + 1) + Math.Min(ix + 1, nx)];
            float d = heights[Math.Max(iz - 1, 0) * (nx + 1) + ix], u = heights[Math.Min(iz + 1, nz) * (nx + 1) + ix];
            return Vector3.Normalize(new Vector3(l - r, 2 * cell, d - u));
        }

        var groundObject = Child("Ground");
        // Dry country is sand and dust, not blades of grass.
        var texture = CharacterOf(look, "grove") == NatureCharacter.Dry ? Art.Textures.Sand() : LevelTextures.Ground();
        var material = new Material(Color.White, "ground") { MainTexture = texture, TextureScale = new Vector2(1f / 4f, 1f / 4f), RenderQueue = GroundQueue };
        for (int tz = 0; tz < nz; tz += CellsPerTile)
            for (int tx = 0; tx < nx; tx += CellsPerTile)
            {
                int cx = Math.Min(CellsPerTile, nx - tx), cz = Math.Min(CellsPerTile, nz - tz);
                var vertices = new Vector3[(cx + 1) * (cz + 1)];
                var normals = new Vector3[vertices.Length];
                var uvs = new Vector2[vertices.Length];
                var colours = new Color32[vertices.Length];
                for (int z = 0; z <= cz; z++)
                    for (int x = 0; x <= cx; x++)
                    {
                        int k = z * (cx + 1) + x;
                        var p = At(tx + x, tz + z);
                        var n = Normal(tx + x, tz + z);
                        vertices[k] = p;
                        normals[k] = n;
                        uvs[k] = new Vector2(p.X, p.Z);
                        colours[k] = GroundColour(p, n, look, t, area).ToColor32();
                    }
                var indices = new int[cx * cz * 6];
                int i = 0;
                for (int z = 0; z < cz; z++)
                    for (int x = 0; x < cx; x++)
                    {
                        int a = z * (cx + 1) + x, b = a + 1, c = a + cx + 1, d = c + 1;
                        indices[i++] = a; indices[i++] = c; indices[i++] = b;
                        indices[i++] = b; indices[i++] = c; indices[i++] = d;
                    }
                var mesh = new Mesh($"ground {tx / CellsPerTile},{tz / CellsPerTile}") { Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colours, Indices = indices };
                mesh.MarkChanged();
                Child(mesh.Name, groundObject).AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
            }

        // The collision mesh: the cells a truck can reach, sharing their corners; in a big world
        // every few cells, on corners of the drawn grid.
        var solid = area.Grow(SolidMargin);
        int stride = t.SolidStride;
        int x0 = Math.Max(0, (int)MathF.Floor((solid.MinX - drawn.MinX) / cell)) / stride * stride, x1 = Math.Min(nx, (int)MathF.Ceiling((solid.MaxX - drawn.MinX) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((solid.MinZ - drawn.MinZ) / cell)) / stride * stride, z1 = Math.Min(nz, (int)MathF.Ceiling((solid.MaxZ - drawn.MinZ) / cell));
        int sx = Math.Min((x1 - x0 + stride - 1) / stride, (nx - x0) / stride), sz = Math.Min((z1 - z0 + stride - 1) / stride, (nz - z0) / stride);
        int w = sx + 1;
        var cv = new Vector3[w * (sz + 1)];
        for (int z = 0; z <= sz; z++)
            for (int x = 0; x <= sx; x++) cv[z * w + x] = At(x0 + x * stride, z0 + z * stride);
        var ci = new int[sx * sz * 6];
        int j = 0;
        for (int z = 0; z < sz; z++)
            for (int x = 0; x < sx; x++)
            {
                int a = z * w + x, b = a + 1, c = a + w, d = c + 1;
                ci[j++] = a; ci[j++] = c; ci[j++] = b;
                ci[j++] = b; ci[j++] = c; ci[j++] = d;
            }
        groundObject.AddComponent(new MeshCollider { Surface = GroundSurface.Grass }).SetTriangles(cv, ci);

        foreach (var water in t.Water) Water(water);
    }

    internal static Color GroundColour(Vector3 p, Vector3 n, LevelLook look, TerrainDefinition t, LevelArea area)
    {
        var flat = new Vector2(p.X, p.Z);
        var c = look.Ground;
        foreach (var patch in t.Patches)
        {
            float inside = MathF.Min(MathF.Min(flat.X - patch.Area.MinX, patch.Area.MaxX - flat.X), MathF.Min(flat.Y - patch.Area.MinZ, patch.Area.MaxZ - flat.Y));
            float k = patch.Blend <= 0 ? (inside >= 0 ? 1 : 0) : Math.Clamp(inside / patch.Blend + 0.5f, 0f, 1f);
            if (k > 0) c = Color.Lerp(c, patch.Colour, k);
        }
        float far = Math.Clamp(area.Outside(flat) / 90f, 0f, 1f);
        c = Color.Lerp(c, look.GroundFar, far);
        // Steep flanks show bare rock; the heights above the snow line are white.
        float steep = Math.Clamp((0.86f - n.Y) / 0.2f, 0f, 1f);
        c = Color.Lerp(c, new Color(0.47f, 0.45f, 0.42f), steep * 0.8f);
        float snow = Math.Clamp((p.Y - look.SnowLine) / 10f, 0f, 1f) * Math.Clamp((n.Y - 0.6f) / 0.2f, 0f, 1f);
        c = Color.Lerp(c, new Color(0.94f, 0.95f, 0.97f), snow);
        // Two tones in patches tens of metres across, lusher and drier, so a field is not a carpet.
        float patchy = Art.Textures.TilingNoise(p.X / 70f, p.Z / 70f, 64, 5) * 0.65f + Art.Textures.TilingNoise(p.X / 23f, p.Z / 23f, 64, 6) * 0.35f;
        float drier = Math.Clamp((patchy - 0.42f) * 3f, 0f, 1f);
        c = Color.Lerp(c, new Color(c.R * 1.16f + 0.03f, c.G * 1.06f + 0.02f, c.B * 0.82f), drier * (1f - snow));
        // A gentle mottling so a field is not one flat colour.
        float mottle = 0.93f + 0.07f * MathF.Sin(p.X * 0.071f + MathF.Sin(p.Z * 0.053f) * 2f) * MathF.Cos(p.Z * 0.067f);
        return new Color(c.R * mottle, c.G * mottle, c.B * mottle, 1f);
    }

    void Water(WaterDefinition water)
    {
        var centre = new Vector3(water.Area.Centre.X, water.Level, water.Area.Centre.Y);
        if (water.Mirror)
        {
            var mirror = Effects.WaterSurface.Build(engine, centre, water.Area.Width, water.Area.Length, "Water", water.Colour, root.Transform);
            mirror.SceneObject.AddComponent(new Effects.MirrorFollowsView());
            if (Effects.WaterSurface.ShowPanel) Effects.WaterSurface.AddPanel(mirror, engine.Render.Sun);
            return;
        }
        var o = Child("Water");
        var mesh = Art.Meshes.Plane(water.Area.Width, water.Area.Length, 8f, "water");
        o.Transform.Position = new Vector3(water.Area.Centre.X, water.Level, water.Area.Centre.Y);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(water.Colour, "water") { MainTexture = LevelTextures.Water() }.WithFinish(SurfaceFinish.Water), CastShadows = false });
    }
}
