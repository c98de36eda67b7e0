using System.Globalization;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Diagnostics.Monkey;

/// <summary>
/// What the monkey holds the game to after every action: no error line in the log (a failing
/// component logs its exception there), the clock not held at time scale 0 past the longest
/// countdown, a scene that still offers the player something to do, and stored settings that
/// stay sane and never lose what was bought.
/// </summary>
public sealed class MonkeyChecks
{
    /// <summary>Seconds of the simulated clock the time scale may stay 0: the ad countdown, its ad, and slack.</summary>
    public const double LongestTimeScaleZero = 12;

    /// <summary>Seconds of game time a scene may offer nothing to click, type or drive.</summary>
    public const double LongestDeafSeconds = 30;

    /// <summary>Trucks and tyre skins whose ownership is watched.</summary>
    const int OwnedSlots = 16;

    readonly HashSet<string> owned = new();
    readonly HashSet<int> scenes = new();
    Engine engine;
    double zeroSince = -1, deafSince = -1;

    public MonkeyChecks(Engine engine)
    {
        this.engine = engine;
        Attach(engine);
    }

    /// <summary>Distinct scene indices the game was in.</summary>
    public int ScenesSeen => scenes.Count;

    /// <summary>Watches a new engine (the game started again) on the same data.</summary>
    public void Attach(Engine next)
    {
        engine = next;
        scenes.Add(next.Scenes.ActiveIndex);
        zeroSince = deafSince = -1;
    }

    /// <summary>The first fault seen now, or null.</summary>
    /// <param name="clickable">Whether something could be clicked on screen before the action.</param>
    public string? After(GameDriver driver, bool clickable)
    {
        scenes.Add(engine.Scenes.ActiveIndex);
        return Damaged(driver) ?? ErrorLine() ?? TimeHeld(driver) ?? Deaf(driver, clickable) ?? StoreBroken();
    }

    string? Damaged(GameDriver driver) => ContentFaults.First(driver.Engine) is { } line ? "damaged content: " + line : null;

    string? ErrorLine()
    {
        // The run stops at the first error line, so any error line kept is a new one.
        foreach (var e in engine.Log.Recent())
            if (e.Level == LogLevel.Error) return "an error line in the log: " + e.Message;
        return null;
    }

    string? TimeHeld(GameDriver driver)
    {
        if (engine.Time.TimeScale != 0f) { zeroSince = -1; return null; }
        if (zeroSince < 0) zeroSince = driver.Clock.Now;
        double held = driver.Clock.Now - zeroSince;
        return held > LongestTimeScaleZero
            ? string.Create(CultureInfo.InvariantCulture, $"the time scale has been 0 for {held:0.0} s, longer than the longest countdown ({LongestTimeScaleZero} s)")
            : null;
    }

    string? Deaf(GameDriver driver, bool clickable)
    {
        bool answers = clickable || UiSystem.For(engine).FocusedField != null || GameManager.Instance != null;
        double now = engine.Time.GameTime;
        if (answers) { deafSince = -1; return null; }
        if (deafSince < 0) deafSince = now;
        return now - deafSince > LongestDeafSeconds
            ? string.Create(CultureInfo.InvariantCulture, $"scene {engine.Scenes.ActiveIndex} has offered nothing to click, type or drive for {now - deafSince:0.0} s of game time")
            : null;
    }

    string? StoreBroken()
    {
        var store = engine.Store;
        int coins = store.GetInt(StoredKeys.Coins, 0);
        if (coins < 0) return $"the coins went below 0: {coins}";
        int levels = store.GetInt(StoredKeys.UnlockedLevels, 0);
        if (levels is < 0 or > 4) return $"\"UnlockedLevels\" left 0 to 4: {levels}";
        for (int i = 0; i < OwnedSlots; i++)
        {
            foreach (var key in new[] { StoredKeys.UnlockedVehicle(i), StoredKeys.UnlockedTyre(i) })
            {
                bool has = store.GetInt(key, 0) == 1;
                if (has) owned.Add(key);
                else if (owned.Contains(key)) return $"an owned item was lost: \"{key}\" is no longer 1";
            }
        }
        return null;
    }
}
