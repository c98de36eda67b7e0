/*
 * Points a log at a device that fails each write and captures stderr, to check that the failure is
 * reported once, the file is given up and the entries stay readable in memory.
 */
namespace Longhaul.Platform.Tests.Core;

/// <summary>The log's file on a device that refuses every write: /dev/full answers ENOSPC as a full disk does.</summary>
[Collection("Console")]
public sealed class LogFileTests
{
    [Fact]
    public void A_log_file_the_disk_refuses_stops_with_one_line_to_stderr_and_the_game_goes_on()
    {
        Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
        var stderr = new StringWriter();
        var saved = Console.Error;
        Console.SetError(stderr);
        try
        {
            using var log = new Log { ToConsole = false };
            log.OpenFile("/dev/full");
            for (int i = 0; i < 5; i++) log.Error($"line {i}");
            // Disposed before stderr is read, so a complaint made on closing is counted too; the
            // using then disposes it a second time.
            log.Dispose();

            Assert.Equal(5, log.Recent().Count);
            Assert.Null(log.FilePath);
            var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var said = Assert.Single(lines);
            Assert.Contains("/dev/full", said);
            Assert.Contains("cannot be written", said);
        }
        finally
        {
            // Console.Error belongs to the whole process, so later tests would otherwise write
            // into this StringWriter.
            Console.SetError(saved);
        }
    }
}
