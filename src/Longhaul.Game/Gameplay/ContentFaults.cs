using System.Runtime.CompilerServices;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The damaged content an engine met: a level or film file that could not be used, reported in
/// one line naming the file and the field. The player is sent back to the menu and can go on; the
/// unattended runs (autoplay, soak, monkey) read <see cref="First"/> and stop there with that
/// line, rather than wait on a mission that will never start.
/// </summary>
public static class ContentFaults
{
    sealed class Record
    {
        public string? First;
    }

    static readonly ConditionalWeakTable<Engine, Record> perEngine = new();

    /// <summary>The first damaged-content line <paramref name="engine"/> met, or null.</summary>
    public static string? First(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return perEngine.TryGetValue(engine, out var r) ? r.First : null;
    }

    /// <summary>Keeps <paramref name="line"/> when it is the first, and logs it as an error: as <paramref name="logLine"/>, or by default with what the game does about it (back to the menu).</summary>
    public static void Report(Engine engine, string line, string? logLine = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var r = perEngine.GetValue(engine, static _ => new Record());
        r.First ??= line;
        engine.Log.Error(logLine ?? $"{line}; back to the menu");
    }
}
