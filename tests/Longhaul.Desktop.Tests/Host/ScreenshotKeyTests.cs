/*
 * Checks which folder screenshots go to and how ScreenshotKey asks for a save and reports on it.
 * The key gets two callbacks: one receives the path to save, here just collected in a list, and
 * the other answers whether the file was written. Take asks directly, Poll asks when the bound key
 * was pressed, AfterFrame turns the answer into a note and Tick lets that note lapse. Dates and
 * times are passed in as arguments, so no test waits for a note to expire. The tests with an
 * engine must run a frame between changing the input and calling Poll.
 */
using Longhaul.Desktop.Host;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Desktop.Tests.Host;

public class ScreenshotKeyTests
{
    [Theory]
    [InlineData("/pics", null, "/data", "/pics/Longhaul")]
    [InlineData("relative/pics", null, "/data", "/data")]            // a relative XDG path is ignored
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/data", "/home/p/Bilder/Longhaul")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "/data", "/data")] // pictures set to home: none
    [InlineData(null, null, "/data", "/data")]
    public void The_pictures_folder_follows_the_desktop_else_the_data_folder(string? env, string? userDirsLine, string data, string expected)
    {
        var config = Directory.CreateTempSubdirectory("longhaul-xdg-").FullName;
        try
        {
            // With no line given the file is absent, so the null rows also cover a desktop without
            // this setting.
            if (userDirsLine != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirsLine + "\n");
            // "$HOME" becomes the third argument, so "$HOME/Bilder" gives /home/p/Bilder. A
            // pictures folder gains a Longhaul subfolder, while the data folder is returned as it
            // is.
            Assert.Equal(expected, PicturesFolder.Resolve(env, config, "/home/p", data));
        }
        finally { Directory.Delete(config, true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_note_and_no_save()
    {
        var requested = new List<string>();
        // A folder below a plain file can never be made.
        var keys = new ScreenshotKey("/etc/hostname/Longhaul", requested.Add, () => true);

        keys.Take(new DateTime(2026, 12, 25, 10, 0, 0), now: 1.0);

        // The callback would answer true and AfterFrame is not called, so the note below comes
        // from Take itself.
        Assert.Empty(requested);
        Assert.StartsWith("Screenshot not saved: /etc/hostname/Longhaul", keys.Note);
        // The note was made at 1.0 and lasts three seconds: still there at 3.9, gone at exactly
        // 4.0.
        keys.Tick(3.9);
        Assert.NotNull(keys.Note);
        keys.Tick(4.0);
        Assert.Null(keys.Note);
    }

    [Fact]
    public void A_save_is_asked_for_and_noted_once_the_frame_was_written()
    {
        // Only a name so far; nothing is created here, so the cleanup first asks whether the
        // folder exists.
        var folder = Path.Combine(Path.GetTempPath(), "longhaul-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            var requested = new List<string>();
            // The lambda captures the variable, not its value, so setting it to false later
            // changes the answer the same key object gets.
            bool saved = true;
            var keys = new ScreenshotKey(folder, requested.Add, () => saved);

            keys.Take(new DateTime(2026, 12, 25, 10, 0, 0, 5), now: 0);
            // The name ends in three digits of milliseconds: 5 ms gives 005.
            Assert.Equal(Path.Combine(folder, "longhaul-20261225-100000-005.png"), Assert.Single(requested));
            Assert.Null(keys.Note); // nothing on screen in the frame being saved
            keys.AfterFrame(0);
            Assert.Equal($"Screenshot saved: {requested[0]}", keys.Note);

            saved = false;
            keys.Take(new DateTime(2026, 12, 25, 10, 0, 1), now: 1);
            // At 1 the first note, made at 0, would not have run out yet, so the failure must
            // replace it.
            keys.AfterFrame(1);
            Assert.EndsWith("could not be written", keys.Note);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_key_is_the_screenshot_binding_so_a_rebind_moves_it_and_a_save_on_its_way_is_not_asked_twice()
    {
        var folder = Path.Combine(Path.GetTempPath(), "longhaul-shots-" + Guid.NewGuid().ToString("N"));
        var data = Directory.CreateTempSubdirectory("longhaul-shotkey-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { DataFolder = data, LogToConsole = false, Clock = new ManualClock() });
            var input = new ScriptedInput();
            engine.Input.Source = input;
            var requested = new List<string>();
            var keys = new ScreenshotKey(folder, requested.Add, () => true);
            var stamp = new DateTime(2026, 12, 25, 10, 0, 0);
            // One full tap, polled both while held and after release, so a single request also
            // shows that letting go does not ask again. The stamp moves on a second per tap,
            // giving each its own file name.
            void Press(Key key, bool pending = false)
            {
                input.Press(key);
                engine.Frame();
                keys.Poll(engine.Input, pending, stamp, 0);
                input.Release(key);
                engine.Frame();
                keys.Poll(engine.Input, pending, stamp, 0);
                stamp = stamp.AddSeconds(1);
            }

            Assert.Equal(Key.F12, engine.Input.Bindings[InputAction.Screenshot].Key);
            Press(Key.F12);
            Assert.Single(requested);
            Press(Key.F12, pending: true);
            // Still the one request from the first tap: a pending save swallows the press.
            Assert.Single(requested);

            Assert.True(engine.Input.Bindings.BindKey(InputAction.Screenshot, BindingSlot.Key, Key.F9).Ok);
            Press(Key.F12);
            Assert.Single(requested);
            Press(Key.F9);
            // One from F12 before the rebind and one from F9 after it.
            Assert.Equal(2, requested.Count);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void In_photo_mode_the_key_still_saves_the_frame()
    {
        var folder = Path.Combine(Path.GetTempPath(), "longhaul-shots-" + Guid.NewGuid().ToString("N"));
        using var game = new GameDriver(Longhaul.Game.Scenes.GameScenes.Register);
        try
        {
            game.FrameSeconds = Time.FixedDeltaTime;
            game.Engine.MakeCurrent();
            Longhaul.Game.Scenes.GameScenes.StartLevel(game.Engine, 5);
            // The truck appears some steps after the level starts, so wait for it before trying
            // photo mode.
            Assert.True(game.StepUntil(() => Longhaul.Game.Gameplay.TruckSpawnery.instance?.GObj != null, 20), "free driving never gave a truck");
            game.Advance(1);
            game.TapKey(Key.F10);
            var gm = Longhaul.Game.Gameplay.GameManager.Instance!;
            Assert.True(gm.IsPhotoMode);

            var requested = new List<string>();
            var keys = new ScreenshotKey(folder, requested.Add, () => true);
            game.Input.Press(Key.F12);
            game.Step();
            // Polled after a step with F12 still held, once photo mode is already on.
            keys.Poll(game.Engine.Input, savePending: false, new DateTime(2027, 1, 5, 10, 0, 0), 0);
            game.Input.Release(Key.F12);
            game.Step();
            Assert.Equal(Path.Combine(folder, "longhaul-20270105-100000-000.png"), Assert.Single(requested));
            // The key is the program's: photo mode stays, with the world held, for the next shot.
            Assert.True(gm.IsPhotoMode);
            Assert.True(game.Engine.Time.Paused);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }
}
