using System.Diagnostics;
using System.Globalization;
using System.Text;
using Longhaul.Platform.Storage;
using Longhaul.Tests;

namespace Longhaul.Platform.Tests.Storage;

/// <summary>
/// A separate process writes settings and is killed with SIGKILL mid-stream; every write it had
/// reported as returned must be in the store afterwards.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    const int WritesBeforeKill = 200;
    // Only a guard against a hung child; nothing here measures speed.
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Every_write_the_killed_process_reported_is_in_the_store()
    {
        var start = new ProcessStartInfo(StoreChild.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(StoreChild.Assembly());
        start.ArgumentList.Add(folder.Path);

        var reported = new List<int>();
        var stderr = new StringBuilder();
        using (var child = Process.Start(start)!)
        {
            child.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
            child.BeginErrorReadLine();
            try
            {
                while (reported.Count < WritesBeforeKill)
                {
                    string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(HangGuard);
                    if (line == null) break;
                    reported.Add(ParseReport(line));
                }
            }
            finally
            {
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync().WaitAsync(HangGuard);
            }

            // Lines the child printed before it died are still in the pipe; a last line cut
            // off by the kill has no newline and names nothing.
            string rest = await child.StandardOutput.ReadToEndAsync().WaitAsync(HangGuard);
            string[] lines = rest.Split('\n');
            reported.AddRange(lines[..^1].Select(ParseReport));
        }

        lock (stderr)
            Assert.True(reported.Count >= WritesBeforeKill, $"the child reported {reported.Count} writes before it stopped; its stderr:\n{stderr}");
        Assert.Equal(Enumerable.Range(0, reported.Count), reported);

        using var log = new Log { ToConsole = false };
        using var store = SettingsStore.Open(folder.Path, log);
        Assert.DoesNotContain(log.Recent(), e => e.Level >= LogLevel.Warning);
        var lost = reported.Where(i => store.GetInt(SettingsStore.IndexedKey("k", i), -1) != i).ToList();
        Assert.Empty(lost);
    }

    static int ParseReport(string line)
    {
        Assert.StartsWith("wrote ", line);
        return int.Parse(line.AsSpan("wrote ".Length), NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
