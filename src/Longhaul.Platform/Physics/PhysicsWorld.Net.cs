namespace Longhaul.Platform.Physics;

// What the safety net reads: the moving bodies it takes turns over, and the joints that tie
// bodies together so that a rig goes back to the road in one piece.
public sealed partial class PhysicsWorld
{
    internal List<PhysicsBody> Moving => moving;

    internal List<PhysicsJoint> Joints => joints;
}
