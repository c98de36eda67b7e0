namespace Longhaul.Game.Gameplay.Crane;

/// <summary>A rope's settings as a hook controller keeps them: its length now and how it behaves at that length.</summary>
public struct SoftJointLimit
{
    /// <summary>Rope length, metres.</summary>
    public float limit;
    /// <summary>Share of its speed a load keeps bouncing back when the rope snaps taut, 0 to 1.</summary>
    public float bounciness;
    /// <summary>Metres short of the limit at which the rope starts to be solved.</summary>
    public float contactDistance;
}
