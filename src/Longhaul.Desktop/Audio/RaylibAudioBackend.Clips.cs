using System.Runtime.InteropServices;
using Longhaul.Platform.Audio;
using Raylib_cs;

namespace Longhaul.Desktop.Audio;

// The raylib copy of each clip, made on first play and kept until the clip changes. A changed
// clip's old copy stays loaded while voices still use it (aliases and streams read its memory),
// and goes when the last of them stops.
public sealed unsafe partial class RaylibAudioBackend
{
    readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);

    sealed class ClipData
    {
        public required AudioClip Clip;
        public int Version;
        public int Users;
        public bool Retired;
        public bool HasSound;
        public Sound Sound;
        public byte* Wav;      // native memory: raylib's WAV decoder reads it for as long as a stream lives
        public int WavLength;
        public bool Failed;    // raylib refused the data once; do not retry and re-log every play
    }

    ClipData DataFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data))
        {
            if (data.Version == clip.Version) return data;
            clips.Remove(clip);
            data.Retired = true;
            if (data.Users == 0) Unload(data);
        }
        data = new ClipData { Clip = clip, Version = clip.Version };
        clips.Add(clip, data);
        return data;
    }

    bool OpenSound(ClipData data, out Sound alias)
    {
        alias = default;
        if (data.Failed) return false;
        if (!data.HasSound)
        {
            short[] pcm = Pcm16.Convert(data.Clip);
            fixed (short* samples = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)data.Clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
                // raylib copies the samples into its own buffer, so the array may go after this.
                data.Sound = Raylib.LoadSoundFromWave(wave);
            }
            if (!Raylib.IsSoundValid(data.Sound)) return Fail(data, "sound");
            data.HasSound = true;
        }
        alias = Raylib.LoadSoundAlias(data.Sound);
        return true;
    }

    bool OpenStream(ClipData data, out Music music)
    {
        music = default;
        if (data.Failed) return false;
        if (data.Wav == null)
        {
            byte[] wav = Pcm16.EncodeWav(data.Clip);
            data.Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            data.WavLength = wav.Length;
            wav.CopyTo(new Span<byte>(data.Wav, wav.Length));
        }
        fixed (byte* type = ".wav"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavLength);
        if (!Raylib.IsMusicValid(music)) return Fail(data, "stream");
        music.Looping = true;
        return true;
    }

    bool Fail(ClipData data, string what)
    {
        data.Failed = true;
        log.Warning($"sound: raylib could not load clip '{data.Clip.Name}' as a {what}; it stays silent");
        return false;
    }

    void Release(ClipData data)
    {
        data.Users--;
        if (data.Retired && data.Users == 0) Unload(data);
    }

    void Unload(ClipData data)
    {
        if (data.HasSound) Raylib.UnloadSound(data.Sound);
        data.HasSound = false;
        if (data.Wav != null) NativeMemory.Free(data.Wav);
        data.Wav = null;
    }

    void UnloadClips()
    {
        foreach (var data in clips.Values) Unload(data);
        clips.Clear();
    }
}
