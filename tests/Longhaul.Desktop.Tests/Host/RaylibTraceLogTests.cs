using Longhaul.Desktop.Host;
using Longhaul.Platform;
using Raylib_cs;

namespace Longhaul.Desktop.Tests.Host;

[Collection(Longhaul.Desktop.Tests.Ui.RaylibInProcess.Name)]
public class RaylibTraceLogTests
{
    // raylib's own printing goes to standard output, which `longhaul bench` keeps for its figures:
    // with the callback in place raylib hands every line to the game's log and prints nothing.
    [Theory]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    public void Raylibs_trace_lines_go_into_the_games_log_with_their_level(TraceLogLevel raylibLevel, LogLevel level)
    {
        using var log = new Log { ToConsole = false, MinimumLevel = LogLevel.Debug };
        RaylibTraceLog.Install(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        try
        {
            Raylib.TraceLog(raylibLevel, "probe line 42");
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Error); }

        var entry = Assert.Single(log.Recent(), e => e.Message.Contains("probe line 42", StringComparison.Ordinal));
        Assert.Equal("raylib: probe line 42", entry.Message);
        Assert.Equal(level, entry.Level);
    }
}
