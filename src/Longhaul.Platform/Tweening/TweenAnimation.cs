using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>World position to <see cref="TweenAnimation.endValue"/> (metres).</summary>
    Move,
    /// <summary>Local position to <see cref="TweenAnimation.endValue"/> (metres).</summary>
    LocalMove,
    /// <summary>World rotation to the Euler angles <see cref="TweenAnimation.endValue"/> (degrees).</summary>
    Rotate,
    /// <summary>Local rotation to the Euler angles <see cref="TweenAnimation.endValue"/> (degrees).</summary>
    LocalRotate,
    /// <summary>Local scale to <see cref="TweenAnimation.endValue"/>.</summary>
    Scale,
    /// <summary>A number through <see cref="TweenAnimation.getFloat"/>/<see cref="TweenAnimation.setFloat"/> to <see cref="TweenAnimation.endFloat"/> (a fade's alpha, a fill amount).</summary>
    Float,
    /// <summary>A colour through <see cref="TweenAnimation.getColor"/>/<see cref="TweenAnimation.setColor"/> to <see cref="TweenAnimation.endColor"/>.</summary>
    Color,
}

/// <summary>
/// A pre-made tween of this object's transform, or of a number or colour reached through
/// delegates the scene sets: the rope-up motion, a pulsing level button, the intro's moving props.
/// It starts from wherever the value is when its delay ends.
/// </summary>
public sealed class TweenAnimation : TweenComponent
{
    /// <summary>What is animated: the transform's pose, or a number or colour through the delegates below.</summary>
    public TweenAnimationKind kind = TweenAnimationKind.Move;

    /// <summary>End of a transform tween: metres for moves, Euler degrees for rotations, factors for scale.</summary>
    public Vector3 endValue;

    /// <summary>End of a <see cref="TweenAnimationKind.Float"/> tween.</summary>
    public float endFloat;

    /// <summary>End of a <see cref="TweenAnimationKind.Color"/> tween.</summary>
    public Color endColor = Color.White;

    /// <summary>Reads and writes the number of a <see cref="TweenAnimationKind.Float"/> tween; the scene sets both.</summary>
    public Func<float>? getFloat;
    public Action<float>? setFloat;

    /// <summary>Reads and writes the colour of a <see cref="TweenAnimationKind.Color"/> tween; the scene sets both.</summary>
    public Func<Color>? getColor;
    public Action<Color>? setColor;

    private protected override Tween? Make()
    {
        switch (kind)
        {
            case TweenAnimationKind.Move: return Transform.MoveTo(endValue, duration);
            case TweenAnimationKind.LocalMove: return Transform.LocalMoveTo(endValue, duration);
            case TweenAnimationKind.Rotate: return Transform.RotateTo(endValue, duration);
            case TweenAnimationKind.LocalRotate: return Transform.LocalRotateTo(endValue, duration);
            case TweenAnimationKind.Scale: return Transform.ScaleTo(endValue, duration);
            case TweenAnimationKind.Float:
                if (getFloat != null && setFloat != null) return Tweens.To(getFloat, setFloat, endFloat, duration, Engine);
                break;
            case TweenAnimationKind.Color:
                if (getColor != null && setColor != null) return Tweens.To(getColor, setColor, endColor, duration, Engine);
                break;
        }
        // A scene wiring mistake: say which object, and let the rest of the scene run.
        Log.Error($"tween animation '{id}' on '{Name}' ({kind}) has no getter and setter to animate; nothing plays");
        return null;
    }
}
