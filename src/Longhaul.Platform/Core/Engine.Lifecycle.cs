namespace Longhaul.Platform;

// How components come alive, go quiet and die. Kept apart from the frame order so that each
// reads on its own.
public sealed partial class Engine
{
    /// <summary>
    /// Brings a component's state in line with its enabled flag and its object's activity:
    /// wakes it on first activity, then enables or disables it.
    /// </summary>
    internal void RefreshLiveState(Component c)
    {
        if (c.IsDestroyed) return;
        bool objectActive = c.SceneObject.ActiveInHierarchy;
        if (!c.awoken)
        {
            if (!objectActive) return;
            c.awoken = true;
            components.Add(c);
            var calls = FrameCallTable.Of(c);
            if ((calls & FrameCalls.Update) != 0) updaters.Add(c);
            if ((calls & FrameCalls.FixedUpdate) != 0) fixedUpdaters.Add(c);
            if ((calls & FrameCalls.LateUpdate) != 0) lateUpdaters.Add(c);
            c.registered = true;
            Call(c, static x => x.Awake(), "Awake");
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }

        bool shouldLive = c.Enabled && objectActive;
        if (shouldLive && !c.live)
        {
            c.live = true;
            Call(c, static x => x.OnEnable(), "OnEnable");
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
        }
        else if (!shouldLive && c.live)
        {
            c.live = false;
            Call(c, static x => x.OnDisable(), "OnDisable");
        }
        // Hiding an object ends its routines, even those of a disabled component;
        // merely disabling a component does not.
        if (!objectActive) Routines.StopAll(c);
    }

    /// <summary>Runs Start for every component that became live since the last pass.</summary>
    void RunPendingStarts()
    {
        // Starts can create components whose Start is also due before the next update,
        // so drain in rounds; the bound stops a component that makes another every Start.
        for (int round = 0; round < 64 && pendingStarts.Count > 0; round++)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.started || c.IsDestroyed) continue;
                // Disabled again before its first frame: Start waits for the next enable.
                if (!c.live) continue;
                c.started = true;
                Call(c, static x => x.Start(), "Start");
            }
        }
        startBatch.Clear();
    }

    void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // One faulty component must not take the frame down; the log says which one.
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    /// <summary>Destroys an object, its children and their components right now.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(t.ChildCount - 1).SceneObject;
            DestroyNow(child);
        }
        var list = obj.Components;
        for (int i = list.Count - 1; i >= 0; i--) DestroyComponentNow(list[i], removeFromObject: false);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = true;
        t.DetachForDestroy();
        Objects.Remove(obj);
    }

    void DestroyComponentNow(Component c, bool removeFromObject)
    {
        if (c.IsDestroyed) return;
        if (c.live)
        {
            c.live = false;
            Call(c, static x => x.OnDisable(), "OnDisable");
        }
        Routines.StopAll(c);
        DelayedCalls.CancelAll(c);
        if (c.awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        if (removeFromObject) c.SceneObject.RemoveComponent(c);
    }

    void RunPendingDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        double now = Time.GameTime;
        // Index loop: OnDestroy may ask for more destroys, which join this pass.
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            var (obj, comp, due) = pendingDestroys[i];
            if (due > now + 1e-9) continue;
            if (obj != null) DestroyNow(obj);
            else if (comp != null) DestroyComponentNow(comp, removeFromObject: true);
            pendingDestroys[i] = default;
        }
        pendingDestroys.RemoveAll(static d => d.Obj == null && d.Comp == null);
    }

    void CompactComponents()
    {
        bool any = false;
        foreach (var c in components)
            if (c.IsDestroyed) { any = true; break; }
        if (!any) return;
        components.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>A scene load: every object that does not survive loads is destroyed.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var root in Objects.Roots())
            if (!root.survivesSceneLoad) DestroyNow(root);
        CompactComponents();
        pendingStarts.RemoveAll(static c => c.IsDestroyed);
    }
}
