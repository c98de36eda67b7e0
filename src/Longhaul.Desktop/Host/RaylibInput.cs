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

    public void Poll(InputState state)
    {
        foreach (var (key, raylibKey) in RaylibConvert.Keys) state.Keys[(int)key] = Raylib.IsKeyDown(raylibKey);

        foreach (var b in Buttons) state.MouseButtons[(int)b] = Raylib.IsMouseButtonDown(RaylibConvert.ToRaylib(b));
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
