namespace Longhaul.Platform.Hosting;

// The gamepad as a test presses it: through the same scripted source as the keys.
public sealed partial class GameDriver
{
    /// <summary>Holds pad control <paramref name="control"/> home for one frame, then lets it go.</summary>
    public GameDriver PressPad(PadControl control)
    {
        Input.SetPad(control, 1f);
        Step();
        Input.SetPad(control, 0f);
        Step(2);
        return this;
    }

    /// <summary>Holds pad control <paramref name="control"/> at <paramref name="value"/> (0 to 1) for <paramref name="seconds"/> of frames, then lets it go.</summary>
    public GameDriver HoldPad(PadControl control, double seconds, float value = 1f)
    {
        Input.SetPad(control, value);
        Advance(seconds);
        Input.SetPad(control, 0f);
        return Step();
    }
}
