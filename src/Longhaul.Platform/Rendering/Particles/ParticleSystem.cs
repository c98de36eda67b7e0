using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// Emits, moves and ages camera-facing particles: rain, snow, sparks, fireworks, glowing markers.
/// The engine simulates every enabled system once a frame in game time (still while the time
/// scale is 0), after the animation phase; the renderer draws them after see-through surfaces, in
/// batches of one texture and blend. Particles live in an array of <see cref="MaxParticles"/> made
/// when the capacity is set, so emitting and simulating allocate nothing.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    Particle[] particles = new Particle[256];
    int count;

    /// <summary>Most particles alive at once; a birth beyond it is dropped. Setting it clears the system.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "at least one particle");
            if (value == particles.Length) return;
            particles = new Particle[value];
            count = 0;
        }
    }

    /// <summary>Particles born per second of game time while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds a particle lives, and the share (0 to 1) by which that varies at random.</summary>
    public float Lifetime { get; set; } = 2f;
    public float LifetimeSpread { get; set; }

    /// <summary>Start speed in metres per second along the shape's direction, and its random share.</summary>
    public float Speed { get; set; } = 1f;
    public float SpeedSpread { get; set; }

    /// <summary>Metres per second added at random in every direction at birth (snow's drift).</summary>
    public float Jitter { get; set; }

    /// <summary>Width in metres at birth and at death; linear between. <see cref="SizeSpread"/> varies it per particle.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public float SizeSpread { get; set; }

    /// <summary>Colour at birth and at death, linear between, multiplied by the fades.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Shares of the life (0 to 1) over which alpha rises from 0 at birth and falls to 0 at death.</summary>
    public float FadeIn { get; set; }
    public float FadeOut { get; set; }

    /// <summary>World acceleration in m/s² (−9.81 on Y for falling things).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of its velocity a particle loses per second (air drag).</summary>
    public float Drag { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Bursts within each cycle of <see cref="Duration"/> seconds.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds of one cycle; <see cref="Looping"/> starts the next cycle at the end, else the system stops emitting.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Emits before the first frame as though it had played this long (rain already falling).</summary>
    public float Prewarm { get; set; }

    /// <summary>The picture of one particle (white shows the colour alone), and how it mixes with the scene.</summary>
    public Texture2D? Texture { get; set; }
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For stretched particles: seconds of travel the streak covers (its length is speed × this).</summary>
    public float StretchSeconds { get; set; } = 0.05f;

    /// <summary>Seeds the system's random numbers, so a run is repeatable.</summary>
    public uint RandomSeed
    {
        get => seed;
        set => seed = value == 0 ? 1u : value;
    }

    /// <summary>Whether the system is emitting (particles already born go on after a stop).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, in the system's space, oldest first only until the first death.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>World box round every live particle and its size, as of the last simulation; empty without particles.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Width of a particle in metres at <paramref name="particle"/>'s age.</summary>
    public float SizeOf(in Particle particle)
    {
        float t = particle.Life;
        float size = StartSize + (EndSize - StartSize) * t;
        return size * (1f + SizeSpread * (particle.Seed * 2f - 1f));
    }

    /// <summary>Colour of <paramref name="particle"/> now, fades included.</summary>
    public Color ColorOf(in Particle particle)
    {
        float t = particle.Life;
        var c = Color.Lerp(StartColor, EndColor, t);
        float alpha = 1f;
        if (FadeIn > 0 && t < FadeIn) alpha = t / FadeIn;
        if (FadeOut > 0 && t > 1f - FadeOut) alpha = MathF.Min(alpha, (1f - t) / FadeOut);
        return c with { A = c.A * Math.Clamp(alpha, 0f, 1f) };
    }

    public void Play()
    {
        if (!IsPlaying) CycleTime = 0;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; <paramref name="clear"/> also removes every live particle.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        CycleTime = 0;
        nextBurst = 0;
        burstCycle = 0;
        if (clear) Clear();
    }

    public void Clear()
    {
        count = 0;
        Bounds = default;
    }

    protected internal override void OnEnable()
    {
        ParticleSimulation.Of(Engine).Add(this);
        Engine.RenderWorld.Add(this);
        lastEmitterPosition = Transform.Position;
        if (PlayOnEnable)
        {
            Play();
            if (Prewarm > 0) Warm(Prewarm);
        }
    }

    protected internal override void OnDisable()
    {
        ParticleSimulation.Of(Engine).Remove(this);
        Engine.RenderWorld.Remove(this);
        // A hidden effect shown again starts afresh, not with the particles of long ago.
        Stop(clear: true);
    }

    void Warm(float seconds)
    {
        const float step = 1f / 30f;
        for (float t = 0; t < seconds; t += step) Simulate(step);
    }
}
