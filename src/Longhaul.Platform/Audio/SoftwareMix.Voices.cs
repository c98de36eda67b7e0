namespace Longhaul.Platform.Audio;

// The voice table: a flat array walked by every pass of the mix, swap-removed as voices go.
public sealed partial class SoftwareMix
{
    struct Voice
    {
        public int Id;
        public float[] Samples;
        public double Position;   // in clip samples
        public double Step;       // clip samples per output frame: pitch times the rate ratio
        public double RateRatio;  // the clip's rate over the mix's
        public bool Loop;
        public bool Held;         // paused: fading to silence, then standing still
        public bool Stopping;     // fading out, then gone
        public bool Ended;        // a one-shot past its last sample, silent until stopped
        public bool Gone;
        public float Volume, Pan;
        public float GainL, GainR, TargetL, TargetR, StepL, StepR;
        public int RampLeft;
        public int Bus;
    }

    Voice[] voices = new Voice[32];
    int count;

    /// <summary>Voices in the mix now, fading ones included.</summary>
    public int VoiceCount => count;

    /// <summary>Starts <paramref name="clip"/> from its first sample as voice <paramref name="id"/>, fading in over 2 ms.</summary>
    public void Start(int id, AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IndexOf(id) >= 0) throw new InvalidOperationException($"voice {id} started twice");
        if (count == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        ref var v = ref voices[count++];
        v = new Voice
        {
            Id = id,
            Samples = clip.Samples,
            RateRatio = (double)clip.SampleRate / SampleRate,
            Loop = loop,
            Volume = Math.Clamp(volume, 0f, 1f),
        };
        v.Step = v.RateRatio * Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch);
        Retarget(ref v, startRamp);
    }

    /// <summary>A voice's new volume (0 to 1) and pitch (a speed factor); the volume glides there.</summary>
    public void Set(int id, float volume, float pitch)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        ref var v = ref voices[i];
        v.Step = v.RateRatio * Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch);
        float vol = Math.Clamp(volume, 0f, 1f);
        if (vol == v.Volume) return;
        v.Volume = vol;
        Retarget(ref v, changeRamp);
    }

    /// <summary>A voice's side, −1 full left to 1 full right: the far channel is turned down, the near one kept.</summary>
    public void SetPan(int id, float pan)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        ref var v = ref voices[i];
        float p = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        if (p == v.Pan) return;
        v.Pan = p;
        Retarget(ref v, changeRamp);
    }

    public void Pause(int id) => Hold(id, true);

    public void Resume(int id) => Hold(id, false);

    /// <summary>Fades the voice out over 5 ms, then forgets it.</summary>
    public void Stop(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        ref var v = ref voices[i];
        v.Stopping = true;
        Retarget(ref v, stopRamp);
    }

    /// <summary>Drops every voice at once (the stream is closing: nobody hears the cut).</summary>
    public void Clear()
    {
        Array.Clear(voices, 0, count);
        count = 0;
    }

    void Hold(int id, bool held)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        ref var v = ref voices[i];
        if (v.Held == held) return;
        v.Held = held;
        Retarget(ref v, changeRamp);
    }

    static void Retarget(ref Voice v, int frames)
    {
        float gain = v.Held || v.Stopping ? 0f : v.Volume;
        v.TargetL = v.Pan > 0f ? gain * (1f - v.Pan) : gain;
        v.TargetR = v.Pan < 0f ? gain * (1f + v.Pan) : gain;
        v.StepL = (v.TargetL - v.GainL) / frames;
        v.StepR = (v.TargetR - v.GainR) / frames;
        v.RampLeft = frames;
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (voices[i].Id == id && !voices[i].Stopping) return i;
        return -1;
    }

    void RemoveAt(int i)
    {
        count--;
        voices[i] = voices[count];
        voices[count] = default;
    }
}
