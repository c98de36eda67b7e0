using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// A small key cap on an on-screen button naming the key (or pad control) that does the same, as
/// bound now. It shows while the keyboard or a gamepad drives, when the player looks for keys, and
/// hides for the mouse and touch, whose player presses the button itself.
/// </summary>
public sealed class KeyHint : Component
{
    public InputAction action;

    /// <summary>The cap, shown and hidden.</summary>
    public SceneObject? cap;

    /// <summary>The cap's text.</summary>
    public Text? text;

    // What the text was made from, so it is made again only when the binding or the device changes.
    ActionBinding shownBinding;
    InputDevice shownDevice = (InputDevice)(-1);

    /// <summary>What the cap says now; empty while it is hidden.</summary>
    public string Shown => cap is { ActiveSelf: true } && text != null ? text.Value : "";

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        var device = input.LastDevice;
        var binding = input.Bindings[action];
        if (device == shownDevice && binding.Key == shownBinding.Key && binding.AltKey == shownBinding.AltKey && binding.Pad == shownBinding.Pad) return;
        shownDevice = device;
        shownBinding = binding;
        string label = device switch
        {
            InputDevice.Keyboard => InputBindings.NameOf(binding.Key != Key.None ? binding.Key : binding.AltKey),
            InputDevice.Gamepad => InputBindings.NameOf(binding.Pad),
            _ => "-",
        };
        bool show = label != "-";
        if (text != null) text.Value = label;
        if (cap != null && cap.ActiveSelf != show) cap.SetActive(show);
    }

    /// <summary>Puts a cap for <paramref name="action"/> on the bottom edge of <paramref name="button"/>.</summary>
    public static KeyHint On(KitButton button, InputAction action)
    {
        var cap = UiFactory.CreateImage(button.Background, "KeyHint" + action, Palette.Navy.WithAlpha(0.9f), cornerRadius: 12);
        cap.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(104, 34), new Vector2(0, 14));
        cap.RaycastTarget = false;
        var label = UiKit.Label(cap, "", 22, Palette.CoinGold, TextAnchor.MiddleCenter, bold: true, name: "KeyHintText" + action);
        label.RectTransform.Stretch();
        cap.SceneObject.SetActive(false);
        return button.Background.SceneObject.AddComponent(new KeyHint { action = action, cap = cap.SceneObject, text = label });
    }
}
