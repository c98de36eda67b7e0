using Longhaul.Platform;

namespace Longhaul.Game.Effects;

/// <summary>
/// Snow lying on the ground while the snow falls: rides on the falling snow's object, whitening
/// the scene's upward faces as long as that is shown and giving them their colours back when it
/// is hidden.
/// </summary>
public sealed class SnowCover : Component
{
    /// <summary>How white the ground turns, 0 to 1; short of 1 so the road and its markings still read.</summary>
    public float cover = 0.78f;

    protected override void OnEnable() => Engine.Render.SnowCover = cover;

    protected override void OnDisable() => Engine.Render.SnowCover = 0f;
}
