using System.Numerics;

namespace Longhaul.Platform;

/// <summary>Where a finger is in its life during one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,
    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame; it is reported this once, at its last position.</summary>
    Ended,
}

/// <summary>One finger as the game sees it in a frame. Positions are window pixels from the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);

/// <summary>A finger that is down, as an input source reports it (no phase: the frames tell).</summary>
public readonly record struct TouchContact(int FingerId, Vector2 Position)
{
    /// <summary>Most fingers tracked at once; more are ignored.</summary>
    public const int MaxFingers = 10;
}

// Touches as the game reads them. A source with a touch screen reports its fingers; phases
// come from comparing them with the last frame's. Without one, the mouse stands in (see
// Input.MouseFingers.cs).
public sealed partial class Input
{
    readonly List<TouchContact> previousContacts = new(TouchContact.MaxFingers);
    readonly List<Touch> touches = new(TouchContact.MaxFingers * 2);

    /// <summary>Whether the mouse stands in for fingers when the source reports none (the default).</summary>
    public bool EmulateTouchesWithMouse { get; set; } = true;

    /// <summary>
    /// Whether the wheel and the right button make a two-finger pinch while the mouse stands in
    /// for fingers (the default). Turn it off where they must not make touches.
    /// </summary>
    public bool EmulatePinchWithMouse { get; set; } = true;

    /// <summary>Whether there is a mouse (false on a touch-only device): the UI shows hover looks only with one.</summary>
    public bool MousePresent => now.MousePresent;

    /// <summary>Fingers of this frame, those lifted this frame included.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The finger at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1), in the order the fingers came down.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touches.Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {touches.Count} touches");

    void UpdateTouches()
    {
        var contacts = now.Touches;
        if (contacts.Count == 0 && EmulateTouchesWithMouse)
        {
            EmulateFromMouse();
            contacts = emulated;
        }
        else
        {
            wheelStepsLeft = 0;
            rightPinch = false;
        }

        touches.Clear();
        // Fingers still down or new, in the order of the previous frame, then the new ones.
        foreach (var old in previousContacts)
        {
            int i = IndexOf(contacts, old.FingerId);
            if (i < 0) touches.Add(new Touch(old.FingerId, old.Position, Vector2.Zero, TouchPhase.Ended));
            else
            {
                var p = contacts[i].Position;
                var phase = p == old.Position ? TouchPhase.Stationary : TouchPhase.Moved;
                touches.Add(new Touch(old.FingerId, p, p - old.Position, phase));
            }
        }
        foreach (var c in contacts)
        {
            if (IndexOf(previousContacts, c.FingerId) >= 0) continue;
            if (touches.Count >= TouchContact.MaxFingers * 2) break;
            touches.Add(new Touch(c.FingerId, c.Position, Vector2.Zero, TouchPhase.Began));
        }

        previousContacts.Clear();
        foreach (var c in contacts)
        {
            if (previousContacts.Count == TouchContact.MaxFingers) break;
            if (IndexOf(previousContacts, c.FingerId) < 0) previousContacts.Add(c);
        }
    }

    static int IndexOf(List<TouchContact> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].FingerId == fingerId) return i;
        return -1;
    }
}
