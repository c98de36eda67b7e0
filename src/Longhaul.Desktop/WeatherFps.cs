using Longhaul.Desktop.Host;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;

namespace Longhaul.Desktop;

/// <summary>
/// What the weather costs: the frame rate of the test track in rain and in snow with the minimap
/// on, against the clear day without it, in one 1280x720 window with the frame cap off. The
/// scene takes turns between the three, a second or so each, many times over, through the
/// weather controller's own looks; each frame counts for the look it showed. Taking turns this
/// often lets a burst of load elsewhere on the machine fall on all three alike, where three runs
/// one after another would each catch a different load. The ratio takes the heavier of rain and
/// snow. The mission levels will replace the test track here once they exist.
/// </summary>
public static class WeatherFps
{
    /// <summary>Frames each turn lasts, and the first frames of a turn that are not counted (the new effects start up).</summary>
    const int TurnFrames = 24, SettleFrames = 6;

    public static IEnumerable<BenchFigure> Measure(int cycles = 14)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(engine);
        var scene = WeatherTrack.Build(engine, 0, minimap: true);
        engine.Time.TargetFrameRate = 10_000;
        var turns = new SceneObject(engine, "weather turns").AddComponent(new Turns { weather = scene.Weather, map = scene.Map!.Widget.RectTransform.Canvas!.SceneObject });
        DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: (cycles + 1) * 3 * TurnFrames + 2));

        double day = 1 / turns.Seconds[0].Median, rain = 1 / turns.Seconds[1].Median, snow = 1 / turns.Seconds[2].Median;
        yield return new BenchFigure("weather_fps_day", day, "fps");
        yield return new BenchFigure("weather_fps_rain_minimap", rain, "fps");
        yield return new BenchFigure("weather_fps_snow_minimap", snow, "fps");
        yield return new BenchFigure("weather_fps_ratio", Math.Min(rain, snow) / day, "ratio");
    }

    sealed class Turns : Component
    {
        // Day without the map, rain with it, snow with it: weather numbers 0, 1, 3.
        static readonly int[] Weathers = { 0, 1, 3 };

        public WhetherGP? weather;
        public SceneObject? map;
        public readonly Samples[] Seconds = { new(), new(), new() };
        int frame = -1;

        protected override void Update()
        {
            frame++;
            int turn = frame / TurnFrames % 3, into = frame % TurnFrames;
            if (into == 0)
            {
                weather!.whetherChange(Weathers[turn]);
                map!.SetActive(turn != 0);
            }
            // This frame's time is that of the frame before, drawn with the same look unless it was a turn's first.
            // The first round warms up: code compiled, pictures and meshes sent to the GPU.
            if (into >= SettleFrames && frame >= Weathers.Length * TurnFrames) Seconds[turn].Add(Time.UnscaledDeltaTime);
        }
    }
}
