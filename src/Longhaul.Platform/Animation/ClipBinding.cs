using System.Numerics;

namespace Longhaul.Platform.Animation;

/// <summary>
/// A clip tied to the objects it moves below one root: the targets are found once (paths are
/// strings; finding them every frame would allocate), with their poses from before the clip
/// first played, so that a blend can start from there.
/// </summary>
public sealed class ClipBinding
{
    readonly Transform?[] targets;
    readonly Vector3[] restPosition;
    readonly Quaternion[] restRotation;
    readonly Vector3[] restScale;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        Root = root ?? throw new ArgumentNullException(nameof(root));
        var curves = clip.Curves;
        targets = new Transform?[curves.Count];
        restPosition = new Vector3[curves.Count];
        restRotation = new Quaternion[curves.Count];
        restScale = new Vector3[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var t = curves[i].Path.Length == 0 ? root : root.Find(curves[i].Path);
            targets[i] = t;
            if (t == null)
            {
                MissingCount++;
                root.SceneObject.Engine.Log.Warning($"animation '{clip.Name}' on '{root.SceneObject.Name}': no object at '{curves[i].Path}'");
                continue;
            }
            restPosition[i] = t.LocalPosition;
            restRotation[i] = t.LocalRotation;
            restScale[i] = t.LocalScale;
        }
    }

    public AnimationClip Clip { get; }
    public Transform Root { get; }

    /// <summary>Curves whose object was not found (they are passed over).</summary>
    public int MissingCount { get; }

    /// <summary>
    /// Writes the clip at clip time <paramref name="time"/>: at weight 1 the keyed values, below 1 a
    /// mix of what the objects show now and the keyed values.
    /// </summary>
    public void Sample(float time, float weight = 1f)
    {
        if (weight <= 0) return;
        var curves = Clip.Curves;
        bool full = weight >= 1f;
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t == null || t.SceneObject.IsDestroyed) continue;
            var c = curves[i];
            if (c.Position.Length > 0)
            {
                var p = TransformCurve.Sample(c.Position, time);
                t.LocalPosition = full ? p : Vector3.Lerp(t.LocalPosition, p, weight);
            }
            if (c.Rotation.Length > 0)
            {
                var r = TransformCurve.Sample(c.Rotation, time);
                t.LocalRotation = full ? r : Quaternion.Slerp(t.LocalRotation, r, weight);
            }
            if (c.Scale.Length > 0)
            {
                var s = TransformCurve.Sample(c.Scale, time);
                t.LocalScale = full ? s : Vector3.Lerp(t.LocalScale, s, weight);
            }
        }
    }

    /// <summary>Puts every animated object back to the pose it had when the binding was made.</summary>
    public void Restore()
    {
        var curves = Clip.Curves;
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t == null || t.SceneObject.IsDestroyed) continue;
            var c = curves[i];
            if (c.Position.Length > 0) t.LocalPosition = restPosition[i];
            if (c.Rotation.Length > 0) t.LocalRotation = restRotation[i];
            if (c.Scale.Length > 0) t.LocalScale = restScale[i];
        }
    }
}

/// <summary>Raises a clip's events passed over between two clip times.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Raises, in order, the events with from &lt; time ≤ to (from &lt; 0 takes in an event at 0);
    /// for a looping clip that went round (to &lt; from) the rest of the cycle, then the start of the next.
    /// </summary>
    public static void Raise(AnimationClip clip, float from, float to, bool wrapped, SceneObject on)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        if (wrapped)
        {
            RaiseBetween(events, from, clip.Length, on);
            from = -1;
        }
        RaiseBetween(events, from, to, on);
    }

    static void RaiseBetween(IReadOnlyList<AnimationEvent> events, float from, float to, SceneObject on)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to)
            {
                var receiver = on.GetComponent<Sequencing.EventReceiver>();
                if (receiver == null || !receiver.Raise(e.Name))
                    on.Engine.Log.Warning($"animation event '{e.Name}' on '{on.Name}' has no binding");
            }
        }
    }
}
