namespace Longhaul.Platform.UI;

// Keyboard focus: at most one input field takes typing at a time.
public sealed partial class UiSystem
{
    InputField? focused;

    /// <summary>The input field being typed in, or null.</summary>
    public InputField? FocusedField => focused;

    internal void Focus(InputField field)
    {
        if (ReferenceEquals(focused, field)) return;
        if (focused != null) Unfocus(focused);
        focused = field;
        field.FocusGained(engine.Time.RealTime);
    }

    internal void Unfocus(InputField field)
    {
        if (!ReferenceEquals(focused, field)) return;
        focused = null;
        field.FocusLost();
    }

    void ProcessFocus()
    {
        var f = focused;
        if (f == null) return;
        if (f.IsDestroyed || !f.IsActiveAndEnabled || !f.Interactable)
        {
            Unfocus(f);
            return;
        }
        f.ProcessKeys(engine.Input, engine.Time.RealTime);
    }
}
