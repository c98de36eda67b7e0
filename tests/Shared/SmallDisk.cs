using System.Diagnostics;

namespace Longhaul.Tests;

/// <summary>
/// A folder on its own small tmpfs (64 KiB unless asked otherwise), to run the game on a disk that fills up. Mounting
/// needs root; <see cref="SmallDiskFactAttribute"/> skips the test, with the reason, where it cannot.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(string size = "64k")
    {
        Path = Directory.CreateTempSubdirectory("longhaul-small-disk-").FullName;
        string? problem = Mount(Path, size);
        if (problem != null)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException("cannot mount a small tmpfs: " + problem);
        }
    }

    public string Path { get; }

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Fills every free byte with a file of zeros; returns its path (delete it to make room again).</summary>
    public string Fill(string name = "filler")
    {
        string filler = Combine(name);
        // Unbuffered, so a refused write is not held back to fail again at close.
        using var f = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var block = new byte[1024];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        // Byte by byte for the last part of a block.
        try { while (true) f.WriteByte(0); }
        catch (IOException) { }
        return filler;
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    static string? Mount(string path, string size) => Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", path);

    /// <summary>Null when the command ran and succeeded, else why not.</summary>
    static string? Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{file} exited {p.ExitCode}: {err.Trim()}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"{file}: {e.Message}";
        }
    }

    /// <summary>Why a small disk cannot be made here, or null when it can (tried once, by mounting one).</summary>
    public static string? Unavailable => unavailable.Value;

    static readonly Lazy<string?> unavailable = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a small tmpfs needs root";
        string probe = Directory.CreateTempSubdirectory("longhaul-mount-probe-").FullName;
        try
        {
            string? problem = Mount(probe, "64k");
            if (problem == null) Run("umount", probe);
            return problem;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });
}

/// <summary>A fact that needs a <see cref="SmallDisk"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A theory that needs a <see cref="SmallDisk"/>.</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}

/// <summary>
/// Makes a file unwritable even for root: chattr +i where root (root ignores file modes), else
/// chmod 444. <see cref="Dispose"/> gives write access back.
/// </summary>
public sealed class ReadOnlyFile : IDisposable
{
    readonly string path;
    readonly bool immutable;

    public ReadOnlyFile(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("needs Unix file modes");
        this.path = path;
        immutable = Environment.UserName == "root";
        if (immutable)
        {
            string? problem = Run("chattr", "+i", path);
            if (problem != null) throw new InvalidOperationException("chattr +i failed (does this file system take attributes?): " + problem);
        }
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    public void Dispose()
    {
        if (immutable) Run("chattr", "-i", path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    static string? Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : err.Trim();
    }
}
