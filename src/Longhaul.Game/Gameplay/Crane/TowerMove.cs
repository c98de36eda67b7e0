using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Crane;

/// <summary>Turns the crane's tower about its own vertical axis.</summary>
public sealed class TowerMove : Component
{
    /// <summary>Turns by <paramref name="angle"/> degrees (positive: anticlockwise seen from above).</summary>
    public void RotateOnlyY(float angle) =>
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
}
