namespace Longhaul.Platform.Sequencing;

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
