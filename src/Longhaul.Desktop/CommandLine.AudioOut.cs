using System.CommandLine;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Desktop;

// `--audio-out FILE.wav`: the run's mix recorded as 16-bit stereo, in the window as the speakers
// get it, headless on the simulated clock (the same file for the same run).
public static partial class CommandLine
{
    static Option<string?> AudioOutOption() => new("--audio-out")
    {
        Description = "Record the game's mixed sound of the run to a 16-bit stereo WAV file (headless: on the simulated clock)",
        HelpName = "FILE",
    };

    /// <summary>Opens the recording before the run, so a path it cannot write is refused at once (exit 2).</summary>
    static bool TryOpenRecording(string? path, TextWriter stderr, out WavRecorder? recording)
    {
        recording = null;
        if (path == null) return true;
        if (!TryCreateFile(path, "--audio-out", stderr, out var file)) return false;
        recording = new WavRecorder(file);
        return true;
    }

    /// <summary>Creates (or replaces) a file for a recording, its folder too; one line naming <paramref name="option"/> when it cannot.</summary>
    static bool TryCreateFile(string path, string option, TextWriter stderr, out FileStream file)
    {
        file = null!;
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("is a folder");
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"longhaul: {option} {path}: cannot be written ({e.Message})");
            return false;
        }
    }

    /// <summary>A headless run with a recording mixes on the engine's simulated clock; without one it stays quiet and costs nothing.</summary>
    static MixingAudioBackend? MixHeadless(Engine engine, WavRecorder? recording)
    {
        if (recording == null) return null;
        var mix = new MixingAudioBackend(engine.Clock, device: null, recording);
        engine.Audio.Backend = mix;
        return mix;
    }

    static void EndMix(Engine engine, MixingAudioBackend? mix)
    {
        if (mix == null) return;
        engine.Audio.Backend = NullAudioBackend.Instance;
        mix.Dispose();
    }
}
