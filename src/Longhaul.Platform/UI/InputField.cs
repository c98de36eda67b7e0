namespace Longhaul.Platform.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one minus sign only at the start.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with one minus sign only at the start.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-field text entry. A click focuses it; typed characters go at the end, Backspace
/// removes the last one (repeating while held), Enter or Escape or a press elsewhere ends the
/// editing. The caret blinks in real time, so it keeps blinking while the game is paused.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler
{
    string value = "";
    Text? textComponent;
    Graphic? placeholder;
    InputContentType contentType;
    int characterLimit;
    UiSystem? system;

    /// <summary>The text typed so far.</summary>
    public string Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The text that shows <see cref="Value"/>.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent?.SetCaret(false, default);
            textComponent = value;
            Show();
        }
    }

    /// <summary>Shown while the field is empty (a hint such as "Enter your name").</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    /// <summary>Which characters are accepted; setting it does not change text already there.</summary>
    public InputContentType ContentType
    {
        get => contentType;
        set => contentType = value;
    }

    /// <summary>Most characters the field takes; 0 for no limit. Text set from code is cut to it.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "0 (no limit) or more");
            characterLimit = value;
            if (value > 0 && this.value.Length > value) SetValue(this.value[..value], notify: true);
        }
    }

    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Caret blinks per second (on and off once each).</summary>
    public float CaretBlinkRate { get; set; } = 1.06f;

    /// <summary>Runs with the new text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when the editing ends (Enter, Escape, a press elsewhere, the field hidden).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    UiSystem System => system ??= UiSystem.For(Engine);

    public void SetValueWithoutNotify(string text) => SetValue(text, notify: false);

    public void OnPointerClick(in PointerEvent e)
    {
        if (IsActiveAndEnabled && Interactable) System.Focus(this);
    }

    /// <summary>Gives the field the keyboard, as a click does.</summary>
    public void Focus()
    {
        if (IsActiveAndEnabled && Interactable) System.Focus(this);
    }

    /// <summary>Ends the editing, running <see cref="OnEndEdit"/>.</summary>
    public void Unfocus()
    {
        if (IsFocused) System.Unfocus(this);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) System.Unfocus(this);
        base.OnDisable();
    }

    private protected override void InteractableChanged()
    {
        if (!Interactable && IsFocused) System.Unfocus(this);
    }

    void SetValue(string text, bool notify)
    {
        text ??= "";
        if (characterLimit > 0 && text.Length > characterLimit) text = text[..characterLimit];
        if (string.Equals(text, value, StringComparison.Ordinal)) return;
        value = text;
        Show();
        if (notify && SceneObject != null) OnValueChanged.InvokeLogged(value, Log, this);
    }

    void Show()
    {
        if (textComponent != null) textComponent.Value = value;
        if (placeholder != null) placeholder.Enabled = value.Length == 0;
    }
}
