using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>
/// A headless engine on a manual clock with the truck templates registered and, unless told
/// otherwise, a flat road of two kilometres square to drive on. Frames are one physics step
/// long, so a second of play is 50 frames.
/// </summary>
public sealed class VehicleRig : IDisposable
{
    /// <summary>Every truck with every trailer, for tests that must hold for each rig the game can make.</summary>
    public static TheoryData<int, int> EveryRig
    {
        get
        {
            var rigs = new TheoryData<int, int>();
            for (int truck = 0; truck < TruckTemplates.Count; truck++)
                for (int trailer = 0; trailer < TrailerTemplates.Count; trailer++) rigs.Add(truck, trailer);
            return rigs;
        }
    }

    public VehicleRig(bool flatGround = true)
    {
        Engine = new Engine(new EngineOptions { Clock = Clock, LogToConsole = false, LogLevel = LogLevel.Debug, Input = Input });
        Physics = PhysicsWorld.Of(Engine);
        TruckTemplates.Register(Engine);
        if (!flatGround) return;
        var ground = new SceneObject(Engine, "Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
    }

    public ManualClock Clock { get; } = new();
    public ScriptedInput Input { get; } = new();
    public Engine Engine { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Truck <paramref name="index"/> on the ground at <paramref name="at"/>, its inputs set by the test.</summary>
    public CarController Truck(int index, Vector3 at = default, bool external = true)
    {
        var o = Engine.Resources.Instantiate($"Truck/{index}", at, Quaternion.Identity);
        var car = o.GetComponent<CarController>()!;
        car.externalController = external;
        return car;
    }

    /// <summary>Runs physics steps (one frame each) for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Time.FixedDeltaTime));

    public void Steps(int steps)
    {
        Engine.MakeCurrent();
        long target = Physics.StepCount + steps;
        while (Physics.StepCount < target)
        {
            Clock.Advance(Time.FixedDeltaTime);
            Engine.Frame();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; the seconds it took, or null when it never did within <paramref name="limit"/>.</summary>
    public float? SecondsUntil(Func<bool> condition, float limit)
    {
        int steps = 0;
        int most = (int)(limit / Time.FixedDeltaTime);
        while (!condition())
        {
            if (steps++ >= most) return null;
            Steps(1);
        }
        return steps * Time.FixedDeltaTime;
    }

    public void Dispose() => Engine.Dispose();
}
