using System.Numerics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Vehicles;

// What stands about the track: the counting gate, crates to knock over, trees and cones merged
// into one mesh each so that they cost a draw apiece.
public static partial class TestTrack
{
    static PassGate Gate(Engine engine, Canvas canvas)
    {
        float y = GroundHeight(GatePoint.X, GatePoint.Z) + RoadLift;
        var at = GatePoint with { Y = y };
        var look = new PaintedMesh();
        float half = RoadWidth / 2 + 1.2f;
        var post = new Color(0.85f, 0.86f, 0.88f);
        foreach (float side in new float[] { -1f, 1f })
        {
            look.Box(new(side * half, 3.3f, 0), new(0.45f, 6.6f, 0.45f), post);
            look.Box(new(side * half, 0.15f, 0), new(1f, 0.3f, 1f), Palette.Frame);
        }
        // A chequered banner across the top.
        int squares = 26;
        float w = 2 * half / squares;
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                look.Box(new(-half + (i + 0.5f) * w, 5.5f + row * 0.55f, 0), new(w, 0.55f, 0.2f), (i + row) % 2 == 0 ? Color.White : Palette.Black);
        var gate = new SceneObject(engine, "Gate");
        gate.Transform.Position = at;
        gate.AddComponent(new MeshRenderer { Mesh = look.Build("gate"), Material = new Material(Color.White, "gate") });
        gate.AddComponent(new BoxCollider { Size = new Vector3(RoadWidth, 5f, 1.5f), Center = new Vector3(0, 2.5f, 0), IsTrigger = true });

        // A pill like the levels' title, clear of the minimap below it.
        var pill = UiFactory.CreateImage(canvas, "GatePill", Art.Palette.Navy.WithAlpha(0.72f), cornerRadius: 26);
        pill.RectTransform.Place(new Vector2(1, 0), new Vector2(380, 52), new Vector2(-40, 24));
        pill.RaycastTarget = false;
        var text = UiFactory.CreateText(pill, "GatePasses", "", 30, Art.Palette.TextLight, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch();
        text.Bold = true;
        return gate.AddComponent(new PassGate { counterText = text });
    }

    /// <summary>A pyramid of wooden crates on the right half of the road past the gate, and a row of cones.</summary>
    static void Crates(Engine engine)
    {
        var mesh = Meshes.Box(new Vector3(1.1f, 1.1f, 1.1f), "track crate");
        var texture = Textures.Crate();
        Color[] tints = { new(0.86f, 0.62f, 0.32f), new(0.78f, 0.55f, 0.3f), new(0.9f, 0.68f, 0.38f) };
        float z = -2f;
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                float x = 1.2f + i * 1.15f + row * 0.575f;
                var crate = new SceneObject(engine, $"Crate{n}");
                // Stacked by hand, not by machine: each a little off the line, so no two faces meet flush.
                float dz = 0.04f * (row + 1) - 0.03f * i;
                crate.Transform.Position = new Vector3(x, GroundHeight(x, z) + RoadLift + 0.56f + row * 1.11f, z + dz);
                crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.03f * (i - row));
                crate.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(tints[n % tints.Length], "crate") { MainTexture = texture } });
                crate.AddComponent(new BoxCollider { Size = new Vector3(1.1f) });
                crate.AddComponent(new Rigidbody { Mass = 60f });
                n++;
            }
    }

    /// <summary>Trees off the road, and cones along the inside of the first bend.</summary>
    static void Scenery(Engine engine, List<Vector3> line)
    {
        var trees = new PaintedMesh();
        var rng = new Random(5);
        var trunk = new Color(0.36f, 0.25f, 0.16f);
        int planted = 0;
        // Trees are solid: a truck stops against one, and the driving camera will not sit behind one.
        var woods = new SceneObject(engine, "Trees");
        for (int tries = 0; planted < 90 && tries < 2000; tries++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * 180f, z = (float)(rng.NextDouble() * 2 - 1) * 180f;
            if (DistanceToLine(line, x, z) < RoadWidth / 2 + 8f) continue;
            if (MathF.Abs(x) < 14f && z > 20f && z < 80f) continue;
            // A fire break runs west from the start to the border bank: open grass to drive off on.
            if (x < 0f && MathF.Abs(z - StartPoint.Z) < 12f) continue;
            float h = 5f + (float)rng.NextDouble() * 5f;
            float y = GroundHeight(x, z);
            var leaf = Color.Lerp(new Color(0.16f, 0.38f, 0.16f), new Color(0.3f, 0.5f, 0.2f), (float)rng.NextDouble());
            // Kept off the ring only once its draws are made, so every other tree stands where it always stood.
            if (MathF.Abs(MathF.Sqrt(x * x + z * z) - RingRadius) < RoadWidth / 2 + 8f) continue;
            // A mixed wood, each tree from its own seed so the colliders stand where they always did.
            var own = new Random(planted * 7919 + 17);
            var kind = TreeMix[own.Next(TreeMix.Length)];
            LevelBuilder.Tree(trees, kind, new Vector3(x, y, z), h / (kind == TreeKind.Poplar ? 11f : 9f), leaf, own);
            woods.AddComponent(new BoxCollider { Center = new(x, y + h * 0.3f, z), Size = new(0.45f, h * 0.6f, 0.45f) });
            woods.AddComponent(new BoxCollider { Center = new(x, y + h * 0.62f, z), Size = new(h * 0.3f, h * 0.56f, h * 0.3f) });
            planted++;
        }
        Verge(trees, line, rng);
        woods.AddComponent(new MeshRenderer { Mesh = trees.Build("trees"), Material = new Material(Color.White, "trees") { MainTexture = LevelTextures.Nature() }.WithFinish(SurfaceFinish.Matt) });

        var cones = new PaintedMesh();
        for (int i = 0; i < line.Count; i += 6)
        {
            var p = line[i];
            var next = line[(i + 1) % line.Count];
            var dir = Vector3.Normalize(new Vector3(next.X - p.X, 0, next.Z - p.Z));
            var right = Vector3.Cross(dir, Vector3.UnitY);
            foreach (float side in new float[] { -1f, 1f })
            {
                var at = p + right * side * (RoadWidth / 2 + ShoulderWidth + 0.6f);
                at.Y = GroundHeight(at.X, at.Z);
                cones.Box(at + new Vector3(0, 0.5f, 0), new(0.14f, 1f, 0.14f), new Color(0.92f, 0.92f, 0.9f));
                cones.Box(at + new Vector3(0, 0.82f, 0), new(0.16f, 0.16f, 0.16f), side < 0 ? new Color(0.85f, 0.12f, 0.1f) : new Color(0.95f, 0.6f, 0.1f));
            }
        }
        new SceneObject(engine, "Markers").AddComponent(new MeshRenderer { Mesh = cones.Build("road markers"), Material = new Material(Color.White, "markers") });
    }

    static readonly TreeKind[] TreeMix = [TreeKind.Pine, TreeKind.Pine, TreeKind.Spruce, TreeKind.Birch, TreeKind.Oak, TreeKind.Poplar];

    /// <summary>Grass tufts and flowers just off the shoulders, the odd bush further out.</summary>
    static void Verge(PaintedMesh m, List<Vector3> line, Random seed)
    {
        var rng = new Random(seed.Next());
        var grass = new Color(0.3f, 0.46f, 0.2f);
        var tip = new Color(0.56f, 0.64f, 0.3f);
        Color[] flowers = [new(0.96f, 0.96f, 0.92f), new(0.98f, 0.85f, 0.2f), new(0.66f, 0.5f, 0.9f)];
        for (int i = 0; i < line.Count; i++)
        {
            var p = line[i];
            var next = line[(i + 1) % line.Count];
            var dir = Vector3.Normalize(new Vector3(next.X - p.X, 0, next.Z - p.Z));
            var right = Vector3.Cross(dir, Vector3.UnitY);
            foreach (float side in new float[] { -1f, 1f })
            {
                for (int n = rng.Next(2, 5); n > 0; n--)
                {
                    float u = (float)rng.NextDouble();
                    var at = p + right * side * (RoadWidth / 2 + ShoulderWidth + 0.2f + 3.5f * u * u) + dir * ((float)rng.NextDouble() - 0.5f) * 2f;
                    at.Y = GroundHeight(at.X, at.Z) - 0.03f;
                    bool flower = rng.NextDouble() < 0.15;
                    m.Tuft(at, 0.55f, 0.24f, 4, rng, grass * (0.8f + 0.3f * (float)rng.NextDouble()), flower ? flowers[rng.Next(flowers.Length)] : tip, LevelBuilder.LeafWindow);
                }
                if (rng.NextDouble() < 0.04)
                {
                    var at = p + right * side * (RoadWidth / 2 + ShoulderWidth + 4f + 4f * (float)rng.NextDouble());
                    at.Y = GroundHeight(at.X, at.Z);
                    LevelBuilder.Tree(m, TreeKind.Bush, at, 0.8f + 0.5f * (float)rng.NextDouble(), new Color(0.3f, 0.46f, 0.22f), new Random(rng.Next()));
                }
            }
        }
    }

    static float DistanceToLine(List<Vector3> line, float x, float z)
    {
        float best = float.MaxValue;
        var p = new Vector2(x, z);
        for (int i = 0; i < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[(i + 1) % line.Count].X, line[(i + 1) % line.Count].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
