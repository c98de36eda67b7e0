/*
 * Plays level 2 to its win, presses one button on the win panel and checks the purse, the stored
 * level and what comes up next. The rig seeds the truck and the coins before the boot, and each
 * row of the theory names the button and the expected outcome. A row leads either to the menu,
 * where the test ends early, or to another drive, whose truck, title and running clock are then
 * checked.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Gameplay;

// The win panel's ways on, pressed as the player presses them, on level 2 with truck 3 (neither
// the first), checking what is stored and what the next scene shows.
public class WinExitTests
{
    const int Level = 2, Truck = 3;

    [Theory]
    // button, entered from free driving, level played next (-1: the menu), "CurrentLevel" after, free driving next
    [InlineData("NextButton", false, 3, 3, false)]
    [InlineData("ReplayButton", false, 2, 2, false)]
    [InlineData("FreeDriveButton", false, 5, 2, true)]
    [InlineData("WinMenuButton", false, -1, 2, false)]
    [InlineData("FreeModeButton", true, 5, 2, true)]
    [InlineData("ReplayButton", true, 2, 2, false)]
    public void Each_way_on_from_the_win_panel_opens_its_level_with_the_players_truck_and_pays_once(string button, bool fromFreeDriving, int next, int currentAfter, bool freeNext)
    {
        using var rig = new GameplayRig(level: Level, onpanel: fromFreeDriving ? 1 : 0, beforeBoot: e =>
        {
            e.Store.SetInt(StoredKeys.SelectedVehicle, Truck);
            e.Store.SetInt(StoredKeys.Coins, 100);
        });
        rig.PlayToWin();
        Assert.True(rig.Driver.StepUntil(() => rig.Shown("WinButtons"), 10), "the win panel's buttons never showed");
        rig.Driver.Click(button);

        // The purse starts at 100, so 1600 means the win added 1500 once; paying it again would
        // give 3100.
        Assert.Equal(1600, rig.Engine.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(currentAfter, rig.Engine.Store.GetInt(StoredKeys.CurrentLevel));
        if (next < 0)
        {
            Assert.NotNull(rig.Driver.TryFind("MenuMarker"));
            Assert.Null(GameManager.Instance);
            return;
        }
        Assert.Equal(next, GlobalValues.Level);
        Assert.Equal(freeNext, rig.Gm.IsFreeMode);
        Assert.Equal(freeNext, MainmenuScript.Values.second_ModFree);
        if (freeNext) Assert.Equal(0, rig.Engine.Store.GetInt(StoredKeys.OnPanel));
        // Free driving is given one second of running instead of the wait for an intro.
        if (!freeNext) rig.PastIntro();
        else rig.Seconds(1);
        Assert.Equal(Truck, TruckSpawnery.instance!.selectedIndex);
        Assert.Equal(next == 5 ? "FREE DRIVE" : $"TEST RUN {next}", rig.Object("MissionTitleText")!.GetComponent<Longhaul.Platform.UI.Text>()!.Value);
        Assert.False(rig.Shown("WinPanel"));
        // Game time must grow over half a second, which fails if the next scene starts paused.
        double before = rig.Engine.Time.GameTime;
        rig.Seconds(0.5);
        Assert.True(rig.Engine.Time.GameTime > before, "the next scene's clock stands still");
    }
}
