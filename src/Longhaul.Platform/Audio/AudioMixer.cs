namespace Longhaul.Platform.Audio;

/// <summary>
/// The engine's sound service (<c>engine.Audio</c>): the global volume, the mixer groups and the
/// voices of every playing <see cref="AudioSource"/>. Sound follows the engine's clock in real
/// time, not game time, so a time scale of 0 freezes the world but not the music. The host
/// installs a <see cref="Backend"/>; until then the quiet one plays nothing and everything else,
/// clocks and ends of clips included, works the same.
/// </summary>
public sealed partial class AudioMixer : IFrameSystem
{
    readonly Engine engine;
    readonly List<AudioMixerGroup> groups = new();
    IAudioBackend backend = NullAudioBackend.Instance;
    float volume = 1f;

    internal AudioMixer(Engine engine)
    {
        this.engine = engine;
        // After LateUpdate, so volumes and pitches set during the frame reach the speakers in it.
        engine.AddSystem(FramePhase.Ui, this);
    }

    /// <summary>The listener's volume, 0 to 1, multiplied into every voice; 0 silences the game.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.Clamp01(value, nameof(Volume));
    }

    /// <summary>
    /// Where voices go. Replacing it moves the voices that are sounding to the new backend (they
    /// start again from the top there). The host owns the backend and disposes it.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            var old = backend;
            backend = value;
            MoveVoices(old, value);
        }
    }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>
    /// The group a source without an <see cref="AudioSource.OutputGroup"/> is scaled by, or none:
    /// the game's sound volume reaches the click, the horn and every other unrouted sound through it.
    /// </summary>
    public AudioMixerGroup? DefaultGroup { get; set; }

    /// <summary>The ears that spatial sources are placed for; null plays them flat.</summary>
    public AudioListener? Listener { get; set; }

    /// <summary>The group called <paramref name="name"/>, made on first use.</summary>
    public AudioMixerGroup Group(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var g in groups)
            if (g.Name == name) return g;
        var group = new AudioMixerGroup(name, groups.Count + 1);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group whose name contains <paramref name="text"/> (ordinal, case-insensitive), or null.</summary>
    public AudioMixerGroup? FindGroup(string text)
    {
        foreach (var g in groups)
            if (g.Name.Contains(text, StringComparison.OrdinalIgnoreCase)) return g;
        return null;
    }

    /// <summary>Voices sounding now (main clips and one-shots, paused ones included).</summary>
    public int VoiceCount => count;
}
