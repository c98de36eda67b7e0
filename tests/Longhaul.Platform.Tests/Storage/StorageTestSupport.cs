using Longhaul.Platform.Storage;

namespace Longhaul.Platform.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards even when a test left it read-only.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("longhaul-storage-test-").FullName;

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var dir in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(Path, recursive: true);
    }
}

/// <summary>A quiet log and a store in a temporary folder, reopened on demand.</summary>
sealed class StoreFixture : IDisposable
{
    readonly TempFolder folder = new();

    public StoreFixture() => Store = SettingsStore.Open(folder.Path, Log);

    public Log Log { get; private set; } = new() { ToConsole = false };
    public SettingsStore Store { get; private set; }
    public string FolderPath => folder.Path;

    /// <summary>Closes the store and opens the file again with a new log, as the next launch would.</summary>
    public SettingsStore Reopen()
    {
        Store.Dispose();
        Log.Dispose();
        Log = new Log { ToConsole = false };
        Store = SettingsStore.Open(folder.Path, Log);
        return Store;
    }

    public void Dispose()
    {
        try
        {
            Store.Dispose();
            Log.Dispose();
        }
        finally
        {
            folder.Dispose();
        }
    }
}

static class Users
{
    /// <summary>Root passes every permission check, so tests of refused access cannot run as root.</summary>
    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";
}

/// <summary>A fact about Unix file modes; skipped on Windows.</summary>
sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix file modes";
    }
}

/// <summary>A theory about refused access; skipped on Windows and when running as root.</summary>
sealed class NonRootUnixTheoryAttribute : TheoryAttribute
{
    public NonRootUnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix file modes";
        else if (Users.IsRoot) Skip = "root ignores file permissions";
    }
}
