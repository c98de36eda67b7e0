using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// The level worlds as resource templates "level/0" to "level/5". Each stands at the map's
/// origin (every level shares one map coordinate space) and, when instantiated, reads and
/// checks its file before it builds anything: a damaged file throws
/// <see cref="LevelFileException"/> and leaves no object behind.
/// </summary>
public static class LevelWorlds
{
    /// <summary>Registers the six level templates, and the trucks' templates with level 0's start as their stored pose.</summary>
    public static void Register(Engine engine) => Register(engine, LevelFiles.DefaultFolder);

    /// <summary>Registers the templates reading their files from <paramref name="folder"/>.</summary>
    public static void Register(Engine engine, string folder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(folder);
        for (int i = 0; i <= LevelFiles.FreeDriving; i++)
        {
            int level = i;
            engine.Resources.Register(Path(level), root => Build(root, level, folder), Vector3.Zero, Quaternion.Identity);
        }
        try
        {
            var start = LevelFiles.Load(0, folder).Definition.Start;
            TruckTemplates.Register(engine, start.Position + new Vector3(0, 0.05f, 0), start.Rotation);
        }
        catch (LevelFileException e)
        {
            // Only the trucks' resting pose comes from here; choosing the level says the real error.
            engine.Log.Warning($"{e.Message}; the trucks rest at the default start until it is mended");
            if (!TruckTemplates.IsRegistered(engine)) TruckTemplates.Register(engine);
        }
    }

    /// <summary>
    /// Builds level <paramref name="level"/>'s world from its template, or, when its file is
    /// damaged, writes the one line that names the file and the field to the log and returns null
    /// with nothing built: the caller then leaves for the menu.
    /// </summary>
    public static LevelWorld? TryInstantiate(Engine engine, int level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var template = engine.Resources.Load(Path(level));
        if (template == null) return null;
        try
        {
            return engine.Resources.Instantiate(template).GetComponent<LevelWorld>();
        }
        catch (LevelFileException e)
        {
            ContentFaults.Report(engine, e.Message, $"level {level} not loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>"level/{n}".</summary>
    public static string Path(int level) => $"level/{level}";

    /// <summary>Whether the level templates are registered with <paramref name="engine"/>.</summary>
    public static bool IsRegistered(Engine engine) => engine.Resources.Paths.Contains(Path(0));

    /// <summary>Builds a checked level file's world under <paramref name="root"/>.</summary>
    public static LevelWorld Build(SceneObject root, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(file);
        return LevelBuilder.Build(root, file);
    }

    static void Build(SceneObject root, int level, string folder)
    {
        LevelFile file;
        try
        {
            file = LevelFiles.Load(level, folder);
        }
        catch (LevelFileException)
        {
            root.Engine.Destroy(root);
            throw;
        }
        LevelBuilder.Build(root, file);
    }
}
