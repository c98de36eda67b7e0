namespace Longhaul.Platform.Rendering;

/// <summary>
/// A shader chosen by name, drawn by the renderer with one of its detail levels: each level is a
/// cheaper or richer version of the same surface, and the level used is the highest one not above
/// <see cref="MaximumLod"/>. Changing the limit at run time switches versions from the next frame.
/// </summary>
public sealed class Shader
{
    /// <summary>No limit: the richest level is used.</summary>
    public const int Unlimited = int.MaxValue;

    public Shader(string name, params int[] levels)
    {
        if (levels.Length == 0) throw new ArgumentException($"shader {name} needs at least one detail level", nameof(levels));
        Name = name;
        Levels = levels.OrderByDescending(l => l).ToArray();
    }

    public string Name { get; }

    /// <summary>The levels this shader has, richest first.</summary>
    public IReadOnlyList<int> Levels { get; }

    /// <summary>The richest level allowed; the engine's "maximum level of detail".</summary>
    public int MaximumLod { get; set; } = Unlimited;

    /// <summary>
    /// The level drawn under the current limit: the highest at or below <see cref="MaximumLod"/>,
    /// or -1 when every level is above it (the surface is then not drawn).
    /// </summary>
    public int ActiveLevel
    {
        get
        {
            for (int i = 0; i < Levels.Count; i++)
                if (Levels[i] <= MaximumLod) return Levels[i];
            return -1;
        }
    }

    public override string ToString() => $"{Name} (max lod {MaximumLod})";
}
