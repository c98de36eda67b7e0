namespace Longhaul.Platform.Animation;

/// <summary>One state of an animator: a clip played at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f, bool Loop = true);

/// <summary>A bool parameter that must hold <see cref="Value"/> for a transition to go.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);

/// <summary>
/// A way from one state (or from any, when <see cref="From"/> is null) to another, taken when every
/// condition holds, cross-fading over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, float Duration = 0.25f);

/// <summary>
/// The states, bool parameters and transitions an <see cref="Animator"/> runs: the first state is
/// where it starts. Shared between animators; each keeps its own parameter values.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> transitions = new();
    readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The bool parameters with their starting values.</summary>
    public IReadOnlyDictionary<string, bool> Parameters => parameters;

    public AnimatorController AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (FindState(state.Name) != null) throw new ArgumentException($"state '{state.Name}' is already there");
        states.Add(state);
        return this;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters[name] = initial;
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (transition.From != null && FindState(transition.From) == null) throw new ArgumentException($"no state '{transition.From}'");
        if (FindState(transition.To) == null) throw new ArgumentException($"no state '{transition.To}'");
        foreach (var c in transition.Conditions)
            if (!parameters.ContainsKey(c.Parameter)) throw new ArgumentException($"no parameter '{c.Parameter}'");
        transitions.Add(transition);
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }
}
