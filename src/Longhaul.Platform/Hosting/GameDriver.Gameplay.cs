using Longhaul.Platform.UI;

namespace Longhaul.Platform.Hosting;

// Verbs the gameplay tests use: press a button by its object's name, tap a key for one frame, hold one a while.
public sealed partial class GameDriver
{
    /// <summary>
    /// Clicks the active, usable button on the object named <paramref name="name"/> as a finger
    /// would (its click bindings run), then runs one frame; throws when there is no such button.
    /// </summary>
    public GameDriver PressButton(string name)
    {
        Engine.MakeCurrent();
        var button = Find(name).GetComponent<Button>() ?? throw new KeyNotFoundException($"'{name}' has no button");
        if (!button.IsActiveAndEnabled || !button.Interactable) throw new InvalidOperationException($"button '{name}' is not usable now");
        button.Click();
        return Step();
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/> of frames, then lets it go.</summary>
    public GameDriver HoldKey(Key key, double seconds)
    {
        Input.Press(key);
        Advance(seconds);
        Input.Release(key);
        return Step();
    }

    /// <summary>Holds <paramref name="key"/> down for one frame and lets it go on the next.</summary>
    public GameDriver TapKey(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        return Step();
    }
}
