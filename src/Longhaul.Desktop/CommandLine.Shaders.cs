using System.CommandLine;
using Longhaul.Desktop.Host;
using Longhaul.Desktop.Rendering;
using ConfigFlags = Raylib_cs.ConfigFlags;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Longhaul.Desktop;

// `longhaul shaders`: builds every program of the lit shader in a small hidden window. Play builds
// each only when a scene first asks for its mix of shadows, snow and fog, so a mistake in one that
// no screen shows would otherwise wait for a player to find it.
public static partial class CommandLine
{
    static Command ShadersCommand(TextWriter stdout, TextWriter stderr)
    {
        var command = new Command("shaders", "Build every program of the lit shader in a hidden window; non-zero when one does not build") { Hidden = true };
        command.SetAction(_ =>
        {
            if (!DesktopHost.HasDisplay())
            {
                stderr.WriteLine("longhaul: shaders: no display to open a window on");
                return ExitCodes.NoDisplay;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(16, 16, "Longhaul");
            if (!Raylib.IsWindowReady())
            {
                stderr.WriteLine("longhaul: shaders: the window did not open");
                return ExitCodes.NoDisplay;
            }
            try
            {
                using var lit = new LitShader();
                stdout.WriteLine($"lit shader: {lit.BuildAll()} programs built");
                return ExitCodes.Ok;
            }
            catch (InvalidOperationException e)
            {
                stderr.WriteLine($"longhaul: shaders: {e.Message}");
                return ExitCodes.Failure;
            }
            finally { Raylib.CloseWindow(); }
        });
        return command;
    }
}
