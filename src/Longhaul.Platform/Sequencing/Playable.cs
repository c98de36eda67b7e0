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
