using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The level number every gameplay component builds and indexes by: 0 to 4 for the missions,
/// 5 for free driving. Read straight from the stored settings each time, so a write anywhere is
/// seen by the next read everywhere.
/// </summary>
public sealed class GlobalValues : Component
{
    public const string LevelKey = "Level";

    static readonly StaticInstance<GlobalValues> current = new();

    /// <summary>The component placed in the scene, once it has been created.</summary>
    public static GlobalValues? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The stored level number ("Level", 0 when absent). Works without an instance.</summary>
    public static int Level
    {
        get => Engine.Current.Store.GetInt(LevelKey, 0);
        set => Engine.Current.Store.SetInt(LevelKey, value);
    }

    protected override void Awake() => instance = this;
}
