using Longhaul.Platform.UI;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// An on-screen pedal or steering button: held for as long as any finger (or the mouse) is on
/// it. A finger may slide from one button onto the next, as thumbs do on a phone. The
/// <see cref="MobileControls"/> it belongs to finds the fingers; this shows the held look.
/// </summary>
public sealed class TouchHoldButton : Component
{
    public Color normalColor = new(0.08f, 0.1f, 0.13f, 0.55f);
    public Color heldColor = new(0.95f, 0.62f, 0.16f, 0.9f);

    Image? image;

    /// <summary>Whether a finger is on the button this frame.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>1 while held, else 0.</summary>
    public float Value => IsHeld ? 1f : 0f;

    protected internal override void Awake()
    {
        image = GetComponent<Image>();
        if (image != null) image.Color = normalColor;
    }

    protected internal override void OnDisable() => SetHeld(false);

    internal void SetHeld(bool held)
    {
        if (IsHeld == held) return;
        IsHeld = held;
        if (image != null) image.Color = held ? heldColor : normalColor;
    }
}
