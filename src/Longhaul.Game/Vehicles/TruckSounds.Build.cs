using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

// Where a truck's sounds sit on it: the engine over the front axle, the brakes' valves under the
// middle of the frame, the beeper at its back.
public sealed partial class TruckSounds
{
    /// <summary>Mixer group of every sound a truck makes itself (engine, air, beeper).</summary>
    public const string Group = "truck";

    /// <param name="engine">The engine's place in the truck's frame; <paramref name="rear"/> the back of its frame.</param>
    internal static TruckSounds Attach(SceneObject root, CarController car, int truck, Vector3 engine, Vector3 rear)
    {
        var bank = SoundBank.Shared;
        var group = root.Engine.Audio.Group(Group);
        var holder = new SceneObject(root.Engine, "Sounds", root.Transform);
        AudioSource Source(string name, Vector3 at, AudioClip? clip, bool loop)
        {
            var o = new SceneObject(root.Engine, name, holder.Transform);
            o.Transform.LocalPosition = at;
            return o.AddComponent(new AudioSource
            {
                Clip = clip, Loop = loop, PlayOnAwake = false, Volume = 0f, OutputGroup = group,
                SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 250f,
            });
        }
        AudioSource Shots(string name, Vector3 at)
        {
            var s = Source(name, at, null, false);
            s.Volume = 1f;
            return s;
        }
        var beeper = Source("Beeper", rear, bank.ReversingBeep, true);
        beeper.Volume = 0.55f;
        return root.AddComponent(new TruckSounds
        {
            car = car,
            truck = truck,
            // The engine's clips are made when the truck is first heard (see Voice), not here: a
            // truck on the garage's turntable is built for the menu's first frame and never drives.
            idle = Source("EngineIdle", engine, null, true),
            load = Source("EngineLoad", engine, null, true),
            overrun = Source("EngineOverrun", engine, null, true),
            exhaustBrake = Source("ExhaustBrake", engine, null, true),
            turbo = Source("Turbo", engine, null, true),
            engineShots = Shots("EngineShots", engine),
            brakes = Shots("AirBrakes", new Vector3(0, 0.8f, 0)),
            beeper = beeper,
        });
    }
}
