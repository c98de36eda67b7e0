/*
 * Copies the game's sequence files into a temporary folder, spoils or deletes one, and starts
 * level 1 from that folder. The level must give up cleanly: the menu is active, one error line
 * names the file and the fault, and both manager singletons are gone.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Cutscenes;

public class DamagedSequenceTests
{
    [Theory]
    // file, what is spoilt, what the line must name
    [InlineData("mid1", "\"start\": 0.3, \"duration\": 5.4", "\"start\": -2, \"duration\": 5.4", "start")]
    [InlineData("coupling1", "\"objOff\"", "\"objOff\" ]]", "coupling1.json")]
    [InlineData("intro1", null, null, "intro1.json")]
    public void A_damaged_sequence_file_of_the_level_gives_one_line_naming_it_and_the_menu_comes_instead(string file, string? find, string? replace, string named)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-sequences-").FullName;
        try
        {
            foreach (var f in Directory.GetFiles(SequenceFiles.DefaultFolder)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            var path = Path.Combine(folder, file + ".json");
            // A null find stands for a missing file, so the copy is deleted instead of edited.
            if (find == null) File.Delete(path);
            else
            {
                var text = File.ReadAllText(path);
                // Replace leaves the text as it is when nothing matches, so this makes sure that
                // the file really gets damaged.
                Assert.Contains(find, text);
                File.WriteAllText(path, text.Replace(find, replace));
            }
            // The folder is switched before the boot so that the level reads the spoilt copies.
            using var rig = new GameplayRig(level: 1, beforeBoot: _ => SequenceFiles.UseFolder(folder));
            rig.Driver.Step(2);
            Assert.Equal(GameScenes.Menu, rig.Engine.Scenes.ActiveIndex);
            var line = Assert.Single(rig.Engine.Log.Recent(), e => e.Level == LogLevel.Error).Message;
            Assert.Contains(file + ".json", line);
            Assert.Contains(named, line);
            Assert.Contains("back to the menu", line);
            Assert.Null(GameManager.Instance);
            Assert.Null(CutseenManager.Instance);
        }
        finally
        {
            // The rig is declared inside the try, so it is disposed before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
