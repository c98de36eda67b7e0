/*
 * Boots the whole game twice on one temporary folder, which Dispose removes after the test. The
 * first start meets a settings.db of random bytes; it must log one warning and no error, and leave
 * those bytes in a renamed file. It then stores a value, and the second start, made only after the
 * first driver is disposed, must read that value back from the same folder.
 */
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>The whole game started on a player folder whose settings file is damaged.</summary>
public sealed class DamagedSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("longhaul-damaged-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_game_starts_on_defaults_with_one_warning_and_keeps_the_damaged_file_for_a_look()
    {
        byte[] damaged = new byte[8192];
        // The fixed seed gives the same 8192 bytes on each run, so a failure can be repeated.
        new Random(5).NextBytes(damaged);
        File.WriteAllBytes(Path.Combine(folder, "settings.db"), damaged);

        using (var driver = new GameDriver(GameScenes.Register, folder).Boot())
        {
            driver.Advance(5);
            var log = driver.Engine.Log.Recent();
            Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
            var warning = Assert.Single(log, e => e.Level == LogLevel.Warning);
            string moved = Assert.Single(Directory.GetFiles(folder, "settings.db.damaged-*"));
            Assert.Contains(moved, warning.Message);
            Assert.Equal(damaged, File.ReadAllBytes(moved));
            driver.Engine.Store.SetInt("Coins", 1500);
        }

        // The next start is quiet and has what this one wrote.
        using var next = new GameDriver(GameScenes.Register, folder).Boot();
        Assert.DoesNotContain(next.Engine.Log.Recent(), e => e.Level >= LogLevel.Warning);
        Assert.Equal(1500, next.Engine.Store.GetInt("Coins"));
    }
}
