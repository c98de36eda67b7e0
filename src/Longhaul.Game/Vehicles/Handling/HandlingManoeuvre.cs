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
        _ => m.ToString(),
    };
}
