using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Traffic;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Game.Scenes.Gameplay;

// The level's films: each is an object standing at the level's marker for its moment, with
// three virtual cameras and their look-at points (moved by the film's camera-move track), the
// display models it needs, a sequence player and the scene bindings its events reach.
public static partial class GameplayScene
{
    /// <summary>The sequence files of <paramref name="level"/>, each checked whole; null after logging the first fault.</summary>
    static LevelFilms? LoadFilms(Engine engine, LevelDefinition level)
    {
        var films = new LevelFilms();
        if (level.Number == 5) return films;
        int n = level.Number;
        var names = new List<string> { $"intro{n}", $"mid{n}", $"extramid{n}", $"final{n}" };
        if (LevelCargo.TrailerOf(level.Cargo) >= 0) names.Add($"coupling{n}");
        else if (level.Cargo == "crates") names.Add($"cargo{n}");
        try
        {
            var loader = SequenceFiles.CreateLoader();
            foreach (var name in names) films[name] = loader.Load(Path.Combine(SequenceFiles.Folder, name + ".json"));
            if (level.Crane != null) films.CraneClips = loader.LoadAnimations(CraneAnimationsPath);
        }
        catch (SequenceFileException e)
        {
            ContentFaults.Report(engine, e.Message);
            return null;
        }
        return films;
    }

    /// <summary>A level's films by file name, and its crane's tower motions where it has a crane.</summary>
    sealed class LevelFilms : Dictionary<string, SequenceAsset>
    {
        public IReadOnlyDictionary<string, Longhaul.Platform.Animation.AnimationClip>? CraneClips;
    }

    sealed record Film(SceneObject Root, SequencePlayer Player, EventReceiver Events);

    static Film MakeFilm(Engine engine, string name, SequenceAsset? asset, MarkerPose at, Transform? parent)
    {
        var root = new SceneObject(engine, name, parent);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(at.Position, GameplayMarkers.TruckRotation(at));
        foreach (var shot in new[] { "A", "B", "C" })
        {
            var look = new SceneObject(engine, "Look" + shot, root.Transform);
            var cam = new SceneObject(engine, "Cam" + shot, root.Transform);
            cam.AddComponent(new VirtualCamera { Priority = 0, FieldOfView = 48f, LookAt = look.Transform });
        }
        var events = root.AddComponent<EventReceiver>();
        var player = root.AddComponent(new SequencePlayer { Asset = asset });
        return new Film(root, player, events);
    }

