/*
 * Boots a headless game into an empty scene and adds a canvas for a test to build on. Scenes 1 and
 * 2 hold only a named marker object, so a test can tell which one was loaded by looking for its
 * marker. Disposing the rig disposes the driver.
 */
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Frontend;

/// <summary>A headless engine with an empty scene 0 and a canvas, for testing one screen component.</summary>
public sealed class FrontendRig : IDisposable
{
    public FrontendRig(Action<Engine>? moreScenes = null)
    {
        Driver = new GameDriver(e =>
        {
            e.Scenes.Register(0, "empty", _ => { });
            e.Scenes.Register(1, "menu", en => new SceneObject(en, "MenuMarker"));
            e.Scenes.Register(2, "gameplay", en => new SceneObject(en, "GameplayMarker"));
            // Runs while scenes are being registered, before Boot, so extra scenes are known from
            // the start.
            moreScenes?.Invoke(e);
        });
        Driver.Boot(0);
        Canvas = UiFactory.CreateCanvas(Driver.Engine);
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public Canvas Canvas { get; }

    public static Sprite Picture(string name) => new(new Texture2D(4, 4, name), name: name);

    public void Dispose() => Driver.Dispose();
}
