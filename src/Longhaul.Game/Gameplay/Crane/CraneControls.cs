using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay.Crane;

/// <summary>
/// The crane worked from the keyboard and from held on-screen buttons: a rope button pays out
/// or reels in while it is held, a turn button turns the tower every frame it is held.
/// UP/W and DOWN/S are the rope, LEFT/A and RIGHT/D the turn, SPACE or ENTER the button on offer.
/// </summary>
public sealed class CraneControls : Component
{
    public GrabberHok? hook;
    public GrabberHoky? hooky;
    public TowerMove? tower;
    public TowerManager? manager;
    public CraneSite? site;
    public Selectable? ropeUp, ropeDown, turnLeft, turnRight;
    /// <summary>The turn buttons' group, shown once the trolley is out.</summary>
    public SceneObject? turnButtons;
    /// <summary>Degrees per second the tower turns while a turn is held.</summary>
    public float turnSpeed = 18f;

    float direction;

    protected override void Update()
    {
        var input = Engine.Input;
        float rope = 0;
        if (Held(ropeDown) || input.GetKey(Key.Down) || input.GetKey(Key.S)) rope += 1;
        if (Held(ropeUp) || input.GetKey(Key.Up) || input.GetKey(Key.W)) rope -= 1;
        if (rope != direction)
        {
            direction = rope;
            hook?.DirextionSetLimit(rope);
            hooky?.DirextionSetLimit(rope);
        }
        if (turnButtons is { ActiveSelf: true })
        {
            float turn = 0;
            if (Held(turnLeft) || input.GetKey(Key.Left) || input.GetKey(Key.A)) turn += 1;
            if (Held(turnRight) || input.GetKey(Key.Right) || input.GetKey(Key.D)) turn -= 1;
            if (turn != 0) tower?.RotateOnlyY(turn * turnSpeed * Time.DeltaTime);
        }
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            if (site?.trolleyButton is { ActiveSelf: true }) FirstAnim();
            else if (site?.setDownButton is { ActiveSelf: true }) SecondAnim();
        }
    }

    /// <summary>The trolley button.</summary>
    public void FirstAnim()
    {
        site?.TrolleyStarted();
        manager?.First_Anim();
    }

    /// <summary>The set-down button.</summary>
    public void SecondAnim()
    {
        site?.SetDownStarted();
        manager?.Second_Anim();
    }

    static bool Held(Selectable? button) => button != null && button.IsActiveAndEnabled && button.IsPressed;
}
