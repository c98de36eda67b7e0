using System.Numerics;

namespace Longhaul.Platform;

/// <summary>
/// The window as the game sees it and wants it. The host reports the size and the screen's own
/// scale once a frame (<see cref="Report"/>), and applies what the game asks for here: full
/// screen or a window of <see cref="WindowedSize"/>, vsync, multisampling (read when the window
/// opens), shadows and how far the cameras see.
/// </summary>
public sealed class Display
{
    /// <summary>The window's drawing size in pixels, as the host last reported it (1280 x 720 until then).</summary>
    public Vector2 Size { get; private set; } = new(1280, 720);

    /// <summary>The screen's own scale on HiDPI screens (2 on a doubled screen), as the host reported it.</summary>
    public float ContentScale { get; private set; } = 1f;

    /// <summary>
    /// Window pixels per drawing unit, as the host reported it: the screen's scale where the window
    /// itself scales the drawing up (a HiDPI window), 1 where it draws pixel for pixel.
    /// </summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>Raised when a report gives a new size (the player dragged the window's edge, say).</summary>
    public event Action<Vector2>? Resized;

    /// <summary>The window fills the screen (borderless) rather than sitting in a frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The window's size in pixels when it is not full screen; the host applies a change.</summary>
    public Vector2 WindowedSize { get; set; } = new(1280, 720);

    /// <summary>Wait for the screen's refresh before showing a frame (no tearing).</summary>
    public bool Vsync { get; set; } = true;

    /// <summary>Smoothed edges (4x multisampling); read when the window opens, so a change shows at the next start.</summary>
    public bool Msaa { get; set; } = true;

    /// <summary>The GL renderer the window draws with, as its driver names it; null before a window opens, or without one.</summary>
    public string? Renderer { get; set; }

    /// <summary>Whether the sun casts shadows.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>
    /// The sun's fast shadows: a map of half the detail (a quarter of the texels to fill), read
    /// through the same soft filter as the fine one, so its edges come out softer still; where
    /// the processor draws, filling it costs a fraction of the fine one.
    /// </summary>
    public bool FastShadows { get; set; }

    /// <summary>The farthest any camera sees, metres; a camera's own far clip still holds when nearer.</summary>
    public float DrawDistance { get; set; } = 1000f;

    /// <summary>
    /// What the host calls once a frame with the window's drawing size (in drawing units), the
    /// screen's scale, and the window pixels per drawing unit (<see cref="PixelScale"/>).
    /// </summary>
    public void Report(Vector2 size, float contentScale, float pixelScale = 1f)
    {
        if (float.IsFinite(contentScale) && contentScale > 0) ContentScale = contentScale;
        if (float.IsFinite(pixelScale) && pixelScale > 0) PixelScale = pixelScale;
        if (size == Size) return;
        Size = size;
        Resized?.Invoke(size);
    }
}
