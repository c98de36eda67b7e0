using System.CommandLine;
using Longhaul.Desktop.Host;
using Longhaul.Desktop.Rendering;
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
            int built = 0;
            string? fault = null;
            bool opened = HiddenWindow.TryRun(() =>
            {
                try
                {
                    using var lit = new LitShader();
                    built = lit.BuildAll();
                }
                catch (InvalidOperationException e) { fault = e.Message; }
            }, TraceLogLevel.Warning);
            if (!opened)
            {
                stderr.WriteLine("longhaul: shaders: no window could be opened (is there a display?)");
                return ExitCodes.NoDisplay;
            }
            if (fault != null)
            {
                stderr.WriteLine($"longhaul: shaders: {fault}");
                return ExitCodes.Failure;
            }
            stdout.WriteLine($"lit shader: {built} programs built");
            return ExitCodes.Ok;
        });
        return command;
    }
}
