using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

// Built things wear pictures: walls of brick and cladding, roof sheets, doors, windows and painted
// words all come from the level's one built picture (BuiltTextures). Each tile of scenery then has
// up to three more meshes besides its plain painted one: the textured walls, the glass (the same
// picture under a glass finish, so windows catch the sky) and bare steel under a metal finish.
internal sealed partial class LevelBuilder
{
    readonly Dictionary<(int, int), PaintedMesh> builtTiles = new();
    readonly Dictionary<(int, int), PaintedMesh> glassTiles = new();
    readonly Dictionary<(int, int), PaintedMesh> metalTiles = new();
    readonly Dictionary<(int, int), PaintedMesh> breakBuiltTiles = new();

    /// <summary>The signs painted into the level's picture so far, in strip order, and where each went.</summary>
    readonly List<SignFace> signFaces = new();
    readonly Dictionary<SignFace, int> signStrips = new();

    /// <summary>The part of a light prop painted into its tile's textured breakables, waiting for the prop's <see cref="Breakable"/> call.</summary>
    (PaintedMesh Mesh, int First)? pendingBuilt;

    /// <summary>The level's picture, once painted.</summary>
    internal Texture2D? BuiltPicture { get; private set; }

    static PaintedMesh TileOf(Dictionary<(int, int), PaintedMesh> set, Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!set.TryGetValue(key, out var mesh)) set[key] = mesh = new PaintedMesh();
        return mesh;
    }

    /// <summary>
    /// The textured mesh, the glass and the steel of the tile that holds <paramref name="at"/>,
    /// placed like <paramref name="like"/> (the thing's own frame). A light prop's pictures go with
    /// its breakable parts, so they leave the scene with it.
    /// </summary>
    Kit KitFor(PaintedMesh like, Vector3 at, bool light = false)
    {
        var built = light ? TileOf(breakBuiltTiles, at) : TileOf(builtTiles, at);
        if (light) pendingBuilt = (built, built.VertexCount);
        var kit = new Kit(like, built, light ? like : TileOf(glassTiles, at), light ? like : TileOf(metalTiles, at));
        kit.Place(like.Placement);
        return kit;
    }

    /// <summary>The meshes one thing is drawn into, all in its frame. Dispose to let go of the frame.</summary>
    internal sealed record Kit(PaintedMesh Paint, PaintedMesh Built, PaintedMesh Glass, PaintedMesh Metal) : IDisposable
    {
        public void Place(Matrix4x4 placement) => Built.Placement = Glass.Placement = Metal.Placement = placement;

        public void Dispose()
        {
            if (!ReferenceEquals(Built, Paint)) Built.Placement = Matrix4x4.Identity;
            if (!ReferenceEquals(Glass, Paint)) Glass.Placement = Matrix4x4.Identity;
            if (!ReferenceEquals(Metal, Paint)) Metal.Placement = Matrix4x4.Identity;
        }
    }

    /// <summary>The strip of the level's picture that shows <paramref name="face"/>, painting it the first time.</summary>
    int Strip(SignFace face)
    {
        if (signStrips.TryGetValue(face, out int i)) return i;
        // A level with more words than strips shows the last strip's again rather than none.
        if (signFaces.Count >= BuiltTextures.Strips) return BuiltTextures.Strips - 1;
        signFaces.Add(face);
        return signStrips[face] = signFaces.Count - 1;
    }

    /// <summary>
    /// The texture coordinates of <paramref name="face"/>'s words, trimmed to the shape of a sign
    /// <paramref name="width"/> by <paramref name="height"/> metres so the letters keep their shape.
    /// </summary>
    (Vector2 Min, Vector2 Max) SignRect(SignFace face, float width, float height)
    {
        var (min, max) = BuiltTextures.StripRect(Strip(face));
        float strip = BuiltTextures.StripWidth / (float)BuiltTextures.StripHeight, aspect = width / height;
        if (aspect < strip)
        {
            // A narrower sign shows the middle of the strip: the words were fitted to their own width.
            float keep = aspect / strip, cut = (max.X - min.X) * (1 - keep) / 2;
            return (new Vector2(min.X + cut, min.Y), new Vector2(max.X - cut, max.Y));
        }
        return (min, max);
    }

    void FinishBuilt(SceneObject scenery)
    {
        BuiltPicture = BuiltTextures.Picture(signFaces, $"level {file.Definition.Number} built");
        var walls = new Material(Color.White, $"level {file.Definition.Number} built") { MainTexture = BuiltPicture };
        var glass = new Material(Color.White, $"level {file.Definition.Number} glass") { MainTexture = BuiltPicture }.WithFinish(SurfaceFinish.Glass);
        var steel = new Material(Color.White, $"level {file.Definition.Number} steel").WithFinish(SurfaceFinish.Metal);
        BuildTiles(scenery, builtTiles, "Built", "built", walls);
        BuildTiles(scenery, glassTiles, "Glass", "glass", glass);
        BuildTiles(scenery, metalTiles, "Steel", "steel", steel);
        builtBreakMaterial = walls;
    }

    /// <summary>The textured walls' material, which the light props' pictures share.</summary>
    Material? builtBreakMaterial;

    // ---- Surfaces ----------------------------------------------------------------------------

    /// <summary>How much darker the foot of a wall is where it meets the ground, and how high the shade reaches, metres.</summary>
    const float FootShade = 0.58f, FootReach = 1.3f;

    /// <summary>How much darker a wall is just under its eaves, and how far down that reaches, metres.</summary>
    const float EavesShade = 0.8f, EavesReach = 0.9f;

    /// <summary>
    /// A wall <paramref name="width"/> by <paramref name="height"/> metres from <paramref name="origin"/>
    /// (its bottom left seen from outside), running along <paramref name="right"/>, facing
    /// <paramref name="right"/> × up, covered in <paramref name="cell"/> tinted <paramref name="colour"/>.
    /// Its foot is shaded where the ground hides the sky from it (from <paramref name="footAt"/> metres up its face),
    /// its top where eaves overhang it; the rows split at those heights so the shading keeps to them.
    /// </summary>
    static void Wall(PaintedMesh t, Vector3 origin, Vector3 right, float width, float height, BuiltCell cell, Color colour,
        float footAt = 0f, bool eaves = false) =>
        Surface(t, origin, right, Vector3.UnitY, width, height, cell, colour, v =>
        {
            float k = 1f;
            float above = v + footAt;
            if (above < FootReach) k *= FootShade + (1 - FootShade) * MathF.Max(0, above) / FootReach;
            if (eaves && height - v < EavesReach) k *= 1 - (1 - EavesShade) * (1 - (height - v) / EavesReach);
            return k;
        }, footAt < FootReach ? FootReach - footAt : -1f, eaves ? height - EavesReach : -1f);

    /// <summary>
    /// A flat surface tiled with <paramref name="cell"/>: split every cell's worth of metres, and at
    /// <paramref name="split1"/> and <paramref name="split2"/> metres up (where <paramref name="shade"/> bends).
    /// </summary>
    static void Surface(PaintedMesh t, Vector3 origin, Vector3 right, Vector3 up, float width, float height, BuiltCell cell, Color colour,
        Func<float, float>? shade = null, float split1 = -1f, float split2 = -1f)
    {
        var metres = BuiltTextures.Metres(cell);
        var (min, max) = BuiltTextures.Rect(cell);
        Span<float> rows = stackalloc float[64];
        int nRows = 0;
        rows[nRows++] = 0;
        for (float v = metres.Y; v < height - 0.05f && nRows < 60; v += metres.Y)
        {
            if (split1 > rows[nRows - 1] + 0.05f && split1 < v - 0.05f) rows[nRows++] = split1;
            if (split2 > rows[nRows - 1] + 0.05f && split2 < v - 0.05f) rows[nRows++] = split2;
            rows[nRows++] = v;
        }
        if (split1 > rows[nRows - 1] + 0.05f && split1 < height - 0.05f) rows[nRows++] = split1;
        if (split2 > rows[nRows - 1] + 0.05f && split2 < height - 0.05f) rows[nRows++] = split2;
        rows[nRows++] = height;
        for (int r = 0; r + 1 < nRows; r++)
        {
            float v0 = rows[r], v1 = rows[r + 1];
            // Where the row sits within its cell, so a split row still lines up with the next.
            float c0 = v0 / metres.Y - MathF.Floor(v0 / metres.Y + 1e-4f), c1 = c0 + (v1 - v0) / metres.Y;
            float ty0 = max.Y - (max.Y - min.Y) * c0, ty1 = max.Y - (max.Y - min.Y) * c1;
            var below = shade == null ? colour : colour * shade(v0);
            var above = shade == null ? colour : colour * shade(v1);
            for (float u0 = 0; u0 < width - 0.01f; u0 += metres.X)
            {
                float u1 = MathF.Min(width, u0 + metres.X);
                float tx1 = min.X + (max.X - min.X) * (u1 - u0) / metres.X;
                t.Mapped(origin + right * u0 + up * v0, right * (u1 - u0), up * (v1 - v0), new Vector2(min.X, ty1), new Vector2(tx1, ty0), below, above);
            }
        }
    }

    /// <summary>One whole cell stretched over a face (a door, a window), <paramref name="lift"/> metres proud of the wall.</summary>
    static void Picture(PaintedMesh t, Vector3 centre, Vector3 outward, float width, float height, BuiltCell cell, Color tint, float lift = 0.03f)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
        var (min, max) = BuiltTextures.Rect(cell);
        t.Mapped(centre + outward * lift - right * width / 2 - Vector3.UnitY * height / 2, right * width, Vector3.UnitY * height, min, max, tint, tint);
    }

    /// <summary>Words on a face: <paramref name="face"/> painted into a strip, shown <paramref name="width"/> by <paramref name="height"/> metres.</summary>
    void Words(PaintedMesh t, SignFace face, Vector3 centre, Vector3 outward, float width, float height, float lift = 0.03f)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
        var (min, max) = SignRect(face with { Aspect = width / height }, width, height);
        t.Mapped(centre + outward * lift - right * width / 2 - Vector3.UnitY * height / 2, right * width, Vector3.UnitY * height, min, max, Color.White, Color.White);
    }

    /// <summary>The four walls of a box-shaped building <paramref name="s"/> (X wide, Z deep) from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    static void Walls(PaintedMesh t, Vector3 s, float y0, float y1, BuiltCell cell, Color colour, bool eaves = false)
    {
        float w = s.X / 2, d = s.Z / 2, h = y1 - y0;
        Wall(t, new Vector3(w, y0, -d), -Vector3.UnitX, s.X, h, cell, colour, y0, eaves);
        Wall(t, new Vector3(-w, y0, d), Vector3.UnitX, s.X, h, cell, colour, y0, eaves);
        Wall(t, new Vector3(-w, y0, -d), Vector3.UnitZ, s.Z, h, cell, colour, y0, eaves);
        Wall(t, new Vector3(w, y0, d), -Vector3.UnitZ, s.Z, h, cell, colour, y0, eaves);
    }

    /// <summary>A square steel member from <paramref name="a"/> to <paramref name="b"/>, any way up (a lattice's chords and braces), open at its ends.</summary>
    static void Member(PaintedMesh m, Vector3 a, Vector3 b, float half, Color colour)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-6f) return;
        var dir = Vector3.Normalize(along);
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(dir, helper)) * half;
        var v = Vector3.Normalize(Vector3.Cross(dir, u)) * half;
        m.Bar(a, b, u, v, colour);
    }
}
