using System.Numerics;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// A position and a heading on the ground (metres, degrees about the up axis). An object put at
/// <see cref="Rotation"/> looks along <see cref="Forward"/>: yaw 0 faces −Z (the engine's forward,
/// and the way the trucks face in their templates), 90 faces −X.
/// </summary>
public readonly record struct MarkerPose(Vector3 Position, float YawDegrees)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawDegrees * MathF.PI / 180f);

    /// <summary>The way an object at this pose faces, a unit vector on the ground.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    /// <summary>The yaw that makes an object face along <paramref name="direction"/> (x, z on the ground).</summary>
    public static float YawOf(Vector2 direction) => MathF.Atan2(-direction.X, -direction.Y) * 180f / MathF.PI;
}

/// <summary>What a trigger volume of a level does when the truck drives into it.</summary>
public enum VolumeKind
{
    /// <summary>An obstacle tagged "Pools" that the truck knocks away.</summary>
    Obstacle,
    /// <summary>The pickup point, tagged "PickUpPoint".</summary>
    Pickup,
    /// <summary>A checkpoint: the reset point of the weather controller.</summary>
    Checkpoint,
    /// <summary>The fuel warning that starts the 40 s drain.</summary>
    FuelWarning,
    /// <summary>The refuelling point whose event stops the drain.</summary>
    Refuel,
    /// <summary>The mid-level cut-scene volume, tagged "midCutseen".</summary>
    MidCutscene,
    /// <summary>The final-approach volume, tagged "midfinal".</summary>
    FinalApproach,
    /// <summary>The finish line.</summary>
    Finish,
    /// <summary>A level-entry trigger of the free-driving world, leading to mission <see cref="LevelVolume.LevelNo"/>.</summary>
    LevelEntry,
}

/// <summary>
/// Marks a trigger volume of a built level world with what it is for. The world builder puts one
/// on every volume it makes; the gameplay code gives each its behaviour by <see cref="Kind"/>.
/// </summary>
public sealed class LevelVolume : Longhaul.Platform.Component
{
    public VolumeKind Kind;
    /// <summary>For <see cref="VolumeKind.LevelEntry"/>: the mission it leads to (0 to 4).</summary>
    public int LevelNo;
}

/// <summary>
/// One trigger volume as the level file gives it: a box (half extents in metres) whose middle
/// is at <see cref="MarkerPose.Position"/>, turned by its yaw; its underside is on the ground.
/// </summary>
public sealed record VolumeDefinition(VolumeKind Kind, MarkerPose Pose, Vector3 HalfExtents, int LevelNo = 0)
{
    /// <summary>For an obstacle: what stands in the road ("cones", "barrels" or "crates").</summary>
    public string Look { get; init; } = "cones";

    /// <summary>Whether <paramref name="point"/> lies inside the box grown by <paramref name="margin"/> metres.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        var local = Vector3.Transform(point - Pose.Position, Quaternion.Inverse(Pose.Rotation));
        return MathF.Abs(local.X) <= HalfExtents.X + margin && MathF.Abs(local.Y) <= HalfExtents.Y + margin && MathF.Abs(local.Z) <= HalfExtents.Z + margin;
    }
}

/// <summary>
/// The parts of a level file that the gameplay scene reads besides the world: markers, arrows,
/// the route and the volumes. Level 0 to 4 are missions, 5 the free-driving world.
/// </summary>
public sealed class LevelDefinition
{
    /// <summary>0 to 5.</summary>
    public required int Number { get; init; }
    /// <summary>Short mission name for panels ("Timber Run").</summary>
    public required string Title { get; init; }
    /// <summary>One or two sentences that tell the mission: the confirm panel's text and the intro's subtitle.</summary>
    public required string Briefing { get; init; }
    /// <summary>What the truck takes at the pickup: "flatbed", "container" (a trailer) or "crates" (a load on the truck); "none" in free driving.</summary>
    public required string Cargo { get; init; }
    /// <summary>Where the truck is put at the start.</summary>
    public required MarkerPose Start { get; init; }
    /// <summary>
    /// The two jumps of a mission (none in free driving): [0] where the truck stands, coupled, after
    /// the pickup; [1] where it stands after the mid-level cut-scene.
    /// </summary>
    public required MarkerPose[] Positions { get; init; }
    /// <summary>Where the finish puts the truck for the final cut-scene.</summary>
    public required MarkerPose End { get; init; }

    /// <summary>Where a crane stands whose work comes before the driving (the port's), or null on a level without one.</summary>
    public MarkerPose? Crane { get; init; }
    /// <summary>The guidance arrows: first (to the pickup), second, final, fuel.</summary>
    public required MarkerPose ArrowFirst { get; init; }
    public required MarkerPose ArrowSecond { get; init; }
    public required MarkerPose ArrowFinal { get; init; }
    public required MarkerPose ArrowFuel { get; init; }
    /// <summary>
    /// The guidance route in legs, each a polyline on the road centre (metres): start to pickup,
    /// Positions[0] to the mid-level volume, Positions[1] through fuel warning and refuel to the
    /// finish. Free driving: one loop through the world. The bot and the map follow it.
    /// </summary>
    public required Vector3[][] Route { get; init; }
    public required VolumeDefinition[] Volumes { get; init; }
}
