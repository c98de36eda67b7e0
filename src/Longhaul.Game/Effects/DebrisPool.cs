using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>One loose piece a broken prop falls into: a box, in the prop's own frame (metres), and its colour.</summary>
public readonly record struct DebrisPiece(Vector3 Centre, Vector3 Size, Color Colour);

/// <summary>
/// The level's loose pieces of broken props: a fixed set of boxes, each a body of its own, hidden
/// until a prop breaks, then thrown out of the hit with its splinter sound and a puff of dust.
/// They settle, and once at rest out of the camera's sight (or after a while in any case) go
/// back to the set; a break with none free takes the oldest. Made once with the level, so a
/// break makes no new objects.
/// </summary>
public sealed class DebrisPool : Component
{
    /// <summary>Pieces in the set: a few fence panels' worth.</summary>
    public int size = 32;

    /// <summary>A piece lies this long before it may be cleared away out of sight, seconds of game time.</summary>
    public float settleTime = 5f;

    /// <summary>A piece is cleared away after this long whether in sight or not, seconds.</summary>
    public float longest = 25f;

    /// <summary>Closer than this to the camera and in front of it, a piece is in sight, metres.</summary>
    public float sightRange = 90f;

    Piece[] pieces = Array.Empty<Piece>();
    AudioSource[] voices = Array.Empty<AudioSource>();
    int nextVoice;
    ParticleSystem? dust;

    /// <summary>Pieces out in the world now.</summary>
    public int Active { get; private set; }

    /// <summary>Breaks seen since the level was built.</summary>
    public int Breaks { get; private set; }

    sealed class Piece
    {
        public required SceneObject Object;
        public required Rigidbody Body;
        public required Material Material;
        public double Since;
        public bool Out;
    }

    protected override void Awake()
    {
        var cube = Meshes.Box(Vector3.One, "debris");
        pieces = new Piece[size];
        for (int i = 0; i < size; i++)
        {
            var o = new SceneObject(Engine, $"Debris{i}", Transform);
            var material = new Material(Color.White, $"debris {i}");
            o.AddComponent(new MeshRenderer { Mesh = cube, Material = material });
            o.AddComponent(new BoxCollider { Size = Vector3.One });
            var body = o.AddComponent(new Rigidbody { Mass = 20f, Interpolate = true, AngularDrag = 0.4f, Drag = 0.1f });
            o.SetActive(false);
            pieces[i] = new Piece { Object = o, Body = body, Material = material };
        }
        voices = new AudioSource[3];
        for (int i = 0; i < voices.Length; i++)
        {
            var v = new SceneObject(Engine, $"BreakVoice{i}", Transform);
            voices[i] = v.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.8f, MinDistance = 6f, MaxDistance = 250f });
        }
        var puff = new SceneObject(Engine, "BreakDust", Transform);
        dust = puff.AddComponent(new ParticleSystem
        {
            MaxParticles = 240, Rate = 0f, Looping = false, PlayOnEnable = false, Lifetime = 1.4f, LifetimeSpread = 0.3f,
            Speed = 2.2f, SpeedSpread = 0.6f, Shape = EmitterShape.Sphere(0.6f), Gravity = new Vector3(0, 0.6f, 0), Drag = 2.2f,
            StartSize = 0.5f, EndSize = 2.2f, SizeSpread = 0.3f,
            StartColor = new Color(0.62f, 0.56f, 0.46f, 0.55f), EndColor = new Color(0.62f, 0.56f, 0.46f, 0f), FadeIn = 0.05f, RandomSeed = 77,
        });
    }

    /// <summary>
    /// Breaks a prop standing at <paramref name="position"/> turned by <paramref name="rotation"/>
    /// into <paramref name="parts"/>, thrown along with the hitter's <paramref name="velocity"/>.
    /// </summary>
    public void Burst(ReadOnlySpan<DebrisPiece> parts, Vector3 position, Quaternion rotation, Vector3 point, Vector3 velocity, float speed, BreakMaterial material, Random rng)
    {
        Breaks++;
        double now = Time.GameTime;
        float density = material == BreakMaterial.Wood ? 450f : 250f;
        foreach (var part in parts)
        {
            var p = Take();
            var at = position + Vector3.Transform(part.Centre, rotation);
            p.Object.Transform.SetPositionAndRotation(at, rotation);
            p.Object.Transform.LocalScale = part.Size;
            p.Material.Color = part.Colour;
            p.Body.Mass = Math.Clamp(part.Size.X * part.Size.Y * part.Size.Z * density, 4f, 120f);
            p.Object.SetActive(true);
            // Flung ahead of the truck a little slower than it, up and to the sides, tumbling.
            var away = at - point;
            away.Y = 0f;
            var spread = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.Zero;
            p.Body.Velocity = velocity * (0.55f + 0.3f * (float)rng.NextDouble()) + spread * (1f + speed * 0.15f)
                + new Vector3(0, 1.5f + speed * 0.18f * (float)rng.NextDouble(), 0);
            p.Body.AngularVelocity = new Vector3(Signed(rng), Signed(rng), Signed(rng)) * (2f + speed * 0.3f);
            p.Since = now;
            if (!p.Out) Active++;
            p.Out = true;
        }
        if (dust != null)
        {
            dust.Transform.Position = point;
            dust.Emit(Math.Clamp((int)(12 + speed * 2f), 12, 60));
        }
        var voice = voices.Length > 0 ? voices[nextVoice++ % voices.Length] : null;
        if (voice != null)
        {
            voice.Transform.Position = point;
            voice.Volume = Math.Clamp(0.45f + speed / 25f, 0.45f, 1f);
            voice.Clip = SoundBank.Shared.Break(material);
            voice.Play();
        }
    }

    static float Signed(Random rng) => (float)rng.NextDouble() * 2f - 1f;

    Piece Take()
    {
        Piece? oldest = null;
        foreach (var p in pieces)
        {
            if (!p.Out) return p;
            if (oldest == null || p.Since < oldest.Since) oldest = p;
        }
        Put(oldest!);
        return oldest!;
    }

    void Put(Piece p)
    {
        if (!p.Out) return;
        p.Out = false;
        Active--;
        p.Object.SetActive(false);
    }

    protected override void Update()
    {
        if (Active == 0) return;
        double now = Time.GameTime;
        var camera = Engine.RenderWorld.ScreenCamera();
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (!p.Out) continue;
            double age = now - p.Since;
            if (age > longest || (age > settleTime && !InSight(camera, p.Object.Transform.Position))) Put(p);
        }
    }

    bool InSight(Camera? camera, Vector3 at)
    {
        if (camera == null) return false;
        var eye = camera.Transform.Position;
        var to = at - eye;
        float distance = to.Length();
        if (distance > sightRange) return false;
        return distance < 4f || Vector3.Dot(to / distance, camera.Transform.Forward) > 0.35f;
    }
}
