using System.Globalization;
using System.Numerics;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Diagnostics.Monkey;

/// <summary>What a monkey run ended with: whether it held, why not, and what it did last.</summary>
public sealed record MonkeyResult(int Seed, bool Passed, string? Failure, int Actions, double SimulatedSeconds, double GameSeconds, int ScenesSeen, IReadOnlyList<string> LastActions)
{
    /// <summary>Whether the monkey got as far as the gameplay scene (a mission or free driving).</summary>
    public bool ReachedGameplay => GameplaySeconds > 0;

    /// <summary>Seconds of the simulated clock spent in the gameplay scene.</summary>
    public double GameplaySeconds { get; init; }

    /// <summary>Times the gameplay scene was loaded: from the menu, or a level started again or the next one.</summary>
    public int GameplayVisits { get; init; }
}

/// <summary>
/// A seeded random player on the real game, headless: it clicks whatever button a player could
/// click now, types into the field that has focus, taps keys and drives, through every scene, and
/// stops at the first sign of a fault (see <see cref="MonkeyChecks"/>). The same seed makes the
/// same run, so a failure can be played again.
/// </summary>
public sealed partial class Monkey : IDisposable
{
    /// <summary>How many actions a failure report lists.</summary>
    public const int ActionsKept = 50;

    static readonly Key[] Keys =
    {
        Key.Enter, Key.Tab, Key.Space, Key.Backspace, Key.Left, Key.Right, Key.Up, Key.Down,
        Key.W, Key.A, Key.S, Key.D, Key.P, Key.M, Key.C, Key.H, Key.Digit1, Key.Digit2, Key.F1,
    };
    const string Letters = "abcxyzÄöü 0123456789-_Łé";

    readonly Random random;
    readonly Queue<string> last = new();
    readonly MonkeyChecks checks;
    readonly string dataFolder;
    readonly bool ownsFolder;
    readonly List<(Vector2 Point, string Name)> targets = new();
    readonly Dictionary<string, int> clicks = new();
    readonly Dictionary<string, int> families = new();
    GameDriver driver;
    int actions;
    int restarts;
    double clockBefore;
    bool gameplayLoaded;

    /// <summary>Simulated seconds since the first boot, across restarts.</summary>
    double Elapsed => clockBefore + driver.Clock.Now;

    public Monkey(int seed, string? dataFolder = null)
    {
        Seed = seed;
        random = new Random(seed);
        ownsFolder = dataFolder == null;
        this.dataFolder = dataFolder ?? Directory.CreateTempSubdirectory("longhaul-monkey-").FullName;
        driver = Boot();
        checks = new MonkeyChecks(driver.Engine);
    }

    public int Seed { get; }

    /// <summary>The game under the monkey (a new one after the monkey quit the game and started it again).</summary>
    public GameDriver Driver => driver;

    /// <summary>Plays for <paramref name="simulatedSeconds"/> of the simulated clock (real time as the game sees it).</summary>
    public MonkeyResult Run(double simulatedSeconds)
    {
        // NaN would never compare past the time played, and a run of no time would pass untried.
        if (!(simulatedSeconds > 0) || double.IsInfinity(simulatedSeconds))
            throw new ArgumentOutOfRangeException(nameof(simulatedSeconds), simulatedSeconds, "the monkey plays for some time");
        double start = Elapsed, gameStart = driver.Engine.Time.GameTime, gameBefore = 0;
        string? failure = null;
        double onTheRoad = 0;
        int visits = 0;
        try
        {
            while (Elapsed - start < simulatedSeconds)
            {
                double before = Elapsed;
                bool inGameplay = driver.Engine.Scenes.ActiveIndex == GameScenes.Gameplay;
                Act();
                if (inGameplay) onTheRoad += Elapsed - before;
                if (gameplayLoaded) visits++;
                gameplayLoaded = false;
                actions++;
                if (driver.Engine.Application.QuitRequested)
                {
                    Note("the game quit; starting it again on the same data");
                    gameBefore += driver.Engine.Time.GameTime;
                    clockBefore += driver.Clock.Now;
                    driver.Dispose();
                    driver = Boot();
                    checks.Attach(driver.Engine);
                    restarts++;
                }
                failure = checks.After(driver, targets.Count > 0);
                if (failure != null) break;
            }
        }
        catch (Exception e)
        {
            failure = "an exception reached the player: " + e;
        }
        return new MonkeyResult(Seed, failure == null, failure, actions, Elapsed - start,
            gameBefore + driver.Engine.Time.GameTime - gameStart, checks.ScenesSeen, last.ToArray())
        {
            GameplaySeconds = onTheRoad,
            GameplayVisits = visits,
        };
    }

