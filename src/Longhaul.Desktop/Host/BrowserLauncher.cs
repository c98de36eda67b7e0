using System.ComponentModel;
using System.Diagnostics;
using Longhaul.Game.Frontend;
using Longhaul.Platform;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Opens a web address in the player's browser. Only http and https addresses go out, and never
/// through a shell: the desktop's opener (xdg-open, open, or the Windows shell's URL handler) is
/// started directly with the address as its one argument, so nothing in an address is ever read
/// as a command.
/// </summary>
internal static class BrowserLauncher
{
    public static void Open(string address, Log log)
    {
        if (!OutsideLinks.IsOpenable(address))
        {
            log.Warning($"not opening '{address}': only http and https addresses go to the browser");
            return;
        }
        var start = Opener(address);
        try
        {
            using var p = Process.Start(start);
            if (p == null) log.Warning($"could not open {address}: the opener did not start");
            else log.Info($"opened {address} in the browser");
        }
        catch (Win32Exception e)
        {
            log.Warning($"could not open {address}: {start.FileName} is not available ({e.Message})");
        }
    }

    static ProcessStartInfo Opener(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.ArgumentList.Add(address);
        start.UseShellExecute = false;
        // The opener's chatter is not the game's.
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }
}
