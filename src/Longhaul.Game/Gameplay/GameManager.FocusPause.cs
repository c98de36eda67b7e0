using Longhaul.Game.Services;

namespace Longhaul.Game.Gameplay;

// The pause panel as the window's focus opens it: no banner and no interstitial, since an ad
// shown to a window nobody looks at is wasted and would stand in the way of the app-open ad
// the ad layer shows on return.
public sealed partial class GameManager
{
    /// <summary>Whether the pause panel is showing.</summary>
    public bool IsPausePanelShown => pausePanel is { ActiveSelf: true };

    /// <summary>Whether the pause panel may open now (not over a result panel, nor in photo mode, where the world is held already).</summary>
    public bool CanPauseNow => pausePanel != null && CanPause && !IsPhotoMode;

    /// <summary>Opens the pause panel and silences the game, without the ads <see cref="Pause"/> shows.</summary>
    public void PauseForFocus()
    {
        Engine.Audio.Volume = 0f;
        pausePanel?.SetActive(true);
        HoldWorld(true);
        AnalyticsReports.LevelPaused(Engine, Engine.Store.GetInt(StoredKeys.CurrentLevel, 0));
    }
}
