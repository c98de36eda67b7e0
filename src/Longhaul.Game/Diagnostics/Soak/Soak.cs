using System.Diagnostics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Diagnostics.Soak;

/// <summary>The working set and frame times of one stretch of a soak.</summary>
/// <param name="WorkingSetMb">The process's working set at the stretch's end, MB.</param>
/// <param name="ManagedMb">Live bytes on the managed heap at the stretch's end (after a full collection), MB.</param>
/// <param name="FrameP50Ms">Median wall time of one headless frame, ms.</param>
/// <param name="FrameP99Ms">99th percentile of the same, ms.</param>
/// <param name="Frames">Frames the stretch ran.</param>
public readonly record struct SoakWindow(double WorkingSetMb, double ManagedMb, double FrameP50Ms, double FrameP99Ms, int Frames);

/// <summary>What a soak ended with.</summary>
/// <param name="GameSeconds">Game seconds played, all missions and menus together.</param>
public sealed record SoakResult(SoakWindow First, SoakWindow Last, int MissionsWon, int MissionsPlayed, double GameSeconds, string? Failure);

/// <summary>
/// Plays the five missions over and over on one headless game for a set wall time, as a player
/// would: the <see cref="AutoplayBot"/> drives each mission on the real physics, through its
/// triggers, films and crane, to the win panel; the panel's NEXT button opens the next mission,
/// and after the last one its MENU button goes back to the menu, where the way in (play, the
/// truck, the weather, missions, the first level) starts the round again. Every frame is one
/// fixed step of game time and its wall time is kept, with the working set, so a leak or a
/// slowing frame shows as a difference between the first and the last stretch. A lost mission, a
/// stuck bot or a menu that never leads back into a mission ends the run with a fault.
/// </summary>
public sealed class Soak : IDisposable
{
    /// <summary>Game seconds a mission may take, intro to win panel, before it counts as stuck (the bot's own stuck check usually fires first).</summary>
    public const double LongestMissionSeconds = 20 * 60;

    /// <summary>Game seconds the win panel may take to offer its buttons, or the menu to lead back into a mission.</summary>
    public const double LongestWaitSeconds = 60;

    /// <summary>The menu's way into the first mission, the furthest step first: each look clicks the first of these a player could click now.</summary>
    static readonly string[] MenuWayIn = { "PrivacyOk", "SaveProfile", "Level0", "MissionsButton", "WeatherDay", "SelectTruck", "PlayButton" };

    readonly GameDriver driver;
    readonly Stopwatch wall = new();
    // A minute holds some 600 000 headless frames: room for them from the start, so the list's own
    // growth does not show in the managed heap as if the game were leaking.
    readonly List<double> frameMs = new(1 << 20);
    readonly double windowSeconds, totalSeconds;
    readonly int maxMissions, firstLevel;
    SoakWindow? first;
    SoakWindow last;
    double windowStart;
    int loadedScene = -1;
    int won;
    DateTime errorsSeenUntil = DateTime.MinValue;

    /// <param name="minutes">Wall minutes to play; the first and the last stretch each last a minute, or half the run when it is shorter. The mission being played when the time is up is played to its end.</param>
    /// <param name="maxMissions">Stop after this many missions even when time is left.</param>
    /// <param name="firstLevel">The mission to begin with, 0 to 4.</param>
    /// <param name="dataFolder">The game's data folder; a fresh temporary one, removed at the end, when null.</param>
    public Soak(double minutes, int maxMissions = int.MaxValue, int firstLevel = 0, string? dataFolder = null)
    {
        if (firstLevel is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(firstLevel), firstLevel, "the missions are 0 to 4");
        if (!(minutes > 0) || double.IsInfinity(minutes)) throw new ArgumentOutOfRangeException(nameof(minutes), minutes, "a soak lasts some minutes");
        driver = new GameDriver(GameScenes.Register, dataFolder) { FrameSeconds = Time.FixedDeltaTime };
        this.maxMissions = maxMissions;
        this.firstLevel = firstLevel;
        totalSeconds = minutes * 60;
        windowSeconds = Math.Min(60, totalSeconds / 2);
        driver.Engine.MakeCurrent();
        GameOptions.Current = new GameOptions { AdAutoViewer = true };
        // The test network answers quickly so the run spends its time playing, not waiting.
        var s = TestAdNetwork.Of(driver.Engine).Settings;
        s.MinLoadSeconds = s.MaxLoadSeconds = 0.3;
        s.ConsentAnswerSeconds = 0.5;
        driver.Engine.Scenes.SceneLoaded += index => loadedScene = index;
    }

    /// <summary>Called with each stretch as it closes (a minute's figures), with the missions won by then.</summary>
    public Action<SoakWindow, int>? StretchClosed { get; set; }

    /// <summary>The game under the soak.</summary>
    public Engine Engine => driver.Engine;

    public SoakResult Run()
    {
        int played = 0;
        won = 0;
        var engine = driver.Engine;
        engine.MakeCurrent();
        wall.Start();
        double gameStart = engine.Time.GameTime;
        string? failure = null;
        try
        {
            // The first mission opens as `longhaul autoplay` opens it; every later one through the game's own buttons.
            GameScenes.StartLevel(engine, firstLevel);
            while (true)
            {
                int level = GlobalValues.Level;
                played++;
                Play(level);
                won++;
                if (wall.Elapsed.TotalSeconds >= totalSeconds || played >= maxMissions) break;
                GoOn(level);
            }
        }
        catch (SoakFault e) { failure = e.Message; }
        Close();
        return new SoakResult(first ?? last, last, won, played, engine.Time.GameTime - gameStart, failure);
    }

