namespace Longhaul.Platform.Audio;

// The voice table: one entry per sounding clip, in a flat array so that a frame of steady
// playing sources walks it without allocating.
public sealed partial class AudioMixer
{
    struct Voice
    {
        public int Id;
        public AudioSource Source;
        public AudioClip Clip;
        public float Scale;        // a one-shot's volume scale; 1 for the main clip
        public bool Loop;
        public bool Paused;
        public double Position;    // clip seconds reached at LastClock
        public double LastClock;   // the engine clock when Position was last brought up to date
        public float SentVolume;
        public float SentPitch;
        public float SentPan;
        public float SentLowPass;
        public int SentGroup;
    }

    Voice[] voices = new Voice[16];
    int count;
    int nextId = 1;

    internal int Start(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        if (count == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        ref var v = ref voices[count++];
        v = new Voice
        {
            Id = nextId++,
            Source = source,
            Clip = clip,
            Scale = scale,
            Loop = loop,
            LastClock = engine.Clock.Now,
        };
        v.SentVolume = VolumeOf(in v);
        v.SentPitch = source.Pitch;
        backend.Play(v.Id, clip, v.SentVolume, v.SentPitch, loop);
        SendPan(ref v);
        SendLowPass(ref v);
        return v.Id;
    }

    internal void Stop(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        backend.Stop(id);
        RemoveAt(i);
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (voices[i].Source != source) continue;
            backend.Stop(voices[i].Id);
            RemoveAt(i);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        double now = engine.Clock.Now;
        for (int i = 0; i < count; i++)
        {
            ref var v = ref voices[i];
            if (v.Source != source || v.Paused == paused) continue;
            Advance(ref v, now);
            v.Paused = paused;
            if (paused) backend.Pause(v.Id);
            else backend.Resume(v.Id);
        }
    }

    /// <summary>True while the voice runs: not paused, and looping or not yet past its clip's end.</summary>
    internal bool IsSounding(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return false;
        ref var v = ref voices[i];
        return !v.Paused && (v.Loop || PositionNow(in v) < v.Clip.Length);
    }

    /// <summary>Seconds into the voice's clip right now, or 0 when the voice has ended.</summary>
    internal float PositionOf(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return 0f;
        ref var v = ref voices[i];
        double p = PositionNow(in v);
        double length = v.Clip.Length;
        if (v.Loop) return (float)(p % length);
        return p < length ? (float)p : 0f;
    }

    /// <summary>Ends finished voices, passes volume and pitch changes on, then lets the backend top up.</summary>
    public void Tick(Engine e)
    {
        double now = engine.Clock.Now;
        // Backwards, so that a swap-remove only moves a voice that was already handled.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var v = ref voices[i];
            Advance(ref v, now);
            double length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    backend.Stop(v.Id);
                    RemoveAt(i);
                    continue;
                }
                v.Position %= length;
            }
            float vol = VolumeOf(in v);
            float pitch = v.Source.Pitch;
            if (vol != v.SentVolume || pitch != v.SentPitch)
            {
                v.SentVolume = vol;
                v.SentPitch = pitch;
                backend.Update(v.Id, vol, pitch);
            }
            SendPan(ref v);
            SendLowPass(ref v);
        }
        backend.EndFrame();
    }

    void MoveVoices(IAudioBackend from, IAudioBackend to)
    {
        double now = engine.Clock.Now;
        for (int i = 0; i < count; i++)
        {
            ref var v = ref voices[i];
            from.Stop(v.Id);
            v.Position = 0;
            v.LastClock = now;
            to.Play(v.Id, v.Clip, v.SentVolume, v.SentPitch, v.Loop);
            if (v.Paused) to.Pause(v.Id);
            // The new backend starts centred and open: the next tick sends this voice's side and filter again.
            v.SentPan = 0f;
            v.SentLowPass = 0f;
            v.SentGroup = 0;
        }
    }

    double PositionNow(in Voice v) =>
        v.Paused ? v.Position : v.Position + (engine.Clock.Now - v.LastClock) * v.Source.Pitch;

    void Advance(ref Voice v, double now)
    {
        if (!v.Paused) v.Position += (now - v.LastClock) * v.Source.Pitch;
        v.LastClock = now;
    }

    float VolumeOf(in Voice v)
    {
        float group = (v.Source.OutputGroup ?? DefaultGroup)?.EffectiveVolume ?? 1f;
        float placed = v.Source.SpatialBlend > 0f ? v.Source.Placement().Volume : 1f;
        return Math.Clamp(v.Source.Volume * v.Scale * group * placed * volume, 0f, 1f);
    }

    void SendPan(ref Voice v)
    {
        if (v.Source.SpatialBlend == 0f && v.SentPan == 0f) return;
        float pan = v.Source.Placement().Pan;
        if (pan == v.SentPan) return;
        v.SentPan = pan;
        if (backend is IAudioPanning panning) panning.SetPan(v.Id, pan);
    }

    void SendLowPass(ref Voice v)
    {
        var group = v.Source.OutputGroup;
        float hz = group?.LowPassHz ?? 0f;
        int number = group?.Number ?? 0;
        if (hz == v.SentLowPass && number == v.SentGroup) return;
        v.SentLowPass = hz;
        v.SentGroup = number;
        if (backend is IAudioFiltering filtering) filtering.SetLowPass(v.Id, number, hz);
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (voices[i].Id == id) return i;
        return -1;
    }

    void RemoveAt(int i)
    {
        count--;
        voices[i] = voices[count];
        voices[count] = default; // let the clip and source go
    }
}
