using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tweening;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The fuel warning: the truck is held for 3 s while the guidance shows, then the gauge drains
/// from where it stands to empty in 40 s, and an empty gauge fails the level. Only the refuelling
/// point's <see cref="GameManager.stopFuelfail"/> stops the drain. It fires once per scene.
/// </summary>
public sealed class fuelCollide : Component
{
    /// <summary>Seconds the truck is held at the warning, and the drain lasts (game time).</summary>
    public const float FreezeSeconds = 3f, DrainSeconds = 40f;

    static readonly StaticInstance<fuelCollide> current = new();

    public static fuelCollide? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public Tween? fuelTween;
    public bool firstTime = true;

    protected override void Start() => Instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !firstTime) return;
        var gm = GameManager.Instance;
        var spawner = TruckSpawnery.instance;
        spawner?.fuelArrow?.SetActive(true);
        if (gm?.bgSource != null) gm.bgSource.Volume = 0.1f;
        gm?.guidancePanel?.SetActive(true);
        gm?.lowFuelwarn?.Play();
        gm?.beepWarning?.Play();
        spawner?.OnlyCarandBtn();
        gm?.FueL_Img?.SetActive(true);
        Invoke(Release, FreezeSeconds);
        var fill = gm?.fuelFillimg;
        if (fill != null)
            fuelTween = Tweens.Fill(() => fill.FillAmount, v => fill.FillAmount = v, 0f, DrainSeconds, Engine).OnComplete(Empty);
        firstTime = false;
    }

    void Release()
    {
        var gm = GameManager.Instance;
        gm?.guidancePanel?.SetActive(false);
        if (gm?.bgSource != null) gm.bgSource.Volume = 0.5f;
        var body = TruckSpawnery.instance?.TruckRb;
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        gm?.controlBtn?.SetActive(true);
    }

    static void Empty() => GameManager.Instance?.levelFailed();

    /// <summary>Stops the drain where the gauge stands, without failing; a second call does nothing.</summary>
    public void StopFuelDrain()
    {
        if (fuelTween != null && fuelTween.IsActive && fuelTween.IsPlaying) fuelTween.Kill(complete: false);
    }

    protected override void OnDestroy()
    {
        fuelTween?.Kill();
        if (Instance == this) Instance = null;
    }
}
