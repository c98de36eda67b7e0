namespace Longhaul.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(DateTime TimeUtc, LogLevel Level, string Message);

/// <summary>
/// The engine's log. Lines go to the console (stderr, so stdout stays free for figures such as
/// the benchmark's), to a file in the player's data folder, and to a bounded in-memory list
/// that tests and the in-game debug views read.
/// </summary>
public sealed class Log : IDisposable
{
    const int MemoryCapacity = 4096;

    readonly Queue<LogEntry> recent = new();
    readonly object gate = new();
    StreamWriter? file;

    /// <summary>Lines below this level are dropped everywhere.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines are echoed to stderr.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The file the log writes to, or null when it writes to none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts writing to <paramref name="path"/>, replacing the previous run's file.</summary>
    public void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
            try
            {
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game runs on without a log file; the console still has the lines.
                WriteCore(LogLevel.Warning, $"log file {path} could not be opened: {e.Message}");
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (gate) WriteCore(level, message);
    }

    void WriteCore(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, message);
        if (recent.Count == MemoryCapacity) recent.Dequeue();
        recent.Enqueue(entry);
        string line = $"{entry.TimeUtc:HH:mm:ss.fff} {Label(level)} {message}";
        if (ToConsole) Console.Error.WriteLine(line);
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full or failing disk must not end the game: the file stops, and the terminal is
            // told once, whatever ToConsole says, since the file can no longer say it.
            StopFile(e);
        }
    }

    void StopFile(Exception e)
    {
        string? path = FilePath;
        var broken = file;
        file = null;
        FilePath = null;
        try { broken?.Dispose(); }
        catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        Console.Error.WriteLine($"longhaul: the log file {path} cannot be written ({e.Message}); the log stops writing to it for this run");
    }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent()
    {
        lock (gate) return recent.ToArray();
    }

    /// <summary>Whether any kept line contains <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var e in recent)
                if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing is buffered (AutoFlush), so nothing is lost with it.
            }
            file = null;
        }
    }
}
