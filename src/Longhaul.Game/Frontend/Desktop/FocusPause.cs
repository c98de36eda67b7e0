using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// Pauses the game while its window is away (focus lost or minimised) and resumes it on return.
/// Away, the sound is silenced everywhere and, while driving, the pause panel opens (without the
/// ads a pause by hand shows) and game time stops; nothing else is touched, so the ad layer still
/// sees the trip to the background and back and shows its app-open ad on return. While that ad (or any full-screen ad) is up the game stays paused and
/// resumes when it closes. A pause the player or a panel made meanwhile is theirs: time is given
/// back only if it is still as this left it.
/// </summary>
public sealed class FocusPause : IFrameSystem
{
    /// <summary>
    /// Real seconds the game waits after the window comes back before it resumes: the ad layer
    /// hears of the return through its own notifier a frame or two later and may put its
    /// app-open ad up, under which the game should still be paused.
    /// </summary>
    public const double ReturnGraceSeconds = 0.25;

    readonly Engine engine;
    bool away, paused, stoppedTime, openedPanel;
    double returnedAt;
    float volumeBefore = 1f, timeScaleBefore = 1f;

    FocusPause(Engine engine)
    {
        this.engine = engine;
        engine.Application.FocusChanged += _ => Note();
        engine.Application.PauseChanged += _ => Note();
    }

    /// <summary>The pause of <paramref name="engine"/>, installed on first use.</summary>
    public static FocusPause Install(Engine engine)
    {
        var f = engine.GetSystem<FocusPause>();
        if (f != null) return f;
        f = new FocusPause(engine);
        engine.AddSystem(FramePhase.EarlyUpdate, f);
        return f;
    }

    /// <summary>Whether the game is paused because its window is away (or an ad shown on return is still up).</summary>
    public bool IsPaused => paused;

    void Note()
    {
        bool wasAway = away;
        away = !engine.Application.IsFocused || engine.Application.IsPaused;
        if (wasAway && !away) returnedAt = engine.Time.RealTime;
        // Going away pauses at once: the frame that reported it may be the last for a while.
        if (away && !paused) Pause();
    }

    public void Tick(Engine engine)
    {
        if (away && !paused) Pause();
        else if (!away && paused && engine.Time.RealTime - returnedAt >= ReturnGraceSeconds && !FullScreenAdUp()) Resume();
    }

    void Pause()
    {
        paused = true;
        var mixer = engine.Audio;
        volumeBefore = mixer.Volume;
        mixer.Volume = 0f;
        stoppedTime = openedPanel = false;
        if (engine.Scenes.ActiveIndex != GameScenes.Gameplay) return;
        // A pause panel the player opened stays theirs; one the window's absence opens is undone on return.
        if (GameManager.Instance is { } game && game.CanPauseNow && !game.IsPausePanelShown)
        {
            game.PauseForFocus();
            openedPanel = true;
        }
        timeScaleBefore = engine.Time.TimeScale;
        if (timeScaleBefore == 0f) return;
        engine.Time.TimeScale = 0f;
        stoppedTime = true;
        engine.Log.Info("paused: the window is away");
    }

    void Resume()
    {
        paused = false;
        if (engine.Audio.Volume == 0f) engine.Audio.Volume = volumeBefore;
        bool inGameplay = engine.Scenes.ActiveIndex == GameScenes.Gameplay;
        if (stoppedTime && engine.Time.TimeScale == 0f && inGameplay) engine.Time.TimeScale = timeScaleBefore;
        if (openedPanel && inGameplay && GameManager.Instance is { IsPausePanelShown: true } game) game.Resume();
        if (stoppedTime || openedPanel) engine.Log.Info("resumed: the window is back");
        stoppedTime = openedPanel = false;
    }

    bool FullScreenAdUp() => engine.Objects.FindComponent<AdmobManager>() is { } ads && (!ads.CanShowAppOpen || ads.isShowingAppopen);
}
