using System.Text.Json;
using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Ads;

/// <summary>How a rig's ad layer is set up before its first frame.</summary>
public sealed class RigSetup
{
    /// <summary>Off by default: real (trimmed) unit ids, no EEA consent form, and the app-open unit can be switched off.</summary>
    public bool TestMode { get; init; }

    public bool DebugMode { get; init; } = true;

    /// <summary>Off by default, so that no app-open ad follows the ads a test shows.</summary>
    public bool AppOpen { get; init; }

    /// <summary>Stay in scene 0 instead of moving on to the menu as the boot loader does.</summary>
    public bool StayInBoot { get; init; }

    public long MemoryMegabytes { get; init; } = 4096;

    public string? DataFolder { get; init; }

    public Action<AdNetworkSettings>? Network { get; init; }

    /// <summary>Field changes on the two components, as a scene would make them, before either starts.</summary>
    public Action<AdsController, AdmobManager>? Scene { get; init; }
}

/// <summary>
/// The ad layer booted headless: scene 0 makes it with <see cref="AdsBoot"/>, scene 1 stands in for
/// the menu. Frames are 1/64 s (exact in binary, so sums of frames land on whole seconds) and the
/// test network's latencies are fixed: loads 1 s, start-up 0.5 s, consent steps 0.25 s, answers 1 s.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public const double FrameSeconds = 1.0 / 64;

    public AdsRig(RigSetup? setup = null)
    {
        setup ??= new RigSetup();
        Driver = new GameDriver(e =>
        {
            e.Scenes.Register(0, "boot", en => BuildBoot(en, setup));
            e.Scenes.Register(1, "menu", en => new SceneObject(en, "MenuMarker"));
        }, setup.DataFolder);
        Driver.FrameSeconds = FrameSeconds;
        Network = TestAdNetwork.Of(Driver.Engine);
        var s = Network.Settings;
        s.MinLoadSeconds = s.MaxLoadSeconds = 1.0;
        s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.5;
        s.ConsentUpdateSeconds = 0.25;
        s.ConsentFormLoadSeconds = 0.25;
        s.ConsentAnswerSeconds = 1.0;
        setup.Network?.Invoke(s);
        Driver.Engine.Application.SystemMemoryMegabytes = setup.MemoryMegabytes;
        Driver.Boot(0);
        if (!setup.StayInBoot)
        {
            Driver.Engine.Scenes.LoadScene(1);
            Driver.Step();
        }
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public TestAdNetwork Network { get; }
    public AdNetworkSettings Settings => Network.Settings;
    public AdsController Controller { get; private set; } = null!;
    public AdmobManager Adapter { get; private set; } = null!;
    public _loadingAdStuff Overlay => Controller._LoadingAdStuff;

    /// <summary>Real seconds since the engine started.</summary>
    public double Now => Engine.Time.RealTime;

    void BuildBoot(Engine engine, RigSetup setup)
    {
        Controller = AdsBoot.Create(engine, setup.TestMode, setup.DebugMode);
        Adapter = Controller._admobManager!;
        if (!setup.AppOpen) Adapter._AppOpenAdUnit.ANDROID = "";
        setup.Scene?.Invoke(Controller, Adapter);
    }

    public void Frame() => Driver.Step();

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (a multiple of a frame).</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        Assert.Equal(seconds, frames * FrameSeconds, 9);
        Driver.Step(frames);
    }

    /// <summary>Runs until <paramref name="condition"/> holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30, string? what = null) =>
        Assert.True(Driver.StepUntil(condition, maxSeconds), $"never happened within {maxSeconds} s: {what ?? "the condition"}");

    /// <summary>Runs until slot 0 of every full-screen format holds a loaded ad.</summary>
    public void RunUntilSlotsReady() => RunUntil(
        () => Adapter._interstitialAd is [not null, ..] && Adapter._rewardedAd is [not null, ..] && Adapter._rewardedInterstitialAd is [not null, ..],
        what: "slot 0 of every full-screen format loaded");

    /// <summary>Runs until the held app-open ad is there.</summary>
    public void RunUntilAppOpenReady() => RunUntil(() => Adapter._appOpenAd != null, what: "an app-open ad loaded");

    /// <summary>The adapter's lines without their markers, oldest first.</summary>
    public List<string> AdmobLines() =>
        Messages().Where(m => m.StartsWith("###ADMOB### ", StringComparison.Ordinal))
            .Select(m => m["###ADMOB### ".Length..^" ###ADMOB###".Length]).ToList();

    /// <summary>The controller's lines without their marker, oldest first.</summary>
    public List<string> ControllerLines() =>
        Messages().Where(m => m.StartsWith("###AdsController### ", StringComparison.Ordinal))
            .Select(m => m["###AdsController### ".Length..]).ToList();

    /// <summary>Every line of the ad layer as written, adapter and controller interleaved.</summary>
    public List<string> AdLayerLines() =>
        Messages().Where(m => m.StartsWith("###ADMOB### ", StringComparison.Ordinal) || m.StartsWith("###AdsController### ", StringComparison.Ordinal)).ToList();

    public List<string> Messages() => Engine.Log.Recent().Select(e => e.Message).ToList();

    /// <summary>How many kept log lines contain <paramref name="text"/>.</summary>
    public int Count(string text) => Messages().Count(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>Load requests the network received for <paramref name="format"/> so far.</summary>
    public int Requests(AdFormat format) => Messages().Count(m =>
        m.StartsWith($"ad network: {format} load of", StringComparison.Ordinal) && m.Contains(" answers in ", StringComparison.Ordinal));

    /// <summary>The analytics lines of one service file, parsed.</summary>
    public List<JsonElement> AnalyticsLines(bool gameAnalytics = false)
    {
        var services = AnalyticsServices.Of(Engine);
        string path = gameAnalytics ? services.Game.FilePath : services.Events.FilePath;
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>Shows the loaded ad of a format's slot 0 through the adapter.</summary>
    public void ShowDirect(AdFormat format, Action? reward = null, Action? failed = null)
    {
        Engine.MakeCurrent();
        switch (format)
        {
            case AdFormat.Interstitial: Adapter.ShowInterstitialAd(0); break;
            case AdFormat.Rewarded: Adapter.ShowRewardedAd(0, reward, failed); break;
            case AdFormat.RewardedInterstitial: Adapter.ShowRewardedInterstitalAd(0, reward, failed); break;
            case AdFormat.AppOpen: Adapter.ShowAppOpenAdIfAvailable(); break;
            default: throw new ArgumentOutOfRangeException(nameof(format));
        }
    }

    /// <summary>Moves the engine's clock on by <paramref name="seconds"/> without a frame, as hours spent in the background would; the next frame sees them.</summary>
    public void Sleep(double seconds) => Driver.Clock.Advance(seconds);

    /// <summary>Sends the app to the background and back, as the window losing and regaining focus does.</summary>
    public void Background() => Engine.Application.ReportFocus(false);

    public void Foreground() => Engine.Application.ReportFocus(true);

    public void Dispose() => Driver.Dispose();
}
