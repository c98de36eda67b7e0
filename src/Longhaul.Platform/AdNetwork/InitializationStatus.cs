namespace Longhaul.Platform.AdNetwork;

/// <summary>Whether a mediation adapter finished starting.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}

/// <summary>One mediation adapter as the start-up reports it.</summary>
/// <param name="Name">The adapter's class name.</param>
/// <param name="Description">A human sentence on the state ("Ready.", "No network connection.").</param>
/// <param name="Latency">Milliseconds the adapter took to start (real time).</param>
public sealed record AdapterStatus(string Name, AdapterState InitializationState, string Description, int Latency);

/// <summary>What <see cref="MobileAds.Initialize"/> hands its completion callback.</summary>
public sealed class InitializationStatus
{
    readonly Dictionary<string, AdapterStatus> map = new(StringComparer.Ordinal);

    internal InitializationStatus(IReadOnlyList<AdapterStatus> adapters)
    {
        Adapters = adapters;
        foreach (var a in adapters) map[a.Name] = a;
    }

    /// <summary>Every adapter, in the order the network starts them.</summary>
    public IReadOnlyList<AdapterStatus> Adapters { get; }

    /// <summary>The adapters by class name.</summary>
    public IReadOnlyDictionary<string, AdapterStatus> AdapterStatusMap => map;

    public AdapterStatus? GetAdapterStatus(string name) => map.GetValueOrDefault(name);
}
