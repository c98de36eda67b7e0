using System.Globalization;

namespace Longhaul.Desktop.Host;

/// <summary>How much memory the machine has, for the game's quality choices.</summary>
internal static class SystemMemory
{
    /// <summary>Megabytes of physical memory: MemTotal from /proc/meminfo, else what .NET sees.</summary>
    public static long Megabytes()
    {
        try
        {
            if (File.Exists("/proc/meminfo") && ParseMemTotal(File.ReadAllText("/proc/meminfo")) is { } mb) return mb;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }

    /// <summary>The "MemTotal: N kB" line of /proc/meminfo in megabytes, or null when there is none.</summary>
    internal static long? ParseMemTotal(string meminfo)
    {
        foreach (var line in meminfo.AsSpan().EnumerateLines())
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var rest = line["MemTotal:".Length..].Trim();
            int space = rest.IndexOf(' ');
            var number = space < 0 ? rest : rest[..space];
            var unit = space < 0 ? ReadOnlySpan<char>.Empty : rest[(space + 1)..].Trim();
            if (!long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long value)) return null;
            long bytes = unit.Equals("kB", StringComparison.OrdinalIgnoreCase) ? value * 1024
                : unit.Equals("MB", StringComparison.OrdinalIgnoreCase) ? value * 1024 * 1024
                : unit.IsEmpty ? value
                : -1;
            return bytes < 0 ? null : bytes / (1024 * 1024);
        }
        return null;
    }
}
