using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The general alert: a title, a message and either no buttons, okay, or yes and no; plain and
/// self-hiding alerts also close on a click anywhere on the panel. The message box is sized to a
/// share of the canvas width and to the message's height at that width.
/// </summary>
public sealed class AlertMessage : Component
{
    static readonly StaticInstance<AlertMessage> current = new();

    public static AlertMessage? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public SceneObject? alertPanel;
    public Text? titleText;
    public Text? messageText;
    public RectTransform? dialogueBoxRect;
    public RectTransform? canvasRect;

    /// <summary>Horizontal margin, in percent of the canvas width, left free beside the message box.</summary>
    public int paddingPercentageHorizontal = 20;

    public Button? yesButton;
    public Button? noButton;
    public Button? okayButton;

    public Action? Yes;
    public Action? No;

    /// <summary>A non-self-hiding alert has been shown since the last hide.</summary>
    public bool showAlertCalled;

    Routine? autoHide;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        yesButton?.OnClick.AddListener(OnClick_YesButton);
        noButton?.OnClick.AddListener(OnClick_NoButton);
        okayButton?.OnClick.AddListener(HideAlert);
    }

    protected override void OnEnable() => RegisterCloseOnClick();
    protected override void OnDisable() => UnregisterCloseOnClick();

    /// <summary>An alert without buttons that closes on a click anywhere.</summary>
    public void ShowAlert(string title, string message)
    {
        showAlertCalled = true;
        RegisterCloseOnClick();
        Fill(title, message, yes: false, no: false, okay: false);
        ShowPanel();
    }

    /// <summary>An alert that only its okay button closes.</summary>
    public void ShowAlert_Ok(string title, string message)
    {
        showAlertCalled = true;
        UnregisterCloseOnClick();
        Fill(title, message, yes: false, no: false, okay: true);
        ShowPanel();
    }

    /// <summary>A question: the yes and no buttons run their action, then close the alert.</summary>
    public void ShowAlert_YesNo(string title, string message, Action? yes, Action? no)
    {
        showAlertCalled = true;
        UnregisterCloseOnClick();
        Fill(title, message, yes: true, no: true, okay: false);
        Yes = yes;
        No = no;
        ShowPanel();
    }

    /// <summary>An alert that hides itself after <paramref name="displayTime"/> seconds of game time, unless another alert replaced it.</summary>
    public void ShowAlert_AutoHide(string title, string message, float displayTime)
    {
        showAlertCalled = false;
        RegisterCloseOnClick();
        Fill(title, message, yes: false, no: false, okay: false);
        StopRoutine(autoHide);
        autoHide = StartRoutine(AutoHide(displayTime));
    }

    public void HideAlert()
    {
        showAlertCalled = false;
        alertPanel?.SetActive(false);
    }

    public void OnClick_YesButton()
    {
        Yes?.Invoke();
        HideAlert();
    }

    public void OnClick_NoButton()
    {
        No?.Invoke();
        HideAlert();
    }

    IEnumerator<Wait> AutoHide(float displayTime)
    {
        ShowPanel();
        float elapsed = 0;
        while (elapsed < displayTime && !showAlertCalled)
        {
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }
        // A plain, okay or yes/no alert shown meanwhile keeps the panel: it is no longer ours to hide.
        if (!showAlertCalled) HideAlert();
        autoHide = null;
    }

    void Fill(string title, string message, bool yes, bool no, bool okay)
    {
        if (titleText != null)
        {
            titleText.Value = title;
            titleText.SceneObject.Transform.Parent?.SceneObject.SetActive(!string.IsNullOrEmpty(title));
        }
        if (messageText != null) messageText.Value = message;
        yesButton?.SceneObject.SetActive(yes);
        noButton?.SceneObject.SetActive(no);
        okayButton?.SceneObject.SetActive(okay);
    }

    void ShowPanel()
    {
        alertPanel?.SetActive(true);
        if (messageText == null || dialogueBoxRect == null || canvasRect == null) return;
        // Text is never cut: it wraps to the box and the box grows to hold it.
        messageText.HorizontalOverflow = HorizontalOverflow.Wrap;
        messageText.VerticalOverflow = VerticalOverflow.Overflow;
        float width = canvasRect.Size.X * (1f - paddingPercentageHorizontal / 100f);
        // Twice: the first pass sets the width the preferred height is measured at.
        for (int pass = 0; pass < 2; pass++)
        {
            dialogueBoxRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
            dialogueBoxRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, BoxHeight(width));
        }
    }

    // The message may sit inside the box with a margin: it is measured at its own width, and
    // the box takes its height plus that margin.
    float BoxHeight(float boxWidth)
    {
        var rect = messageText!.RectTransform;
        bool stretchedX = rect.AnchorMin.X != rect.AnchorMax.X;
        bool stretchedY = rect.AnchorMin.Y != rect.AnchorMax.Y;
        float textWidth = stretchedX ? boxWidth + rect.SizeDelta.X : rect.Size.X;
        float margin = stretchedY ? -rect.SizeDelta.Y : 0f;
        return messageText.GetPreferredHeight(textWidth) + margin;
    }

    void RegisterCloseOnClick()
    {
        if (alertPanel == null) return;
        var listener = alertPanel.GetComponent<PointerClickListener>() ?? alertPanel.AddComponent<PointerClickListener>();
        listener.Entries.RemoveListener(HideAlert);
        listener.Entries.AddListener(HideAlert);
    }

    void UnregisterCloseOnClick()
    {
        var listener = alertPanel?.GetComponent<PointerClickListener>();
        if (listener == null) return;
        listener.Entries.RemoveAllListeners();
        Engine.DestroyImmediate(listener);
    }
}
