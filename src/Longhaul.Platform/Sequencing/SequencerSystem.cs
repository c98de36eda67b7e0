namespace Longhaul.Platform.Sequencing;

/// <summary>
/// Runs an engine's sequence players and camera brains once a frame, in the animation phase
/// (after routines and delayed calls, before LateUpdate): every playing sequence steps and
/// evaluates, then every brain places its camera from the virtual cameras and the camera tracks
/// of this frame. The pass allocates nothing; players that stop drop out after it.
/// </summary>
public sealed class SequencerSystem : IFrameSystem
{
    readonly List<SequencePlayer> players = new();
    readonly List<CameraBrain> brains = new();
    readonly List<VirtualCamera> cameras = new();
    int enableCounter;

    /// <summary>Place in the animation phase: after tweens, before animators.</summary>
    public const int PhaseOrder = 10;

    SequencerSystem() { }

    /// <summary>The sequencer of <paramref name="engine"/>, installed at its animation phase on first use.</summary>
    public static SequencerSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<SequencerSystem>();
        if (system == null)
        {
            system = new SequencerSystem();
            engine.AddSystem(FramePhase.Animation, system, PhaseOrder);
        }
        return system;
    }

    /// <summary>Sequence players playing or paused.</summary>
    public int PlayerCount
    {
        get
        {
            int n = 0;
            foreach (var p in players) if (p.State != SequenceState.Stopped) n++;
            return n;
        }
    }

    /// <summary>The enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => cameras;

    internal void Register(SequencePlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    internal void Add(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal void Remove(CameraBrain brain) => brains.Remove(brain);

    internal void Add(VirtualCamera camera)
    {
        camera.enableStamp = ++enableCounter;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    /// <summary>The enabled virtual camera of highest priority (the latest enabled among equals), or null.</summary>
    public VirtualCamera? LiveCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.enableStamp > best.enableStamp)) best = c;
            }
            return best;
        }
    }

    void IFrameSystem.Tick(Engine engine)
    {
        var time = engine.Time;
        // By index with the count taken first: an event may start another player, which then
        // begins on the next frame like anything else made during this one.
        int count = players.Count;
        for (int i = 0; i < count; i++)
        {
            var p = players[i];
            if (p.IsDestroyed) continue;
            try
            {
                p.Step(time);
            }
            catch (Exception e)
            {
                engine.Log.Error($"sequence '{p.Asset?.Name}' on '{p.Name}' failed: {e}");
                p.Stop();
            }
        }
        int write = 0;
        for (int read = 0; read < players.Count; read++)
        {
            var p = players[read];
            if (!p.IsDestroyed && p.State != SequenceState.Stopped) players[write++] = p;
        }
        if (write < players.Count) players.RemoveRange(write, players.Count - write);

        for (int i = 0; i < brains.Count; i++) brains[i].Place(time);
    }
}
