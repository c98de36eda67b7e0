using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Audio;

/// <summary>
/// Lowers the music while someone speaks (a film's subtitle line is showing) or a jingle plays,
/// and brings it back after: quickly down, so the first word is heard, and slowly up, so the
/// return does not jump. It works on the "music" group, under whatever volume the scene gives
/// the music's source, and follows the real clock as the sound does (a paused world still ducks).
/// </summary>
public sealed class MusicDucking : Component
{
    /// <summary>The music's level under a line or a jingle, of its own.</summary>
    public const float DuckedLevel = 0.3f;

    /// <summary>Seconds to go down to the ducked level, and to come back up from it.</summary>
    public const float DownSeconds = 0.25f, UpSeconds = 1.2f;

    /// <summary>The texts whose lines duck the music while they show one.</summary>
    public List<Text> lines = new();

    /// <summary>The sources whose sounds duck the music while they play (the win jingle, the fail phrase).</summary>
    public List<AudioSource> jingles = new();

    float level = 1f;

    /// <summary>The music group's level now, 1 when nothing ducks it.</summary>
    public float Level => level;

    /// <summary>Whether a line shows or a jingle plays right now.</summary>
    public bool Ducking
    {
        get
        {
            for (int i = 0; i < lines.Count; i++)
                if (lines[i] is { IsActiveAndEnabled: true } t && !string.IsNullOrWhiteSpace(t.Value) && t.Color.A > 0.05f) return true;
            for (int i = 0; i < jingles.Count; i++)
                if (jingles[i] is { IsPlaying: true }) return true;
            return false;
        }
    }

    protected override void OnEnable() => Write();

    protected override void Update()
    {
        float target = Ducking ? DuckedLevel : 1f;
        float dt = Time.UnscaledDeltaTime;
        float rate = (1f - DuckedLevel) / (target < level ? DownSeconds : UpSeconds);
        level = target < level ? MathF.Max(target, level - rate * dt) : MathF.Min(target, level + rate * dt);
        Write();
    }

    protected override void OnDisable()
    {
        // A scene leaving mid-line must not leave the next one's music ducked.
        level = 1f;
        Write();
    }

    void Write()
    {
        if (SceneObject == null) return;
        Engine.Audio.Group(SoundLevels.Music).Volume = level;
    }
}
