using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Game.Frontend;

/// <summary>The tyre skin a truck in play wears: the one last chosen in the garage, if the player owns it.</summary>
public static class TyreSkins
{
    /// <summary>The stored choice, or -1 when the player owns no chosen skin (the truck keeps its own tread).</summary>
    public static int Stored(SettingsStore store)
    {
        int skin = store.GetInt(StoredKeys.SelectedTyre, 0);
        if ((uint)skin >= (uint)Tyres.Count) return -1;
        return store.GetInt(StoredKeys.UnlockedTyre(skin), 0) == 1 ? skin : -1;
    }

    /// <summary>Whether the player owns skin <paramref name="skin"/> (bought or unlocked by an ad in the garage).</summary>
    public static bool Owned(SettingsStore store, int skin) =>
        (uint)skin < (uint)Tyres.Count && store.GetInt(StoredKeys.UnlockedTyre(skin), 0) == 1;

    /// <summary>
    /// Puts skin <paramref name="skin"/> on truck kind <paramref name="truck"/>'s tyre material for
    /// the rest of the run, as the garage's apply button leaves it: every truck of that kind made
    /// from its template wears it, in play and in the films. Nothing is stored.
    /// </summary>
    public static void Wear(Engine engine, int truck, int skin)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if ((uint)skin >= (uint)Tyres.Count) throw new ArgumentOutOfRangeException(nameof(skin), skin, $"skins are 0 to {Tyres.Count - 1}");
        TruckTemplates.TyreMaterial(engine, truck).MainTexture = Tyres.Texture(skin);
    }

    /// <summary>
    /// Puts the stored skin on <paramref name="truck"/>'s tyres (a spawned "Truck/N"); the test
    /// track calls this, having no garage before it. Returns the skin applied, or -1.
    /// </summary>
    public static int ApplyStored(SceneObject truck)
    {
        ArgumentNullException.ThrowIfNull(truck);
        var parts = truck.GetComponent<TruckParts>();
        int skin = Stored(truck.Engine.Store);
        if (parts?.tyreMaterial == null || skin < 0) return -1;
        parts.tyreMaterial.MainTexture = Tyres.Texture(skin);
        return skin;
    }
}
