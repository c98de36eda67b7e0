using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// The player's controls as kept in the settings store: every action's keys and pad control, and
/// when the on-screen driving controls show. Loaded at start; from then on every change of the
/// binding table is written back as it happens, so a rebind survives the game being closed.
/// </summary>
public static class ControlSettings
{
    /// <summary>Loads the stored bindings and touch-controls choice into <paramref name="engine"/> and keeps the store in step.</summary>
    public static void Apply(Engine engine)
    {
        var store = engine.Store;
        var bindings = engine.Input.Bindings;
        bindings.Changed -= Saver(engine);
        var refused = bindings.LoadAll(a => store.HasKey(StoredKeys.Binding(a)) ? store.GetString(StoredKeys.Binding(a)) : null);
        foreach (var a in refused) engine.Log.Warning($"controls: the stored keys of {a} do not read or clash; it keeps its defaults where they are free");
        int touch = store.GetInt(StoredKeys.TouchControls, 0);
        VehicleSceneManager.Of(engine).TouchControls = Enum.IsDefined((TouchControlsVisibility)touch) ? (TouchControlsVisibility)touch : TouchControlsVisibility.Automatic;
        bindings.Changed += Saver(engine);
    }

    /// <summary>Stores when the on-screen driving controls show, and applies it.</summary>
    public static void SetTouchControls(Engine engine, TouchControlsVisibility visibility)
    {
        engine.Store.SetInt(StoredKeys.TouchControls, (int)visibility);
        VehicleSceneManager.Of(engine).TouchControls = visibility;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Action> savers = new();

    static Action Saver(Engine engine) => savers.GetValue(engine, e => () => Save(e.Store, e.Input.Bindings));

    static void Save(SettingsStore store, InputBindings bindings)
    {
        foreach (var a in InputBindings.Actions) store.SetString(StoredKeys.Binding(a), bindings.Save(a));
    }
}
