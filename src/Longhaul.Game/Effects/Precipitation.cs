using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// The weather's particle effects: rain and snow that fall round whichever camera draws the
/// screen, and the spray a truck throws up from a wet or snowy road. Each is made hidden; the
/// weather shows and hides them. Particles stay in the world, so they fall straight past a
/// turning camera instead of swinging with it.
/// </summary>
public static class Precipitation
{
    /// <summary>Rain and snow are kept off this layer's cameras (the map cameras look from above).</summary>
    public const int WeatherLayer = 8;

    // Emitters point their forward (−Z) straight down.
    static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    /// <summary>Streaks of rain in a 36 m square before the camera, already falling when shown.</summary>
    public static SceneObject CameraRain(Engine engine)
    {
        var o = Hidden(engine, "CameraRain", new Vector3(0, 14f, 0));
        o.AddComponent(new ParticleSystem
        {
            MaxParticles = 2500, Rate = 1300f, Lifetime = 1.7f, LifetimeSpread = 0.15f,
            Speed = 11f, SpeedSpread = 0.1f, Shape = EmitterShape.Box(new Vector3(36f, 36f, 1f)),
            StartSize = 0.04f, EndSize = 0.04f, StartColor = new Color(0.78f, 0.82f, 0.9f, 0.5f), EndColor = new Color(0.78f, 0.82f, 0.9f, 0.5f),
            FadeIn = 0.1f, RenderMode = ParticleRenderMode.Stretched, StretchSeconds = 0.07f, Prewarm = 1.8f, RandomSeed = 11,
        });
        return o;
    }

    /// <summary>Flakes drifting down in a 36 m square before the camera.</summary>
    public static SceneObject CameraSnow(Engine engine)
    {
        var o = Hidden(engine, "CameraSnow", new Vector3(0, 12f, 0));
        o.AddComponent(new ParticleSystem
        {
            MaxParticles = 4000, Rate = 620f, Lifetime = 5.5f, LifetimeSpread = 0.2f,
            Speed = 1.9f, SpeedSpread = 0.3f, Jitter = 0.5f, Drag = 0.05f, Shape = EmitterShape.Box(new Vector3(36f, 36f, 2f)),
            StartSize = 0.18f, EndSize = 0.15f, SizeSpread = 0.4f, StartColor = new Color(1f, 1f, 1f, 0.95f), EndColor = new Color(0.95f, 0.97f, 1f, 0.9f),
            FadeIn = 0.08f, FadeOut = 0.12f, Prewarm = 6.5f, RandomSeed = 23,
        });
        o.AddComponent(new SnowCover());
        return o;
    }

    /// <summary>Grey spray thrown up behind the truck's rear wheels on a wet road.</summary>
    public static SceneObject TruckSplash(CarController car, float rearAxle, float track) =>
        TruckSpray(car, "rainTruck", rearAxle, track, 220f, seed => new ParticleSystem
        {
            MaxParticles = 600, Rate = 220f, Lifetime = 0.7f, LifetimeSpread = 0.3f, Speed = 3.2f, SpeedSpread = 0.4f,
            Shape = EmitterShape.Cone(35f, 0.3f), Gravity = new Vector3(0, -9.81f, 0), Drag = 1.2f,
            StartSize = 0.2f, EndSize = 0.6f, StartColor = new Color(0.72f, 0.75f, 0.8f, 0.4f), EndColor = new Color(0.72f, 0.75f, 0.8f, 0f),
            FadeIn = 0.1f, RandomSeed = 31 + seed,
        });

    /// <summary>Powder kicked up behind the truck's rear wheels on snow.</summary>
    public static SceneObject TruckPowder(CarController car, float rearAxle, float track) =>
        TruckSpray(car, "snowTruck", rearAxle, track, 160f, seed => new ParticleSystem
        {
            MaxParticles = 600, Rate = 160f, Lifetime = 1.3f, LifetimeSpread = 0.3f, Speed = 2f, SpeedSpread = 0.5f, Jitter = 0.4f,
            Shape = EmitterShape.Cone(40f, 0.4f), Gravity = new Vector3(0, -2.5f, 0), Drag = 1.5f,
            StartSize = 0.35f, EndSize = 1.3f, StartColor = new Color(1f, 1f, 1f, 0.55f), EndColor = new Color(1f, 1f, 1f, 0f),
            FadeIn = 0.05f, RandomSeed = 37 + seed,
        });

    /// <summary>
    /// Dust rising behind the driven wheels on gravel and dry dirt, from a walking pace up, while
    /// <paramref name="dusty"/> says the ground under them is loose and dry.
    /// </summary>
    public static SceneObject TruckDust(CarController car, float rearAxle, float track, Func<bool> dusty)
    {
        var root = TruckSpray(car, "dustTruck", rearAxle, track, 90f, seed => new ParticleSystem
        {
            MaxParticles = 500, Rate = 0f, Lifetime = 1.8f, LifetimeSpread = 0.5f, Speed = 1.6f, SpeedSpread = 0.6f, Jitter = 0.5f,
            Shape = EmitterShape.Cone(50f, 0.5f), Gravity = new Vector3(0, 0.25f, 0), Drag = 1.1f,
            StartSize = 0.45f, EndSize = 2.6f, StartColor = new Color(0.76f, 0.67f, 0.52f, 0.45f), EndColor = new Color(0.8f, 0.72f, 0.6f, 0f),
            FadeIn = 0.15f, RandomSeed = 41 + seed,
        });
        var spray = root.GetComponent<WheelSpray>()!;
        (spray.fromKmh, spray.fullAtKmh, spray.onlyWhile) = (6f, 45f, dusty);
        root.SetActive(true);
        return root;
    }

    static SceneObject TruckSpray(CarController car, string name, float rearAxle, float track, float rate, Func<uint, ParticleSystem> make)
    {
        var truck = car.SceneObject;
        var root = new SceneObject(truck.Engine, name, truck.Transform);
        root.SetActive(false);
        // Thrown backwards (+Z on a truck facing −Z) and a little up.
        var backAndUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI * 0.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        uint n = 0;
        foreach (float side in new float[] { -1f, 1f })
        {
            var o = new SceneObject(truck.Engine, side < 0 ? "Left" : "Right", root.Transform);
            o.Layer = WeatherLayer;
            // Just behind the tyre's contact patch.
            o.Transform.LocalPosition = new Vector3(side * track, 0.35f, rearAxle + 0.6f);
            o.Transform.LocalRotation = backAndUp;
            o.AddComponent(make(n++));
        }
        root.AddComponent(new WheelSpray { car = car, fullRate = rate });
        return root;
    }

    // Centred this far ahead of the camera, the square covers what the camera sees of the near ground.
    const float Lead = 14f;

    static SceneObject Hidden(Engine engine, string name, Vector3 aboveCamera)
    {
        var o = new SceneObject(engine, name);
        o.Layer = WeatherLayer;
        o.Transform.Rotation = Down;
        o.AddComponent(new FollowCamera { offset = aboveCamera, lead = Lead });
        o.SetActive(false);
        return o;
    }
}
