namespace Longhaul.Platform;

// A page that listens for keys to bind must not also let them do what they are bound to: the key
// pressed to rebind the horn would sound it, and the pause key that leaves the page would resume
// the game under it. Such a page asks the actions to rest, frame by frame, so a page that goes away
// without saying so (its scene unloaded) leaves nothing switched off for long.
public sealed partial class Input
{
    int restFrames;

    /// <summary>
    /// True while actions rest: <see cref="InputBindings.Value"/>, <see cref="InputBindings.IsHeld"/> and
    /// <see cref="InputBindings.WasPressed"/> answer nothing. Keys and pad controls read by name still answer.
    /// </summary>
    public bool ActionsResting => restFrames > 0;

    /// <summary>Rests every action for the rest of this frame and all of the next one; a page that stays asks again each frame.</summary>
    public void RestActions() => restFrames = 2;

    void CountRestFrame()
    {
        if (restFrames > 0) restFrames--;
    }
}
