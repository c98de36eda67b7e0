using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Vehicles.Handling;

// Where the runs happen: a flat pad big enough for any manoeuvre at speed, a long 12 % slope,
// and the test track itself for the run toward the edge of the world. Each has its safety net fed
// with the roads, so a rig that fell out would be fetched back (and the run counted as failed).
public static partial class HandlingBench
{
    /// <summary>Grade of the parking slope: rise over run.</summary>
    public const float SlopeGrade = 0.12f;

    static void Pad(Session s, GroundSurface surface = GroundSurface.Asphalt, GroundWeather weather = GroundWeather.Dry)
    {
        var ground = new SceneObject(s.Engine, "Pad");
        ground.Transform.Position = new Vector3(0, -1f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(1600f, 2f, 1600f), Surface = surface });
        s.Physics.Weather = weather;
        s.Ground = ground;
        s.GroundSize = new Vector2(1600f, 1600f);
        var start = new Vector3(0, 0.05f, 300f);
        Spawn(s, start, Quaternion.Identity, new[] { new[] { new Vector3(0, 0, 700f), new Vector3(0, 0, -700f) } });
        s.GroundFloor = 0f;
    }

    /// <summary>How far ahead of the rig's start the wall stands, and the first line of fence, metres.</summary>
    const float WallAhead = 25f, FenceAhead = 30f;

    /// <summary>Metres between the lines of fence.</summary>
    const float FenceApart = 15f;

    /// <summary>A concrete wall across the pad, its near face <paramref name="z"/>.</summary>
    static void WallAt(Session s, float z)
    {
        var wall = new SceneObject(s.Engine, "Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, z - 0.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 3f, 1f) });
    }

    /// <summary>A line of tube fence across the pad at <paramref name="z"/>, panel by panel as a level builds it.</summary>
    static List<Breakable> FenceAt(Session s, float z)
    {
        var panels = new List<Breakable>();
        const float height = 1.2f, panel = 3f;
        for (float x = -15f + panel / 2; x < 15f; x += panel)
        {
            var o = new SceneObject(s.Engine, "FencePanel");
            o.Transform.SetPositionAndRotation(new Vector3(x, height / 2, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            panels.Add(o.AddComponent(new Breakable { BreakSpeed = Gameplay.Levels.LevelBuilder.PropBreakSpeed, Mass = Gameplay.Levels.LevelBuilder.FencePanelMass }));
            o.AddComponent(new BoxCollider { Size = new Vector3(0.3f, height + 1f, panel) });
        }
        return panels;
    }

    static void Slope(Session s) => Slope(s, SlopeGrade, 400f, 0f);

    /// <summary>
    /// A straight slope of <paramref name="grade"/> (negative: downhill) toward −Z,
    /// <paramref name="length"/> metres long, the rig set down <paramref name="start"/> metres
    /// from its middle toward +Z (facing −Z).
    /// </summary>
    static void Slope(Session s, float grade, float length, float start)
    {
        // Up toward −Z: turning −Z about +X lifts it.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(grade));
        var normal = Vector3.Transform(Vector3.UnitY, turn);
        var ground = new SceneObject(s.Engine, "Slope");
        ground.Transform.SetPositionAndRotation(-normal, turn);
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 2f, length) });
        s.Ground = ground;
        s.GroundSize = new Vector2(200f, length);
        var along = Vector3.Transform(-Vector3.UnitZ, turn);
        var end = along * (length / 2 - 10f);
        Spawn(s, normal * 0.05f - along * start, turn, new[] { new[] { -end, end } });
        s.GroundFloor = -MathF.Abs(end.Y);
    }

    static void TrackEdge(Session s)
    {
        var scene = TestTrack.Build(s.Engine, s.Truck, s.TrailerIndex);
        s.Use(scene.Car, scene.Trailer, scene.Net);
        s.Camera = scene.Camera;
        s.GroundFloor = -1f;
    }

    static void Spawn(Session s, Vector3 at, Quaternion turn, Vector3[][] roads)
    {
        var truck = s.Engine.Resources.Instantiate($"Truck/{s.Truck}", at, turn);
        var car = truck.GetComponent<Platform.Vehicles.CarController>()!;
        // The tractor alone leaves its trailer parked well off to the side, out of its way.
        var trailerAt = at + Vector3.Transform(s.Solo ? new Vector3(-120f, 0, 0) : new Vector3(0, 0, 10f), turn);
        var trailer = s.Engine.Resources.Instantiate($"Trailer/{s.TrailerIndex}", trailerAt, turn).GetComponent<Trailer>()!;
        if (!s.Solo) trailer.PlaceBehind(car);
        var net = new SceneObject(s.Engine, "SafetyNet").AddComponent(new SafetyNet { Roads = roads });
        s.Use(car, trailer, net);
        // Let the springs take the weight before anything is asked of the rig.
        s.Seconds(0.5f);
    }
}
