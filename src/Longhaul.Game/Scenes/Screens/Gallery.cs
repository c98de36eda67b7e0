using System.Globalization;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes.Menu;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>Where a review shot is taken.</summary>
public enum GallerySetting
{
    /// <summary>The menu's garage, the truck on the turntable.</summary>
    Garage,
    /// <summary>A mission in play at its start, through the level's own photo mode.</summary>
    Drive,
    /// <summary>The level world with the truck arriving at its pickup.</summary>
    Pickup,
    /// <summary>The level world with the truck at its end marker.</summary>
    Finish,
    /// <summary>Truck's cab on the test track, from the driver's seat.</summary>
    Cab,
    /// <summary>A mission's second leg on the road, the load on, through the level's own photo mode.</summary>
    Load,
}

/// <summary>
/// One review shot: a moment of the game and how the photo camera stands on it, degrees round
/// the rig from behind (90 its right-hand side), degrees up and metres away.
/// </summary>
public sealed record GalleryShot(string Name, string Shows, GallerySetting Setting, int Level = 0, int Truck = 0, int Weather = 0, float Yaw = 0, float Pitch = 0, float Distance = 0);

/// <summary>
/// The fixed set of shots every change of the look is compared by: each truck in the garage from
/// three sides, each mission at its start, pickup and finish, level 1 at night, in rain and in
/// snow, each mission's load close up on the road, and each truck's cab. Each shot is staged on a fresh engine on the fixed-step clock, so
/// a run gives the same pictures as the last one wherever the look has not changed.
/// </summary>
public static class Gallery
{
    /// <summary>Most frames a shot may take to be ready before it is given up.</summary>
    public const int MaxFrames = 1800;

    /// <summary>Frames a shot is drawn, once framed, before it is taken: shadows and glyphs settle.</summary>
    public const int SettleFrames = 12;

    static readonly string[] WeatherNames = { "day", "rain", "night", "snow" };
    static readonly string[] TruckNames = MakeTruckNames();

    public static IReadOnlyList<GalleryShot> Shots { get; } = Build();

    static string[] MakeTruckNames()
    {
        var names = new string[TruckTemplates.Count];
        for (int i = 0; i < names.Length; i++) names[i] = "truck " + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }

    static List<GalleryShot> Build()
    {
        var shots = new List<GalleryShot>();
        (string Side, float Yaw)[] sides = { ("front", 145f), ("side", 90f), ("back", 35f) };
        for (int t = 0; t < TruckTemplates.Count; t++)
            foreach (var (side, yaw) in sides)
                shots.Add(new($"truck{t}-{side}", $"{TruckNames[t]} on the garage's turntable, from the {side}", GallerySetting.Garage, Truck: t, Yaw: yaw, Pitch: 12f, Distance: 13f));
        for (int n = 0; n <= 4; n++)
        {
            shots.Add(new($"level{n}-start", $"mission {n} in play at its start, from behind the truck's right", GallerySetting.Drive, Level: n, Yaw: 30f, Pitch: 14f, Distance: 20f));
            shots.Add(new($"level{n}-pickup", $"mission {n}'s world, the truck arriving at the pickup, looking ahead past it", GallerySetting.Pickup, Level: n, Yaw: 20f, Pitch: 16f, Distance: 22f));
            shots.Add(new($"level{n}-finish", $"mission {n}'s world, the truck at the finish, from its right front", GallerySetting.Finish, Level: n, Yaw: 130f, Pitch: 16f, Distance: 24f));
        }
        foreach (int w in new[] { 2, 1, 3 })
            shots.Add(new($"level1-{WeatherNames[w]}", $"mission 1 at its start in {(w == 2 ? "the night" : WeatherNames[w])}, framed as level1-start", GallerySetting.Drive, Level: 1, Weather: w, Yaw: 30f, Pitch: 14f, Distance: 20f));
        // Framed round the truck: a trailer's load from behind the trailer's right, a load on the truck's own bed from nearer.
        for (int n = 0; n <= 4; n++)
            shots.Add(n == 2
                ? new($"level{n}-load", $"mission {n}'s load on the truck's bed on the road, close from behind its right", GallerySetting.Load, Level: n, Yaw: 35f, Pitch: 16f, Distance: 10f)
                : new($"level{n}-load", $"mission {n}'s load on the road behind the truck, close from behind the trailer's right", GallerySetting.Load, Level: n, Yaw: 18f, Pitch: 11f, Distance: 19f));
        for (int t = 0; t < TruckTemplates.Count; t++)
            shots.Add(new($"cab-truck{t}", $"{TruckNames[t]}'s cab from the driver's seat on the test track, the wheel straight", GallerySetting.Cab, Truck: t));
        return shots;
    }

    /// <summary>
    /// The shots a filter names: a comma-separated list of shot names, each of which may end in
    /// '*' for every name it starts (<c>truck0-*,level1-night</c>); null names them all.
    /// Throws <see cref="ArgumentException"/> naming a part that matches no shot (or the whole
    /// filter, when it names nothing at all).
    /// </summary>
    public static IReadOnlyList<GalleryShot> Matching(string? filter)
    {
        if (filter == null) return Shots;
        var parts = filter.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new ArgumentException(filter);
        var chosen = new HashSet<GalleryShot>();
        foreach (var part in parts)
        {
            bool prefix = part.EndsWith('*');
            var stem = prefix ? part[..^1] : part;
            bool any = false;
            foreach (var s in Shots)
            {
                if (prefix ? !s.Name.StartsWith(stem, StringComparison.Ordinal) : s.Name != stem) continue;
                chosen.Add(s);
                any = true;
            }
            if (!any) throw new ArgumentException(part);
        }
        // In the list's own order, whatever order the filter named them in.
        return Shots.Where(chosen.Contains).ToList();
    }

