using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Audio;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Palette = Longhaul.Game.Art.Palette;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// Scene 2: every level is this one scene, made a given level at run time from the level number
/// and the selected truck. The builder checks the level's definition first; a damaged or missing
/// level gets one log line and the menu instead of a half-built scene.
/// </summary>
public static partial class GameplayScene
{
    /// <summary>Mission names for the panels, by level; the level files' titles replace them when known.</summary>
    static readonly string[] FallbackTitles = { "Mission 1", "Mission 2", "Mission 3", "Mission 4", "Mission 5", "Free Drive" };

    public static void Build(Engine engine)
    {
        int level = GlobalValues.Level;
        var levels = LoadLevels(engine, level);
        if (levels == null)
        {
            // Something to look at for the one frame before the menu comes.
            engine.Render.SkyColor = Palette.Navy;
            UiKit.Backdrop(UiFactory.CreateCanvas(engine, "LevelErrorCanvas"), Illustrations.Loading());
            engine.Scenes.LoadScene(GameScenes.Menu);
            return;
        }
        var current = levels[level];
        var films = LoadFilms(engine, current);
        if (films == null)
        {
            engine.Scenes.LoadScene(GameScenes.Menu);
            return;
        }
        // The trucks' templates stand at the first mission's start, which is where level 0 puts its truck.
        if (!TruckTemplates.IsRegistered(engine)) TruckTemplates.Register(engine);
        // Before anything reads the stored truck: the films' model, the cut-scene trucks and the spawn agree on it.
        TruckSpawnery.SelectedTruck(engine);
        PhysicsWorld.Of(engine);

        new SceneObject(engine, "GlobalValues").AddComponent<GlobalValues>();
        SoundLevels.Apply(engine);
        var gmObject = new SceneObject(engine, "GameManager");
        var gm = new GameManager();
        var environment = Environment(engine);
        gm.Environment = environment;

        var levelManager = new SceneObject(engine, "LevelManager").AddComponent(new LevelManager());
        gm.levelManager = levelManager;

        bool freeMode = MainmenuScript.Values.second_ModFree && engine.Store.GetInt(StoredKeys.OnPanel, 0) == 0;
        Cameras(engine, gm, current, freeMode);
        Sounds(engine, gm);

        gm.all_Txt = MissionTexts(engine, levels);
        var ui = Canvas(engine, gm, levels, level);
        DuckMusic(gm, ui.Subtitle);

        // The controller starts first: the cut-scene director reads the free-driving flag it settles.
        gmObject.AddComponent(gm);
        var offer = new SceneObject(engine, "OffPanel").AddComponent(ui.Offer);
        gm.off_PanelScript = offer;
        var weather = Weather(engine, gm, ui.Canvas, ui.DrivingHud, ResetStart(engine, current, level, levels), levelManager);
        var filmHud = new SceneObject(engine, "FilmHud").AddComponent(new FilmHud { letterbox = ui.Subtitles });
        filmHud.hud.Add(ui.DrivingHud.SceneObject);
        gm.filmHud = filmHud;
        gm.photoRig = Effects.PhotoRig.Create(engine);
        gm.photoRig.SceneObject.AddComponent<FarPlaneAtFog>();
        ui.ResetButton.OnClick.AddListener(weather.ResetPosbtn);
        new SceneObject(engine, "DrivingKeys").AddComponent(new DrivingKeys());
        var ears = new SceneObject(engine, "Listener");
        ears.AddComponent(new SoundListener());
        // The listener muffles the world in the cab; the truck's own sounds are muffled here.
        ears.AddComponent(new CabMuffle { world = false });
        new SceneObject(engine, "Ambience").AddComponent(new WorldAmbience { level = level });

        var spawner = new TruckSpawnery();
        GameplayMarkers.Place(engine, levels, gm, spawner, level);
        var finalCutscene = FinalCutscene(engine, current, films);
        spawner.fitOut = truck =>
        {
            var player = LevelCargo.FitOut(truck, current, ui.AngryFaces, finalCutscene);
            WeatherOnTruck(truck, player, weather);
            var map = Minimap(truck, current);
            weather.looks.AddMap(map.Route, map.PlayerCamera, map.FullCamera);
            if (map.Widget.Transform.Parent is { } mapCanvas) filmHud.hud.Add(mapCanvas.SceneObject);
            if (ui.Dial != null && player.rccCar != null) ui.Dial.Attach(new TruckDash(player.rccCar));
            if (ui.Distance != null) ui.Distance.route = map.Route.GetComponent<MissionRoute>();
        };
        new SceneObject(engine, "TruckSpawnery").AddComponent(spawner);
        // After the spawner, so the truck's spray and head light are there when the menu's look is applied.
        new SceneObject(engine, "WhetherGP").AddComponent(weather);
        // After the spawner: the intro holds the truck it has made until the world is under it.
        var director = new SceneObject(engine, "CutsceneDirector").AddComponent(Cutscenes(engine, gm, ui, levelManager, current, films));
        if (films.CraneClips != null) Crane(engine, gm, ui, director, current, films.CraneClips);
    }

