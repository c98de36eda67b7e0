using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Audio;

/// <summary>
/// Clips being made on a worker for sources that wait for them: the world's beds and a truck's
/// tyres are seconds of synthesis, which the game's thread must not spend in one frame. Each
/// frame <see cref="Deliver"/> hands every finished clip to its source. On a simulated clock
/// (headless, tests) a clip is handed over as soon as it is asked for, which costs the run no game
/// time and keeps the same run sounding the same.
/// </summary>
public sealed class ClipsComing
{
    readonly List<(AudioSource Source, Task<AudioClip> Clip)> waiting = new();
    readonly bool atOnce;

    public ClipsComing(Engine engine) => atOnce = engine.Clock is not WallClock;

    /// <summary>Clips still being made.</summary>
    public int Count => waiting.Count;

    /// <summary>Asks for <paramref name="clip"/> for <paramref name="source"/>; on a simulated clock it is there at once.</summary>
    public void Ask(AudioSource source, string clip)
    {
        var task = SoundBank.Shared.Prepare(clip);
        if (atOnce || task.IsCompleted) source.Clip = task.GetAwaiter().GetResult();
        else waiting.Add((source, task));
    }

    /// <summary>Gives each finished clip to its source; true when any arrived.</summary>
    public bool Deliver()
    {
        bool any = false;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var (source, task) = waiting[i];
            if (!task.IsCompleted) continue;
            source.Clip = task.GetAwaiter().GetResult();
            waiting.RemoveAt(i);
            any = true;
        }
        return any;
    }
}
