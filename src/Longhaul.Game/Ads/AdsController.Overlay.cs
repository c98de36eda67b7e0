using Longhaul.Platform;

namespace Longhaul.Game.Ads;

// The overlay's options and its two displays: the number of seconds, or a bar that fills on its own.
public sealed partial class AdsController
{
    /// <summary>Puts the four overlay options back to the defaults captured at creation.</summary>
    public void SetDefaultLoadingValues() =>
        SetLoadingValues(ShowLoadingBar_Defualt, ShowWhenLoaded_Defualt, ShowBackground_Defualt, PauseTimeScale_Defualt);

    void SetLoadingValues(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        _LoadingAdStuff.ShowLoadingBar = showloadingbar;
        _LoadingAdStuff.ShowWhenLoaded = showwhenloaded;
        _LoadingAdStuff.ShowBackground = showbackground;
        _LoadingAdStuff.PauseTimeScale = pausetimescale;
    }

    /// <summary>Chooses the number or the bar display; the bar starts filling at once.</summary>
    public void LoadingType()
    {
        var stuff = _LoadingAdStuff;
        bool bar = stuff.ShowLoadingBar;
        stuff.LoadingType_Integer?.SetActive(!bar);
        stuff.LoadingType_Bar?.SetActive(bar);
        if (bar) StartRoutine(UpdateLoadingBar());
    }

    /// <summary>Fills the bar over the countdown's length in real seconds, on its own: a countdown cut short leaves it running.</summary>
    internal IEnumerator<Wait> UpdateLoadingBar()
    {
        double start = Time.RealTime;
        double elapsed = 0;
        while (elapsed < _LoadingAdStuff._CountdownTime)
        {
            SetBar((float)(elapsed / _LoadingAdStuff._CountdownTime));
            yield return Wait.NextFrame;
            elapsed = Time.RealTime - start;
        }
        SetBar(1f);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        if (_LoadingAdStuff.ShowBackground) _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
    }

    void SetBar(float fill)
    {
        if (_LoadingAdStuff.Loading_Bar is { } bar) bar.Value = Math.Clamp(fill, 0f, 1f);
    }
}
