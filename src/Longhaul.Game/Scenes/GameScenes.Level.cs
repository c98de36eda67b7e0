using Longhaul.Game.Ads;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Services;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes;

// Opening a level straight from the command line, past the boot scene and the menu.
public static partial class GameScenes
{
    /// <summary>
    /// Opens the gameplay scene of <paramref name="level"/> (0 to 4 a mission chosen as from the
    /// menu, 5 free driving), with truck <paramref name="truck"/> when given. The objects the boot
    /// scene would have made for the whole run (ads, services, the click sound) are made first.
    /// </summary>
    public static void StartLevel(Engine engine, int level, int? truck = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (level is < 0 or > 5) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 0 to 5");
        if (truck is { } t && (uint)t >= (uint)TruckTemplates.Count) throw new ArgumentOutOfRangeException(nameof(truck), t, $"trucks are 0 to {TruckTemplates.Count - 1}");
        engine.MakeCurrent();
        var options = GameOptions.Current;
        AdsBoot.Create(engine, options.AdTestMode, options.AdDebugMode);
        ServicesBoot.Create(engine);
        new SceneObject(engine, "ClickManager").AddComponent<ClickManager>();

        var store = engine.Store;
        if (truck is { } chosen) store.SetInt(StoredKeys.SelectedVehicle, chosen);
        GlobalValues.Level = level;
        store.SetInt(StoredKeys.CurrentLevel, level);
        // As the menu's level and free-driving choices leave it.
        MainmenuScript.Values.second_ModFree = level == 5;
        if (level == 5) store.SetInt(StoredKeys.OnPanel, 0);
        engine.Scenes.LoadImmediately(Gameplay);
    }
}
