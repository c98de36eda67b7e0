using System.ComponentModel;
using System.Diagnostics;

namespace Longhaul.Desktop.Ui;

/// <summary>
/// Finds a font family's regular and bold files through fontconfig (`fc-list`), the way the
/// desktop finds its own fonts. A family that is not installed falls back to whatever sans-serif
/// fontconfig offers; no fontconfig or no font at all gives nulls, and the UI then uses raylib's
/// built-in pixel font.
/// </summary>
internal static class FontFiles
{
    public static (string? Regular, string? Bold) Find(string family)
    {
        string? regular = null, bold = null;
        foreach (var line in Run("fc-list", "--format", "%{family[0]}|%{style[0]}|%{file}\\n", ":family=" + family))
        {
            var parts = line.Split('|');
            if (parts.Length != 3 || !IsOutline(parts[2]) || !string.Equals(parts[0], family, StringComparison.OrdinalIgnoreCase)) continue;
            if (parts[1] is "Book" or "Regular") regular ??= parts[2];
            else if (parts[1] == "Bold") bold ??= parts[2];
        }
        regular ??= Match("sans-serif:style=Regular");
        bold ??= Match("sans-serif:style=Bold") ?? regular;
        return (regular, bold);
    }

    static string? Match(string pattern)
    {
        foreach (var line in Run("fc-match", "--format", "%{file}\\n", pattern))
            if (IsOutline(line) && File.Exists(line)) return line;
        return null;
    }

    // stb_truetype, under raylib, reads TrueType and OpenType outlines; bitmap fonts it cannot.
    static bool IsOutline(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static IEnumerable<string> Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        string output;
        try
        {
            using var p = Process.Start(start);
            if (p == null) return Array.Empty<string>();
            output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) return Array.Empty<string>();
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine.
            return Array.Empty<string>();
        }
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
