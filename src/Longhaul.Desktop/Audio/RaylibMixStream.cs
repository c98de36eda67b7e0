using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Raylib_cs;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// The game's one raylib <see cref="AudioStream"/>: the software mix is queued here each frame
/// and raylib's audio thread takes it from the queue as the device plays. About 80 ms are kept
/// queued, enough to play on through a 50 ms hitch of the game's frame; when the queue does run
/// dry the device gets silence until the next frame tops it up.
/// </summary>
public sealed unsafe class RaylibMixStream : IMixOutput
{
    // raylib has one audio device per process; streams share it and the last one closes it.
    static int deviceUsers;
    // The audio thread's callback carries no user pointer: it reads the stream that is open.
    static RaylibMixStream? open;

    const double QueuedSeconds = 0.08;

    readonly MixQueue queue;
    AudioStream stream;
    bool disposed;

    RaylibMixStream(int sampleRate) => queue = new MixQueue(sampleRate / 2, (int)(QueuedSeconds * sampleRate));

    /// <summary>
    /// Opens the sound device and a 16-bit stereo stream on it; null, with one line in the log,
    /// on a machine without a device (the game then runs silent and can still record).
    /// </summary>
    public static RaylibMixStream? Open(Log log, int sampleRate = SoftwareMix.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (open != null) throw new InvalidOperationException("the mix already has a stream open");
        if (deviceUsers == 0)
        {
            AlsaMessages.Quiet();
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("sound: no audio device; the game runs silent");
            return null;
        }
        deviceUsers++;
        var mix = new RaylibMixStream(sampleRate);
        mix.stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 2);
        if (!Raylib.IsAudioStreamValid(mix.stream))
        {
            log.Warning("sound: raylib could not open an audio stream; the game runs silent");
            mix.CloseDevice();
            return null;
        }
        open = mix;
        Raylib.SetAudioStreamCallback(mix.stream, &Fill);
        Raylib.PlayAudioStream(mix.stream);
        return mix;
    }

    public bool IsAudible => !disposed;

    public int FramesWanted => queue.FramesWanted;

    public void Write(ReadOnlySpan<short> stereo) => queue.Write(stereo);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, 2 * (int)frames);
        if (open is { } mix) mix.queue.Read(output);
        else output.Clear();
    }

    /// <summary>Stops and unloads the stream, and closes the device if this was its last user.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        open = null;
        Raylib.UnloadAudioStream(stream);
        CloseDevice();
    }

    void CloseDevice()
    {
        if (--deviceUsers == 0) Raylib.CloseAudioDevice();
    }
}
