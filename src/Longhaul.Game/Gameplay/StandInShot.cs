using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>Which moment of a level a stand-in cut-scene plays.</summary>
public enum StandInMoment
{
    /// <summary>Before the mission: the world is built at its end.</summary>
    Intro,
    /// <summary>At the pickup: the trailer is hitched, or the load put on the truck.</summary>
    Coupling,
    /// <summary>The mid-level scene.</summary>
    Mid,
    /// <summary>The extra mid-level scene of the final approach.</summary>
    ExtraMid,
    /// <summary>At the finish: the win runs at its end.</summary>
    Final,
}

/// <summary>
/// One stand-in cut-scene: shown, it swings the cut-scene camera round the truck for a few
/// seconds of game time, then raises the end event of its moment and hides itself.
/// </summary>
public sealed class StandInShot : Component
{
    public StandInMoment moment;

    /// <summary>How long the camera move lasts, seconds of game time.</summary>
    public float seconds = 3f;

    /// <summary>Metres from the truck and above it, and the degrees the camera swings through.</summary>
    public float radius = 16f, height = 6f, sweep = 70f;

    float elapsed;
    float startAngle;
    bool playing;

    /// <summary>Seconds into the move, while it plays.</summary>
    public float Elapsed => elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        playing = true;
        var director = CutsceneStandIn.Instance;
        director?.cineMachineBrain?.SetActive(true);
        if (moment == StandInMoment.Coupling)
        {
            // The truck backs onto its trailer: the beacon over the load goes out, the reversing beep sounds.
            TruckSpawnery.instance?.partical?.SetActive(false);
            GameManager.Instance?.reverseSound?.Play();
        }
        // Start behind the truck's shoulder, wherever it points.
        var truck = GameManager.Instance?.CurrentTruck ?? TruckSpawnery.instance?.GObj;
        var heading = truck?.Transform.Forward ?? -Vector3.UnitZ;
        startAngle = MathF.Atan2(-heading.X, -heading.Z) * 180f / MathF.PI - 35f;
        Place(0f);
    }

    protected override void OnDisable() => playing = false;

    protected override void Update()
    {
        if (!playing) return;
        elapsed += Time.DeltaTime;
        Place(MathF.Min(1f, elapsed / seconds));
        if (elapsed < seconds) return;
        playing = false;
        End();
    }

    void Place(float t)
    {
        var camera = CutsceneStandIn.Instance?.cineMachineBrain;
        var truck = GameManager.Instance?.CurrentTruck ?? TruckSpawnery.instance?.GObj;
        if (camera == null || truck == null) return;
        var focus = truck.Transform.Position + new Vector3(0, 1.8f, 0);
        float eased = t * t * (3f - 2f * t);
        float angle = (startAngle + sweep * eased) * MathF.PI / 180f;
        float r = radius * (1.15f - 0.25f * eased);
        camera.Transform.Position = focus + new Vector3(MathF.Sin(angle) * r, height, MathF.Cos(angle) * r);
        camera.Transform.LookAt(focus);
    }

    /// <summary>Ends the scene now, as its last frame would.</summary>
    public void End()
    {
        playing = false;
        var director = CutsceneStandIn.Instance;
        var gm = GameManager.Instance;
        switch (moment)
        {
            case StandInMoment.Intro:
                director?.FinishIntro();
                return;
            case StandInMoment.Coupling:
                gm?.reverseSound?.Stop();
                gm?.OnTheload();
                Couple();
                director?.BackToDriving();
                break;
            case StandInMoment.Mid:
            case StandInMoment.ExtraMid:
                director?.BackToDriving();
                break;
            case StandInMoment.Final:
                GetComponent<Winpanel>()?.CallWin();
                return;
        }
        SceneObject.SetActive(false);
    }

    static void Couple()
    {
        var trailer = PlayerColliding.Instance?.Trilor_Rb?.GetComponent<Trailer>();
        var car = TruckSpawnery.instance?.RccControlTrucky;
        if (trailer != null && car != null) trailer.PlaceBehind(car);
    }
}
