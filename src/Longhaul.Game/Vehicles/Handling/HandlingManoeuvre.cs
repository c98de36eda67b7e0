namespace Longhaul.Game.Vehicles.Handling;

/// <summary>The fixed manoeuvres of the handling bench, each driven the same way every run.</summary>
public enum HandlingManoeuvre
{
    /// <summary>At 40 km/h on flat road, full lock one way, then the other, then straight.</summary>
    Swerve40,
    /// <summary>At 60 km/h, one lane (3.5 m) to the left, steered as a driver would.</summary>
    LaneChange60,
    /// <summary>Round a 70 m bend at 50 km/h, then full brake while still turning, to a stop.</summary>
    BrakeInBend,
    /// <summary>Backing up at full lock for 15 s: the trailer folds into a jackknife.</summary>
    ReverseFullLock,
    /// <summary>A minute across the grass of the test track toward its edge, at a steady 45 km/h.</summary>
    OffRoadToEdge,
    /// <summary>Stopped facing up a 12 % slope, handbrake on, for 20 s.</summary>
    ParkOnSlope,
    /// <summary>Straight into a concrete wall at 30 km/h, the pedals let go at the hit: a short crush and a bounce, not a dead stop.</summary>
    Wall30,
    /// <summary>Coasting at 40 km/h through three lines of tube fence: the panels in the way go down, the rig keeps its speed.</summary>
    Fence40,
    /// <summary>Full throttle from a standstill on flat asphalt: seconds to 50 km/h.</summary>
    Accel50,
    /// <summary>Full throttle from a standstill on flat asphalt: seconds to 80 km/h.</summary>
    Accel80,
    /// <summary>Full brake from 80 km/h on dry asphalt, straight: metres to a stop.</summary>
    Brake80,
    /// <summary>The same stop on a wet road.</summary>
    Brake80Wet,
    /// <summary>The same stop on packed snow.</summary>
    Brake80Snow,
    /// <summary>At 56 km/h on grass, full lock held for 6 s: how far the rig turns, and that it never spins.</summary>
    GrassTurn56,
    /// <summary>At 56 km/h on asphalt, full lock and the handbrake for 4 s: a slide, not a donut.</summary>
    HandbrakeTurn56,
    /// <summary>Rolling at 10 km/h round a steady bend: how far inside the tractor's front the trailer's axles run.</summary>
    BendCutIn,
    /// <summary>Up an 8 % climb from 60 km/h, full throttle for 40 s: the speed it holds.</summary>
    Climb8,
    /// <summary>Down a 6 % descent from 50 km/h, foot off for 30 s: the speed the engine's braking holds it to.</summary>
    Descent6,
    /// <summary>The tractor alone at walking pace, full lock: the radius its outer front wheel runs on.</summary>
    TurningCircle,
}

/// <summary>What the rig carries on a run: its trailer loaded, the trailer empty, or the tractor alone.</summary>
public enum HandlingLoad
{
    Loaded,
    Empty,
    Solo,
}

/// <summary>How a manoeuvre is named in the bench's table.</summary>
public static class HandlingManoeuvreNames
{
    public static string Label(this HandlingManoeuvre m) => m switch
    {
        HandlingManoeuvre.Swerve40 => "swerve-40",
        HandlingManoeuvre.LaneChange60 => "lane-change-60",
        HandlingManoeuvre.BrakeInBend => "brake-in-bend",
        HandlingManoeuvre.ReverseFullLock => "reverse-full-lock",
        HandlingManoeuvre.OffRoadToEdge => "off-road-to-edge",
        HandlingManoeuvre.ParkOnSlope => "park-on-slope",
        HandlingManoeuvre.Wall30 => "wall-30",
        HandlingManoeuvre.Fence40 => "fence-40",
        HandlingManoeuvre.Accel50 => "accel-0-50",
        HandlingManoeuvre.Accel80 => "accel-0-80",
        HandlingManoeuvre.Brake80 => "brake-80",
        HandlingManoeuvre.Brake80Wet => "brake-80-wet",
        HandlingManoeuvre.Brake80Snow => "brake-80-snow",
        HandlingManoeuvre.GrassTurn56 => "grass-turn-56",
        HandlingManoeuvre.HandbrakeTurn56 => "handbrake-turn-56",
        HandlingManoeuvre.BendCutIn => "bend-cut-in",
        HandlingManoeuvre.Climb8 => "climb-8",
        HandlingManoeuvre.Descent6 => "descent-6",
        HandlingManoeuvre.TurningCircle => "turning-circle",
        _ => m.ToString(),
    };

    public static string Label(this HandlingLoad l) => l switch
    {
        HandlingLoad.Loaded => "loaded",
        HandlingLoad.Empty => "empty",
        _ => "solo",
    };
}
