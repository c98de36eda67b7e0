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

    /// <summary>
    /// Puts the stored skin on <paramref name="truck"/>'s tyres (a spawned "Truck/N"); the gameplay
    /// scene calls this after spawning the selected truck. Returns the skin applied, or -1.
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
