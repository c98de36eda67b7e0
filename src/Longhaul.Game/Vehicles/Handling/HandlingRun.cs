using System.Globalization;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>
/// One run of the bench: a truck with a trailer (loaded or empty, or the tractor alone) through
/// one manoeuvre, and what it did. Angles in degrees, heights in metres (world height of the
/// lowest body origin of the rig); <see cref="Value"/> is the manoeuvre's own measure in
/// <see cref="Unit"/>, checked against <see cref="Anchor"/>; a crash manoeuvre's measures are
/// <see cref="Figure"/>'s pairs instead.
/// </summary>
public sealed record HandlingRun(int Truck, int Trailer, HandlingManoeuvre Manoeuvre, float RollMax, float HitchYawMax, float Lowest, string Result,
    HandlingLoad Load = HandlingLoad.Loaded, float Value = float.NaN, string Unit = "-", string Anchor = "-")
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
    public const string Spun = "spun";
    public const string Below = "below-anchor";
    public const string Above = "above-anchor";
    public const string FoldsTooFast = "folds-too-fast";
    public const string NeverGotThere = "never-got-there";

    /// <summary>What a crash manoeuvre measured, as <c>name=value</c> pairs joined by commas; "-" for the others.</summary>
    public string Figure { get; init; } = "-";

    public bool Passed => Result == Ok;

    /// <summary>The table's header: the names of <see cref="Line"/>'s columns.</summary>
    public const string Header = "truck trailer load manoeuvre figure unit anchor roll_max_deg hitch_yaw_max_deg lowest_m result";

    /// <summary>One line of the table, space-separated, in <see cref="Header"/>'s order: the figure column is the value, or a crash's pairs.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"{Truck} {(Load == HandlingLoad.Solo ? "-" : Trailer.ToString(CultureInfo.InvariantCulture))} {Load.Label()} {Manoeuvre.Label()} {FigureText} {Unit} {Anchor} {RollMax:0.0} {HitchYawMax:0.0} {Lowest:0.00} {Result}");

    string FigureText => Figure != "-" ? Figure : float.IsNaN(Value) ? "-" : Value.ToString("0.0", CultureInfo.InvariantCulture);
}
