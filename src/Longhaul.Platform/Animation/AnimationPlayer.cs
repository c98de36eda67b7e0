namespace Longhaul.Platform.Animation;

/// <summary>
/// Plays named clips on its object, one at a time (a crane's "tower first anim"): <see cref="Play"/>
/// starts a clip from its beginning, a clip that does not loop stops on its last frame, and the
/// clip's events are raised on the object's <see cref="Sequencing.EventReceiver"/> as they pass.
/// Runs in the engine's animation phase on game time.
/// </summary>
public sealed class AnimationPlayer : Component
{
    readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    ClipBinding? playing;
    double elapsed;

    /// <summary>Speed factor of playback (1 as made).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Played whenever the component becomes active and enabled, when set.</summary>
    public string? PlayOnEnable { get; set; }

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
    }

    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>The clip playing, or null.</summary>
    public AnimationClip? Current => playing?.Clip;

    public bool IsPlaying => playing != null;

    public bool IsPlayingClip(string name) => playing != null && playing.Clip.Name == name;

    /// <summary>Seconds into the clip playing.</summary>
    public new double Time => elapsed;

    /// <summary>Starts clip <paramref name="name"/> from its beginning (showing its first frame at once); false when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"animation player '{Name}' has no clip '{name}'");
            return false;
        }
        if (!bindings.TryGetValue(clip, out var binding)) bindings[clip] = binding = new ClipBinding(clip, Transform);
        playing = binding;
        elapsed = 0;
        binding.Sample(0);
        ClipEvents.Raise(clip, -1, 0, false, SceneObject);
        AnimationSystem.Of(Engine).Add(this);
        return true;
    }

    /// <summary>Stops where it is; the objects keep their pose.</summary>
    public void Stop() => playing = null;

    internal void Step(float dt)
    {
        var binding = playing;
        if (binding == null) return;
        var clip = binding.Clip;
        double before = elapsed;
        elapsed += dt * Speed;
        float from = clip.ClipTime(before, clip.Loop);
        float to = clip.ClipTime(elapsed, clip.Loop);
        binding.Sample(to);
        ClipEvents.Raise(clip, from, to, clip.Loop && to < from, SceneObject);
        if (!clip.Loop && elapsed >= clip.Length && playing == binding) playing = null;
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(Engine).Add(this);
        if (PlayOnEnable != null) Play(PlayOnEnable);
    }

    protected internal override void OnDisable() => AnimationSystem.Of(Engine).Remove(this);
}
