using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Bot;

public sealed partial class AutoplayBot
{
    /// <summary>
    /// Game seconds a headless run's frame lasts: as many physics steps as a frame may run, so
    /// the bot plays as fast as the computer steps physics.
    /// </summary>
    public const double HeadlessFrameSeconds = Time.MaxStepsPerFrame * Time.FixedDeltaTime;

    /// <summary>Game seconds the run goes on after the win panel shows, for the reward and the unlock to be stored.</summary>
    public const double SettleSeconds = 2.5;

    /// <summary>Opens the gameplay scene of mission <paramref name="level"/> (0 to 4) and puts the bot in it.</summary>
    public static AutoplayBot Begin(Engine engine, int level, int? truck = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (level is < 0 or > 4) throw new ArgumentOutOfRangeException(nameof(level), level, "the bot plays the missions, 0 to 4");
        GameScenes.StartLevel(engine, level, truck);
        return new SceneObject(engine, "Autoplay").AddComponent<AutoplayBot>();
    }
}
