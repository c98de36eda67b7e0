using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Audio;

/// <summary>
/// Plays the scene's music on its source: one piece looped (the menu), or pieces in shuffled
/// turns, the next starting as one ends (the road). A piece is a minute of synthesis, made on a
/// worker: the player asks for it and starts it on the first frame it is ready, so no frame waits
/// for music. The source's volume stays the scene's to set (the films and panels lower it); the
/// player only chooses what it plays.
/// </summary>
public sealed class MusicPlayer : Component
{
    /// <summary>The pieces, by their names in the sound bank.</summary>
    public string[] pieces = [];

    /// <summary>Loops the one piece instead of shuffling.</summary>
    public bool loopOne;

    /// <summary>The shuffle's seed; none picks one at random in the window, and a fixed one on a simulated clock.</summary>
    public int? seed;

    public AudioSource? source;

    /// <summary>Whether a frame waits for a piece still being made: none decides by the clock (yes on a simulated one).</summary>
    public bool? takeAtOnce;

    /// <summary>Where a piece comes from: the sound bank's worker, or a test's own clips.</summary>
    public Func<string, Task<AudioClip>> prepare = SoundBank.Shared.Prepare;

    MusicShuffle? shuffle;
    Task<AudioClip>? coming;
    bool started, atOnce;

    /// <summary>The piece sounding now (or being made to sound next), or null before the first.</summary>
    public string? Current { get; private set; }

    /// <summary>How many pieces have started so far.</summary>
    public int Started { get; private set; }

    protected override void Start()
    {
        source ??= GetComponent<AudioSource>();
        if (pieces.Length == 0 || source == null) return;
        // On a simulated clock (headless, tests) game time moves only when the loop steps it:
        // there the piece is taken as soon as it is asked for, which costs the run no game time,
        // and the order is fixed, so the same run sounds the same, sample for sample.
        atOnce = takeAtOnce ?? Engine.Clock is not WallClock;
        shuffle = new MusicShuffle(pieces.Length, seed ?? (Engine.Clock is not WallClock ? 1 : Random.Shared.Next()));
        source.Loop = loopOne;
        source.PlayOnAwake = false;
        Queue();
    }

    protected override void Update()
    {
        if (source == null || shuffle == null) return;
        if (coming != null)
        {
            if (!coming.IsCompleted && !atOnce) return;
            var clip = coming.GetAwaiter().GetResult();
            coming = null;
            source.Clip = clip;
            source.Play();
            started = true;
            Started++;
            return;
        }
        // A piece that ran out (not one held by a pause) hands over to the next.
        if (started && !loopOne && !source.IsPlaying && !source.IsPaused) Queue();
    }

    void Queue()
    {
        Current = pieces[shuffle!.Next()];
        started = false;
        coming = prepare(Current);
    }
}
