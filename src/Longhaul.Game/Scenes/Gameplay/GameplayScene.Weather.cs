using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Game.Vehicles;
using Palette = Longhaul.Game.Art.Palette;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Gameplay;

// The weather of a level: the four skies, the night's fog, rain and snow round the camera and
// behind the truck, the level's street lamps and the truck's head light lit at night, the hood
// camera, and the HUD buttons that buy a look or a view. The controller also owns the reset.
public static partial class GameplayScene
{
    static WhetherGP Weather(Engine engine, GameManager gm, Canvas canvas, RectTransform hud, SceneObject resetStart, LevelManager levelManager)
    {
        var r = engine.Render;
        // The scene's own fog settings, which the night look turns on: thick and blue-grey.
        NightFog(r);

        var looks = new WeatherLooks
        {
            render = r,
            day_Skyboxy = Skies.Day(),
            dark_Stormy = Skies.Storm(),
            night_Skyboxy = Skies.Night(),
            Snow_Stormy = Skies.Snowstorm(),
            directionalLighty = r.Sun?.SceneObject,
            cameraRain = Precipitation.CameraRain(engine),
            cameraSnow = Precipitation.CameraSnow(engine),
        };
        var cover = Cover(canvas, "WeatherCover", "Changing the weather...");
        var weather = new WhetherGP
        {
            looks = looks, LoadingadBg = cover, adsnotavail = gm.adsnotavail, GetPos = resetStart,
            resetCover = Cover(canvas, "ResetCover", "Back to the last checkpoint..."),
            viewCover = Cover(canvas, "ViewCover", "Changing the camera view..."),
        };
        if (gm.rccCamObj[0] is { } driving) weather.rccCamObj.Add(driving);

        // The world is built after the scene, with a sun and a daylight haze of its own over the
        // scene's: the looks take its sun, the night its fog back, and its lamps join the others
        // in whatever state they are in.
        levelManager.WorldBuilt += world =>
        {
            NightFog(r);
            looks.AdoptWorld(r.Sun?.SceneObject);
            looks.AddLamps(LevelLamps(world));
        };
        WeatherButtons(hud, weather);
        return weather;
    }

    static void NightFog(RenderSettings r)
    {
        r.FogColor = new Color(0.08f, 0.1f, 0.15f);
        r.FogMode = FogMode.Exponential;
        r.FogDensity = 0.011f;
    }

    /// <summary>The street lamps' lights of a level world.</summary>
    static List<SceneObject> LevelLamps(SceneObject world)
    {
        var lamps = new List<SceneObject>();
        foreach (var l in world.GetComponentsInChildren<Light>(includeInactive: true))
            if (l.Kind == LightKind.Point && l.SceneObject.Name == "Lamp") lamps.Add(l.SceneObject);
        return lamps;
    }

    /// <summary>Metres between the head lamps' beams, and where ahead of the bumper they aim at the road.</summary>
    const float HeadLampSpacing = 1.7f, HeadLampAimMetres = 40f;

