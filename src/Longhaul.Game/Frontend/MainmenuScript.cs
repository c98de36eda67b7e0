using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The menu controller. Two values ride on it from the menu into the gameplay scene without
/// being stored: the free-driving flag and the weather number. They live in a small record that
/// the engine keeps, not in the component, so <see cref="instance"/> still answers after the menu
/// scene is gone; a new menu scene starts a fresh record (false and 0).
/// </summary>
public sealed partial class MainmenuScript : Component
{
    /// <summary>The values the menu hands to the gameplay scene.</summary>
    public sealed class Handoff
    {
        public bool second_ModFree;
        public int whethers;
    }

    static readonly StaticInstance<MainmenuScript> current = new();
    static readonly StaticInstance<Handoff> carried = new();

    Handoff values = new();

    /// <summary>
    /// The live menu controller, or the last one made in this run after its scene was unloaded
    /// (its values stay readable and writable). Null before any menu scene was loaded.
    /// </summary>
    public static MainmenuScript? instance => current.ValueEvenIfDestroyed;

    /// <summary>
    /// The hand-off record, made with false and 0 when no menu has run yet (a run that opens a
    /// level directly from the command line).
    /// </summary>
    public static Handoff Values => carried.Value ??= new Handoff();

    /// <summary>Free driving chosen (true) or a mission.</summary>
    public bool second_ModFree
    {
        get => values.second_ModFree;
        set => values.second_ModFree = value;
    }

    /// <summary>Weather chosen in the menu: 0 day, 1 rain, 2 night, 3 snow.</summary>
    public int whethers
    {
        get => values.whethers;
        set => values.whethers = value;
    }

    protected override void Awake()
    {
        values = new Handoff();
        carried.Value = values;
        current.Value = this;
        AwakeMenu();
    }

    /// <summary>The rest of the menu's creation, in the menu's own files.</summary>
    partial void AwakeMenu();
}
