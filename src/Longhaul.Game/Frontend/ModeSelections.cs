using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>The mode panel: the missions lead on to the level panel, free driving straight to the loading panel.</summary>
public sealed class ModeSelections : Component
{
    /// <summary>The level number of free driving.</summary>
    public const int FreeDrivingLevel = 5;

    public SceneObject? modePanel;
    public SceneObject? levelsClassic;
    public SceneObject? modeSelection;
    public SceneObject? loading;

    public void SelectMode()
    {
        ClickManager.instance?.Click_Sound();
        modePanel?.SetActive(false);
        levelsClassic?.SetActive(true);
    }

    public void freeSecondMod()
    {
        var store = Engine.Store;
        using (store.BeginBatch())
        {
            store.SetInt(StoredKeys.OnPanel, 0);
            store.SetInt(StoredKeys.CurrentLevel, FreeDrivingLevel);
            GlobalValues.Level = store.GetInt(StoredKeys.CurrentLevel, 0);
        }
        if (MainmenuScript.instance is { } menu) menu.second_ModFree = true;
        else MainmenuScript.Values.second_ModFree = true;
        Starty();
    }

    public void Starty()
    {
        modeSelection?.SetActive(false);
        loading?.SetActive(true);
    }
}
