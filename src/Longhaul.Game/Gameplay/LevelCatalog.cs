using System.Runtime.CompilerServices;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Where the gameplay scene gets a level's definition (its markers, route and volumes) for one
/// engine. The game points <see cref="Load"/> at the level files; a test points it at a level it
/// builds itself. A loader reports a damaged or missing level by throwing, with a message that
/// names the file and the field.
/// </summary>
public sealed class LevelCatalog
{
    static readonly ConditionalWeakTable<Engine, LevelCatalog> perEngine = new();

    /// <summary>The catalogue of <paramref name="engine"/>, made on first use (with no loader).</summary>
    public static LevelCatalog Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return perEngine.GetValue(engine, static _ => new LevelCatalog());
    }

    /// <summary>Reads and checks the definition of level 0 to 5; throws when it is damaged or missing.</summary>
    public Func<int, LevelDefinition>? Load { get; set; }

    /// <summary>
    /// The definition of <paramref name="level"/>, or null with <paramref name="error"/> saying why:
    /// the loader's own message, or that there is no level of that number.
    /// </summary>
    public LevelDefinition? TryLoad(int level, out string error)
    {
        error = "";
        if (Load == null)
        {
            error = $"level {level}: no level files are installed";
            return null;
        }
        try
        {
            var definition = Load(level);
            if (definition.Number != level)
            {
                error = $"level {level}: the file describes level {definition.Number} (field Number)";
                return null;
            }
            return definition;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }
}
