using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

// Leaving the level: each way out is a fresh load of a scene.
public sealed partial class GameManager
{
    /// <summary>Build index of the scene the level is played in.</summary>
    public int gameplayScene = GameScenes.Gameplay;

    /// <summary>Build index of the menu.</summary>
    public int menuScene = GameScenes.Menu;

    public void Replay()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Volume = 1f;
        Leave(gameplayScene);
    }

    public void Menu()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Volume = 1f;
        Play_click();
        Leave(menuScene);
    }

    public void Next()
    {
        Engine.Audio.Volume = 1f;
        var store = Engine.Store;
        // "Level" and "CurrentLevel" move together or not at all.
        using (store.BeginBatch())
        {
            GlobalValues.Level = GlobalValues.Level + 1;
            store.SetInt(StoredKeys.CurrentLevel, store.GetInt(StoredKeys.CurrentLevel, 0) + 1);
        }
        Leave(gameplayScene);
    }

    /// <summary>Free driving after a won mission; "CurrentLevel" keeps the mission just won.</summary>
    public void Next_freemode()
    {
        MainmenuScript.Values.second_ModFree = true;
        Engine.Audio.Volume = 1f;
        using (Engine.Store.BeginBatch())
        {
            Engine.Store.SetInt(StoredKeys.OnPanel, 0);
            GlobalValues.Level = 5;
        }
        Leave(gameplayScene);
    }

    /// <summary>Builds the next level without touching "CurrentLevel"; on free driving it reloads the same.</summary>
    public void Load_Nextlvl()
    {
        int level = GlobalValues.Level;
        if (level <= 4) GlobalValues.Level = level + 1;
        Leave(gameplayScene);
    }

    void Leave(int scene)
    {
        // What this level loaded goes before the next scene builds its own.
        Engine.Resources.UnloadUnused();
        GC.Collect();
        Engine.Scenes.LoadScene(scene);
    }
}
