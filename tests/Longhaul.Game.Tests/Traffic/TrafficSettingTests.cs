/*
 * Follows the traffic density choice from the settings menu to the level that uses it. The menu,
 * the level and a last look at the store each open the same temporary folder with a driver of
 * their own, so the choice has to travel through the saved data. A separate test covers stored
 * numbers outside the range.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Game.Tests.Menu;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Traffic;

public class TrafficSettingTests
{
    /// <summary>The vehicles the traffic of level <paramref name="level"/> wants, as the gameplay scene builds it from the data folder, with the run's <c>--traffic</c> choice.</summary>
    static int LevelTarget(string folder, int level, int runOverride)
    {
        using var driver = new GameDriver(GameScenes.Register, folder) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        // Static, so it is assigned on every call, or the last case's value would carry over. With
        // -1 the stored choice decides.
        TrafficDensity.RunOverride = runOverride;
        GlobalValues.Level = level;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, level);
        // Level 5 runs with this flag on and expects the larger targets: busy gives 44 there and
        // 22 on level 1.
        MainmenuScript.Values.second_ModFree = level == 5;
        driver.Boot(GameScenes.Gameplay);
        // Read before any further stepping: this is the number wanted, not the vehicles on the
        // road.
        return CutseenManager.Instance!.TrafficObj!.GetComponent<RoadTraffic>()!.Target;
    }

    // Clicks on the row from normal: busy, off, light.
    [Theory]
    [InlineData(1, TrafficDensity.Busy, "Busy", -1, 1, 22)]
    [InlineData(1, TrafficDensity.Busy, "Busy", -1, 5, 44)]
    [InlineData(2, TrafficDensity.Off, "Off", -1, 2, 0)]
    [InlineData(3, TrafficDensity.Light, "Light", -1, 5, 14)]
    // The flag wins for the run and leaves the stored choice alone.
    [InlineData(2, TrafficDensity.Off, "Off", TrafficDensity.Busy, 1, 22)]
    [InlineData(1, TrafficDensity.Busy, "Busy", TrafficDensity.Light, 5, 14)]
    public void The_traffic_row_stores_its_choice_and_the_next_level_reads_it_unless_the_run_says_otherwise(int clicks, int stored, string shown, int runOverride, int level, int target)
    {
        // A new folder for each case holds no earlier choice, so the row starts at Normal.
        var folder = Directory.CreateTempSubdirectory("longhaul-traffic-").FullName;
        try
        {
            using (var rig = new MenuRig(folder, before: MenuRig.Returning(0)))
            {
                rig.Driver.Click("SettingsButton");
                rig.Driver.Click("DisplayButton");
                Assert.Equal("Normal", rig.Driver.Find("DisplayTraffic").GetComponentsInChildren<Text>()[0].Value);
                for (int i = 0; i < clicks; i++) rig.Driver.Click("DisplayTraffic");
                Assert.Equal(stored, rig.Store.GetInt(StoredKeys.TrafficDensity));
                Assert.Equal(shown, rig.Driver.Find("DisplayTraffic").GetComponentsInChildren<Text>()[0].Value);
            }
            Assert.Equal(target, LevelTarget(folder, level, runOverride));
            using var again = new GameDriver(GameScenes.Register, folder);
            // Checked after the level has run with the override: with Off stored and Busy forced,
            // the target is 22 but Off must still be read here.
            Assert.Equal(stored, again.Engine.Store.GetInt(StoredKeys.TrafficDensity));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(4)]
    public void A_stored_density_out_of_range_reads_as_normal(int value)
    {
        using var driver = new GameDriver(GameScenes.Register);
        driver.Engine.Store.SetInt(StoredKeys.TrafficDensity, value);
        // SetInt takes the number as it is, so the range check has to happen on reading.
        Assert.Equal(TrafficDensity.Normal, TrafficDensity.Current(driver.Engine.Store));
    }
}
