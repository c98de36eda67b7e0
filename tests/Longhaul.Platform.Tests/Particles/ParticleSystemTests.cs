/*
 * Checks the ParticleSystem from birth to death, its bounds, looks and allocations, and the fog
 * curve of RenderSettings. Make gives a system that emits nothing by itself, so a test switches on
 * only what it measures. Time then passes through the engine's frames, about 1/60 s each, or
 * through direct calls to Simulate. Expected counts follow from rate, lifetime and frames, with a
 * little slack where a birth may fall on either side of a frame.
 */
using System.Numerics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The long lifetime and zero speed keep particles alive and in place unless set changes them.
    /// It runs before the component is added.
    /// </summary>
    static ParticleSystem Make(TestEngine t, Action<ParticleSystem>? set = null)
    {
        var o = t.Create("emitter");
        var p = new ParticleSystem { Rate = 0, Lifetime = 10, Speed = 0 };
        set?.Invoke(p);
        return o.AddComponent(p);
    }

    [Fact]
    public void Rate_emits_that_many_per_second_of_game_time_and_nothing_while_the_time_scale_is_zero()
    {
        using var t = new TestEngine();
        var p = Make(t, s => s.Rate = 120);
        t.Frames(60);
        // 120 per second for 60 frames is 120. The range allows about one frame of births, which
        // is 2, and nothing has died yet.
        Assert.InRange(p.ParticleCount, 118, 121);
        t.Engine.Time.TimeScale = 0;
        int before = p.ParticleCount;
        t.Frames(30);
        Assert.Equal(before, p.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_a_stopped_system_empties()
    {
        using var t = new TestEngine();
        var p = Make(t, s => { s.Rate = 100; s.Lifetime = 0.5f; });
        t.Frames(60);
        // Half a second of births alive at any time.
        Assert.InRange(p.ParticleCount, 45, 52);
        // Stopping ends the births only. The youngest particle lives another 0.5 s, or 30 frames,
        // so 40 frames are enough to empty the system.
        p.Stop();
        t.Frames(40);
        Assert.Equal(0, p.ParticleCount);
    }

    [Theory]
    [InlineData(1, 0f, 40)]
    [InlineData(3, 0.2f, 120)]
    public void Bursts_come_at_their_time_and_repeat_their_cycles(int cycles, float interval, int total)
    {
        using var t = new TestEngine();
        var p = Make(t, s => s.Bursts.Add(new ParticleBurst(0.5f, 40, cycles, interval)));
        // 25 frames are about 0.42 s, just short of the burst at 0.5 s.
        t.Frames(25);
        Assert.Equal(0, p.ParticleCount);
        // This reaches about 1.42 s. Three cycles fall at 0.5, 0.7 and 0.9 s, and with a lifetime
        // of 10 s all 120 particles are still there.
        t.Frames(60);
        Assert.Equal(total, p.ParticleCount);
    }

    [Fact]
    public void A_system_never_holds_more_than_its_capacity()
    {
        using var t = new TestEngine();
        var p = Make(t, s => { s.MaxParticles = 10; s.Rate = 1000; });
        // The rate asks for about 167 births in this time; those beyond the capacity are dropped.
        t.Frames(10);
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_go_with_it()
    {
        using var t = new TestEngine();
        var world = Make(t, s => { s.Space = ParticleSpace.World; s.Bursts.Add(new ParticleBurst(0, 5)); });
        var local = Make(t, s => { s.Space = ParticleSpace.Local; s.Bursts.Add(new ParticleBurst(0, 5)); });
        // Both bursts must be born at the origin before the emitters move, or the two spaces would
        // look alike.
        t.Frames(2);
        world.Transform.Position = new Vector3(100, 0, 0);
        local.Transform.Position = new Vector3(100, 0, 0);
        t.Frames(2);
        // The largest X shows that no world particle moved along; the smallest X below shows that
        // no local one was left behind.
        Assert.InRange(world.Bounds.Max.X, -1, 1);
        Assert.InRange(local.Bounds.Min.X, 99, 101);
    }

    /// <summary>
    /// A box is given by its full size, so its farthest corner is at (2, 1, 3), sqrt(14) from the
    /// middle. Its particles head straight forward, and a cone without a radius starts them at a
    /// single point.
    /// </summary>
    public static TheoryData<EmitterShape, float, float> Shapes => new()
    {
        // shape, largest distance from the emitter, largest angle (degrees) from forward
        { EmitterShape.Box(new Vector3(4, 2, 6)), MathF.Sqrt(4 + 1 + 9) + 1e-3f, 0.01f },
        { EmitterShape.Sphere(3), 3.001f, 180f },
        { EmitterShape.Cone(25f), 0.001f, 25.01f },
        { EmitterShape.Cone(40f, 2f), 2.001f, 40.01f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Particles_start_inside_the_shape_heading_within_its_angle(EmitterShape shape, float reach, float maxAngle)
    {
        using var t = new TestEngine();
        var p = Make(t, s => { s.Shape = shape; s.Speed = 1; s.MaxParticles = 2000; });
        // Emits at once with no frame after it, so the positions read below are the places of
        // birth.
        p.Emit(2000);
        float widest = 0;
        foreach (var q in p.Particles)
        {
            Assert.True(q.Position.Length() <= reach, $"{q.Position} beyond {reach}");
            var dir = Vector3.Normalize(q.Velocity);
            // Rounding can push the dot product just past 1, where Acos gives NaN and the angle
            // check would fail.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, -Vector3.UnitZ), -1, 1)) * 180 / MathF.PI;
            // A sphere may send particles any way, and no angle can exceed 180 degrees, so there
            // is nothing to check.
            if (shape.Kind != EmitterShapeKind.Sphere) Assert.True(angle <= maxAngle, $"{angle} degrees from forward");
            widest = MathF.Max(widest, angle);
        }
        // Cones really spread, not all straight ahead.
        if (shape.Kind == EmitterShapeKind.Cone) Assert.True(widest > maxAngle * 0.8f);
    }

    [Fact]
    public void Size_and_colour_follow_the_life_with_fades_at_both_ends()
    {
        var s = new ParticleSystem { StartSize = 1, EndSize = 3, StartColor = new Color(1, 0, 0, 1), EndColor = new Color(0, 0, 1, 1), FadeIn = 0.2f, FadeOut = 0.2f };
        var half = new Particle { Age = 5, Lifetime = 10, Seed = 0.5f };
        // Half way through life the size is half way from 1 to 3.
        Assert.Equal(2f, s.SizeOf(half), 3);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), s.ColorOf(half));
        // Age 1 of 10 is 0.1 of the life, half of the 0.2 fade in.
        Assert.Equal(0.5f, s.ColorOf(new Particle { Age = 1, Lifetime = 10 }).A, 3);
        // At 0.95 of the life 0.05 is left, a quarter of the 0.2 fade out.
        Assert.Equal(0.25f, s.ColorOf(new Particle { Age = 9.5f, Lifetime = 10 }).A, 3);
    }

    [Fact]
    public void Gravity_pulls_world_particles_down()
    {
        using var t = new TestEngine();
        var p = Make(t, s => { s.Gravity = new Vector3(0, -10, 0); s.Bursts.Add(new ParticleBurst(0, 1)); });
        // One frame for the burst and 60 of falling: half of 10 × 1² is 5 m, with room for the
        // error of stepping.
        t.Frames(61);
        // About half of g t² after one second.
        Assert.InRange(p.Particles[0].Position.Y, -5.5f, -4.5f);
    }

    [Fact]
    public void Simulating_a_full_system_allocates_nothing()
    {
        using var t = new TestEngine();
        var p = Make(t, s => { s.MaxParticles = 3000; s.Rate = 3000; s.Lifetime = 1; s.Shape = EmitterShape.Box(new Vector3(10, 10, 1)); s.Bursts.Add(new ParticleBurst(0.1f, 50, 5, 0.1f)); });
        // Warms up for 1.67 s, longer than the lifetime of 1 s, so births and deaths are both
        // running before anything is measured.
        for (int i = 0; i < 100; i++) p.Simulate(1 / 60f);
        // Three windows of 300 frames: an allocation of the simulation shows in every one, while
        // the runtime's own once-only work on this thread (swapping in the optimised code while
        // other tests keep its compiler busy) lands in one at most.
        var windows = new long[3];
        for (int w = 0; w < windows.Length; w++)
        {
            // The counter belongs to this thread, so tests running on others do not add to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++) p.Simulate(1 / 60f);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(windows.Count(b => b == 0) >= 2, $"bytes allocated per window of 300 frames: {string.Join(", ", windows)}");
        // Guards against an empty result: a system with few particles would also allocate nothing.
        Assert.True(p.ParticleCount > 2000);
    }

    [Fact]
    public void Hiding_a_system_clears_it_and_showing_it_plays_again()
    {
        using var t = new TestEngine();
        var p = Make(t, s => s.Rate = 60);
        t.Frames(30);
        p.SceneObject.SetActive(false);
        // No frame runs in between, so hiding must clear the particles at once.
        Assert.Equal(0, p.ParticleCount);
        Assert.DoesNotContain(p, t.Engine.RenderWorld.ParticleSystems);
        p.SceneObject.SetActive(true);
        t.Frames(30);
        // One birth a frame for 30 frames. Had the old particles survived, there would be about
        // 60.
        Assert.InRange(p.ParticleCount, 28, 31);
    }

    [Theory]
    [InlineData(FogMode.Linear, 130f, 0.5f)]
    [InlineData(FogMode.Exponential, 69.3147f, 0.5f)]
    [InlineData(FogMode.ExponentialSquared, 83.2555f, 0.5f)]
    public void Fog_amount_follows_its_mode(FogMode mode, float distance, float expected)
    {
        // All three rows meet at one half: (130 - 40) / 180 for linear, 1 - exp(-0.693147) for
        // exponential, and 1 - exp(-0.832555²) for squared.
        var r = new RenderSettings { Fog = true, FogMode = mode, FogStart = 40, FogEnd = 220, FogDensity = 0.01f };
        Assert.Equal(expected, r.FogAmount(distance), 3);
        r.Fog = false;
        Assert.Equal(0f, r.FogAmount(distance));
    }
}
