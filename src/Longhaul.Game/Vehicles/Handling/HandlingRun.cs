using System.Globalization;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>
/// One run of the bench: a truck with a trailer through one manoeuvre, and what it did. Angles in
/// degrees, heights in metres (world height of the lowest body origin of the rig).
/// </summary>
public sealed record HandlingRun(int Truck, int Trailer, HandlingManoeuvre Manoeuvre, float RollMax, float HitchYawMax, float Lowest, string Result)
{
    /// <summary>What a run that held up reports.</summary>
    public const string Ok = "ok";

    public const string Tipped = "tipped";
    public const string PassedThrough = "passed-through";
    public const string LeftWorld = "left-world";
    public const string CameApart = "came-apart";
    public const string RolledAway = "rolled-away";
    public const string DeadStop = "dead-stop";
    public const string NoRebound = "no-rebound";
    public const string HeldByFence = "held-by-fence";
    public const string FenceStood = "fence-stood";

    /// <summary>What a crash manoeuvre measured, as <c>name=value</c> pairs joined by commas; "-" for the others.</summary>
    public string Figure { get; init; } = "-";

    public bool Passed => Result == Ok;

    /// <summary>The table's header: the names of <see cref="Line"/>'s columns.</summary>
    public const string Header = "truck trailer manoeuvre roll_max_deg hitch_yaw_max_deg lowest_m figure result";

    /// <summary>One line of the table, space-separated, in <see cref="Header"/>'s order.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"{Truck} {Trailer} {Manoeuvre.Label()} {RollMax:0.0} {HitchYawMax:0.0} {Lowest:0.00} {Figure} {Result}");
}
