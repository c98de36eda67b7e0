/*
 * Registers the wheels PrepareStep senses and drives.
 */
namespace Longhaul.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddWheel(WheelCollider wheel)
    {
        // A duplicate would be driven twice per step.
        if (!disposed && !wheels.Contains(wheel)) wheels.Add(wheel);
    }

    internal void RemoveWheel(WheelCollider wheel) => wheels.Remove(wheel);
}
