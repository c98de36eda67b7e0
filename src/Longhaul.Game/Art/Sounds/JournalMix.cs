using Longhaul.Platform.Audio;

namespace Longhaul.Game.Art.Sounds;

/// <summary>
/// Turns what a <see cref="RecordingAudioBackend"/> says is sounding into samples, one stretch of
/// time at a time: each voice's clip read at its pitch (linear interpolation), its volume eased
/// from the last stretch's to this one's so a fade does not step. Mono, at the bank's rate. It is
/// the offline ear of tools such as the drive recording; the game's speakers are fed by the
/// desktop backend.
/// </summary>
public sealed class JournalMix
{
    readonly RecordingAudioBackend journal;
    readonly Func<string, AudioClip> clips;
    readonly Dictionary<int, (AudioClip Clip, double Position, float Volume)> voices = new();
    readonly HashSet<int> live = new();

    /// <param name="clips">Finds a clip by the name the journal gives.</param>
    public JournalMix(RecordingAudioBackend journal, Func<string, AudioClip> clips)
    {
        this.journal = journal;
        this.clips = clips;
    }

    public int SampleRate => SoundBank.SampleRate;

    /// <summary>Adds the next <paramref name="into"/>.Length samples of every sounding voice to <paramref name="into"/>.</summary>
    public void Render(Span<float> into)
    {
        live.Clear();
        foreach (var v in journal.Sounding)
        {
            live.Add(v.Voice);
            if (!voices.TryGetValue(v.Voice, out var state)) state = (clips(v.Clip), 0, v.Volume);
            if (v.Paused)
            {
                voices[v.Voice] = state;
                continue;
            }
            var samples = state.Clip.Samples;
            double step = v.Pitch * state.Clip.SampleRate / SampleRate;
            double p = state.Position;
            for (int i = 0; i < into.Length; i++)
            {
                if (p >= samples.Length)
                {
                    if (!v.Loop) break;
                    p %= samples.Length;
                }
                int a = (int)p;
                float k = (float)(p - a);
                float next = a + 1 < samples.Length ? samples[a + 1] : v.Loop ? samples[0] : 0f;
                float gain = state.Volume + (v.Volume - state.Volume) * (i + 1) / into.Length;
                into[i] += gain * (samples[a] + (next - samples[a]) * k);
                p += step;
            }
            voices[v.Voice] = (state.Clip, p, v.Volume);
        }
        // Voices the mixer has stopped are forgotten; their numbers never come back.
        foreach (int id in voices.Keys.Where(id => !live.Contains(id)).ToList()) voices.Remove(id);
    }
}
