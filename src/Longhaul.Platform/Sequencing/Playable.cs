namespace Longhaul.Platform.Sequencing;

/// <summary>Whether a playable is running: a clip's playable plays while the sequence is inside the clip.</summary>
public enum PlayState
{
    Paused,
    Playing,
}

/// <summary>What one evaluation of a sequence passes to every behaviour.</summary>
public readonly struct FrameData
{
    public FrameData(double time, float deltaTime, bool jumped, float weight)
    {
        Time = time;
        DeltaTime = deltaTime;
        Jumped = jumped;
        Weight = weight;
    }

    /// <summary>The sequence's time being evaluated, in seconds from its start.</summary>
    public double Time { get; }

    /// <summary>Sequence seconds since the last evaluation (0 for a jump or a first evaluation).</summary>
    public float DeltaTime { get; }

    /// <summary>True when the time was set rather than played to (a skip, an evaluation at a chosen time).</summary>
    public bool Jumped { get; }

    /// <summary>The weight the playable's parent gives it (1 for a track's mixer).</summary>
    public float Weight { get; }
}

/// <summary>
/// One node of a sequence's running graph: a clip's playable, or a track's mixer whose inputs are
/// the track's clips. A node carries a behaviour (the game's code), its inputs with their weights,
/// a play state and a local time. Nodes are made when a sequence starts playing and live until it
/// stops; evaluating them allocates nothing.
/// </summary>
public sealed class Playable
{
    static readonly Playable?[] NoInputs = Array.Empty<Playable?>();
    static readonly float[] NoWeights = Array.Empty<float>();

    Playable?[] inputs;
    float[] weights;

    Playable(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount)
    {
        Graph = graph;
        Behaviour = behaviour;
        inputs = inputCount == 0 ? NoInputs : new Playable?[inputCount];
        weights = inputCount == 0 ? NoWeights : new float[inputCount];
        graph.Adopt(this);
    }

    /// <summary>A node with no behaviour of its own and <paramref name="inputCount"/> empty inputs.</summary>
    public static Playable Create(PlayableGraph graph, int inputCount = 0)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        return new Playable(graph, null, inputCount);
    }

    /// <summary>
    /// A node whose behaviour is a copy of <paramref name="template"/> (the clip's data as stored
    /// in the sequence), so every run starts from the stored values and never changes them.
    /// </summary>
    public static Playable Create<T>(PlayableGraph graph, T template, int inputCount = 0) where T : PlayableBehaviour
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        return new Playable(graph, template.CloneForPlayable(), inputCount);
    }

    /// <summary>A node driven by a fresh <typeparamref name="T"/>.</summary>
    public static Playable Create<T>(PlayableGraph graph, int inputCount = 0) where T : PlayableBehaviour, new() =>
        new(graph ?? throw new ArgumentNullException(nameof(graph)), new T(), inputCount);

    public PlayableGraph Graph { get; }
    public PlayableBehaviour? Behaviour { get; }

    /// <summary>False once the graph it belongs to is gone.</summary>
    public bool IsValid() => !Graph.IsDestroyed;

    public PlayState GetPlayState() => State;
    internal PlayState State { get; set; } = PlayState.Playing;

    /// <summary>Seconds into the node's own clip (the sequence's time for a mixer).</summary>
    public double GetTime() => Time;
    internal double Time { get; set; }

    /// <summary>The clip's length in seconds; infinite for a mixer.</summary>
    public double GetDuration() => Duration;
    internal double Duration { get; set; } = double.PositiveInfinity;

    public int GetInputCount() => inputs.Length;

    public Playable? GetInput(int index) => inputs[index];

    public float GetInputWeight(int index) => weights[index];

    public void SetInputWeight(int index, float weight) => weights[index] = weight;

    /// <summary>Plugs <paramref name="input"/> into slot <paramref name="index"/> with a starting weight.</summary>
    public void ConnectInput(int index, Playable input, float weight = 0f)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Graph != Graph) throw new ArgumentException("the input belongs to another graph", nameof(input));
        inputs[index] = input;
        weights[index] = weight;
    }

    /// <summary>The behaviour as <typeparamref name="T"/>, or null when it is none or another kind.</summary>
    public T? GetBehaviour<T>() where T : PlayableBehaviour => Behaviour as T;

    internal void SetPlayState(PlayState state, in FrameData info)
    {
        if (State == state) return;
        State = state;
        if (Behaviour == null) return;
        if (state == PlayState.Playing) Behaviour.OnBehaviourPlay(this, info);
        else Behaviour.OnBehaviourPause(this, info);
    }
}

/// <summary>
/// The game's code inside a sequence. A clip's behaviour usually only carries data (a subtitle's
/// text); a track's mixer reads its inputs, with their weights and play states, in
/// <see cref="ProcessFrame"/> and writes the result into the object the track is bound to.
/// </summary>
public abstract class PlayableBehaviour
{
    /// <summary>The graph was built, before its first evaluation.</summary>
    public virtual void OnGraphStart(Playable playable) { }

    /// <summary>The graph is going away (the sequence stopped).</summary>
    public virtual void OnGraphStop(Playable playable) { }

    /// <summary>The sequence entered this clip (or started playing inside it).</summary>
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }

    /// <summary>The sequence left this clip, or stopped.</summary>
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }

    /// <summary>Every evaluation: a mixer gets the object its track is bound to (null when unbound).</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }

    /// <summary>The copy a clip's playable runs with; a behaviour holding lists or other references copies them here.</summary>
    protected internal virtual PlayableBehaviour CloneForPlayable() => (PlayableBehaviour)MemberwiseClone();
}

/// <summary>The nodes of one playing sequence; destroyed (every node invalid) when the sequence stops.</summary>
public sealed class PlayableGraph
{
    readonly List<Playable> nodes = new();

    public PlayableGraph(object? owner = null) => Owner = owner;

    /// <summary>Whoever built the graph: the sequence player.</summary>
    public object? Owner { get; }

    public bool IsDestroyed { get; private set; }

    public int NodeCount => nodes.Count;

    internal void Adopt(Playable p)
    {
        if (IsDestroyed) throw new InvalidOperationException("the graph has been destroyed");
        nodes.Add(p);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        foreach (var n in nodes) n.Behaviour?.OnGraphStop(n);
        IsDestroyed = true;
    }
}