    /// <summary>Plays the mission whose scene has just loaded, intro to win panel, with the bot at the wheel.</summary>
    void Play(int level)
    {
        loadedScene = -1;
        var bot = new SceneObject(driver.Engine, "Autoplay").AddComponent<AutoplayBot>();
        double start = driver.Engine.Time.GameTime;
        while (bot.Outcome == AutoplayOutcome.Playing)
        {
            if (driver.Engine.Time.GameTime - start > LongestMissionSeconds)
                throw new SoakFault($"level {level}: not won after {LongestMissionSeconds / 60:0} minutes of game time (leg {bot.Leg})");
            Frame();
        }
        if (bot.Outcome == AutoplayOutcome.Failed) throw new SoakFault($"level {level}: {bot.Reason}");
        ErrorLines(level);
    }

    /// <summary>A component that throws logs it and the game goes on; in a soak that is a fault all the same.</summary>
    void ErrorLines(int level)
    {
        foreach (var e in driver.Engine.Log.Recent())
        {
            if (e.Level != LogLevel.Error || e.TimeUtc <= errorsSeenUntil) continue;
            throw new SoakFault($"level {level}: an error line in the log: {e.Message}");
        }
        errorsSeenUntil = DateTime.UtcNow;
    }

    /// <summary>From the win panel to the next mission's scene: NEXT, or after the last mission MENU and the menu's way in.</summary>
    void GoOn(int level)
    {
        var gm = GameManager.Instance;
        Until(() => gm?.win_Btn is { ActiveInHierarchy: true }, $"level {level}: the win panel never offered its buttons");
        loadedScene = -1;
        if (level < 4)
        {
            Click("NextButton", level);
            Until(() => loadedScene == GameScenes.Gameplay, $"level {level}: NEXT never brought in level {level + 1}");
            if (GlobalValues.Level != level + 1) throw new SoakFault($"level {level}: NEXT opened level {GlobalValues.Level}");
            return;
        }
        Click("WinMenuButton", level);
        Until(() => loadedScene == GameScenes.Menu, $"level {level}: MENU never brought in the menu");
        loadedScene = -1;
        double start = driver.Engine.Time.GameTime;
        while (loadedScene != GameScenes.Gameplay)
        {
            if (driver.Engine.Time.GameTime - start > LongestWaitSeconds)
                throw new SoakFault($"the menu never led into the first mission in {LongestWaitSeconds:0} s of game time");
            if (!ClickFirstOf(MenuWayIn)) For(0.25);
        }
        if (GlobalValues.Level != 0) throw new SoakFault($"the menu's first level opened level {GlobalValues.Level}");
    }

    void Click(string name, int level)
    {
        // An interstitial ad may cover the panel for a moment after a win.
        double start = driver.Engine.Time.GameTime;
        while (!TryClick(name))
        {
            if (driver.Engine.Time.GameTime - start > LongestWaitSeconds)
                throw new SoakFault($"level {level}: {name} could not be clicked for {LongestWaitSeconds:0} s of game time");
            For(0.25);
        }
    }

    bool ClickFirstOf(string[] names)
    {
        foreach (var name in names)
            if (TryClick(name)) return true;
        return false;
    }

    /// <summary>Clicks the button as a player would when it shows and nothing covers it; false otherwise.</summary>
    bool TryClick(string name)
    {
        if (!driver.IsShown(name)) return false;
        try
        {
            // The driver's click runs four frames; they are the game's frames like any other.
            long start = Stopwatch.GetTimestamp();
            driver.Click(name);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / 4;
            for (int i = 0; i < 4; i++) Count(ms);
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    void For(double seconds)
    {
        for (double t = 0; t < seconds; t += driver.FrameSeconds) Frame();
    }

    void Until(Func<bool> done, string fault)
    {
        double start = driver.Engine.Time.GameTime;
        while (!done())
        {
            if (driver.Engine.Time.GameTime - start > LongestWaitSeconds) throw new SoakFault(fault);
            Frame();
        }
    }

    void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        driver.Step();
        // A damaged level or film leaves the game in the menu: no mission to wait for.
        if (ContentFaults.First(driver.Engine) is { } damaged) throw new SoakFault($"level {GlobalValues.Level}: {damaged}");
        Count(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    void Count(double ms)
    {
        frameMs.Add(ms);
        double now = wall.Elapsed.TotalSeconds;
        if (first == null && now >= windowSeconds) { first = Measure(); Closed(first.Value); windowStart = now; }
        else if (first != null && now - windowStart >= windowSeconds) { last = Measure(); Closed(last); windowStart = now; }
    }

    void Closed(SoakWindow window)
    {
        frameMs.Clear();
        StretchClosed?.Invoke(window, won);
    }

    /// <summary>Ends the run: the stretch still open counts as the last when it is long enough, or when no last one was closed yet.</summary>
    void Close()
    {
        if (frameMs.Count == 0) return;
        if (first == null) first = Measure();
        else if (last.Frames == 0 || wall.Elapsed.TotalSeconds - windowStart >= windowSeconds / 2) last = Measure();
    }

    SoakWindow Measure()
    {
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        const double Mb = 1024.0 * 1024.0;
        return new SoakWindow(Environment.WorkingSet / Mb, GC.GetTotalMemory(forceFullCollection: true) / Mb, At(0.5), At(0.99), sorted.Length);
    }

    public void Dispose() => driver.Dispose();

    sealed class SoakFault(string message) : Exception(message);
}
