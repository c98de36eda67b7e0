namespace Longhaul.Platform.Physics;

// How a body takes a hard hit on something static: over a short crush instead of in one step,
// with a little bounce back, and who hears of it.
public sealed partial class Rigidbody
{
    float crumpleDepth;
    float rebound;

    /// <summary>
    /// Distance over which a hit on a static collider (a wall, a trunk, a rock) brings the body to
    /// rest, metres: the give of a bumper and a cab's front. 0, the default, stops it in the step
    /// it touches, as Jitter2's contacts do.
    /// </summary>
    public float CrumpleDepth
    {
        get => crumpleDepth;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "crumple depth", value); return; }
            crumpleDepth = value;
        }
    }

    /// <summary>Share of the closing speed a crumpled hit gives back as a bounce away, 0 to 1.</summary>
    public float Rebound
    {
        get => rebound;
        set
        {
            if (!(value >= 0f && value <= 1f)) { PhysicsGuard.RefuseValue(this, "rebound", value); return; }
            rebound = value;
        }
    }

    /// <summary>
    /// Raised after a physics step in which this body hit a static collider hard enough to crumple
    /// (faster than 2 m/s) or broke a <see cref="Breakable"/>; once per hit.
    /// </summary>
    public event Action<Rigidbody, Impact>? Impacted;

    internal void RaiseImpact(in Impact impact)
    {
        var handlers = Impacted;
        if (handlers == null) return;
        try { handlers(this, impact); }
        catch (Exception ex) { Log.Error($"impact handler of '{Name}' failed: {ex}"); }
    }
}
