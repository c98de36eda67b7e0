using System.Text;
using Longhaul.Desktop.Rendering;
using Longhaul.Platform;
using Raylib = Raylib_cs.Raylib;

namespace Longhaul.Desktop.Host;

/// <summary>
/// The window's keyboard, mouse and first gamepad as Platform input. raylib reads the devices at the end of
/// each drawn frame, so a poll at the start of the next frame sees everything since the last one.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    readonly RaylibGamepad pad = new();

    static readonly Dictionary<int, Key> KeyOf = BuildKeyOf();

    static Dictionary<int, Key> BuildKeyOf()
    {
        var map = new Dictionary<int, Key>();
        foreach (var (key, raylibKey) in RaylibConvert.Keys) map[(int)raylibKey] = key;
        return map;
    }

    public void Poll(InputState state)
    {
        foreach (var (key, raylibKey) in RaylibConvert.Keys) state.Keys[(int)key] = Raylib.IsKeyDown(raylibKey);
        // raylib queues every key press as it comes; a key already up again was a tap between frames.
        for (int k = (int)Raylib.GetKeyPressed(); k != 0; k = (int)Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue(k, out var pressed) && !state.Keys[(int)pressed]) state.KeysTapped.Add(pressed);

        foreach (var b in Buttons)
        {
            int i = (int)b;
            state.MouseButtons[i] = Raylib.IsMouseButtonDown(RaylibConvert.ToRaylib(b));
            // A press and release since the last frame that left the button up was a tap.
            if (GlfwClickLatch.TakeTap(i) && !state.MouseButtons[i]) state.MouseTapped[i] = true;
        }
        state.MousePosition = Raylib.GetMousePosition();
        state.MouseWheel += Raylib.GetMouseWheelMove();
        state.MousePresent = true;
        pad.Poll(state);

        // Typed text is a queue of code points; characters outside the first plane become surrogate pairs.
        Span<char> utf16 = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(c, out var rune)) continue;
            int n = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < n; i++) state.TypedChars.Add(utf16[i]);
        }
    }
}
