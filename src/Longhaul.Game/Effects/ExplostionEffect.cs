using Longhaul.Platform;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// A scripted blast: while armed, every physics step schedules one detonation <see cref="time"/>
/// seconds later (game time); the first detonation disarms it, so one arming gives a series of
/// detonations, one per physics step over <see cref="time"/> seconds, each pushing every body
/// around <see cref="Bombcar"/> away. The other operations cut a scripted scene loose into
/// physics: stop its animators, turn off its colliders, let the physics move its bodies, and
/// swap a material on wrecks.
/// </summary>
public sealed class ExplostionEffect : Component
{
    /// <summary>The explosion centre.</summary>
    public SceneObject? Bombcar;

    /// <summary>Explosion impulse at the centre, in newton-seconds; it falls off to nothing at <see cref="radius"/>.</summary>
    public float power;

    /// <summary>Radius of effect in metres.</summary>
    public float radius;

    /// <summary>Metres below the centre the push is aimed from, which throws things upwards.</summary>
    public float upForce;

    /// <summary>Seconds of game time between arming and each detonation.</summary>
    public float time;

    /// <summary>Armed.</summary>
    public bool play = true;

    public List<Animator> allAnimator = new();
    public List<BoxCollider> GobjCollider = new();
    public List<Rigidbody> rbAll = new();
    public List<MeshRenderer> Aeroplane_Mesh = new();
    public Material? changeMat;

    readonly List<Collider> hits = new();
    readonly Action pressedBomb;

    public ExplostionEffect() => pressedBomb = PressedBomb;

    /// <summary>Detonations so far, for the level's own checks and the tests.</summary>
    public int Detonations { get; private set; }

    protected override void FixedUpdate()
    {
        if (play) Invoke(pressedBomb, time);
    }

    /// <summary>One detonation: an explosion impulse on every body with a collider in the ball, then disarmed.</summary>
    public void PressedBomb()
    {
        Detonations++;
        if (Bombcar != null)
        {
            var c = Bombcar.Transform.Position;
            PhysicsWorld.Of(Engine).OverlapSphere(c, radius, hits);
            for (int i = 0; i < hits.Count; i++)
            {
                var body = hits[i].AttachedRigidbody;
                body?.AddExplosionForce(power, c, radius, upForce, ForceMode.Impulse);
            }
            hits.Clear();
        }
        play = false;
    }

    /// <summary>Arms: a new series of detonations starts.</summary>
    public void Enable_bool() => play = true;

    /// <summary>Disarms: detonations already scheduled still happen, no more are scheduled.</summary>
    public void somedelay() => play = false;

    public void Disable_Animator()
    {
        foreach (var a in allAnimator) a.Enabled = false;
    }

    public void Disable_Collider()
    {
        foreach (var c in GobjCollider) c.Enabled = false;
    }

    /// <summary>Hands every body of <see cref="rbAll"/> to the physics: from now on it falls and tumbles.</summary>
    public void RigidBody_Disable()
    {
        foreach (var rb in rbAll) rb.IsKinematic = false;
    }

    public void Aeroplane_mat()
    {
        foreach (var r in Aeroplane_Mesh) r.Material = changeMat;
    }
}