    /// <summary>
    /// The definitions the scene needs (its own level; free driving also the first mission's,
    /// whose start it uses), or null after logging why one of them cannot be played.
    /// </summary>
    static Dictionary<int, LevelDefinition>? LoadLevels(Engine engine, int level)
    {
        if (level is < 0 or > 5)
        {
            ContentFaults.Report(engine, $"level {level}: no such level (field Level)");
            return null;
        }
        var catalog = LevelCatalog.Of(engine);
        var levels = new Dictionary<int, LevelDefinition>();
        foreach (int n in level == 5 ? new[] { 5, 1 } : new[] { level })
        {
            var d = catalog.TryLoad(n, out var error);
            if (d == null)
            {
                ContentFaults.Report(engine, error);
                return null;
            }
            if (!engine.Resources.Paths.Contains($"level/{n}"))
            {
                ContentFaults.Report(engine, $"level {n}: no world 'level/{n}' was built from its file");
                return null;
            }
            levels[n] = d;
        }
        return levels;
    }

    /// <summary>The confirm panel's text of each mission; free driving reads the other missions' files for them.</summary>
    static string[] MissionTexts(Engine engine, Dictionary<int, LevelDefinition> levels)
    {
        var texts = new string[5];
        bool free = levels.ContainsKey(5);
        for (int n = 0; n < 5; n++)
        {
            // A mission whose file is damaged shows a plain text here; entering it reports the damage.
            if (free && !levels.ContainsKey(n) && LevelCatalog.Of(engine).TryLoad(n, out _) is { } other) levels[n] = other;
            texts[n] = levels.TryGetValue(n, out var d) ? $"{d.Title}: {d.Briefing}" : $"{FallbackTitles[n]}: drive in to take this mission.";
        }
        return texts;
    }

