using System.Numerics;

namespace Longhaul.Platform.UI;

/// <summary>What the UI tells a handler about the pointer; positions are screen pixels from the top left.</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);

// The pointer goes to the top-most graphic that takes it, then up the hierarchy to the first
// enabled component that handles the event. A handler that ignores the event (a button that
// cannot be used) still keeps it from going further.

public interface IPointerEnterHandler
{
    void OnPointerEnter(in PointerEvent e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(in PointerEvent e);
}

public interface IPointerDownHandler
{
    void OnPointerDown(in PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(in PointerEvent e);
}

/// <summary>A press and a release both on the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(in PointerEvent e);
}

/// <summary>The pointer moved while pressed on this handler (wherever it is now).</summary>
public interface IDragHandler
{
    void OnDrag(in PointerEvent e);
}
