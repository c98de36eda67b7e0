namespace Longhaul.Platform.AdNetwork;

// Foreground and background, taken from the engine's application.
public sealed partial class TestAdNetwork
{
    AppState appState;

    // Whether the app has been in the foreground since it started, and whether the listeners are
    // being told right now that it came back there; an ad shown while they are told greets a
    // returning player.
    bool beenInForeground;
    bool answeringReturn;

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
        bool returning = state == AppState.Foreground && beenInForeground;
        if (state == AppState.Foreground) beenInForeground = true;
        Note($"app state {state}");
        Raise(() =>
        {
            answeringReturn = returning;
            try
            {
                AppStateChanged?.Invoke(state);
            }
            finally
            {
                answeringReturn = false;
            }
        });
    }
}
