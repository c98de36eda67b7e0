using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tweening;

namespace Longhaul.Game.Gameplay.Crane;

/// <summary>
/// A crane hook on its rope: held buttons pay the rope out or reel it in at a set speed, never
/// to 0 or to <see cref="maxLimit"/> (a step that would cross either is dropped whole), and every
/// change is copied into the rope joint's limit. When the hook takes the container, the standing
/// one gives way to the one under the hook and the rope is pulled up.
/// </summary>
public class GrabberHok : Component
{
    public SoftJointLimit rope = new() { limit = 4f };
    public RopeJoint? joint;
    /// <summary>Metres the rope may not reach.</summary>
    public float maxLimit = 20f;
    /// <summary>Metres per second the rope moves while a button is held.</summary>
    public float limitSpeed = 2f;
    /// <summary>Signed metres per second now: positive pays out, negative reels in, 0 holds.</summary>
    public float currentSpeed;
    /// <summary>[0] the container as carried, [1] the container as standing.</summary>
    public SceneObject?[] containerallf = new SceneObject?[2];
    public TweenAnimation? RopeUp;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        ApplyRope();
    }

    /// <summary>A rope button: 1 or −1 on press, 0 on release.</summary>
    public void DirextionSetLimit(float direction) => currentSpeed = limitSpeed * direction;

    /// <summary>The hook has the container.</summary>
    public void contaC()
    {
        containerallf[0]?.SetActive(true);
        containerallf[1]?.SetActive(false);
        RopeUp?.DORestart();
    }

    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One rope step now, as the frame's own would make it.</summary>
    public void RopeControlLine() => Step(Time.DeltaTime);

    /// <summary>One rope step over <paramref name="dt"/> seconds of game time.</summary>
    protected void Step(float dt)
    {
        // The crane runs at full speed even if an overlay had stopped the clock.
        Time.TimeScale = 1f;
        float next = rope.limit + dt * currentSpeed;
        if (currentSpeed == 0f || !(next > 0f) || !(next < maxLimit)) return;
        rope.limit = next;
        ApplyRope();
    }

    /// <summary>Gives the joint the rope's limit, bounciness and contact distance.</summary>
    public void ApplyRope()
    {
        if (joint == null) return;
        joint.Limit = rope.limit;
        joint.Bounciness = rope.bounciness;
        joint.ContactDistance = rope.contactDistance;
    }
}
