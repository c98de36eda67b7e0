using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;
using Texture2D = Longhaul.Platform.Rendering.Texture2D;

namespace Longhaul.Desktop.Rendering;

// Particles after every see-through surface: systems of one blend and texture go into one batch,
// so rain or snow of any number of emitters costs one draw call (one more for each 16,000 quads).
// Within a batch particles are not sorted: they write no depth, and small, pale flakes and streaks
// show no ordering faults.
public sealed unsafe partial class RaylibRenderer
{
    struct ParticleGroupItem
    {
        public ParticleSystem System;
        public int Blend;
        public int TextureKey;
        public int Order;
    }

    static readonly Comparison<ParticleGroupItem> ByBatch = static (a, b) =>
    {
        int c = a.Blend.CompareTo(b.Blend);
        if (c == 0) c = a.TextureKey.CompareTo(b.TextureKey);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    /// <summary>Metres in front of the camera nearer than which particles are not drawn.</summary>
    const float NearestParticle = 1.5f;

    readonly List<ParticleGroupItem> particleItems = new();
    Vector3 viewForward;
    ParticleBatch? particleBatch;
    Texture2D? softDot;

    /// <summary>Particle batches drawn in the last frame, over all cameras.</summary>
    public int ParticleDrawCalls { get; private set; }

    /// <summary>Particles drawn in the last frame, over all cameras.</summary>
    public int ParticlesDrawn { get; private set; }

    void DrawParticles(Engine engine, Camera camera, in Matrix4x4 view)
    {
        var systems = engine.RenderWorld.ParticleSystems;
        if (systems.Count == 0) return;
        var frustum = new Frustum(view * camera.ProjectionMatrix(camera.Viewport.Width / MathF.Max(camera.Viewport.Height, 1e-3f)));
        particleItems.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.ParticleCount == 0 || !camera.Shows(s.SceneObject.Layer)) continue;
            var (min, max) = s.Bounds;
            if (!frustum.Intersects((min + max) * 0.5f, (max - min) * 0.5f)) continue;
            particleItems.Add(new ParticleGroupItem
            {
                System = s, Blend = (int)s.Blend, Order = i,
                TextureKey = s.Texture == null ? 0 : RuntimeHelpers.GetHashCode(s.Texture),
            });
        }
        if (particleItems.Count == 0) return;
        var items = CollectionsMarshal.AsSpan(particleItems);
        items.Sort(ByBatch);

        particleBatch ??= new ParticleBatch();
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        viewForward = camera.Transform.Forward;

        surface.Shader = lit.ForSurface(false);
        lit.SetSurface(Vector4.One, Vector3.Zero, new Vector4(1, 0, 0, 1), new Vector4(1, 1, 0, 0), Vector3.Zero);
        Rlgl.DisableDepthMask();
        // Streaks and flakes are seen from both sides.
        Rlgl.DisableBackfaceCulling();
        int start = 0;
        while (start < items.Length)
        {
            int end = start + 1;
            while (end < items.Length && items[end].Blend == items[start].Blend && ReferenceEquals(items[end].System.Texture, items[start].System.Texture)) end++;
            var first = items[start].System;
            surface.Maps[0].Texture = textures.Get(first.Texture ?? (softDot ??= SoftDot()), frame);
            Rlgl.SetBlendMode(first.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            particleBatch.Begin();
            for (int i = start; i < end; i++) Write(items[i].System, eye, right, up);
            FlushParticles();
            start = end;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        particleItems.Clear();
    }

    void Write(ParticleSystem s, Vector3 eye, Vector3 right, Vector3 up)
    {
        var batch = particleBatch!;
        bool local = s.Space == ParticleSpace.Local;
        var pose = s.Transform.LocalToWorld;
        var rotation = s.Transform.Rotation;
        bool stretched = s.RenderMode == ParticleRenderMode.Stretched;
        float stretch = s.StretchSeconds;
        foreach (ref readonly var p in s.Particles)
        {
            var centre = local ? Vector3.Transform(p.Position, pose) : p.Position;
            // Behind the camera, or so near that one flake would fill a good part of the screen:
            // in software GL such a quad costs more than a thousand far ones, and is seen as a blur.
            if (Vector3.Dot(centre - eye, viewForward) < NearestParticle) continue;
            var colour = RaylibConvert.ToRaylib(s.ColorOf(p));
            if (colour.A == 0) continue;
            float half = s.SizeOf(p) * 0.5f;
            if (half <= 0) continue;
            Vector3 a, b;
            if (stretched)
            {
                var velocity = local ? Vector3.Transform(p.Velocity, rotation) : p.Velocity;
                var along = velocity * (stretch * 0.5f);
                var side = Vector3.Cross(along, eye - centre);
                float len = side.Length();
                if (len < 1e-6f)
                {
                    a = right * half;
                    b = up * half;
                }
                else
                {
                    a = side * (half / len);
                    // Never shorter than it is wide.
                    b = along.LengthSquared() > half * half ? along : Vector3.Normalize(along) * half;
                }
            }
            else
            {
                a = right * half;
                b = up * half;
            }
            batch.Add(centre, a, b, colour);
            if (batch.Full) FlushParticles();
        }
    }

    void FlushParticles()
    {
        var batch = particleBatch!;
        if (batch.Count == 0) return;
        ParticlesDrawn += batch.Count;
        batch.Draw(surface);
        ParticleDrawCalls++;
        DrawCalls++;
    }

    // A round spot that fades to its edge: the particle picture when a system has none.
    static Texture2D SoftDot()
    {
        const int n = 32;
        var t = new Texture2D(n, n, "soft particle dot") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * a * a * (3 - 2 * a))));
            }
        t.MarkChanged();
        return t;
    }
}
