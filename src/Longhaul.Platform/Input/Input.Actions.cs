namespace Longhaul.Platform;

// Reading by action, through the bindings, is how game code should ask for the player's wishes.
public sealed partial class Input
{
    /// <summary>Whether a key or pad control bound to <paramref name="action"/> is held.</summary>
    public bool IsHeld(InputAction action) => Bindings.IsHeld(this, action);

    /// <summary>Whether a key or pad control bound to <paramref name="action"/> went down this frame.</summary>
    public bool WasPressed(InputAction action) => Bindings.WasPressed(this, action);
}
