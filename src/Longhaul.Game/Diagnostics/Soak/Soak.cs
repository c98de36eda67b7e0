using System.Diagnostics;
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Game.Diagnostics.Soak;

/// <summary>The working set and frame times of one stretch of a soak.</summary>
/// <param name="WorkingSetMb">The process's working set at the stretch's end, MB.</param>
/// <param name="FrameP50Ms">Median wall time of one headless frame, ms.</param>
/// <param name="FrameP99Ms">99th percentile of the same, ms.</param>
public readonly record struct SoakWindow(double WorkingSetMb, double FrameP50Ms, double FrameP99Ms, int Frames);

/// <summary>What a soak ended with.</summary>
public sealed record SoakResult(SoakWindow First, SoakWindow Last, int MissionsWon, int MissionsPlayed, string? Failure);

/// <summary>
/// Plays the five missions over and over on one headless game for a set wall time: each mission
/// from its intro, the crane bot at the crane, the truck put at each of the level file's volumes in
/// turn with its films played out, to the win panel; then the next mission's scene loads. It keeps
/// the wall time of every frame and the working set, so a leak or a slowing frame shows as a
/// difference between the first and the last stretch.
/// </summary>
public sealed class Soak : IDisposable
{
    readonly GameDriver driver = new(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
    readonly Stopwatch wall = new();
    readonly List<double> frameMs = new(8192);
    readonly double windowSeconds, totalSeconds;
    SoakWindow? first;
    SoakWindow last;
    double windowStart;
    readonly int maxMissions;

    /// <param name="minutes">Wall minutes to play; the first and the last stretch each last a minute, or half the run when it is shorter.</param>
    /// <param name="maxMissions">Stop after this many missions even when time is left.</param>
    public Soak(double minutes, int maxMissions = int.MaxValue)
    {
        this.maxMissions = maxMissions;
        totalSeconds = minutes * 60;
        windowSeconds = Math.Min(60, totalSeconds / 2);
    }

    public SoakResult Run()
    {
        int won = 0, played = 0;
        wall.Start();
        try
        {
            for (int level = 0; wall.Elapsed.TotalSeconds < totalSeconds && played < maxMissions; level = (level + 1) % 5)
            {
                played++;
                Play(level);
                won++;
            }
        }
        catch (SoakFault e)
        {
            Close();
            return new SoakResult(first ?? last, last, won, played, e.Message);
        }
        Close();
        return new SoakResult(first ?? last, last, won, played, null);
    }

    void Play(int level)
    {
        var engine = driver.Engine;
        engine.MakeCurrent();
        GlobalValues.Level = level;
        engine.Store.SetInt(StoredKeys.CurrentLevel, level);
        MainmenuScript.Values.second_ModFree = false;
        engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        Frame();
        new SceneObject(engine, "CraneBot").AddComponent(new CraneBot());
        Until(() => GameManager.Instance?.levelManager?.GetlvlObjy != null, 90, $"level {level}: the intro never ended");
        var definition = LevelFiles.LoadDefinition(level);
        var truck = TruckSpawnery.instance?.GObj ?? throw new SoakFault($"level {level}: no truck");
        foreach (var v in definition.Volumes)
        {
            if (v.Kind is VolumeKind.Obstacle or VolumeKind.Checkpoint) continue;
            TruckPose.Put(truck, v.Pose.Position - new Vector3(0, v.HalfExtents.Y - 0.1f, 0), v.Pose.Rotation);
            For(v.Kind is VolumeKind.Refuel ? 0.3 : 0.6);
            Until(() => SequencerSystem.Of(engine).PlayerCount == 0, 20, $"level {level}: the film at {v.Kind} never ended");
            For(v.Kind is VolumeKind.Refuel ? 0 : 4.0);
        }
        Until(() => driver.TryFind("WinPanel") != null, 3, $"level {level}: no win panel");
        For(1);
    }

    void For(double seconds)
    {
        for (double t = 0; t < seconds; t += driver.FrameSeconds) Frame();
    }

    void Until(Func<bool> done, double seconds, string fault)
    {
        for (double t = 0; t < seconds; t += driver.FrameSeconds)
        {
            if (done()) return;
            Frame();
        }
        if (!done()) throw new SoakFault(fault);
    }

    void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        driver.Step();
        frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        double now = wall.Elapsed.TotalSeconds;
        if (first == null && now >= windowSeconds) { first = Measure(); frameMs.Clear(); windowStart = now; }
        else if (first != null && now - windowStart >= windowSeconds) { last = Measure(); frameMs.Clear(); windowStart = now; }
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
        return new SoakWindow(Environment.WorkingSet / (1024.0 * 1024.0), At(0.5), At(0.99), sorted.Length);
    }

    public void Dispose() => driver.Dispose();

    sealed class SoakFault(string message) : Exception(message);
}
