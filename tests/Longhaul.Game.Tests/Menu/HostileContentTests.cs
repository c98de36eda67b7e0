/*
 * Spoils one file in a temporary copy of the level and sequence folders, points the game at that
 * copy before boot, and clicks through the menu to the level that needs the file. The test then
 * follows the active scene from menu to gameplay and back, and checks the log, the store and the
 * menu's buttons. The copy is deleted at the end whether or not the test passes.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Menu;

/// <summary>
/// A spoilt or missing content file met the way a player meets it: chosen on the menu's level
/// panel, not opened directly. One line names the file, the menu comes back and takes clicks,
/// and nothing stored is lost.
/// </summary>
public class HostileContentTests
{
    [Theory]
    // which folder, file, cut off at (chars; -1 deletes it)
    [InlineData("levels", "level0.json", 200)]
    [InlineData("levels", "level0.json", -1)]
    [InlineData("sequences", "intro0.json", -1)]
    [InlineData("sequences", "coupling0.json", 150)]
    public void A_spoilt_content_file_chosen_from_the_menu_gives_one_line_and_the_menu_back_with_the_store_kept(string kind, string file, int cutAt)
    {
        var content = Directory.CreateTempSubdirectory("longhaul-content-").FullName;
        try
        {
            var levels = Copy(LevelFiles.DefaultFolder, Path.Combine(content, "levels"));
            var sequences = Copy(SequenceFiles.DefaultFolder, Path.Combine(content, "sequences"));
            var path = Path.Combine(content, kind, file);
            // A cut keeps the first cutAt characters, so 200 leaves level0.json ending in the
            // middle of its JSON. The slice throws if the file is shorter than the cut.
            if (cutAt < 0) File.Delete(path);
            else File.WriteAllText(path, File.ReadAllText(path)[..cutAt]);

            using var rig = new MenuRig(before: MenuRig.Returning(900), beforeBoot: e =>
            {
                SequenceFiles.UseFolder(sequences);
                LevelWorlds.Register(e, levels);
                // The level folder is given to both the registered worlds and the catalog, so that
                // neither reads the default files.
                LevelCatalog.Of(e).Load = n => LevelFiles.Load(n, levels).Definition;
            });
            // Values set after boot and unlike a fresh store's, so the comparison at the end would
            // show a reset or an overwrite.
            rig.Store.SetInt(StoredKeys.UnlockedLevels, 3);
            rig.Store.SetInt(StoredKeys.UnlockedVehicle(1), 1);
            rig.Driver.Click("PlayButton").Click("SelectTruck");
            rig.Settle();
            rig.Driver.Click("WeatherRain");
            rig.Settle();
            rig.Driver.Click("MissionsButton").Click("Level0");
            // This wait must come first: the menu is still the active scene while loading, so
            // waiting for the menu alone would succeed at once.
            Assert.True(rig.Driver.StepUntil(() => rig.Engine.Scenes.ActiveIndex == GameScenes.Gameplay, 20), "the loading screen never tried the level");
            Assert.True(rig.Driver.StepUntil(() => rig.Engine.Scenes.ActiveIndex == GameScenes.Menu && MainmenuScript.instance is { Started: true }, 20),
                "the menu did not come back; warnings and errors: " + string.Join(" | ", rig.Engine.Log.Recent().Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)));
            rig.Settle();

            var errors = rig.Engine.Log.Recent().Where(e => e.Level == LogLevel.Error).ToList();
            // Exactly one error is allowed, so a failure that is reported twice fails the test
            // too.
            Assert.True(errors.Count == 1, "error lines: " + string.Join(" | ", errors.Select(e => e.Message)));
            Assert.Contains(file, errors[0].Message);
            // The level that failed must not leave its manager behind for the menu or the next
            // level.
            Assert.Null(GameManager.Instance);
            Assert.Equal((900, 3, 1), (rig.Store.GetInt(StoredKeys.Coins), rig.Store.GetInt(StoredKeys.UnlockedLevels), rig.Store.GetInt(StoredKeys.UnlockedVehicle(1))));
            // The menu that came back works: the garage opens.
            rig.Driver.Click("PlayButton");
            Assert.True(rig.Driver.IsShown("GaragePanel"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Copies the files directly inside the folder, without subfolders, and returns the target path
    /// for use in the caller's assignment.
    /// </summary>
    static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        return to;
    }
}
