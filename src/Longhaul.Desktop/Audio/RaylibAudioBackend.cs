using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Raylib_cs;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// Plays the mixer's voices through raylib's sound device. A clip becomes raylib data once and is
/// cached: a <see cref="Sound"/> for clips that play through (each voice gets its own alias of it,
/// so the same coin can ring twice at once), and an in-memory WAV that looping voices stream as
/// <see cref="Music"/>, whose decoder wraps round inside its buffer, so loops are gapless.
/// Without a sound device the backend says so once in the log and stays quiet.
/// </summary>
public sealed unsafe partial class RaylibAudioBackend : IAudioBackend
{
    // raylib has one audio device per process; backends share it and the last one closes it.
    static int deviceUsers;

    readonly Log log;
    readonly bool ready;
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> streams = new();
    bool disposed;

    struct Voice
    {
        public ClipData Data;
        public bool Streams;
        public Sound Sound;
        public Music Music;
    }

    RaylibAudioBackend(Log log, bool ready)
    {
        this.log = log;
        this.ready = ready;
    }

    /// <summary>
    /// Opens the sound device for the window. On a machine without one the game runs on in
    /// silence; everything the mixer does (clocks, ends of clips) is the same.
    /// </summary>
    public static IAudioBackend CreateForDesktop(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (deviceUsers == 0)
        {
            AlsaMessages.Quiet();
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("sound: no audio device; the game runs silent");
            return new RaylibAudioBackend(log, ready: false);
        }
        deviceUsers++;
        return new RaylibAudioBackend(log, ready: true);
    }

    public bool IsAudible => ready && !disposed;

    bool Live => ready && !disposed;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Live || voices.ContainsKey(voice)) return;
        var data = DataFor(clip);
        var v = new Voice { Data = data, Streams = loop };
        if (loop)
        {
            if (!OpenStream(data, out v.Music)) return;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
            Raylib.PlayMusicStream(v.Music);
            Raylib.UpdateMusicStream(v.Music); // fill the buffer now rather than a frame late
            streams.Add(voice);
        }
        else
        {
            if (!OpenSound(data, out v.Sound)) return;
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
            Raylib.PlaySound(v.Sound);
        }
        data.Users++;
        voices.Add(voice, v);
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (!Live || !voices.TryGetValue(voice, out var v)) return;
        if (v.Streams)
        {
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    public void Pause(int voice)
    {
        if (!Live || !voices.TryGetValue(voice, out var v)) return;
        if (v.Streams) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!Live || !voices.TryGetValue(voice, out var v)) return;
        if (v.Streams) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!Live || !voices.Remove(voice, out var v)) return;
        if (v.Streams)
        {
            streams.Remove(voice);
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        Release(v.Data);
    }

    public void EndFrame()
    {
        if (!Live) return;
        foreach (int id in streams) Raylib.UpdateMusicStream(voices[id].Music);
    }

    /// <summary>Stops every voice, unloads every clip and closes the device if this was its last user.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (ready)
        {
            foreach (int id in voices.Keys.ToArray()) Stop(id);
            UnloadClips();
            if (--deviceUsers == 0) Raylib.CloseAudioDevice();
        }
        disposed = true;
    }
}
