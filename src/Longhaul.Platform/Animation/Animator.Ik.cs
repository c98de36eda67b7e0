using System.Numerics;

namespace Longhaul.Platform.Animation;

/// <summary>The limbs an animator's inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    LeftHand,
    RightHand,
}

/// <summary>The elbows whose bend a hint position steers.</summary>
public enum AvatarIKHint
{
    LeftElbow,
    RightElbow,
}

/// <summary>Components on an animator's object that set its IK goals after each animation pass.</summary>
public interface IAnimatorIk
{
    /// <summary>Called once per frame after the pose was animated and before the limbs are solved.</summary>
    void OnAnimatorIK(Animator animator);
}

// A jointed figure's animation: boolean parameters that blend bone poses (a hand opening, say)
// and two-bone IK for the arms. Each frame, after every component's update, it animates the
// poses, asks the IAnimatorIk components of its object for goals, then solves the arms. Goals
// and weights last one frame, like the animation pass they belong to.
public sealed partial class Animator
{
    readonly Dictionary<string, bool> poseBools = new(StringComparer.Ordinal);
    readonly List<PoseBlend> blends = new();
    readonly Limb[] limbs = new Limb[2];
    readonly List<IAnimatorIk> listeners = new();

    bool DrivesPoses(string parameter)
    {
        foreach (var b in blends) if (b.Parameter == parameter) return true;
        return false;
    }

    /// <summary>
    /// A bone that turns between two local rotations as a boolean goes false and true, taking
    /// <paramref name="seconds"/> (game time) for the whole way.
    /// </summary>
    public void AddPoseBlend(string parameter, Transform bone, Quaternion whenFalse, Quaternion whenTrue, float seconds)
    {
        blends.Add(new PoseBlend { Parameter = parameter, Bone = bone, WhenFalse = whenFalse, WhenTrue = whenTrue, Seconds = MathF.Max(seconds, 1e-3f) });
        bone.LocalRotation = whenFalse;
    }

    /// <summary>How far a parameter's pose blends have gone toward true, 0 to 1, for the first bone driven by it.</summary>
    public float BlendOf(string parameter)
    {
        foreach (var b in blends) if (b.Parameter == parameter) return b.Amount;
        return 0f;
    }

    /// <summary>
    /// The arm of <paramref name="goal"/>: three joints whose forward axis (−Z) points down the
    /// bone. Bone lengths are taken from where the joints stand now.
    /// </summary>
    public void SetLimb(AvatarIKGoal goal, Transform upper, Transform lower, Transform end)
    {
        limbs[(int)goal] = new Limb
        {
            Upper = upper, Lower = lower, End = end,
            UpperLength = Vector3.Distance(upper.Position, lower.Position),
            LowerLength = Vector3.Distance(lower.Position, end.Position),
        };
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => limbs[(int)goal].GoalPosition = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => limbs[(int)goal].GoalRotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => limbs[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => limbs[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => limbs[(int)hint].Hint = position;
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => limbs[(int)hint].HintWeight = Math.Clamp(weight, 0f, 1f);

    protected internal override void Start()
    {
        foreach (var c in SceneObject.Components)
            if (c is IAnimatorIk ik) listeners.Add(ik);
    }

    protected internal override void LateUpdate()
    {
        Animate(Time.DeltaTime);
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i] is Component { IsActiveAndEnabled: true }) listeners[i].OnAnimatorIK(this);
        for (int i = 0; i < limbs.Length; i++) Solve(ref limbs[i]);
    }

    void Animate(float dt)
    {
        for (int i = 0; i < blends.Count; i++)
        {
            var b = blends[i];
            float target = GetBool(b.Parameter) ? 1f : 0f;
            float step = dt / b.Seconds;
            b.Amount = b.Amount < target ? MathF.Min(target, b.Amount + step) : MathF.Max(target, b.Amount - step);
            b.Bone.LocalRotation = Quaternion.Slerp(b.WhenFalse, b.WhenTrue, b.Amount);
        }
    }

    static void Solve(ref Limb limb)
    {
        if (limb.Upper == null) return;
        var upper = limb.Upper;
        var lower = limb.Lower!;
        var end = limb.End!;
        var root = upper.Position;
        var pose = end.Position;
        var poseRotation = end.Rotation;
        if (limb.PositionWeight > 0f)
        {
            var goal = Vector3.Lerp(pose, limb.GoalPosition, limb.PositionWeight);
            // Without a hint the elbow keeps bending the way the animated pose bends it.
            var hint = Vector3.Lerp(lower.Position, limb.Hint, limb.HintWeight);
            var (elbow, wrist) = TwoBoneIk.Solve(root, goal, hint, limb.UpperLength, limb.LowerLength);
            var bendUp = Vector3.Normalize(hint - root);
            Aim(upper, elbow, bendUp);
            lower.Position = elbow;
            Aim(lower, wrist, bendUp);
            end.Position = wrist;
        }
        if (limb.RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(poseRotation, limb.GoalRotation, limb.RotationWeight);
        limb.PositionWeight = limb.RotationWeight = limb.HintWeight = 0f;
    }

    static void Aim(Transform bone, Vector3 at, Vector3 up)
    {
        var forward = at - bone.Position;
        if (forward.LengthSquared() < 1e-10f) return;
        // LookAt needs an up that is not along the bone.
        var f = Vector3.Normalize(forward);
        if (MathF.Abs(Vector3.Dot(f, up)) > 0.99f) up = MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        bone.LookAt(at, up);
    }

    sealed class PoseBlend
    {
        public required string Parameter;
        public required Transform Bone;
        public Quaternion WhenFalse, WhenTrue;
        public float Seconds;
        public float Amount;
    }

    struct Limb
    {
        public Transform? Upper, Lower, End;
        public float UpperLength, LowerLength;
        public Vector3 GoalPosition, Hint;
        public Quaternion GoalRotation;
        public float PositionWeight, RotationWeight, HintWeight;
    }
}
