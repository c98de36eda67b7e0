using System.Diagnostics;
using System.Reflection;

namespace Longhaul.Tests;

/// <summary>Starts tests/Longhaul.StoreChild, the process the kill tests kill, with the runtime running these tests.</summary>
public static class StoreChild
{
    /// <summary>A started child with its output redirected; the caller reads, kills and disposes it.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Assembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>The child's dll, whose path the build stamps into the test assembly.</summary>
    public static string Assembly()
    {
        string? path = typeof(StoreChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "StoreChildPath")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the build did not stamp StoreChildPath into the test assembly");
        Assert.True(File.Exists(path), $"the store writer was not built at {path}");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the child gets the same runtime.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
