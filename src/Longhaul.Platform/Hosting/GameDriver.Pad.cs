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
}
