using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Art;

/// <summary>A headless engine with an empty scene and one canvas on the 1280 x 720 test screen.</summary>
public abstract class UiKitRig : IDisposable
{
    protected readonly GameDriver driver = new GameDriver(e => e.Scenes.Register(0, "empty", _ => { })).Boot(0);
    protected readonly Canvas canvas;

    protected UiKitRig() => canvas = UiFactory.CreateCanvas(driver.Engine);

    public void Dispose() => driver.Dispose();
}
