using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Analytics;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>
/// The real gameplay scene on a small test level: flat ground with the level's volumes set out
/// along +Z (obstacle, checkpoint, pickup, mid-level, fuel warning, refuel, final approach,
/// finish) and, for free driving, two level-entry points. Frames are one physics step long.
/// </summary>
public sealed class GameplayRig : IDisposable
{
    /// <summary>Where each volume of the test level stands along the road (metres of +Z).</summary>
    public const float ObstacleZ = 20, CheckpointZ = 32, PickupZ = 45, MidZ = 90, FuelZ = 130, RefuelZ = 150, FinalZ = 170, FinishZ = 190;

    public GameplayRig(int level = 1, bool freeMode = false, int onpanel = 0, Func<int, LevelDefinition>? loader = null, Action<Engine>? beforeBoot = null, string cargo = "flatbed", string? dataFolder = null)
    {
        Driver = new GameDriver(e =>
        {
            GameScenes.Register(e);
            // The menu is not under test: a marker scene shows where the player was sent.
            e.Scenes.Register(GameScenes.Menu, "MenuMarker", en => new SceneObject(en, "MenuMarker"));
            for (int n = 0; n <= 5; n++) RegisterWorld(e, n);
            LevelCatalog.Of(e).Load = loader ?? (n => Definition(n, cargo));
        }, dataFolder);
        Driver.FrameSeconds = Time.FixedDeltaTime;
        Engine.MakeCurrent();
        AnalyticsServices.Of(Engine).Game.Initialize("test-game", "test-secret");
        GlobalValues.Level = level;
        Engine.Store.SetInt(StoredKeys.CurrentLevel, level);
        Engine.Store.SetInt(StoredKeys.OnPanel, onpanel);
        MainmenuScript.Values.second_ModFree = freeMode;
        beforeBoot?.Invoke(Engine);
        Driver.Boot(GameScenes.Gameplay);
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public GameManager Gm => GameManager.Instance!;
    public SceneObject Truck => TruckSpawnery.instance!.GObj!;

    /// <summary>The test level's definition: a straight road north with everything a mission has.</summary>
    public static LevelDefinition Definition(int n, string cargo = "flatbed")
    {
        float x = n * 1000f;
        // Heading 180: facing +Z, up the road.
        MarkerPose At(float z, float up = 0.05f) => new(new Vector3(x, up, z), 180f);
        var volumes = new List<VolumeDefinition>();
        var box = new Vector3(6, 3, 2);
        // A volume's pose is its middle; its underside is on the ground.
        VolumeDefinition Volume(VolumeKind kind, float z, Vector3 half, int levelNo = 0) => new(kind, At(z, half.Y), half, levelNo);
        if (n == 5)
        {
            volumes.Add(Volume(VolumeKind.LevelEntry, 40, box, 2));
            volumes.Add(Volume(VolumeKind.LevelEntry, 80, box, 3));
        }
        else
        {
            volumes.Add(Volume(VolumeKind.Obstacle, ObstacleZ, new Vector3(0.8f, 0.8f, 0.8f)));
            volumes.Add(Volume(VolumeKind.Checkpoint, CheckpointZ, box));
            volumes.Add(Volume(VolumeKind.Pickup, PickupZ, box));
            volumes.Add(Volume(VolumeKind.MidCutscene, MidZ, box));
            volumes.Add(Volume(VolumeKind.FuelWarning, FuelZ, box));
            volumes.Add(Volume(VolumeKind.Refuel, RefuelZ, box));
            volumes.Add(Volume(VolumeKind.FinalApproach, FinalZ, box));
            volumes.Add(Volume(VolumeKind.Finish, FinishZ, box));
        }
        return new LevelDefinition
        {
            Number = n,
            Title = $"Test Run {n}",
            Briefing = "Drive north.",
            Cargo = n == 5 ? "none" : cargo,
            Start = At(0),
            Positions = n == 5 ? [] : [At(60), At(110)],
            End = At(205),
            ArrowFirst = At(10),
            ArrowSecond = At(70),
            ArrowFinal = At(180),
            ArrowFuel = At(140),
            Route = [[At(0).Position, At(FinishZ).Position]],
            Volumes = volumes.ToArray(),
        };
    }

    /// <summary>"level/n": ground and the definition's volumes, each a trigger box with its tag and kind.</summary>
    static void RegisterWorld(Engine engine, int n)
    {
        engine.Resources.Register($"level/{n}", root =>
        {
            var d = Definition(n);
            var ground = new SceneObject(engine, "Ground", root.Transform);
            // Free driving's world is the whole map: its ground reaches under every mission's start.
            ground.Transform.Position = new Vector3(n == 5 ? 2500f : n * 1000f, -0.5f, 100f);
            ground.AddComponent(new Longhaul.Platform.Physics.BoxCollider { Size = new Vector3(n == 5 ? 6000f : 400f, 1f, 600f) });
            // A sun and a daylight haze of its own, as the real worlds bring over the scene's.
            var sun = new SceneObject(engine, "WorldSun", root.Transform);
            sun.Transform.LookAt(new Vector3(0.3f, -0.9f, 0.3f));
            engine.Render.Sun = sun.AddComponent(new Longhaul.Platform.Rendering.Light { Kind = Longhaul.Platform.Rendering.LightKind.Directional, Intensity = 1.1f });
            engine.Render.Fog = true;
            engine.Render.FogColor = new Color(0.7f, 0.78f, 0.84f);
            // Two street lamps, as the real worlds have along their roads.
            foreach (float z in new[] { 25f, 75f })
            {
                var lamp = new SceneObject(engine, "Lamp", root.Transform);
                lamp.Transform.Position = new Vector3(n * 1000f + 8f, 7f, z);
                lamp.AddComponent(new Longhaul.Platform.Rendering.Light { Kind = Longhaul.Platform.Rendering.LightKind.Point, Range = 11f });
            }
            foreach (var v in d.Volumes)
            {
                var o = new SceneObject(engine, v.Kind.ToString(), root.Transform) { Tag = TagOf(v.Kind) };
                o.Transform.SetPositionAndRotation(v.Pose.Position, v.Pose.Rotation);
                o.AddComponent(new Longhaul.Platform.Physics.BoxCollider { Size = 2 * v.HalfExtents, IsTrigger = true });
                o.AddComponent(new LevelVolume { Kind = v.Kind, LevelNo = v.LevelNo });
                if (v.Kind == VolumeKind.Obstacle) new SceneObject(engine, "Look", o.Transform);
            }
        }, Vector3.Zero, Quaternion.Identity);
    }

    static string TagOf(VolumeKind kind) => kind switch
    {
        VolumeKind.Obstacle => "Pools",
        VolumeKind.Pickup => "PickUpPoint",
        VolumeKind.MidCutscene => "midCutseen",
        VolumeKind.FinalApproach => "midfinal",
        _ => SceneObject.Untagged,
    };

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    public GameplayRig Seconds(double seconds)
    {
        Driver.Advance(seconds);
        return this;
    }

    /// <summary>Lets the intro film play out (the world is built at its end and the truck handed over).</summary>
    public GameplayRig PastIntro()
    {
        // Until the world is built, or the scene is left because it could not be.
        Assert.True(Driver.StepUntil(() => GameManager.Instance is not { } gm || gm.levelManager!.GetlvlObjy != null, 20), "the intro never ended");
        return Seconds(0.2);
    }

    /// <summary>Lets the film that is playing run to its end, and half a second more.</summary>
    public GameplayRig PastCutscene()
    {
        Assert.True(Driver.StepUntil(() => Longhaul.Platform.Sequencing.SequencerSystem.Of(Engine).PlayerCount == 0, 20), "the film never ended");
        return Seconds(0.5);
    }

    /// <summary>Drives the test level's volumes in order (the pump too, unless told) and lets the final cut-scene and the win run.</summary>
    public GameplayRig PlayToWin(bool refuel = true)
    {
        PastIntro();
        DriveTo(PickupZ).PastCutscene();
        DriveTo(MidZ).PastCutscene();
        DriveTo(FuelZ).Seconds(3.5);
        if (refuel) DriveTo(RefuelZ);
        DriveTo(FinalZ).PastCutscene();
        return DriveTo(FinishZ).PastCutscene().Seconds(0.7);
    }

    /// <summary>The texts on screen now.</summary>
    public IEnumerable<string> ShownTexts() =>
        Engine.Objects.All.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Longhaul.Platform.UI.Text>()).Where(t => t != null).Select(t => t!.Value);

    /// <summary>Puts the truck (trailer and all) on the road at <paramref name="z"/> and runs a few steps, so any volume there is entered.</summary>
    public GameplayRig DriveTo(float z)
    {
        var at = new Vector3(GlobalValues.Level * 1000f, 0.1f, z);
        TruckPose.Put(Truck, at, Truck.Transform.Rotation);
        Driver.Step(5);
        return this;
    }

    /// <summary>The game-analytics lines written so far, raw.</summary>
    public string GameAnalyticsText()
    {
        var path = AnalyticsServices.Of(Engine).Game.FilePath;
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    public SceneObject? Object(string name) => Driver.TryFind(name, includeInactive: true);

    public bool Shown(string name) => Object(name) is { ActiveInHierarchy: true };

    public void Dispose() => Driver.Dispose();
}
