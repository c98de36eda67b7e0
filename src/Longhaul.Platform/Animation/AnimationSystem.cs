namespace Longhaul.Platform.Animation;

/// <summary>
/// Steps an engine's animation players and animators once a frame, in the animation phase, by
/// the frame's game seconds. Components join when enabled and leave when disabled; the walk
/// allocates nothing and tolerates components leaving during it.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    readonly List<Component> members = new();
    bool removed;

    /// <summary>Place in the animation phase: after tweens and sequencers.</summary>
    public const int PhaseOrder = 20;

    AnimationSystem() { }

    public static AnimationSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<AnimationSystem>();
        if (system == null)
        {
            system = new AnimationSystem();
            engine.AddSystem(FramePhase.Animation, system, PhaseOrder);
        }
        return system;
    }

    public int Count => members.Count;

    internal void Add(Component c)
    {
        if (!members.Contains(c)) members.Add(c);
    }

    internal void Remove(Component c)
    {
        int i = members.IndexOf(c);
        if (i < 0) return;
        // Left as a hole during a walk; closed up afterwards.
        members[i] = null!;
        removed = true;
    }

    void IFrameSystem.Tick(Engine engine)
    {
        float dt = engine.Time.DeltaTime;
        int count = members.Count;
        for (int i = 0; i < count; i++)
        {
            var c = members[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            try
            {
                if (c is Animator a) a.Step(dt);
                else if (c is AnimationPlayer p) p.Step(dt);
            }
            catch (Exception e)
            {
                engine.Log.Error($"animation of {c} failed: {e}");
            }
        }
        if (removed)
        {
            members.RemoveAll(static m => m == null);
            removed = false;
        }
    }
}
