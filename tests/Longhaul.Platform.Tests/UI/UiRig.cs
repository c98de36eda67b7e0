using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

/// <summary>A headless engine with one canvas, a screen size and a scripted pointer.</summary>
public sealed class UiRig : IDisposable
{
    public UiRig(float width = 1920, float height = 1080)
    {
        Engine.Input.Source = Input;
        Ui = UiSystem.For(Engine);
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = UiFactory.CreateCanvas(Engine);
    }

    public TestEngine Test { get; } = new();
    public Engine Engine => Test.Engine;
    public ScriptedInput Input { get; } = new();
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }

    public void Frame(int n = 1) => Test.Frames(n);

    /// <summary>Moves the mouse to a screen point and runs a frame.</summary>
    public void MoveTo(Vector2 p)
    {
        Input.SetMouse(p);
        Frame();
    }

    public void Press(Vector2 p)
    {
        Input.SetMouse(p);
        Input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void Release(Vector2 p)
    {
        Input.SetMouse(p);
        Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    /// <summary>A whole click at a screen point: hover, press, release.</summary>
    public void Click(Vector2 p)
    {
        MoveTo(p);
        Press(p);
        Release(p);
    }

    /// <summary>A click in the middle of an element, as it is laid out now.</summary>
    public void Click(Component element) => Click(element.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>Types text into the focused field, a frame per call.</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Frame();
    }

    public void Tap(Key key)
    {
        Input.Press(key);
        Frame();
        Input.Release(key);
        Frame();
    }

    public void Dispose() => Test.Dispose();
}