    /// <summary>The truck's side of the weather: its hood view, its head lamps' glow among the lamps and their beams, spray and powder behind it.</summary>
    static void WeatherOnTruck(SceneObject truck, PlayerColliding player, WhetherGP weather)
    {
        var engine = truck.Engine;
        var parts = truck.GetComponent<TruckParts>();
        var car = player.rccCar;
        var hood = new SceneObject(engine, "HoodView", parts?.hoodCamera ?? truck.Transform);
        hood.AddComponent(new Camera { FieldOfView = CabInstruments.FieldOfView, NearClip = CabInstruments.NearClip, FarClip = 700f, Depth = 1 });
        hood.SetActive(false);
        player.TruckHoodCam = hood;
        weather.hoodCamera = hood;

        var looks = weather.looks;
        var roadWeather = truck.AddComponent(new RoadWeather { looks = looks });
        if (truck.GetComponent<TruckLamps>() is { } lamps) lamps.roadWeather = roadWeather;
        if (parts?.headLight != null)
        {
            // The glow round the cab's nose comes on with the street lamps at night.
            parts.headLight.Enabled = true;
            looks.AddLamps([parts.headLight.SceneObject]);
            // The two head lamps' beams: cones from the bumper, dipped to land on the road about
            // 40 m ahead, lit at night and in rain and snow.
            var head = parts.headLight.Transform;
            foreach (float side in new[] { -1f, 1f })
            {
                var beam = new SceneObject(engine, "HeadLampBeam", head.Parent ?? truck.Transform);
                // Ahead is −Z on the truck, as everywhere; the glow's point stands 4 m before the bumper.
                beam.Transform.LocalPosition = head.LocalPosition + new Vector3(side * HeadLampSpacing / 2, -0.3f, 4f);
                beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(1f, HeadLampAimMetres));
                beam.AddComponent(new Light { Kind = LightKind.Spot, Color = parts.headLight.Color, Intensity = 1.6f, Range = 70f, SpotAngle = 44f });
                beam.SetActive(false);
                roadWeather.headLamps.Add(beam);
            }
        }
        // The dials' glow lights the cab at night, with the lamps.
        if (parts?.dashLight != null) looks.AddLamps([parts.dashLight]);
        if (car == null) return;
        var (rearAxle, halfTrack) = WeatherTrack.RearWheels(car);
        looks.rainTruck = Precipitation.TruckSplash(car, rearAxle, halfTrack);
        looks.snowTruck = Precipitation.TruckPowder(car, rearAxle, halfTrack);
        // Dust off gravel and the yards' dirt while the ground is dry: by day and at night.
        TyreSounds? tyres = null;
        Precipitation.TruckDust(car, rearAxle, halfTrack, () =>
            (tyres ??= truck.GetComponent<TyreSounds>())?.Surface == Surface.Gravel && looks.Current is 0 or 2 && engine.Render.Wetness < 0.2f);
        // The look may already be on: the spray follows the rain and snow round the camera.
        looks.rainTruck.SetActive(looks.cameraRain?.ActiveSelf == true);
        looks.snowTruck.SetActive(looks.cameraSnow?.ActiveSelf == true);
    }

    /// <summary>Four looks to buy down the left, and the two views under the reset button.</summary>
    static void WeatherButtons(RectTransform canvas, WhetherGP weather)
    {
        (Icon Icon, string Name, Action Click)[] looks =
        {
            (Icon.Sun, "DayButton", weather.DaySelectAds),
            (Icon.RainCloud, "RainButton", weather.RainSelectAds),
            (Icon.Moon, "NightButton", weather.NightSelectAds),
            (Icon.Snowflake, "SnowButton", weather.SnowSelectAds),
        };
        for (int i = 0; i < looks.Length; i++)
        {
            var b = UiKit.IconButton(canvas, looks[i].Icon, ButtonStyle.Icon, 96, looks[i].Name);
            b.RectTransform.Place(new Vector2(0, 0), new Vector2(96, 96), new Vector2(40 + i * 112, 262));
            b.OnClick.AddListener(looks[i].Click);
            var badge = UiKit.Icon(b.Background, Icon.Video, 34, Palette.CoinGold, looks[i].Name + "Ad");
            badge.RectTransform.Place(new Vector2(1, 1), new Vector2(34, 34), new Vector2(4, 4));
        }
        var hood = UiKit.IconButton(canvas, Icon.Camera, ButtonStyle.Secondary, 112, "HoodCameraButton");
        hood.RectTransform.Place(new Vector2(1, 0), new Vector2(112, 112), new Vector2(-40, 430));
        hood.OnClick.AddListener(weather.CameraAds);
        var next = UiKit.IconButton(canvas, Icon.Replay, ButtonStyle.Icon, 96, "NextViewButton");
        // Beside the hood camera rather than below it, where the pedals of the touch controls begin.
        next.RectTransform.Place(new Vector2(1, 0), new Vector2(96, 96), new Vector2(-168, 438));
        next.OnClick.AddListener(weather.delaycamera);
        Frontend.Desktop.KeyHint.On(next, InputAction.Camera);
    }
}

// The minimap beside the right-hand buttons, opening into the full map of the whole level.
public static partial class GameplayScene
{
    /// <summary>Metres of ground shown round the level's route on the full map.</summary>
    const float MapMargin = 60f;

    static MinimapHudParts Minimap(SceneObject truck, LevelDefinition level)
    {
        var engine = truck.Engine;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Take(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        Take(level.Start.Position);
        Take(level.End.Position);
        foreach (var leg in level.Route)
            foreach (var p in leg) Take(p);
        var middle = (min + max) / 2;
        float half = MathF.Max(max.X - min.X, max.Y - min.Y) / 2 + MapMargin;
        var centre = new Vector3(middle.X, level.Start.Position.Y, middle.Y);
        var goal = level.Route.Length > 0 && level.Route[0].Length > 0 ? level.Route[0][^1] : level.End.Position;

        var parts = MinimapHud.Build(engine, truck, centre, half, goal, road: null, corner: new Vector2(-176, 150));
        if (parts.Widget.RectTransform.Canvas is { } mapCanvas) mapCanvas.RoomNeeded = HudRoom;
        parts.Route.SceneObject.AddComponent(new MissionRoute
        {
            legs = level.Route, from = truck.Transform, route = parts.Route, goal = parts.GoalMarker?.Transform, loop = level.Number == 5,
        });
        return parts;
    }
}
