namespace Longhaul.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Runs one frame, always in this order:
    /// 1 input; 2 real and game time; 3 the physics steps due (each: FixedUpdate, the solver with
    /// its trigger and collision calls, routines waiting for the step); 4 Start of new components,
    /// then Update; 5 routines and delayed calls whose waits are over; 6 tweens, sequencers and
    /// animation; 7 LateUpdate; 8 UI events and layout; 9 drawing; 10 deferred destroys and scene loads.
    /// </summary>
    public void Frame()
    {
        current = this;

        Input.BeginFrame();                                   // 1
        Time.BeginFrame(Clock.Now);                           // 2
        Tick(FramePhase.EarlyUpdate);

        RunPendingStarts();                                   // components new since last frame start before their first step
        RunPhysicsSteps();                                    // 3

        RunPendingStarts();                                   // 4
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.live && c.started) SafeUpdate(c);
        }

        Routines.ResumeFrameWaits();                          // 5
        DelayedCalls.RunDue();

        Tick(FramePhase.Animation);                           // 6

        count = lateUpdaters.Count;                           // 7
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.live && c.started) SafeLateUpdate(c);
        }

        Tick(FramePhase.Ui);                                  // 8

        Renderer?.Draw(this);                                 // 9

        RunPendingDestroys();                                 // 10
        Scenes.EndOfFrame();
        CompactComponents();
    }

    void RunPhysicsSteps()
    {
        int steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= Time.FixedDeltaTime)
        {
            if (steps == Time.MaxStepsPerFrame)
            {
                // Too far behind: drop the backlog instead of spiralling.
                Time.FixedAccumulator = 0;
                break;
            }
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            int count = fixedUpdaters.Count;
            for (int i = 0; i < count; i++)
            {
                var c = fixedUpdaters[i];
                if (c.live && c.started) SafeFixedUpdate(c);
            }
            Physics?.Step(Time.FixedDeltaTime);
            Time.FixedTime += Time.FixedDeltaTime;
            Time.InFixedStep = false;
            Routines.ResumePhysicsWaits();
        }
        if (Time.FixedAccumulator < 0) Time.FixedAccumulator = 0;
    }

    void Tick(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(this);
            }
            catch (Exception e)
            {
                Log.Error($"{list[i].GetType().Name} failed: {e}");
            }
        }
    }

    // Separate methods rather than a shared delegate keep the per-frame path free of allocations.
    void SafeUpdate(Component c)
    {
        try { c.Update(); }
        catch (Exception e) { Log.Error($"Update of {c} failed: {e}"); }
    }

    void SafeFixedUpdate(Component c)
    {
        try { c.FixedUpdate(); }
        catch (Exception e) { Log.Error($"FixedUpdate of {c} failed: {e}"); }
    }

    void SafeLateUpdate(Component c)
    {
        try { c.LateUpdate(); }
        catch (Exception e) { Log.Error($"LateUpdate of {c} failed: {e}"); }
    }
}
