using System.Globalization;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Builds the level's world from the template "level/{n}" at the pose stored with it, and gives
/// every trigger volume of the world its behaviour by what the world says the volume is for.
/// Each call adds one world: an earlier one is not removed.
/// </summary>
public sealed class LevelManager : Component
{
    public int currentLevel;
    public string levelPath = "";
    public Template? levelTemplate;
    public SceneObject? gObj;

    /// <summary>Build index of the menu, where a world that cannot be built sends the player.</summary>
    public int menuScene = Scenes.GameScenes.Menu;

    /// <summary>The world of the last build.</summary>
    public SceneObject? GetlvlObjy => gObj;

    /// <summary>Raised after a world was built and its volumes armed.</summary>
    public event Action<SceneObject>? WorldBuilt;

    public void Load_level()
    {
        currentLevel = GlobalValues.Level;
        levelPath = string.Format(CultureInfo.InvariantCulture, "level/{0}", currentLevel);
        levelTemplate = Engine.Resources.Load(levelPath);
        if (levelTemplate == null) return;
        try
        {
            gObj = Engine.Resources.Instantiate(levelTemplate);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The file was read and checked when the scene began; if it has gone bad since, the
            // template leaves nothing behind and the player goes back to the menu.
            ContentFaults.Report(Engine, e.Message);
            Engine.Scenes.LoadScene(menuScene);
            return;
        }
        Arm(gObj);
        WorldBuilt?.Invoke(gObj);
    }

    /// <summary>Puts on each volume of <paramref name="world"/> the component that acts when the truck drives in.</summary>
    public static void Arm(SceneObject world)
    {
        foreach (var volume in world.GetComponentsInChildren<LevelVolume>(includeInactive: true))
        {
            var o = volume.SceneObject;
            switch (volume.Kind)
            {
                case VolumeKind.Checkpoint: o.AddComponent<checkpointPos>(); break;
                case VolumeKind.FuelWarning: o.AddComponent<fuelCollide>(); break;
                case VolumeKind.Refuel: o.AddComponent<RefuelPoint>(); break;
                case VolumeKind.Finish: o.AddComponent<finishCollider>(); break;
                case VolumeKind.LevelEntry: o.AddComponent(new LoadLevel { level_No = volume.LevelNo }); break;
                // Obstacles, the pickup and the cut-scene volumes answer to their tags on the truck's side.
            }
        }
    }
}