    /// <summary>
    /// Builds <paramref name="shot"/>'s moment on a fresh engine with the game's scenes registered,
    /// and the framing that takes it; its <see cref="GalleryFraming.Ready"/> says when to save.
    /// </summary>
    public static GalleryFraming Stage(Engine engine, GalleryShot shot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(shot);
        engine.MakeCurrent();
        MainmenuScript.Values.whethers = shot.Weather;
        switch (shot.Setting)
        {
            case GallerySetting.Garage:
                GameScenes.Start(engine, "garage");
                break;
            case GallerySetting.Drive:
                FilmPreview.TryStart(engine, "drive-" + shot.Level.ToString(CultureInfo.InvariantCulture));
                break;
            case GallerySetting.Load:
                FilmPreview.TryStart(engine, "chase-" + shot.Level.ToString(CultureInfo.InvariantCulture));
                break;
            case GallerySetting.Pickup:
                LevelPreview.Build(engine, shot.Level, LevelSpot.Pickup);
                break;
            case GallerySetting.Finish:
                LevelPreview.Build(engine, shot.Level, LevelSpot.Finish);
                break;
            case GallerySetting.Cab:
                CabView.Build(engine, shot.Truck, 0f);
                break;
        }
        var o = new SceneObject(engine, "GalleryShot");
        engine.DontDestroyOnLoad(o);
        return o.AddComponent(new GalleryFraming { shot = shot });
    }
}

/// <summary>
/// Waits for a review shot's moment to be there, stands the photo camera on it (in a level, the
/// level's own photo mode; elsewhere a photo camera of its own) with every canvas put away, and
/// says when the frame is ready to save.
/// </summary>
public sealed class GalleryFraming : Component
{
    public GalleryShot shot = null!;

    int frames, settled = -1;
    PhotoRig? rig;
    TestAdNetwork network = null!;

    protected override void Awake() => network = TestAdNetwork.Of(Engine);

    /// <summary>The shot is framed and has settled: the next frame drawn is the one to save.</summary>
    public bool Ready => settled >= Gallery.SettleFrames;

    /// <summary>The shot is framed (the camera stands where the shot says).</summary>
    public bool Framed => settled >= 0;

    readonly HashSet<SteeringWheelRotation> seeded = new();

    protected override void LateUpdate()
    {
        frames++;
        Seed();
        // The consent form and a test ad are the network's, over everything: the shot waits them out.
        if (network.ConsentDialog != null || network.ShowingAd != null)
        {
            if (Framed) settled = 0;
            return;
        }
        if (!Framed && TryFrame()) settled = 0;
        else if (Framed) settled++;
        if (Framed && shot.Setting is not (GallerySetting.Drive or GallerySetting.Load)) HideCanvases();
    }

    bool TryFrame()
    {
        switch (shot.Setting)
        {
            case GallerySetting.Garage:
                if (MenuScene.Current is not { } menu || frames < 3) return false;
                // The garage steps on once its own start has run, one truck a frame.
                if (menu.Garage.selectedIndex != shot.Truck)
                {
                    menu.Garage.NextVehicle();
                    return false;
                }
                if (Engine.Objects.Find($"ShowroomTruck{shot.Truck}") is not { ActiveInHierarchy: true } holder) return false;
                // The truck itself, not its holder: it stands turned on the table, and its nose is the front.
                if (holder.GetComponentInChildren<Longhaul.Platform.Vehicles.CarController>() is not { } truck) return false;
                Aim(truck.Transform);
                return true;
            case GallerySetting.Drive or GallerySetting.Load:
                if (GameManager.Instance is not { } gm || gm.levelManager?.GetlvlObjy == null || TruckSpawnery.instance?.GObj is not { ActiveInHierarchy: true }) return false;
                // A moment for the hand-over to the player and the truck's springs to settle, and no film over it.
                if (frames < 90 || gm.photoRig == null || gm.filmHud is { FilmShowing: true }) return false;
                gm.photoRig.steerable = false;
                if (!gm.IsPhotoMode) gm.PhotoMode();
                gm.photoRig.Set(shot.Yaw, shot.Pitch, shot.Distance);
                return true;
            case GallerySetting.Pickup or GallerySetting.Finish:
                if (frames < 30 || Longhaul.Platform.Vehicles.VehicleSceneManager.Of(Engine).ActivePlayerVehicle == null) return false;
                Aim(null);
                return true;
            default:
                return frames >= 30;
        }
    }

    /// <summary>
    /// The steering wheels' idle jitter draws from the shared random numbers by default; each
    /// wheel of a shot gets its own seeded ones before it first draws (on its second frame), so a
    /// wheel seen through a windscreen or from the seat stands at the same angle on every run.
    /// </summary>
    void Seed()
    {
        foreach (var wheel in Engine.Objects.FindComponents<SteeringWheelRotation>(includeInactive: true))
            if (seeded.Add(wheel)) wheel.random = new Random(seeded.Count);
    }

    void Aim(Transform? target)
    {
        rig ??= PhotoRig.Create(Engine, "GalleryCamera");
        rig.target = target;
        rig.steerable = false;
        rig.SceneObject.SetActive(true);
        rig.Set(shot.Yaw, shot.Pitch, shot.Distance);
    }

    void HideCanvases()
    {
        foreach (var c in Engine.Objects.FindComponents<Canvas>())
            if (c.SceneObject.ActiveSelf) c.SceneObject.SetActive(false);
    }
}
