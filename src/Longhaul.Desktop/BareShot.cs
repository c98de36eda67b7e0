using Longhaul.Desktop.Rendering;
using Longhaul.Platform;

namespace Longhaul.Desktop;

/// <summary>
/// `--bare-shot FILE`: after a run's last frame, the bare raylib loop of the renderer benchmark
/// draws that frame's picture once more from its record and saves it, so that a test can hold the
/// two pictures side by side: the yardstick must draw what the game drew, or its ratio means nothing.
/// </summary>
internal sealed class BareShot(Engine engine, string path, int frames)
{
    readonly FrameRecord record = new();
    int framesRun;
    bool done;

    public void BeforeFrame()
    {
        if (engine.Renderer is RaylibRenderer renderer) renderer.Recording = record;
        framesRun++;
    }

    /// <summary>Once the last frame is drawn: draws and saves the bare picture, then says stop.</summary>
    public bool AfterLastFrame()
    {
        if (done || framesRun < frames) return done;
        done = true;
        if (engine.Renderer is RaylibRenderer renderer) renderer.Recording = null;
        if (!record.Complete)
        {
            engine.Log.Error("bare shot: the last frame drew no window camera");
            return true;
        }
        using var bare = new BareFrame();
        bare.Draw(record, path);
        engine.Log.Info($"bare shot saved to {path}");
        return true;
    }
}
