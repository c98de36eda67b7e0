using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes;
using Longhaul.Game.Scenes.Menu;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Storage;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>
/// The real game booted headless: scene 0 with the ad layer, then the menu as the boot loader
/// brings it in. The test network is quick (loads 0.2 s, ads watched for 1 s) so a whole path
/// takes seconds of simulated time. Clicks go through <see cref="GameDriver.Click(string)"/>.
/// </summary>
public sealed class MenuRig : IDisposable
{
    public MenuRig(string? dataFolder = null, bool leaveConsentOpen = false, Vector2? screen = null, Action<SettingsStore>? before = null, Action<AdNetworkSettings>? network = null, Action<Engine>? beforeBoot = null)
    {
        Driver = new GameDriver(GameScenes.Register, dataFolder);
        if (before != null) before(Driver.Engine.Store);
        if (beforeBoot != null) { Driver.Engine.MakeCurrent(); beforeBoot(Driver.Engine); }
        Network = TestAdNetwork.Of(Driver.Engine);
        var s = Network.Settings;
        s.MinLoadSeconds = s.MaxLoadSeconds = 0.2;
        s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.2;
        s.ConsentUpdateSeconds = s.ConsentFormLoadSeconds = 0.1;
        s.ConsentAnswerSeconds = 0.2;
        s.WatchSeconds = 1;
        s.CloseButtonDelaySeconds = 0.5;
        if (leaveConsentOpen) s.ConsentAnswer = ConsentAnswer.LeaveOpen;
        network?.Invoke(s);
        if (screen is { } size) SetScreen(size);
        Driver.Boot(GameScenes.Boot);
        Assert.True(Driver.StepUntil(() => Engine.Scenes.ActiveIndex == GameScenes.Menu && MainmenuScript.instance is { Started: true }, 5), "the menu did not start");
        Driver.Step();
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public TestAdNetwork Network { get; }
    public SettingsStore Store => Engine.Store;
    public MenuScene.Built Menu => MenuScene.Current!;

    /// <summary>Sizes the screen as the window would: the UI's pixels, and the ad network's screen and density.</summary>
    public void SetScreen(Vector2 size)
    {
        UiSystem.For(Engine).ScreenSize = size;
        var s = Network.Settings;
        s.ScreenWidth = (int)size.X;
        s.ScreenHeight = (int)size.Y;
        s.PixelsPerDp = Math.Clamp(MathF.Min(size.X / 1280f, size.Y / 720f), 0.6f, 4f);
    }

    /// <summary>Runs until no full-screen ad, countdown or paused time is in the player's way.</summary>
    public void Settle(double maxSeconds = 20)
    {
        Assert.True(Driver.StepUntil(() => Network.ShowingAd == null && !Driver.IsShown("Timer_Panel") && Engine.Time.TimeScale == 1f, maxSeconds),
            "an ad or its countdown did not finish");
        Driver.Step();
    }

    public string TextOf(string name) => Driver.Find(name).GetComponent<Text>()!.Value;

    /// <summary>The balance a coin counter shows, whether or not its panel is up now.</summary>
    public string CoinsShown(string counter) => Counter(counter).GetChild(IndexOfAmount(counter)).SceneObject.GetComponent<Text>()!.Value;

    Transform Counter(string name) => (Driver.TryFind(name, includeInactive: true) ?? throw new KeyNotFoundException(name)).Transform;

    /// <summary>A returning player: profile saved, first-launch coins paid, then <paramref name="coins"/> in the purse.</summary>
    public static Action<SettingsStore> Returning(int coins) => store =>
    {
        store.SetInt(Longhaul.Game.Gameplay.StoredKeys.FirstTime, 1);
        store.SetInt(Longhaul.Game.Gameplay.StoredKeys.PlayerProfiles, 1);
        store.SetInt(Longhaul.Game.Gameplay.StoredKeys.Coins, coins);
    };

    int IndexOfAmount(string counter)
    {
        var t = Counter(counter);
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Name == "Amount") return i;
        throw new KeyNotFoundException($"{counter} has no amount");
    }

    public void Dispose() => Driver.Dispose();
}
