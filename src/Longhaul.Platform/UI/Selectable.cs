using System.Numerics;

namespace Longhaul.Platform.UI;

/// <summary>How a control shows that it is hovered, pressed or out of use.</summary>
public enum SelectionTransition
{
    None,
    ColorTint,
    Scale,
    ColorTintAndScale,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// The shared part of the controls: the <see cref="Interactable"/> flag and the looks of the
/// states, laid over the target graphic and everything under it (a button's label greys with
/// it). A control that is not interactable still takes the pointer, so nothing under it is
/// clicked through it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    Graphic? targetGraphic;
    bool targetChosen;
    RectTransform? lookTarget;
    RectTransform? rectTransform;
    SelectionTransition transition = SelectionTransition.ColorTint;
    Color normalColor = Color.White;
    Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    Color pressedColor = new(0.78f, 0.78f, 0.78f);
    Color disabledColor = new(0.62f, 0.62f, 0.62f, 0.6f);
    float highlightedScale = 1.04f;
    float pressedScale = 0.94f;

    private protected Selectable() { }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Whether the control answers the player; when false it is greyed and ignores the pointer.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) IsPressed = false;
            UpdateLook();
            InteractableChanged();
        }
    }

    /// <summary>The graphic whose look shows the state; the graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetChosen && SceneObject != null) targetGraphic ??= GetComponent<Graphic>();
            return targetGraphic;
        }
        set
        {
            ResetLook();
            targetGraphic = value;
            targetChosen = true;
            UpdateLook();
        }
    }

    public SelectionTransition Transition
    {
        get => transition;
        set
        {
            ResetLook();
            transition = value;
            UpdateLook();
        }
    }

    public Color NormalColor { get => normalColor; set { normalColor = value; UpdateLook(); } }
    public Color HighlightedColor { get => highlightedColor; set { highlightedColor = value; UpdateLook(); } }
    public Color PressedColor { get => pressedColor; set { pressedColor = value; UpdateLook(); } }

    /// <summary>The tint of a control that is not interactable: grey and half see-through.</summary>
    public Color DisabledColor { get => disabledColor; set { disabledColor = value; UpdateLook(); } }

    public float HighlightedScale { get => highlightedScale; set { highlightedScale = value; UpdateLook(); } }
    public float PressedScale { get => pressedScale; set { pressedScale = value; UpdateLook(); } }

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>A press began on the control and has not ended.</summary>
    public bool IsPressed { get; private set; }

    public SelectionState State =>
        !interactable ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerEnter(in PointerEvent e)
    {
        IsHovered = true;
        UpdateLook();
    }

    public virtual void OnPointerExit(in PointerEvent e)
    {
        IsHovered = false;
        UpdateLook();
    }

    public virtual void OnPointerDown(in PointerEvent e)
    {
        if (!interactable) return;
        IsPressed = true;
        UpdateLook();
    }

    public virtual void OnPointerUp(in PointerEvent e)
    {
        IsPressed = false;
        UpdateLook();
    }

    protected internal override void OnEnable() => UpdateLook();

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        ResetLook();
    }

    private protected virtual void InteractableChanged() { }

    void UpdateLook()
    {
        if (SceneObject == null || !IsActiveAndEnabled) return;
        var target = TargetGraphic?.RectTransform ?? RectTransform;
        if (!ReferenceEquals(target, lookTarget)) ResetLook();
        lookTarget = target;
        var state = State;
        bool tint = transition is SelectionTransition.ColorTint or SelectionTransition.ColorTintAndScale;
        bool scale = transition is SelectionTransition.Scale or SelectionTransition.ColorTintAndScale;
        var color = state switch
        {
            SelectionState.Disabled => disabledColor,
            SelectionState.Pressed => tint ? pressedColor : normalColor,
            SelectionState.Highlighted => tint ? highlightedColor : normalColor,
            _ => normalColor,
        };
        // Out of use is always shown, whatever the transition, unless there is none at all.
        target.SetStateTint(transition == SelectionTransition.None ? Color.White : color);
        float k = !scale ? 1f : state switch
        {
            SelectionState.Pressed => pressedScale,
            SelectionState.Highlighted => highlightedScale,
            _ => 1f,
        };
        target.SetStateScale(new Vector2(k, k));
    }

    void ResetLook()
    {
        if (lookTarget == null) return;
        lookTarget.SetStateTint(Color.White);
        lookTarget.SetStateScale(Vector2.One);
        lookTarget = null;
    }
}
