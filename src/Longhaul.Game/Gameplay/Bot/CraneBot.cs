using System.Numerics;
using Longhaul.Game.Gameplay.Crane;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Bot;

/// <summary>
/// Works the crane as a player does, through the operations its buttons call: runs the trolley
/// out, pays the rope out until the hook takes the container, turns the tower a quarter turn
/// to the pad, pays out again until the set-down is offered and sets it down. Does nothing on a
/// level without a crane.
/// </summary>
public sealed class CraneBot : Component
{
    /// <summary>Degrees per second the bot turns the tower (as a held turn button does).</summary>
    public float turnSpeed = 18f;
    /// <summary>The turn to the pad, degrees (negative: clockwise seen from above).</summary>
    public float padTurn = -90f;

    float turned;
    bool done;

    /// <summary>The set-down was pressed.</summary>
    public bool Done => done;

    protected override void Update()
    {
        if (done) return;
        var site = Engine.Objects.FindComponent<CraneSite>();
        var controls = Engine.Objects.FindComponent<CraneControls>();
        if (site == null || controls == null || !controls.SceneObject.ActiveInHierarchy) return;
        switch (site.Stage)
        {
            case CraneStage.TrolleyIn:
                controls.FirstAnim();
                break;
            case CraneStage.Hooking:
                Rope(controls, 1);
                break;
            case CraneStage.Carrying:
                // Let the rope-up finish before turning, as a player waits for the load to rise.
                if (site.hook?.RopeUp?.Tween is { IsPlaying: true }) break;
                if (turned > padTurn)
                {
                    Rope(controls, 0);
                    float step = MathF.Max(padTurn - turned, -turnSpeed * Time.DeltaTime);
                    controls.tower?.RotateOnlyY(step);
                    turned += step;
                    break;
                }
                if (site.ReadyToSetDown)
                {
                    Rope(controls, 0);
                    controls.SecondAnim();
                    done = true;
                }
                else Rope(controls, 1);
                break;
        }
    }

    static void Rope(CraneControls controls, float direction)
    {
        controls.hook?.DirextionSetLimit(direction);
        controls.hooky?.DirextionSetLimit(direction);
    }
}