    static SceneObject Environment(Engine engine)
    {
        var r = engine.Render;
        r.SkyColor = new Color(0.33f, 0.58f, 0.88f);
        r.HorizonColor = new Color(0.8f, 0.87f, 0.93f);
        r.FogColor = new Color(0.76f, 0.83f, 0.9f);
        r.Fog = true;
        r.FogStart = 80f;
        r.FogEnd = 420f;
        r.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        var environment = new SceneObject(engine, "Environment");
        var sun = new SceneObject(engine, "Sun", environment.Transform);
        sun.Transform.LookAt(new Vector3(-0.45f, -1f, -0.6f));
        r.Sun = sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.1f });
        return environment;
    }

    static void Cameras(Engine engine, GameManager gm, LevelDefinition level, bool freeMode)
    {
        // The main camera: what a water surface mirrors unless told otherwise.
        var driving = new SceneObject(engine, "DrivingCamera") { Tag = "MainCamera" };
        driving.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 700f, Depth = 0 });
        gm.rccCam = driving.AddComponent(new CarCamera { distance = 16f, height = 7f, pitchAngle = 14f });
        driving.AddComponent<FarPlaneAtFog>();
        driving.AddComponent(new CameraKey { camera = gm.rccCam });
        Effects.CabLens.On(gm.rccCam);
        driving.SetActive(false);
        gm.rccCamObj[0] = driving;

        // The cut-scenes' camera draws over the driving one while it is shown.
        var cutscene = new SceneObject(engine, "CutsceneCamera");
        cutscene.Transform.Position = level.Start.Position + new Vector3(12, 8, 12);
        cutscene.Transform.LookAt(level.Start.Position);
        cutscene.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.3f, FarClip = 700f, Depth = 5 });
        cutscene.AddComponent<FarPlaneAtFog>();
        gm.cineMachineObj = cutscene;

        // Free driving opens on a view over the start for five seconds before the chase view takes over.
        var overview = new SceneObject(engine, "OverviewCamera");
        var heading = Vector3.Transform(-Vector3.UnitZ, GameplayMarkers.TruckRotation(level.Start));
        overview.Transform.Position = level.Start.Position - heading * 30f + new Vector3(0, 18f, 0);
        overview.Transform.LookAt(level.Start.Position + heading * 20f);
        overview.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 900f, Depth = 10 });
        overview.SetActive(freeMode);
        gm.rccCamObj[2] = overview;
    }

    static void Sounds(Engine engine, GameManager gm)
    {
        var bank = SoundBank.Shared;
        var holder = new SceneObject(engine, "Sounds");
        AudioSource Source(string name, AudioClip? clip, bool loop = false, float volume = 1f, bool play = false)
        {
            var o = new SceneObject(engine, name, holder.Transform);
            return o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume, PlayOnAwake = play });
        }
        // The road's pieces in shuffled turns, each started when the worker has made it.
        gm.bgSource = Source("Music", null, volume: 0.5f).Route(SoundLevels.Music);
        gm.bgSource.SceneObject.AddComponent(new MusicPlayer { pieces = [.. SoundBank.DrivingPieces], source = gm.bgSource });
        gm.gameWin = Source("WinJingle", bank.WinJingle);
        gm.fireWork = Source("Fireworks", bank.Fireworks);
        gm.CoinsCount = Source("CoinCount", bank.Coin);
        gm.failSound = Source("Fail", bank.Fail);
        gm.crash_Sound = Source("Crash", bank.Crash(CrashStrength.Medium));
        gm.beepWarning = Source("Beep", bank.Beep);
        gm.lowFuelwarn = Source("LowFuel", bank.LowFuelWarning);
        gm.reverseSound = Source("Reversing", bank.ReversingBeep);
        gm.towerSound = Source("Tower", bank.Get("crane-motor"), loop: true);
        gm.alltwoNotification = [Source("CheckpointSound", bank.Coin), Source("CheckpointSound2", bank.Beep)];
    }

    /// <summary>The music gives way to a film's lines and to the win and fail jingles.</summary>
    static void DuckMusic(GameManager gm, Text subtitle)
    {
        var ducking = new MusicDucking { lines = { subtitle } };
        foreach (var s in new[] { gm.gameWin, gm.failSound })
            if (s != null) ducking.jingles.Add(s);
        gm.bgSource!.SceneObject.AddComponent(ducking);
    }

    /// <summary>Where a reset puts the truck before any checkpoint: the level's start.</summary>
    static SceneObject ResetStart(Engine engine, LevelDefinition current, int level, IReadOnlyDictionary<int, LevelDefinition> levels)
    {
        var start = level == 5 && levels.TryGetValue(1, out var first) ? first.Start : current.Start;
        return GameplayMarkers.Marker(engine, "ResetStart", start, new SceneObject(engine, "ResetPoint").Transform);
    }
}
