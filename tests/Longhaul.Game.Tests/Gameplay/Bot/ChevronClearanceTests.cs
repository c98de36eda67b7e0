using System.Numerics;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Gameplay.Bot;

/// <summary>
/// The guidance chevrons stand over the mission's road. Driven through by the bot, neither the
/// chase view the game shows nor the cab's own view may ever pass through one (a camera inside
/// it fills the screen with yellow), and each one shown must come into the cab's view ahead.
/// </summary>
public class ChevronClearanceTests(ITestOutputHelper output)
{
    static readonly string[] Arrows = { "ArrowFirst", "ArrowSecond", "ArrowFinal", "ArrowFuel" };

    /// <summary>Metres a camera keeps from a chevron's box: its near plane and a little air.</summary>
    const float Margin = 0.5f;

    sealed class Sight
    {
        public required string Name;
        public required Transform Shape;
        public required Vector3 Min, Max;
        public bool Shown, SeenFromCab;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_driving_camera_passes_through_a_chevron_and_the_cab_sees_each(int level)
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = AutoplayBot.HeadlessFrameSeconds };
        var bot = AutoplayBot.Begin(driver.Engine, level, truck: 0);
        var sights = new List<Sight>();
        foreach (var name in Arrows)
        {
            var arrow = driver.TryFind(name, includeInactive: true);
            Assert.NotNull(arrow);
            var shape = arrow!.Transform.GetChild(0).GetChild(0);
            var (min, max) = shape.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            sights.Add(new Sight { Name = name, Shape = shape, Min = min, Max = max });
        }

        Vector3? lastChase = null, lastHood = null;
        var inside = new List<string>();
        bool over = driver.StepUntil(() =>
        {
            // The driving camera, once the intro has handed the truck over.
            var chase = driver.Engine.Objects.FindComponent<CarCamera>();
            var car = chase?.Followed;
            var hood = car?.hoodCamera;
            var view = chase?.GetComponent<Camera>();
            Vector3? chaseAt = chase is { IsActiveAndEnabled: true } && car != null ? chase.Transform.Position : null;
            Vector3? hoodAt = hood?.Position;
            foreach (var s in sights)
            {
                if (!s.Shape.SceneObject.ActiveInHierarchy) continue;
                // Up while the player drives (some come up for a moment during a film only).
                if (chaseAt != null) s.Shown = true;
                if (chaseAt is { } c && Crosses(s, From(lastChase, c), c)) inside.Add($"{s.Name}: the chase view at {c}");
                if (hoodAt is { } h)
                {
                    if (Crosses(s, From(lastHood, h), h)) inside.Add($"{s.Name}: the cab view at {h}");
                    if (view != null && InView(s, hood!, view.FieldOfView)) s.SeenFromCab = true;
                }
            }
            lastChase = chaseAt;
            lastHood = hoodAt;
            return bot.Outcome != AutoplayOutcome.Playing;
        }, 900);
        Assert.True(over && bot.Outcome == AutoplayOutcome.Won, $"level {level}: {bot.Outcome} {bot.Reason}");
        foreach (var s in sights) output.WriteLine($"{s.Name}: up while driving {s.Shown}, seen from the cab {s.SeenFromCab}");
        Assert.True(inside.Count == 0, $"level {level}: {inside.Count} frames inside a chevron, first {string.Join("; ", inside.Take(3))}");
        Assert.Contains(sights, s => s.Shown);
        foreach (var s in sights)
            Assert.True(!s.Shown || s.SeenFromCab, $"level {level}: {s.Name} was up while driving but never in the cab's view");
    }

    /// <summary>Where the camera came from this frame: a jump (the truck put at a mission's next position) is no way travelled.</summary>
    static Vector3 From(Vector3? last, Vector3 now) => last is { } l && Vector3.Distance(l, now) < 30f ? l : now;

    /// <summary>Whether the camera's way from <paramref name="from"/> to <paramref name="to"/> this frame goes through the chevron's box, grown by the margin.</summary>
    static bool Crosses(Sight s, Vector3 from, Vector3 to)
    {
        var a = s.Shape.InverseTransformPoint(from);
        var b = s.Shape.InverseTransformPoint(to);
        var grow = new Vector3(Margin) / s.Shape.LossyScale;
        var min = s.Min - grow;
        var max = s.Max + grow;
        // Slabs: the share of the segment inside each axis's band, intersected.
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = a[axis], d = b[axis] - a[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (p < min[axis] || p > max[axis]) return false;
                continue;
            }
            float t0 = (min[axis] - p) / d, t1 = (max[axis] - p) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Whether the chevron's middle is in the cab's picture (a 16:9 window), a little inside its edges, between 15 and 120 m ahead.</summary>
    static bool InView(Sight s, Transform hood, float fieldOfView)
    {
        var to = s.Shape.TransformPoint((s.Min + s.Max) / 2) - hood.Position;
        float distance = to.Length();
        float ahead = Vector3.Dot(to, hood.Forward);
        if (distance is < 15f or > 120f || ahead <= 0f) return false;
        float halfUp = MathF.Tan((fieldOfView / 2 - 2f) * MathF.PI / 180f);
        float halfAcross = MathF.Tan(fieldOfView / 2 * MathF.PI / 180f) * 16f / 9f * 0.9f;
        return MathF.Abs(Vector3.Dot(to, hood.Up)) / ahead <= halfUp && MathF.Abs(Vector3.Dot(to, hood.Right)) / ahead <= halfAcross;
    }
}
