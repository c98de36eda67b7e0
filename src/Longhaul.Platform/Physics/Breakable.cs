using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Makes the static colliders on its object give way: a moving body that meets one faster than
/// <see cref="BreakSpeed"/> goes through it, losing the momentum that carrying <see cref="Mass"/>
/// along would cost, and the colliders switch off. What the thing looks like broken (debris, its
/// sound) is up to whoever listens to <see cref="Broken"/>. Slower, the colliders hold like any.
/// </summary>
public sealed class Breakable : Component
{
    float breakSpeed = 1.5f;
    float mass = 60f;

    /// <summary>Closing speed at which a hit breaks the thing, m/s (1.5 m/s is a walking pace's 5 km/h).</summary>
    public float BreakSpeed
    {
        get => breakSpeed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "break speed", value); return; }
            breakSpeed = value;
        }
    }

    /// <summary>Lightest body that breaks it, kilograms: the pieces of one broken thing bounce off the next.</summary>
    public float LeastHitterMass { get; set; } = 400f;

    /// <summary>What breaking it costs the hitter, as a mass it has to bring up to its own speed, kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "breakable mass", value); return; }
            mass = value;
        }
    }

    /// <summary>Whether it has been broken; its colliders are off from then on.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>The hit that broke it, once it is broken.</summary>
    public BreakHit LastHit { get; private set; }

    /// <summary>Raised after the physics step in which it broke, once.</summary>
    public event Action<Breakable, BreakHit>? Broken;

    internal bool Breaking;

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddBreakable(this);

    protected internal override void OnDisable() => (Engine.Physics as PhysicsWorld)?.RemoveBreakable(this);

    /// <summary>Stands it up again with its colliders on (a level started over).</summary>
    public void Restore()
    {
        if (!IsBroken) return;
        IsBroken = false;
        Breaking = false;
        SetColliders(true);
    }

    void SetColliders(bool on)
    {
        var list = SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.Enabled = on;
    }

    internal void Break(in BreakHit hit)
    {
        IsBroken = true;
        Breaking = false;
        LastHit = hit;
        SetColliders(false);
        var handlers = Broken;
        if (handlers == null) return;
        try { handlers(this, hit); }
        catch (Exception ex) { Log.Error($"break handler of '{Name}' failed: {ex}"); }
    }
}

/// <summary>
/// A body meeting a static collider: where (world point), the normal that pushes the body away
/// from it, the closing speed (m/s) at first touch, and what was broken, if the hit broke it.
/// </summary>
public readonly record struct Impact(Collider Other, Vector3 Point, Vector3 Normal, float Speed, Breakable? Broke);

/// <summary>What broke a <see cref="Breakable"/>: the body, the world point, the normal pushing the body back, the closing speed (m/s) and the body's velocity before the hit.</summary>
public readonly record struct BreakHit(Rigidbody? Hitter, Vector3 Point, Vector3 Normal, float Speed, Vector3 Velocity);
