/*
 * Exercises the skid mark, crash sound and mirror water code one component at a time, with
 * hand-built wheel hits and collisions in place of a driven truck. Every test that needs an engine
 * creates its own and disposes it at the end. Skid and crash tests mostly call Step, QuadCorners,
 * Gather or Choose directly and read the result back at once, with no frame run. Where time or a
 * frame update matters, the test owns a ManualClock, advances it and then calls Frame, so nothing
 * depends on real time.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Xunit;

namespace Longhaul.Game.Tests.Effects;

public class SkidStripTests
{
    /// <summary>
    /// The default slip of 6 is over the skid limit, while a caller passing 0.1 gets a gripping
    /// wheel. The collider is null, so only sideways slip can start a skid with these hits.
    /// </summary>
    static WheelHit Sliding(Vector3 at, float slip = 6f) => new(at, Vector3.UnitY, 5000f, -Vector3.UnitZ, Vector3.UnitX, 0f, slip, null!);

    [Fact]
    public void A_strip_joins_each_quad_to_the_last_and_one_frame_of_grip_leaves_a_gap()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var marks = new SceneObject(engine, "wheel").AddComponent(new skidMarks());
        var r = Quaternion.Identity;

        // QuadCorners remembers the edge it last made, so the order of these calls is part of the
        // test.
        var first = marks.QuadCorners(new Vector3(0, 0, 0), r);
        // A new strip starts with a quad of no length.
        Assert.Equal(first[0], first[3]);
        Assert.Equal(first[1], first[2]);
        // With no rotation the edge lies 0.2 to each side of the point and 0.01 above it. Corners
        // 0 and 1 keep z = 0 from the call before; corners 2 and 3 take z = -1 from this one.
        var second = marks.QuadCorners(new Vector3(0, 0, -1), r);
        // It joins the first frame's edge (right, left) to this frame's (left, right).
        Assert.Equal(new Vector3(0.2f, 0.01f, 0), second[0]);
        Assert.Equal(new Vector3(-0.2f, 0.01f, 0), second[1]);
        Assert.Equal(new Vector3(-0.2f, 0.01f, -1), second[2]);
        Assert.Equal(new Vector3(0.2f, 0.01f, -1), second[3]);

        // With no throttle the wheel-spin rule cannot apply, so the slip of 6 alone has to raise
        // the skidding count to 1.
        marks.Step(Sliding(new Vector3(0, 0, -2)), 500f, 0f, r, 10f);
        Assert.Equal(1, marks.skidding);
        // A frame of grip ends the strip; the next skid starts a new one, not joined.
        marks.Step(Sliding(new Vector3(0, 0, -3), slip: 0.1f), 500f, 0f, r, 10f);
        Assert.Equal(0, marks.skidding);
        Assert.False(marks.skid);
        // Had the strip carried on, corner 0 would still hold the z of an earlier edge instead of
        // -4.
        var restart = marks.QuadCorners(new Vector3(0, 0, -4), r);
        Assert.Equal(restart[0], restart[3]);
        Assert.Equal(new Vector3(0.2f, 0.01f, -4), restart[0]);
    }

    /// <summary>
    /// Two separate rules lay marks. The first needs a rear wheel, throttle, a ground collider and
    /// low rpm together: the first row has them all, and each of the next four takes one away (200
    /// rpm is already too fast). The second looks only at the size of the slip, in either
    /// direction, so 5.5 and -5.6 skid, 5.4 does not, and neither throttle nor collider matters.
    /// </summary>
    [Theory]
    // rpm, throttle, rear, has collider, slip -> skids
    [InlineData(100f, 1f, true, true, 0f, true)]
    [InlineData(100f, 1f, true, false, 0f, false)]
    [InlineData(100f, 1f, false, true, 0f, false)]
    [InlineData(100f, 0f, true, true, 0f, false)]
    [InlineData(200f, 1f, true, true, 0f, false)]
    [InlineData(200f, 0f, false, false, 5.5f, true)]
    [InlineData(200f, 0f, false, false, -5.6f, true)]
    [InlineData(200f, 0f, false, false, 5.4f, false)]
    public void Skids_by_slip_or_by_a_throttled_rear_wheel_spinning_up(float rpm, float throttle, bool rear, bool collider, float slip, bool skids)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var ground = new SceneObject(engine, "ground").AddComponent(new BoxCollider());
        var marks = new SceneObject(engine, "wheel").AddComponent(new skidMarks { rear = rear });
        var hit = new WheelHit(Vector3.Zero, Vector3.UnitY, 5000f, -Vector3.UnitZ, Vector3.UnitX, 0f, slip, collider ? ground : null!);
        marks.Step(hit, rpm, throttle, Quaternion.Identity, 10f);
        Assert.Equal(skids, marks.skid);
        // One skidding Step lays exactly one mark, and a gripping one lays none.
        Assert.Equal(skids ? 1 : 0, marks.MarksLaid);
    }

    [Fact]
    public void Marks_fade_and_are_gone_after_five_seconds()
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var marks = new SceneObject(engine, "wheel").AddComponent(new skidMarks());
        marks.Step(new WheelHit(Vector3.Zero, Vector3.UnitY, 0, -Vector3.UnitZ, Vector3.UnitX, 0, 9f, null!), 500f, 0, Quaternion.Identity, 10f);
        void Run(double seconds)
        {
            // The clock has to move before the frame, because the frame is what reads the new
            // time. Steps of 0.05 s let the fade run over many frames, as in play.
            for (double t = 0; t < seconds; t += 0.05) { clock.Advance(0.05); engine.Frame(); }
        }
        Run(4.0);
        var mark = engine.Objects.Find("Mark");
        Assert.NotNull(mark);
        // About four seconds in, the fade must be under way but not finished; the wide range
        // leaves room for the loop running one step more through rounding.
        Assert.InRange(mark!.GetComponent<Longhaul.Platform.Rendering.MeshRenderer>()!.Tint!.Value.A, 0.3f, 0.7f);
        // Brings the total to about 5.2 s, just past the five-second life, when the object itself
        // must be gone and not merely transparent.
        Run(1.2);
        Assert.Null(engine.Objects.Find("Mark"));
    }
}

public class CrashSoundTests
{
    /// <summary>
    /// Both limits are exclusive: 20 is still silent, and exactly 100 belongs to neither set, so it
    /// is silent too. Between them the light set plays, and above 100 the heavy one. The light
    /// volumes fit 0.4 + (speed - 20) / 80 capped at 1, so 60 gives 0.9, 68 just reaches 1 and 99
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(20f, null, 0f)]
    [InlineData(20.5f, false, 0.40625f)]
    [InlineData(60f, false, 0.9f)]
    [InlineData(68f, false, 1f)]
    [InlineData(99f, false, 1f)]
    [InlineData(100f, null, 0f)]
    [InlineData(100.5f, true, 1f)]
    [InlineData(5f, null, 0f)]
    public void Impact_speed_picks_the_set_and_volume(float speed, bool? heavy, float volume)
    {
        var pick = collisionSound.Choose(speed, 20f, 100f);
        // A null in the heavy column means no sound is picked, and the volume in that row is not
        // looked at.
        if (heavy == null)
        {
            Assert.Null(pick);
            return;
        }
        Assert.NotNull(pick);
        Assert.Equal(heavy.Value, pick!.Value.Heavy);
        Assert.Equal(volume, pick.Value.Volume, 3);
    }

    [Fact]
    public void Two_qualifying_contacts_count_the_relative_velocity_three_times_and_wheels_and_own_body_add_nothing()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var carObject = new SceneObject(engine, "car");
        var own = carObject.AddComponent(new BoxCollider());
        var sound = carObject.AddComponent(new collisionSound());
        var wall = new SceneObject(engine, "wall").AddComponent(new BoxCollider());
        var wheelGuard = new SceneObject(engine, "wheel");
        var guard = wheelGuard.AddComponent(new BoxCollider());
        // The WheelCollider beside the box on the same object is what makes a hit on this box
        // count as a wheel contact.
        wheelGuard.AddComponent(new WheelCollider());
        var v = new Vector3(10, 0, 0);

        sound.Gather(new Collision(wall, own, v, new[] { new ContactPoint(Vector3.Zero, Vector3.UnitX, own, wall), new ContactPoint(Vector3.One, Vector3.UnitX, own, wall) }));
        // The relative speed is 10, so counting it three times gives 30.
        Assert.Equal(30f, sound.sumImpactVelocity.Length(), 3);

        // Gather adds to the sum it finds, so it must be cleared or the 30 from the wall would
        // hide the result of the wheel contact.
        sound.sumImpactVelocity = Vector3.Zero;
        sound.Gather(new Collision(guard, own, v, new[] { new ContactPoint(Vector3.Zero, Vector3.UnitX, own, guard) }));
        Assert.Equal(Vector3.Zero, sound.sumImpactVelocity);
    }
}

/// <summary>
/// xUnit runs tests of one collection one after another, which keeps this class from running
/// alongside others that name the same collection.
/// </summary>
[Collection("mirror texture")]
public class MirrorDetailTests
{
    /// <summary>
    /// Reflection adds 100 to the level and an alpha under 1 adds 50, from a base of 100. So 0.7
    /// with reflection gives 250, while 1.4 is first cut to 1 and gives 200, the same as an exact
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true, 1f, 200)]
    [InlineData(1.4f, false, 1f, 100)]
    [InlineData(-0.2f, true, 0f, 250)]
    [InlineData(-0.2f, false, 0f, 150)]
    [InlineData(0.7f, true, 0.7f, 250)]
    [InlineData(1f, true, 1f, 200)]
    public void Alpha_is_limited_and_picks_the_detail_level(float alpha, bool reflection, float stored, int level)
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var mirror = WaterSurface.Build(engine, Vector3.Zero, 10, 10);
        mirror.alpha = alpha;
        mirror.enableMirrorReflection = reflection;
        clock.Advance(1.0 / 60);
        // The limiting happens in the frame, not when alpha is set. It writes the limited value
        // back to the field and passes it on to the material, which is why both are compared with
        // the same number.
        engine.Frame();
        Assert.Equal(stored, mirror.alpha);
        Assert.Equal(level, mirror.oceanMaterial!.Shader!.MaximumLod);
        Assert.Equal(stored, mirror.oceanMaterial.GetFloat("_Alpha"));
    }
}
