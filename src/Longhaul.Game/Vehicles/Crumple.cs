namespace Longhaul.Game.Vehicles;

/// <summary>How a rig takes a hit on a wall, a trunk or a rock: the bumper and the cab's front give a little, and it springs back off.</summary>
internal static class Crumple
{
    /// <summary>The give of the front over which a hard hit is brought to rest, metres.</summary>
    public const float Depth = 0.35f;

    /// <summary>Share of the closing speed the rig bounces back with.</summary>
    public const float Rebound = 0.12f;
}
