namespace Longhaul.Platform.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>) plus any number of fire-and-forget <see cref="PlayOneShot"/> sounds.
/// Playback runs in real time on the engine's clock, so a non-looping clip ends after its length
/// divided by the pitch even with the time scale at 0. A source only sounds while it is active
/// and enabled: hiding, disabling or destroying it stops everything it plays.
/// </summary>
public sealed partial class AudioSource : Component
{
    /// <summary>The slowest and fastest playback a source allows.</summary>
    public const float MinPitch = 0.05f, MaxPitch = 4f;

    float volume = 1f;
    float pitch = 1f;
    int mainVoice;
    bool paused;

    /// <summary>The main clip; read when <see cref="Play"/> starts it.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness, 0 to 1 (clamped); changes reach playing sounds within the frame.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.Clamp01(value, nameof(Volume));
    }

    /// <summary>Playback speed factor (1 as recorded, 2 an octave up), clamped to <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(Pitch), value, "a pitch must be a number")
            : Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>Whether the main clip starts over when it ends; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip whenever the source becomes active and enabled (first time included).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group whose volume also scales this source, or none.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip runs (not paused, not past its end). One-shots do not count.</summary>
    public bool IsPlaying => mainVoice != 0 && Engine.Audio.IsSounding(mainVoice);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a stop).</summary>
    public bool IsPaused => paused;

    /// <summary>
    /// Seconds into the main clip, in clip time (pitch included); 0 when it is not playing.
    /// Hides <see cref="Component.Time"/>: inside a source, reach the frame clock through <c>Engine.Time</c>.
    /// </summary>
    public new float Time => mainVoice != 0 ? Engine.Audio.PositionOf(mainVoice) : 0f;

    /// <summary>Starts the main clip from its beginning, cutting off the previous start; one-shots go on.</summary>
    public void Play()
    {
        if (!CanSound()) return;
        var mixer = Engine.Audio;
        if (mainVoice != 0) mixer.Stop(mainVoice);
        mainVoice = 0;
        paused = false;
        if (Clip != null) mainVoice = mixer.Start(this, Clip, 1f, Loop);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        mainVoice = 0;
        paused = false;
        if (attached) Engine.Audio.StopAll(this);
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        if (!live || paused) return;
        paused = true;
        Engine.Audio.SetPaused(this, true);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!live || !paused) return;
        paused = false;
        Engine.Audio.SetPaused(this, false);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume
    /// times <paramref name="volumeScale"/> (0 to 1). It does not loop and does not touch the main clip.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanSound()) return;
        Engine.Audio.Start(this, clip, AudioMath.Clamp01(volumeScale, nameof(volumeScale)), loop: false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    bool CanSound()
    {
        if (live) return true;
        // A game asking a hidden source to play is usually a scene mistake worth a look in the log.
        if (attached) Log.Debug($"{this}: a hidden or disabled audio source does not play");
        return false;
    }
}
