namespace Longhaul.Platform.Rendering;

/// <summary>
/// Moves an engine's particle systems once a frame, in the animation phase, by the frame's game
/// seconds. Installed the first time a system is enabled.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    readonly List<ParticleSystem> systems = new();

    ParticleSimulation() { }

    public static ParticleSimulation Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<ParticleSimulation>();
        if (system == null)
        {
            system = new ParticleSimulation();
            engine.AddSystem(FramePhase.Animation, system);
        }
        return system;
    }

    public int Count => systems.Count;

    internal void Add(ParticleSystem s) => systems.Add(s);
    internal void Remove(ParticleSystem s) => systems.Remove(s);

    void IFrameSystem.Tick(Engine engine)
    {
        float dt = engine.Time.DeltaTime;
        // By index: a system's object may be shown or hidden by another's callback meanwhile.
        for (int i = 0; i < systems.Count; i++) systems[i].Simulate(dt);
    }
}