    /// <summary>A truck to film: the selected truck's model with its physics switched off, so only the film moves it.</summary>
    static SceneObject DisplayTruck(Engine engine, Transform parent)
    {
        int selected = engine.Store.GetInt(StoredKeys.SelectedVehicle, 0);
        var path = engine.Resources.Paths.Contains($"Truck/{selected}") ? $"Truck/{selected}" : "Truck/0";
        var truck = engine.Resources.Instantiate(path, parent.Position, parent.Rotation, parent);
        truck.Name = "Truck";
        truck.Tag = SceneObject.Untagged;
        foreach (var c in truck.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is Collider or Longhaul.Platform.Physics.Rigidbody or Longhaul.Platform.Physics.WheelCollider
                or Longhaul.Platform.Vehicles.CarController or Longhaul.Platform.Audio.AudioSource)
                c.Enabled = false;
        }
        truck.Transform.LocalPosition = Vector3.Zero;
        truck.Transform.LocalRotation = Quaternion.Identity;
        return truck;
    }

    static CutseenManager Cutscenes(Engine engine, GameManager gm, Ui ui, LevelManager levelManager, LevelDefinition level, LevelFilms films)
    {
        var parent = new SceneObject(engine, "Cutscenes");
        parent.SetActive(false);
        gm.cineMachineObj?.AddComponent(new CameraBrain { DefaultBlend = 1.2f });
        var director = new CutseenManager
        {
            levelManager = levelManager,
            cutsenParent = parent,
            cineMachineBrain = gm.cineMachineObj,
            skipBtn = ui.SkipButton.GetComponent<Longhaul.Platform.UI.Button>(),
            blackUpdown = ui.Subtitles,
            subTitlePanel = ui.Subtitles,
            loadingPanel = ui.SkipLoading,
            adsnotavail = gm.adsnotavail,
        };
        director.IntroEnded += director.HandOver;
        int n = level.Number;
        // The road traffic: switched on with the world at a mission's intro's end, in free driving from the start, and busier there.
        var traffic = new SceneObject(engine, "TrafficObj");
        traffic.AddComponent(new RoadTraffic { Target = TrafficDensity.Target(TrafficDensity.Current(engine.Store), n == 5), Capacity = TrafficDensity.Capacity, Seed = (uint)(n + 1) });
        traffic.AddComponent(new TrafficHoots());
        // The port's and the building site's working vehicles, in their yards.
        if (YardTraffic.For(n) != null) traffic.AddComponent(new YardTraffic { level = n });
        traffic.SetActive(n == 5);
        director.TrafficObj = traffic;
        gm.JoinTruckAnim = new SceneObject?[6];
        if (n == 5) return director;
        SequenceAsset? Asset(string name) => films.TryGetValue(name, out var a) ? a : null;

        director.introSet = IntroSet(engine, n);
        var intro = MakeFilm(engine, $"Intro{n}", Asset($"intro{n}"), level.Start, null);
        intro.Events.Bind("Same_Fun", director.Same_Fun);
        // The crane's cue ends the film as surely as the world's: a skip's reward after it has nothing to skip.
        intro.Events.Bind("CraneOn", director.EndOfIntroFilm);
        // Where a level has no crane, its intro's crane cue goes straight to the world; the crane binds it where there is one.
        if (level.Crane == null) intro.Events.Bind("CraneOn", director.Same_Fun);
        director.allCutseen[n] = intro.Root;
        director.playerBehaviourDirector[n] = intro.Player;

        if (level.Positions.Length > 1)
        {
            var mid = MakeFilm(engine, $"MidCutscene{n}", Asset($"mid{n}"), level.Positions[1], parent.Transform);
            DisplayTruck(engine, mid.Root.Transform);
            mid.Events.Bind("BackToDriving", director.BackToDriving);
            mid.Events.Bind("lvlThree_arrow", director.lvlThree_arrow);
            director.midCutseen[n] = mid.Root;
        }

        var extra = MakeFilm(engine, $"ExtraMidCutscene{n}", Asset($"extramid{n}"), level.End, parent.Transform);
        extra.Root.AddComponent(new FilmAtTruck());
        extra.Events.Bind("BackToDriving", director.BackToDriving);
        director.ExtramidCutseen = extra.Root;
        director.ExtramidCutsenPD = extra.Player;

        if (level.Positions.Length > 0)
        {
            if (LevelCargo.TrailerOf(level.Cargo) >= 0) gm.JoinTruckAnim[n] = Coupling(engine, level, Asset($"coupling{n}"));
            else if (level.Cargo == "crates") gm.JoinTruckAnim[n] = CargoLoading(engine, level, Asset($"cargo{n}"));
            // The pickup shows these films on their own: each brings the cut-scene camera up as it starts.
            var pickupFilm = gm.JoinTruckAnim[n]?.GetComponent<SequencePlayer>();
            if (pickupFilm != null) pickupFilm.Played += _ => director.cineMachineBrain?.SetActive(true);
        }
        return director;
    }

    /// <summary>The level's place as the intro films it: the world's look without its volumes; the director removes it when the real world is built.</summary>
    static SceneObject? IntroSet(Engine engine, int level)
    {
        var template = engine.Resources.Load($"level/{level}");
        if (template == null) return null;
        SceneObject set;
        try
        {
            set = engine.Resources.Instantiate(template);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The intro plays over the bare sky; building the world at its end meets the same
            // fault and sends the player to the menu with its one line.
            return null;
        }
        set.Name = "IntroSet";
        foreach (var volume in set.GetComponentsInChildren<LevelVolume>(includeInactive: true)) volume.SceneObject.SetActive(false);
        return set;
    }

    /// <summary>The truck reversing onto the parked trailer: it stands where the coupled truck will be put.</summary>
    static SceneObject Coupling(Engine engine, LevelDefinition level, SequenceAsset? asset)
    {
        var film = MakeFilm(engine, "Coupling", asset, level.Positions[0], null);
        DisplayTruck(engine, film.Root.Transform);
        var clank = new SceneObject(engine, "Clank", film.Root.Transform).AddComponent(new Longhaul.Platform.Audio.AudioSource
        {
            PlayOnAwake = false,
            Clip = Art.Sounds.SoundBank.Shared.Crash(Art.Sounds.CrashStrength.Light),
        });
        var tyre = film.Root.AddComponent(new TyreAnimCutseen { parentObj = film.Root, ConnectSound = clank });
        film.Events.Bind("PlayAnim", tyre.PlayAnim);
        film.Events.Bind("audioSource", tyre.audioSource);
        film.Events.Bind("objOff", tyre.objOff);
        return film.Root;
    }

    /// <summary>The crates fly from a pallet beside the truck onto its bed, where the truck is put after the pickup.</summary>
    static SceneObject CargoLoading(Engine engine, LevelDefinition level, SequenceAsset? asset)
    {
        var film = MakeFilm(engine, "CargoLoading", asset, level.Positions[0], null);
        var truck = DisplayTruck(engine, film.Root.Transform);
        var bed = truck.GetComponent<Longhaul.Game.Vehicles.TruckParts>()?.cargoSlot;
        // Slots hang under an object at the world's origin: their local positions are world positions.
        var slots = new SceneObject(engine, "CargoSlots", film.Root.Transform);
        slots.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var crate = Art.Meshes.Box(new Vector3(1.1f, 1.0f, 1.1f), "load crate");
        var wood = new Longhaul.Platform.Rendering.Material(new Longhaul.Platform.Color(0.78f, 0.55f, 0.3f), "load crate") { MainTexture = Art.Textures.Crate() };
        var load = new Animationload { Gobj = film.Root };
        var rotation = film.Root.Transform.Rotation;
        for (int i = 0; i < 6; i++)
        {
            int row = i / 2, side = i % 2;
            var onBed = new Vector3(side == 0 ? -0.58f : 0.58f, 0.5f, row * 1.15f - 1.15f);
            var slotAt = bed != null ? bed.TransformPoint(onBed) : film.Root.Transform.TransformPoint(onBed + new Vector3(0, 1.3f, 2));
            var slot = new SceneObject(engine, $"Slot{i}", slots.Transform);
            slot.Transform.LocalPosition = slotAt;
            // On the pallet beside the truck, two high.
            var onPallet = new Vector3(6.5f + side * 1.2f, 0.55f + (i % 3 == 2 ? 1.05f : 0f), -2.5f + row * 1.2f);
            var piece = new SceneObject(engine, $"Crate{i}", film.Root.Transform);
            piece.Transform.LocalPosition = onPallet;
            piece.Transform.Rotation = rotation;
            piece.AddComponent(new Longhaul.Platform.Rendering.MeshRenderer { Mesh = crate, Material = wood });
            load.AllStuff.Add(slot);
            load.AllAnim.Add(piece);
        }
        film.Root.AddComponent(load);
        film.Events.Bind("MovingStuff", load.MovingStuff);
        film.Events.Bind("Delay_some", load.Delay_some);
        film.Events.Bind("PlayFun", load.PlayFun);
        return film.Root;
    }

    /// <summary>The final film at the level's end position, with fireworks; its end runs the win through <see cref="Winpanel"/>.</summary>
    static SceneObject FinalCutscene(Engine engine, LevelDefinition level, LevelFilms films)
    {
        films.TryGetValue($"final{level.Number}", out var asset);
        var film = MakeFilm(engine, "FinalCutscene", asset, level.End, null);
        var fireworks = new SceneObject(engine, "Fireworks", film.Root.Transform);
        fireworks.AddComponent(new Fireworks());
        fireworks.SetActive(false);
        var win = film.Root.AddComponent(new Winpanel());
        film.Events.Bind("CallWin", win.CallWin);
        // The finish turns the driving cameras off and shows this film alone: it brings the cut-scene camera up.
        film.Player.Played += _ => GameManager.Instance?.cineMachineObj?.SetActive(true);
        return film.Root;
    }
}

/// <summary>Puts a film where the player's truck is as it starts, its first camera looking at the truck.</summary>
public sealed class FilmAtTruck : Component
{
    protected override void OnEnable()
    {
        var truck = GameManager.Instance?.CurrentTruck;
        if (truck == null) return;
        Transform.SetPositionAndRotation(truck.Transform.Position, truck.Transform.Rotation);
        foreach (var cam in SceneObject.GetComponentsInChildren<VirtualCamera>(includeInactive: true)) cam.LookAt = truck.Transform;
    }
}
