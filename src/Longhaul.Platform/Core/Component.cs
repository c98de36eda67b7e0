using System.Numerics;

namespace Longhaul.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the virtual methods at fixed moments:
/// <see cref="Awake"/> when the component first becomes part of an active object,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as it is shown and hidden, <see cref="Start"/>
/// once before its first frame, <see cref="Update"/> every frame, <see cref="FixedUpdate"/> every
/// physics step, <see cref="LateUpdate"/> after the frame's updates, and <see cref="OnDestroy"/>.
/// Fields are plain C# fields set by the scene before the component is added.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool attached;
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool registered;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public Time Time => SceneObject.Engine.Time;
    public Log Log => SceneObject.Engine.Log;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Enabled components get frame calls while their object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (attached) Engine.RefreshLiveState(this);
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled => live;

    public bool IsDestroyed { get; internal set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's trigger volumes (or this trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider left one of this object's trigger volumes.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>This object's body touched another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    // ---- timed routines and delayed calls (all owned by this component) ----

    /// <summary>
    /// Starts a timed routine: it runs at once up to its first wait, then resumes between frames
    /// as its waits end. It stops when it finishes, is stopped, or the object is hidden or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Engine.DelayedCalls.Schedule(this, action, delay, 0f, false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Engine.DelayedCalls.Schedule(this, action, delay, rate, true);

    /// <summary>Cancels every pending delayed and repeating call of this component.</summary>
    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    /// <summary>Cancels the pending calls of this component to <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => Engine.DelayedCalls.Cancel(this, action);

    public bool IsInvoking() => Engine.DelayedCalls.HasAny(this, null);
    public bool IsInvoking(Action action) => Engine.DelayedCalls.HasAny(this, action);

    // ---- object helpers ----

    /// <summary>Destroys <paramref name="obj"/> at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    protected void Destroy(SceneObject obj, float delay = 0f) => Engine.Destroy(obj, delay);

    /// <summary>Removes a component from its object at the end of this frame.</summary>
    protected void Destroy(Component component) => Engine.Destroy(component);

    protected SceneObject Instantiate(string path, Vector3 position, Quaternion rotation) =>
        Engine.Resources.Instantiate(path, position, rotation);

    public override string ToString() => $"{SceneObject?.Name}.{GetType().Name}";
}
