using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay.Crane;

/// <summary>Where the crane work stands, from the trolley run to the set-down.</summary>
public enum CraneStage
{
    /// <summary>The trolley waits at the mast.</summary>
    TrolleyIn,
    /// <summary>The trolley runs out over the container.</summary>
    TrolleyOut,
    /// <summary>The hook goes down to the container.</summary>
    Hooking,
    /// <summary>The container hangs on the hook, to be swung over the pad and let down onto it.</summary>
    Carrying,
    /// <summary>The container stands on the pad; the tower runs in and the fade closes the work.</summary>
    SetDown,
}

/// <summary>
/// The crane's scene events and guidance: the ropes' world ends follow the trolley, the hook
/// takes the container when it comes down on it, the set-down is offered only while the carried
/// container sits on the pad, and the hint line says what to do next.
/// </summary>
public sealed class CraneSite : Component
{
    public GrabberHok? hook;
    public GrabberHoky? hooky;
    public TowerManager? tower;
    public Transform? hookBody;
    /// <summary>The ropes' tops on the trolley, in the order of the joints.</summary>
    public Transform?[] ropeTops = new Transform?[2];
    public RopeJoint?[] joints = new RopeJoint?[2];
    public Transform? standing;
    public Transform? carried;
    public Transform? pad;
    public SceneObject? trolleyButton, setDownButton;
    public Text? hint;

    /// <summary>Half the height of the containers and of the spreader, metres.</summary>
    public float containerHalf = 1.3f, spreaderHalf = 0.2f;
    /// <summary>Metres the spreader may be from the container top, and the carried container from the pad, to count as there.</summary>
    public float reach = 0.35f, across = 2f;

    public CraneStage Stage { get; private set; }

    /// <summary>The set-down is offered now.</summary>
    public bool ReadyToSetDown => setDownButton is { ActiveSelf: true };

    public void TrolleyStarted()
    {
        if (Stage == CraneStage.TrolleyIn) Stage = CraneStage.TrolleyOut;
        trolleyButton?.SetActive(false);
    }

    public void TrolleyOut()
    {
        if (Stage == CraneStage.TrolleyOut) Stage = CraneStage.Hooking;
    }

    public void SetDownStarted()
    {
        Stage = CraneStage.SetDown;
        setDownButton?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        for (int i = 0; i < joints.Length; i++)
            if (joints[i] is { } j && ropeTops[i] is { } top) j.ConnectedAnchor = top.Position;
    }

    protected override void Update()
    {
        if (hookBody == null) return;
        var at = hookBody.Position;
        if (Stage == CraneStage.Hooking && standing != null && standing.SceneObject.ActiveSelf)
        {
            var top = standing.Position + new Vector3(0, containerHalf, 0);
            if (Flat(at - top) < across && at.Y - spreaderHalf - top.Y < reach)
            {
                Stage = CraneStage.Carrying;
                hook?.DirextionSetLimit(0);
                hooky?.DirextionSetLimit(0);
                hook?.contaC();
            }
        }
        bool ready = false;
        if (Stage == CraneStage.Carrying && carried != null && pad != null)
        {
            var bottom = carried.Position - new Vector3(0, containerHalf, 0);
            ready = Flat(bottom - pad.Position) < across && MathF.Abs(bottom.Y - pad.Position.Y) < reach;
        }
        if (setDownButton != null && setDownButton.ActiveSelf != ready) setDownButton.SetActive(ready);
        if (hint != null) hint.Value = Stage switch
        {
            CraneStage.TrolleyIn => "Run the trolley out over the orange container (SPACE).",
            CraneStage.TrolleyOut => "The trolley runs out...",
            CraneStage.Hooking => "Lower the hook onto the container (DOWN).",
            CraneStage.Carrying when ready => "On the pad: set it down (SPACE).",
            CraneStage.Carrying => "Turn the jib to the yellow pad (LEFT / RIGHT) and lower the container onto it.",
            _ => "Set down. Now to the trailer!",
        };
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