    GameDriver Boot()
    {
        var d = new GameDriver(GameScenes.Register, dataFolder);
        d.Engine.Scenes.SceneLoaded += scene => gameplayLoaded |= scene == GameScenes.Gameplay;
        // The test network answers quickly so the monkey spends its time playing, not waiting.
        var s = TestAdNetwork.Of(d.Engine).Settings;
        s.Seed = Seed;
        s.MinLoadSeconds = s.MaxLoadSeconds = 0.3;
        s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.2;
        s.ConsentUpdateSeconds = s.ConsentFormLoadSeconds = 0.1;
        s.ConsentAnswerSeconds = 0.5;
        s.WatchSeconds = 1.5;
        s.CloseButtonDelaySeconds = 0.5;
        d.Boot(GameScenes.Boot);
        return d;
    }

    void Act()
    {
        FindTargets();
        // On the road the monkey mostly drives; elsewhere it mostly clicks. Escape (which quits
        // from some screens) comes seldom, or the monkey would spend its time starting the game.
        bool driving = Gameplay.GameManager.Instance != null;
        int click = driving ? 35 : 72, type = click + 6, press = type + 10, drive = press + (driving ? 40 : 4);
        int roll = random.Next(100);
        if (random.Next(300) == 0)
        {
            Note("press Escape");
            driver.PressKey(Key.Escape);
        }
        else if (targets.Count > 0 && roll < click)
        {
            var (point, name) = PickTarget();
            clicks[Family(name)] = clicks.GetValueOrDefault(Family(name)) + 1;
            Note($"click {name} at {point.X:0},{point.Y:0}");
            driver.ClickAt(point);
        }
        else if (roll < type && UiSystem.For(driver.Engine).FocusedField is { } field)
        {
            var text = new string(Enumerable.Range(0, random.Next(1, 12)).Select(_ => Letters[random.Next(Letters.Length)]).ToArray());
            Note($"type '{text}' into {field.Name}");
            driver.Input.Type(text);
            driver.Step(2);
        }
        else if (roll < press)
        {
            var key = Keys[random.Next(Keys.Length)];
            Note($"press {key}");
            driver.PressKey(key);
        }
        else if (roll < drive)
        {
            var steer = random.Next(3) switch { 0 => Key.Left, 1 => Key.Right, _ => Key.None };
            var pedal = random.Next(4) == 0 ? Key.Down : Key.Up;
            double seconds = 0.5 + random.NextDouble() * 2.5;
            Note($"drive {pedal}{(steer == Key.None ? "" : "+" + steer)} for {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
            driver.Input.Press(pedal);
            if (steer != Key.None) driver.Input.Press(steer);
            driver.Advance(seconds);
            driver.Input.Release(pedal);
            if (steer != Key.None) driver.Input.Release(steer);
            driver.Step();
        }
        else
        {
            double seconds = 0.2 + random.NextDouble() * 2;
            Note($"wait {seconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
            driver.Advance(seconds);
        }
    }

    /// <summary>Every control a player could click now: showing, usable, and not covered where it is drawn.</summary>
    void FindTargets()
    {
        targets.Clear();
        var ui = UiSystem.For(driver.Engine);
        ui.RefreshLayout();
        var screen = ui.ScreenSize;
        foreach (var obj in driver.Engine.Objects.All)
        {
            if (!obj.ActiveInHierarchy) continue;
            Component? control = obj.GetComponent<Selectable>();
            if (control is Selectable { Interactable: false }) continue;
            control ??= obj.GetComponent<PointerClickListener>();
            if (control is not { IsActiveAndEnabled: true }) continue;
            if (control.GetComponent<RectTransform>() is not { } rect) continue;
            var centre = rect.ScreenRect.Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.X || centre.Y >= screen.Y) continue;
            var hit = ui.HitTest(centre);
            if (hit == null || !(ReferenceEquals(hit.SceneObject, obj) || hit.Transform.IsChildOf(obj.Transform))) continue;
            targets.Add((centre, obj.Name));
        }
    }

    /// <summary>
    /// A target at random, the less clicked ones likelier, and a row of numbered look-alikes
    /// (Avatar0..Avatar9, Skin0..Skin13) sharing one button's chance, so the monkey wanders into
    /// every screen rather than circling the first; the buttons that lead on into a mission keep
    /// a steady, higher weight (see <see cref="LeadOnWeight"/>).
    /// </summary>
    (Vector2, string) PickTarget()
    {
        families.Clear();
        foreach (var t in targets) families[Family(t.Name)] = families.GetValueOrDefault(Family(t.Name)) + 1;
        double total = 0;
        foreach (var t in targets) total += Weight(t.Name);
        double roll = random.NextDouble() * total;
        foreach (var t in targets)
        {
            roll -= Weight(t.Name);
            if (roll <= 0) return t;
        }
        return targets[^1];
    }

    static string Family(string name) => name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    void Note(string action)
    {
        if (last.Count == ActionsKept) last.Dequeue();
        last.Enqueue(string.Create(CultureInfo.InvariantCulture, $"{Elapsed,8:0.00} s  scene {driver.Engine.Scenes.ActiveIndex}  {action}"));
    }

    /// <summary>Times the monkey quit the game and started it again.</summary>
    public int Restarts => restarts;

    public void Dispose()
    {
        driver.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
