using System.Numerics;
using Longhaul.Desktop.Ads;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Desktop.Tests.Ads;

/// <summary>
/// A headless game whose whole screen is one button, with the test network and the ad layer's
/// input gate in front of its input, and the ad layer's picture taken where the window would draw
/// it. No window and no GPU: the clicks come from scripted input.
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
        }));
        Driver.Boot(0);
        Network = TestAdNetwork.Of(Engine);
        var s = Network.Settings;
        AdOverlay.WaitForThePerson(s);
        s.MinLoadSeconds = s.MaxLoadSeconds = 0;
        s.WatchSeconds = 5;
        s.CloseButtonDelaySeconds = 2;
        Gate = new AdInputGate(Driver.Input, Network, frame, () => Window, size => AdOverlay.ApplyWindow(Network.Settings, size));
        Engine.Input.Source = Gate;
        Engine.AddSystem(FramePhase.EarlyUpdate, Gate);
        Engine.AddSystem(FramePhase.Ui, new Picture(this));
        Driver.Step();
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public TestAdNetwork Network { get; }
    internal AdInputGate Gate { get; }
    internal AdFrame Frame => frame;
    public int GameClicks { get; private set; }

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

    public void Dispose() => Driver.Dispose();

    /// <summary>Takes the ad layer's picture where the window draws, after the game's UI.</summary>
    sealed class Picture(AdRig rig) : IFrameSystem
    {
        public void Tick(Engine engine) => rig.frame.Capture(rig.Network, Window, _ => Consent);
    }
}
