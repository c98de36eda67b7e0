using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>What the command line says about the display for one run; null fields leave the stored choice.</summary>
public sealed record DisplayOverrides(bool? Fullscreen = null, (int W, int H)? Window = null, bool? Vsync = null, int? FpsCap = null, GraphicsQuality? Quality = null)
{
    /// <summary><paramref name="stored"/> with these overrides on top.</summary>
    public DisplaySettings On(DisplaySettings stored)
    {
        var run = stored with
        {
            Fullscreen = Fullscreen ?? stored.Fullscreen,
            Width = Window?.W ?? stored.Width,
            Height = Window?.H ?? stored.Height,
            Vsync = Vsync ?? stored.Vsync,
            FpsCap = FpsCap ?? stored.FpsCap,
            // A cap asked for on the command line holds in the menus too, or a measured run would not be what was asked.
            MenuFpsCap = FpsCap ?? stored.MenuFpsCap,
        };
        return Quality is { } q and not GraphicsQuality.Custom ? run with { Quality = q } : run;
    }
}

/// <summary>The player's desktop settings (display and controls), loaded and applied when a run starts.</summary>
public static class DesktopSettings
{
    /// <summary>
    /// Loads the stored display and control settings, lays <paramref name="overrides"/> over the
    /// display ones for this run, and applies both. At a first start (no graphics preset stored
    /// yet) <paramref name="renderer"/>, when given, names the machine's GL renderer, and the
    /// preset it calls for (<see cref="DisplaySettings.FirstStartQuality"/>) is stored as the
    /// player's (null, when it could not be asked, leaves the defaults); a preset given for the run alone asks nothing and stores nothing.
    /// </summary>
    public static DisplaySettings ApplyAtStart(Engine engine, DisplayOverrides? overrides = null, Func<string?>? renderer = null)
    {
        if (renderer != null && overrides?.Quality == null && !engine.Store.HasKey(StoredKeys.GraphicsQuality))
        {
            // No answer (no window could be opened to ask): the defaults hold, and the next start asks again.
            long asked = System.Diagnostics.Stopwatch.GetTimestamp();
            if (renderer() is { Length: > 0 } name)
            {
                var quality = DisplaySettings.FirstStartQuality(name);
                engine.Store.SetInt(StoredKeys.GraphicsQuality, (int)quality);
                var took = System.Diagnostics.Stopwatch.GetElapsedTime(asked);
                engine.Log.Info($"display: first start on renderer '{name}': {quality} graphics (asked in {took.TotalMilliseconds:0} ms)");
            }
        }
        var stored = DisplaySettings.Load(engine.Store);
        var run = overrides?.On(stored) ?? stored;
        run.Apply(engine);
        ControlSettings.Apply(engine);
        WindowSizeKeeper.Install(engine);
        return run;
    }
}

/// <summary>
/// Remembers a window size the player made by dragging the window's edge, once it has held still
/// for half a second, so the next start opens the same; a size still settling when the game
/// closes is stored as it closes. A size from the command line is the run's start and is never
/// stored by itself.
/// </summary>
internal sealed class WindowSizeKeeper : IFrameSystem
{
    const double SettleSeconds = 0.5;
    Vector2 kept, seen;
    double seenAt;

    public static void Install(Engine engine)
    {
        if (engine.GetSystem<WindowSizeKeeper>() != null) return;
        var k = new WindowSizeKeeper { kept = engine.Display.WindowedSize };
        k.seen = k.kept;
        engine.AddSystem(FramePhase.Animation, k);
        engine.Closing += k.StorePending;
    }

    // The half second is there to let a drag finish, not to lose the size a player dragged just before quitting.
    void StorePending(Engine engine)
    {
        var d = engine.Display;
        if (!d.Fullscreen && d.WindowedSize != kept) Keep(engine, d.WindowedSize);
    }

    void Keep(Engine engine, Vector2 size)
    {
        kept = size;
        engine.Store.SetInt(StoredKeys.WindowWidth, (int)size.X);
        engine.Store.SetInt(StoredKeys.WindowHeight, (int)size.Y);
    }

    public void Tick(Engine engine)
    {
        var d = engine.Display;
        if (d.Fullscreen) return;
        var size = d.WindowedSize;
        double now = engine.Time.RealTime;
        if (size != seen)
        {
            seen = size;
            seenAt = now;
            return;
        }
        if (size == kept || now - seenAt < SettleSeconds) return;
        Keep(engine, size);
    }
}
