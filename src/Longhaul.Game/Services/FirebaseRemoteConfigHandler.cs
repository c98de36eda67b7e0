using Longhaul.Platform;

namespace Longhaul.Game.Services;

/// <summary>
/// The place of remote configuration. This build fetches none: nothing sets <see cref="Instance"/>,
/// the events are never raised, and no setting of the game comes from here. The fields are kept so
/// that the boot scene can carry the component with its keys.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : Component
{
    static readonly EngineLocal<FirebaseRemoteConfigHandler> current = new();
    static readonly EngineEvent updated = new();
    static readonly EngineEvent failed = new();

    /// <summary>Never set in this build.</summary>
    public static FirebaseRemoteConfigHandler? Instance => current.Value;

    public static event Action? RemoteConfigUpdated
    {
        add => updated.Add(value);
        remove => updated.Remove(value);
    }

    public static event Action? RemoteConfigureFailed
    {
        add => failed.Add(value);
        remove => failed.Remove(value);
    }

    /// <summary>The keys this build would ask for, with their defaults.</summary>
    public remoteData[] RemoteData = [];

    /// <summary>Fetched values by key; empty, as nothing is fetched.</summary>
    public Dictionary<string, object> dict = new();

    public bool initialized;

    /// <summary>A debug line, written only while the services' debug switch is on.</summary>
    public void PrintStatus(string message) => FirebaseAnalyticsHandler.PrintStatus(message);

    /// <summary>The kind of a remote value.</summary>
    public enum Type
    {
        String = 0,
        Number = 1,
        Bool = 2,
    }

    /// <summary>One remote key, its fetched value and its default.</summary>
    public sealed class remoteData
    {
        public string key = "";
        public string value = "";
        public string defaultvalue = "";
        public Type valueType;
    }
}
