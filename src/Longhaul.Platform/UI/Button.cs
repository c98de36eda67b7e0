namespace Longhaul.Platform.UI;

/// <summary>
/// A control that runs <see cref="OnClick"/> when pressed and released on it. A press that
/// moves off the button before it is released does nothing.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>What a click runs; bindings can be added, removed or replaced at any time.</summary>
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(in PointerEvent e) => Click();

    /// <summary>Clicks the button as the player would (the game driver does this); false when it is not in use.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        OnClick.InvokeLogged(Log, this);
        return true;
    }
}

/// <summary>
/// Runs its entries when the pointer clicks its element or anything under it that takes the
/// pointer (a panel's full-screen background, say).
/// </summary>
public sealed class PointerClickListener : Component, IPointerClickHandler
{
    /// <summary>The calls a click runs, in order.</summary>
    public UiEvent Entries { get; } = new();

    public void OnPointerClick(in PointerEvent e) => Entries.InvokeLogged(Log, this);
}
