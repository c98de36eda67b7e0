using System.Numerics;
using Longhaul.Desktop.Ads;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Desktop.Tests.Ads;

/// <summary>
/// A headless game with the test network and the ad layer's input gate over its screens, and the
/// ad layer's picture taken where the window would draw it. No window and no GPU: the clicks and
/// keys come from scripted input, through the same input path as the window's. The plain rig's
/// whole screen is one button that counts clicks and a watcher that counts Escape; <see cref="WithTheGame"/>
/// boots the real game to its menu instead, with the consent form waiting for an answer.
/// </summary>
public sealed class AdRig : IDisposable
{
    public static readonly Vector2 Window = new(1280, 720);

    readonly AdFrame frame = new();

    public AdRig()
    {
        Driver = new GameDriver(e => e.Scenes.Register(0, "game", en =>
        {
            var canvas = UiFactory.CreateCanvas(en, "GameCanvas");
            var button = UiFactory.CreateButton(canvas, "WholeScreen", "PLAY");
            button.GetComponent<RectTransform>()!.Stretch();
            button.OnClick.AddListener(() => GameClicks++);
            new SceneObject(en, "EscapeWatcher").AddComponent(new EscapeWatcher(this));
        }));
        Driver.Boot(0);
        Network = TestAdNetwork.Of(Engine);
        var s = Network.Settings;
        AdOverlay.WaitForThePerson(s);
        s.MinLoadSeconds = s.MaxLoadSeconds = 0;
        s.WatchSeconds = 5;
        s.CloseButtonDelaySeconds = 2;
        Gate = AttachGate();
        Driver.Step();
    }

    AdRig(bool returning)
    {
        Driver = new GameDriver(GameScenes.Register);
        if (returning)
        {
            Engine.Store.SetInt(StoredKeys.FirstTime, 1);
            Engine.Store.SetInt(StoredKeys.PlayerProfiles, 1);
        }
        Network = TestAdNetwork.Of(Engine);
        var s = Network.Settings;
        AdOverlay.WaitForThePerson(s);
        s.MinLoadSeconds = s.MaxLoadSeconds = 0.2;
        s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.2;
        s.ConsentUpdateSeconds = s.ConsentFormLoadSeconds = 0.1;
        s.WatchSeconds = 5;
        s.CloseButtonDelaySeconds = 2;
        Gate = AttachGate();
        Engine.Application.UrlOpener = OpenedAddresses.Add;
        Driver.Boot(GameScenes.Boot);
        Assert.True(Driver.StepUntil(() => Engine.Scenes.ActiveIndex == GameScenes.Menu && MainmenuScript.instance is { Started: true }
            && Network.ConsentDialog is { IsOpen: true }, 10), "the menu did not start under the consent form");
        Driver.Step();
    }

    /// <summary>
    /// The real game at its menu with the consent form up: a first launch (privacy and profile
    /// panels under the form), or a returning player (the main panel).
    /// </summary>
    public static AdRig WithTheGame(bool returning = false) => new(returning);

    AdInputGate AttachGate()
    {
        var gate = new AdInputGate(Network, frame, () => Window, size => AdOverlay.ApplyWindow(Network.Settings, size));
        Engine.Input.AddLayer(gate);
        Engine.AddSystem(FramePhase.EarlyUpdate, gate);
        Engine.AddSystem(FramePhase.Ui, new Picture(this));
        return gate;
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public TestAdNetwork Network { get; }
    internal AdInputGate Gate { get; }
    internal AdFrame Frame => frame;
    public int GameClicks { get; private set; }

    /// <summary>Frames in which the plain rig's screen saw Escape (or the pad's B, the menu's back) go down.</summary>
    public int GameEscapes { get; private set; }

    /// <summary>Addresses the game asked the browser to open.</summary>
    public List<string> OpenedAddresses { get; } = new();

    internal FullScreenLayout FullScreen => AdLayout.FullScreen(Window);

    /// <summary>The consent dialog laid out as if its text took 120 px.</summary>
    internal static ConsentLayout Consent => AdLayout.Consent(Window, 40, 120);

    /// <summary>Moves the mouse to <paramref name="p"/>, presses and releases the left button, a frame each.</summary>
    public void Click(Vector2 p) => Driver.ClickAt(p);

    public void Press(Vector2 p)
    {
        Driver.Input.SetMouse(p);
        Driver.Step();
        Driver.Input.SetMouseButton(MouseButton.Left, true);
        Driver.Step();
    }

    public void Release()
    {
        Driver.Input.SetMouseButton(MouseButton.Left, false);
        Driver.Step(2);
    }

    public T Load<T>(Action<Action<T?, LoadAdError?>> load) where T : FullScreenAd
    {
        T? ad = null;
        load((a, _) => ad = a);
        Assert.True(Driver.StepUntil(() => ad != null, 2), "the ad did not load");
        return ad!;
    }

    /// <summary>Asks for consent as a user in the EEA, whose dialog then waits for an answer.</summary>
    public ConsentDialog OpenConsentDialog()
    {
        ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new() { DebugGeography = DebugGeography.EEA } },
            _ => ConsentForm.LoadAndShowConsentFormIfRequired(_ => { }));
        Assert.True(Driver.StepUntil(() => Network.ConsentDialog != null, 5), "no consent dialog opened");
        Driver.Step();
        return Network.ConsentDialog!;
    }

    /// <summary>Moves the mouse to <paramref name="p"/>, then presses and releases the left button before the next frame.</summary>
    public void Tap(Vector2 p) => Driver.TapAt(p);

    /// <summary>Answers the consent form with its Consent button.</summary>
    public void AnswerConsent()
    {
        Click(Consent.Consent.Center);
        Assert.True(Driver.StepUntil(() => Network.ConsentDialog is not { IsOpen: true }, 2), "the consent form stayed up");
        Driver.Step();
    }

    public void Dispose() => Driver.Dispose();

    sealed class EscapeWatcher(AdRig rig) : Component
    {
        protected override void Update()
        {
            if (Engine.Input.GetKeyDown(Key.Escape) || Engine.Input.GetPadButtonDown(PadControl.East)) rig.GameEscapes++;
        }
    }

    /// <summary>Takes the ad layer's picture where the window draws, after the game's UI.</summary>
    sealed class Picture(AdRig rig) : IFrameSystem
    {
        public void Tick(Engine engine) => rig.frame.Capture(rig.Network, Window, _ => Consent);
    }
}
