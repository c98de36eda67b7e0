/*
 * Builds the subcommand that Commands attaches to the root. While parsing, --truck is checked
 * against the truck templates and a validator demands at least one of --drive and --out. The
 * action then serves whichever were given: first the clips, taken by name from the shared bank,
 * then the drive. For the drive a file is opened, SoundDrive mixes into that stream, and its gear
 * changes and recorded length are printed once it has run.
 */
using System.CommandLine;
using System.Globalization;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Audio;

namespace Longhaul.Desktop;

// `longhaul sounds`: the game's synthesised sounds as files to listen to. --drive records the
// fixed drive of truck 0 with its trailer and prints its gear changes; --out writes every clip.
public static partial class CommandLine
{
    static Command SoundsCommand(TextWriter stdout, TextWriter stderr)
    {
        var command = new Command("sounds", "Write the game's sounds as WAV files: --drive FILE records a fixed drive of truck 0 with its trailer on the test track, --out DIR every clip of the sound bank");
        var drive = new Option<string?>("--drive") { Description = "Record the drive (3 s idle, full throttle to 80 km/h or for 45 s, lift off, brake to a stop, 5 s reversing, handbrake) to FILE.wav; one line per gear change", HelpName = "FILE" };
        var truck = new Option<int>("--truck")
        {
            Description = $"With --drive: the truck, 0 to {TruckTemplates.Count - 1} (default 0)",
            HelpName = "N",
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // NumberStyles.None refuses signs and spaces, so "-1" fails to parse and the upper
                // bound is the one range test needed.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < TruckTemplates.Count) return n;
                r.AddError($"--truck wants a truck number from 0 to {TruckTemplates.Count - 1}, not '{text}'");
                return 0;
            },
        };
        var outDir = new Option<string?>("--out") { Description = "Write every clip as DIR/NAME.wav", HelpName = "DIR" };
        foreach (var o in new Option[] { drive, truck, outDir }) command.Options.Add(o);
        command.Validators.Add(r =>
        {
            // Neither option has a default, so a null result means it was not typed; --truck alone
            // is refused here.
            if (r.GetResult(drive) == null && r.GetResult(outDir) == null) r.AddError("sounds wants --drive FILE or --out DIR");
        });
        command.SetAction(pr =>
        {
            var file = pr.GetValue(drive);
            var dir = pr.GetValue(outDir);
            int t = pr.GetValue(truck);
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
                foreach (var name in SoundBank.Names) File.WriteAllBytes(Path.Combine(dir, name + ".wav"), Pcm16.EncodeWav(SoundBank.Shared.Get(name)));
                stdout.WriteLine($"{SoundBank.Names.Count} clips in {dir}");
            }
            if (file == null) return ExitCodes.Ok;
            // A file that cannot be created ends the command before any driving is simulated;
            // clips from --out are already written by then.
            if (!TryCreateFile(file, "--drive", stderr, out var stream)) return ExitCodes.Usage;
            using (stream)
            {
                // The drive's mix goes straight into the file, as a headless --audio-out run's does.
                using var run = new SoundDrive(t, stream);
                bool completed = run.Run();
                // Called whether or not the drive completed, so a failed run still lists its gear
                // changes and length before returning 1.
                run.Finish();
                foreach (var shift in run.Shifts) stdout.WriteLine(shift.Line);
                // Frames over the sample rate give seconds: 96,000 frames at 48,000 a second print
                // as 2.0 s.
                stdout.WriteLine($"{run.FramesRecorded / (double)run.Mix.Mix.SampleRate:0.0} s of drive in {file}");
                if (completed) return ExitCodes.Ok;
                stdout.WriteLine($"longhaul: the drive did not get through its '{run.Failed}' part");
                return 1;
            }
        });
        return command;
    }
}
