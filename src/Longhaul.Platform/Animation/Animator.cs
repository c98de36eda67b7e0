namespace Longhaul.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip, takes a
/// transition as soon as its bool conditions hold (cross-fading to the new state), and raises the
/// clip's events on the object's <see cref="Sequencing.EventReceiver"/>. Disabling the component
/// freezes the objects where they are (a scripted scene cut loose into physics); enabling it
/// again goes on from there. Runs in the engine's animation phase on game time. A jointed figure's
/// pose blends and arm IK are in <c>Animator.Ik.cs</c>.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    bool[] values = Array.Empty<bool>();
    string[] names = Array.Empty<string>();
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    AnimatorState? current, next;
    double currentTime, nextTime;
    float fade, fadeDuration;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            names = value?.Parameters.Keys.ToArray() ?? Array.Empty<string>();
            values = new bool[names.Length];
            for (int i = 0; i < names.Length; i++) values[i] = value!.Parameters[names[i]];
            bindings.Clear();
            current = next = null;
            if (value is { States.Count: > 0 }) Enter(value.States[0]);
        }
    }

    /// <summary>Speed factor for every state (1 as made).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => current;

    /// <summary>The state being faded to, or null.</summary>
    public AnimatorState? NextState => next;

    public bool IsInTransition => next != null;

    /// <summary>Seconds into the current state.</summary>
    public double StateTime => currentTime;

    /// <summary>A bool parameter of the controller, or one that drives pose blends.</summary>
    public bool GetBool(string name)
    {
        int i = Array.IndexOf(names, name);
        if (i >= 0) return values[i];
        if (DrivesPoses(name)) return poseBools.TryGetValue(name, out var v) && v;
        throw new ArgumentException($"animator '{Name}' has no parameter '{name}'");
    }

    /// <summary>Sets a bool parameter; the transitions and pose blends it moves follow on the next animation pass.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Array.IndexOf(names, name);
        if (i >= 0) values[i] = value;
        else if (DrivesPoses(name)) poseBools[name] = value;
        else throw new ArgumentException($"animator '{Name}' has no parameter '{name}'");
    }

    public bool HasParameter(string name) => Array.IndexOf(names, name) >= 0 || DrivesPoses(name);

    /// <summary>Jumps to state <paramref name="state"/> at once, from its beginning.</summary>
    public void Play(string state)
    {
        var s = controller?.FindState(state) ?? throw new ArgumentException($"animator '{Name}' has no state '{state}'");
        next = null;
        Enter(s);
    }

    int IndexOf(string name)
    {
        int i = Array.IndexOf(names, name);
        if (i < 0) throw new ArgumentException($"animator '{Name}' has no parameter '{name}'");
        return i;
    }

    void Enter(AnimatorState s)
    {
        current = s;
        currentTime = 0;
        if (attachedToScene) Binding(s.Clip).Sample(0);
    }

    bool attachedToScene => SceneObject != null;

    ClipBinding Binding(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var b)) bindings[clip] = b = new ClipBinding(clip, Transform);
        return b;
    }

    internal void Step(float dt)
    {
        if (controller == null || current == null) return;
        if (next == null) TryTransition();

        double before = currentTime;
        currentTime += dt * Speed * current.Speed;
        var clip = current.Clip;
        float from = before == 0 && currentTime > 0 ? -1 : clip.ClipTime(before, current.Loop);
        float to = clip.ClipTime(currentTime, current.Loop);
        Binding(clip).Sample(to);
        ClipEvents.Raise(clip, from, to, current.Loop && to < from && from >= 0, SceneObject);

        if (next != null)
        {
            nextTime += dt * Speed * next.Speed;
            fade += dt;
            float w = fadeDuration <= 0 ? 1f : Math.Clamp(fade / fadeDuration, 0f, 1f);
            Binding(next.Clip).Sample(next.Clip.ClipTime(nextTime, next.Loop), w);
            if (w >= 1f)
            {
                current = next;
                currentTime = nextTime;
                next = null;
            }
        }
    }

    void TryTransition()
    {
        foreach (var t in controller!.Transitions)
        {
            if (t.From != null && t.From != current!.Name) continue;
            if (t.To == current!.Name) continue;
            bool ok = true;
            foreach (var c in t.Conditions)
                if (values[IndexOf(c.Parameter)] != c.Value) { ok = false; break; }
            if (!ok) continue;
            next = controller.FindState(t.To);
            nextTime = 0;
            fade = 0;
            fadeDuration = t.Duration;
            return;
        }
    }

    protected internal override void OnEnable() => AnimationSystem.Of(Engine).Add(this);

    protected internal override void OnDisable() => AnimationSystem.Of(Engine).Remove(this);
}
