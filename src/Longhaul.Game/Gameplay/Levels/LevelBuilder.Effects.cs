using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Audio;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

// Props that move, so they are objects of their own rather than paint in the scenery tiles:
// a blasting site ("blasting": a rock face of loose rubble with its charge on the road side,
// so the blast throws the rubble away from the road), a conveyor whose belt runs ("conveyor")
// and a chevron sign whose arrows run ("chevrons").
internal sealed partial class LevelBuilder
{
    SceneObject Placed(PropDefinition p, string name)
    {
        var o = new SceneObject(engine, name, root.Transform);
        var at = Ground3(p.At, layout.GroundHeight(p.At.X, p.At.Y));
        o.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f));
        return o;
    }

    SceneObject Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var o = new SceneObject(engine, name, parent.Transform);
        o.Transform.LocalPosition = local;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    /// <summary>The rubble stands in the prop's far half (+Z of its frame), the charge in the near half, towards the road.</summary>
    void Blasting(PropDefinition p)
    {
        var site = Placed(p, "BlastingSite");
        var s = p.Size;
        var rng = new Random(p.Seed);
        var rock = new Material(p.Colour, "blast rubble");
        var bodies = new List<Rigidbody>();
        int n = Math.Max(4, p.Count);
        for (int i = 0; i < n; i++)
        {
            float w = 1.2f + (float)rng.NextDouble() * 1.4f;
            var size = new Vector3(w, 0.8f + (float)rng.NextDouble(), w * (0.8f + (float)rng.NextDouble() * 0.4f));
            int col = i % 5, layer = i / 5;
            var local = new Vector3((col - 2) * s.X / 5.5f, size.Y / 2 + layer * 1.9f, s.Z * 0.15f + layer * 0.9f + (float)rng.NextDouble());
            var piece = Shape(site, $"Rubble{i}", Meshes.Box(size, "rubble"), rock, local);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * 1.2f);
            piece.AddComponent(new BoxCollider { Size = size });
            bodies.Add(piece.AddComponent(new Rigidbody { Mass = 150f, IsKinematic = true }));
        }
        // The face the rubble leans on.
        Shape(site, "RockFace", Meshes.Box(new Vector3(s.X, s.Y, 2f), "rock face"), new Material(p.Colour * 0.8f, "rock face"), new Vector3(0, s.Y / 2, s.Z / 2));
        Solid(site.Transform.TransformPoint(new Vector3(0, s.Y / 2, s.Z / 2)), new Vector3(s.X, s.Y, 2f), p.Yaw);
        var charge = Shape(site, "Charge", Meshes.Box(new Vector3(0.8f, 0.5f, 0.6f), "charge"), new Material(new Color(0.8f, 0.1f, 0.08f), "charge") { Emission = new Color(0.3f, 0.02f, 0.02f) }, new Vector3(0, 0.25f, -s.Z * 0.1f));
        var warning = new Material(Color.White, "blasting chevrons") { MainTexture = Chevrons(), Unlit = true };
        for (int k = -1; k <= 1; k += 2)
        {
            var board = Shape(site, "BlastWarning", Meshes.Box(new Vector3(3.2f, 0.9f, 0.1f), "warning board"), warning, new Vector3(k * s.X * 0.45f, 1.8f, -s.Z * 0.45f));
            board.AddComponent(new AnimateMaterialOffset { speed = 0.8f });
            Shape(site, "BlastWarningPost", Meshes.Box(new Vector3(0.12f, 1.4f, 0.12f), "post"), new Material(DarkSteel, "post"), new Vector3(k * s.X * 0.45f, 0.7f, -s.Z * 0.45f));
        }
        var effect = site.AddComponent(new ExplostionEffect
        {
            Bombcar = charge, power = 140f, radius = MathF.Max(s.X, s.Z), upForce = 1.5f, time = 1.2f, play = false, rbAll = bodies,
        });
        var fx = new SceneObject(engine, "BlastFlash", site.Transform);
        fx.Transform.LocalPosition = charge.Transform.LocalPosition;
        var flash = fx.AddComponent(new BlastFlash());
        // The bang from the charge, loud from across the site; the echo off the rock faces from all round.
        var bang = fx.AddComponent(new AudioSource { PlayOnAwake = false, Clip = SoundBank.Shared.Crash(CrashStrength.Heavy), Volume = 1f, SpatialBlend = 0.8f, MinDistance = 30f, MaxDistance = 1200f });
        var echo = fx.AddComponent(new AudioSource { PlayOnAwake = false, Clip = SoundBank.Shared.Get("blast-echo"), Volume = 0.9f, SpatialBlend = 0.4f, MinDistance = 60f, MaxDistance = 1500f });
        bang.Route(SoundLevels.World);
        echo.Route(SoundLevels.World);
        site.AddComponent(new BlastingSite { effect = effect, flash = flash, bang = bang, echo = echo });
    }

    /// <summary>A belt on legs, running along its length (the frame's Z).</summary>
    void Conveyor(PropDefinition p)
    {
        var o = Placed(p, "Conveyor");
        var s = p.Size;
        var steel = new Material(DarkSteel, "conveyor frame");
        float rise = s.Y;
        var belt = Shape(o, "Belt", Meshes.Box(new Vector3(s.X, 0.25f, s.Z), "belt"), new Material(Color.White, "belt") { MainTexture = Belt() }, new Vector3(0, rise, 0));
        // The texture's sideways is the belt's length.
        belt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        belt.Transform.LocalScale = new Vector3(s.Z / s.X, 1, s.X / s.Z);
        belt.AddComponent(new AnimateMaterialOffset { speed = 0.5f });
        for (float z = -s.Z / 2 + 1; z <= s.Z / 2 - 1; z += 3f)
            foreach (float x in new[] { -s.X / 2, s.X / 2 })
                Shape(o, "Leg", Meshes.Box(new Vector3(0.15f, rise, 0.15f), "leg"), steel, new Vector3(x, rise / 2, z));
        Solid(o.Transform.TransformPoint(new Vector3(0, rise / 2, 0)), new Vector3(s.X, rise, s.Z), p.Yaw);
    }

    /// <summary>A sign whose arrows run along it.</summary>
    void ChevronSign(PropDefinition p)
    {
        var o = Placed(p, "ChevronSign");
        var s = p.Size;
        var board = Shape(o, "Board", Meshes.Box(new Vector3(s.X, s.Y * 0.4f, 0.12f), "chevron board"), new Material(Color.White, "chevrons") { MainTexture = Chevrons(), Unlit = true }, new Vector3(0, s.Y * 0.75f, 0));
        board.AddComponent(new AnimateMaterialOffset { speed = 0.6f });
        foreach (float x in new[] { -s.X * 0.4f, s.X * 0.4f })
            Shape(o, "Post", Meshes.Box(new Vector3(0.15f, s.Y * 0.6f, 0.15f), "post"), new Material(DarkSteel, "post"), new Vector3(x, s.Y * 0.3f, 0));
    }

    /// <summary>Yellow and black chevrons across, repeating sideways: a scroll reads as motion.</summary>
    static Texture2D Chevrons()
    {
        var t = new Texture2D(64, 16, "chevrons");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, (x + Math.Abs(y - 8)) / 8 % 2 == 0 ? new Color32(250, 200, 30) : new Color32(25, 25, 28));
        t.MarkChanged();
        return t;
    }

    /// <summary>Rubber belt with cleats.</summary>
    static Texture2D Belt()
    {
        var t = new Texture2D(32, 32, "belt");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel(x, y, x % 16 < 3 ? new Color32(150, 150, 140) : new Color32(45, 45, 48));
        t.MarkChanged();
        return t;
    }
}
