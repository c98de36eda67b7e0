using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Palette = Longhaul.Game.Art.Palette;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// Fits a spawned truck out for its level: the truck-side trigger component with the per-level
/// lists, the level's trailer parked where the truck will stand coupled after the pickup, or the
/// load that rides on the truck's own frame, hidden until it is loaded.
/// </summary>
public static class LevelCargo
{
    /// <summary>The trailer template of a cargo, or −1 when the cargo rides on the truck or there is none.</summary>
    public static int TrailerOf(string cargo) => cargo switch
    {
        "flatbed" => 0,
        "container" => 1,
        _ => -1,
    };

    public static PlayerColliding FitOut(SceneObject truck, LevelDefinition level, SceneObject? angryFaces, SceneObject? finalCutscene)
    {
        var engine = truck.Engine;
        var parts = truck.GetComponent<TruckParts>();
        var car = truck.GetComponent<CarController>();
        var player = new PlayerColliding
        {
            rccCar = car,
            TruckRb = truck.GetComponent<Rigidbody>(),
            AngryEmojis = angryFaces,
            lastCutseen = finalCutscene,
            TruckHoodCam = parts?.hoodCamera?.SceneObject,
            lightsTruck = parts?.lights,
        };
        int n = level.Number;
        int trailer = TrailerOf(level.Cargo);
        if (trailer >= 0 && car != null && level.Positions.Length > 0)
        {
            var parked = Park(engine, car, trailer, level.Positions[0]);
            player.TrilorRb[n] = parked.GetComponent<Rigidbody>();
            player.trilorBack[n] = FindChild(parked, "Body");
            Dress(parked, Loads.ForLevel(n, level.Cargo));
        }
        else if (level.Cargo == "crates" && parts?.cargoSlot != null)
        {
            player.loadtruck[n] = SiteMaterials(engine, parts.cargoSlot);
        }
        return truck.AddComponent(player);
    }

    /// <summary>The trailer standing where its kingpin will meet the truck's fifth wheel when the truck is put at <paramref name="coupled"/>.</summary>
    static SceneObject Park(Engine engine, CarController car, int trailer, MarkerPose coupled)
    {
        var t = car.Transform;
        var hitch = car.GetComponent<TruckParts>()?.hitchPoint;
        var plate = hitch != null ? t.InverseTransformDirection(hitch.Position - t.Position) : new Vector3(0, 1.25f, 2f);
        var rotation = GameplayMarkers.TruckRotation(coupled);
        var template = engine.Resources.Load($"Trailer/{trailer}")!;
        var o = engine.Resources.Instantiate(template, coupled.Position, rotation);
        var kingpin = o.GetComponent<Trailer>()!.kingpin;
        var position = coupled.Position + Vector3.Transform(plate - kingpin, rotation);
        o.GetComponent<Rigidbody>()!.Position = position;
        return o;
    }

    /// <summary>
    /// Gives a parked trailer the load its mission names where that is not the one its kind comes
    /// with: the flatbed's logs become the mountain freight's tarpaulin. Only the look changes:
    /// the trailer's colliders and weight are its kind's.
    /// </summary>
    static void Dress(SceneObject trailer, LoadKind kind)
    {
        if (kind != LoadKind.Tarpaulin) return;
        var body = FindChild(trailer, "Body");
        var load = body != null ? FindChild(body, TrailerTemplates.LoadObject)?.GetComponent<MeshRenderer>() : null;
        if (load == null) return;
        // Inside the box the trailer collides with, clear of the headboard and the deck's end.
        load.Mesh = Loads.Tarpaulin(TrailerTemplates.FlatbedDeck, -TrailerTemplates.Length / 2 + 0.55f, TrailerTemplates.Length / 2 - 0.55f);
    }

    /// <summary>The building site's pipes, beams and crate strapped on the frame behind the cab.</summary>
    static SceneObject SiteMaterials(Engine engine, Transform slot)
    {
        var load = new SceneObject(engine, "Load", slot);
        var material = new Material(Color.White, "site materials") { MainTexture = LoadAtlas.Texture }.WithFinish(SurfaceFinish.Matt);
        load.AddComponent(new MeshRenderer { Mesh = Loads.SiteMaterials(1.7f), Material = material });
        load.SetActive(false);
        return load;
    }

    static SceneObject? FindChild(SceneObject o, string name)
    {
        foreach (var c in o.Transform.Children)
            if (c.SceneObject.Name == name) return c.SceneObject;
        return null;
    }
}
