namespace Longhaul.Platform.AdNetwork;

// Foreground and background, taken from the engine's application.
public sealed partial class TestAdNetwork
{
    AppState appState;

    /// <summary>The app's state as the network last saw it.</summary>
    public AppState AppState => appState;

    internal event Action<AppState>? AppStateChanged;

    static AppState ComputeAppState(Application app) =>
        app.IsFocused && !app.IsPaused ? AppState.Foreground : AppState.Background;

    void OnApplicationStateChanged()
    {
        // Losing focus and then being minimised is one trip to the background, not two.
        var state = ComputeAppState(Engine.Application);
        if (state == appState) return;
        appState = state;
        Note($"app state {state}");
        Raise(() => AppStateChanged?.Invoke(state));
    }
}
