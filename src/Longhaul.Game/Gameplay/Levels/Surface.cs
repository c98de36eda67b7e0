namespace Longhaul.Game.Gameplay.Levels;

/// <summary>What a tyre rolls on, for its sound.</summary>
public enum Surface
{
    Asphalt,
    Gravel,
    Grass,
    Snow,
}
