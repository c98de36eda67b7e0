using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Effects;

/// <summary>Moves its object at a constant velocity.</summary>
public sealed class Movement : Component
{
    /// <summary>m/s.</summary>
    public Vector3 movementVector;

    protected override void Update() => Transform.Position += movementVector * Time.DeltaTime;
}
