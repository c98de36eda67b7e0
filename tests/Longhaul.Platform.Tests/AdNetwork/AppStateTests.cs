/*
 * Checks how reports of lost focus and of minimising become a single background or foreground
 * state. A test reports its steps to the rig's application, runs one frame, then compares the
 * events its handler saw with the expected list. The frame matters, because reports alone raise
 * nothing.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class AppStateTests
{
    /// <summary>
    /// The app counts as foreground only while it has focus and is not paused, and an event marks a
    /// change of that result, not of either input. So "unfocused paused" gives one Background, and
    /// "focused resumed" gives nothing.
    /// </summary>
    [Theory]
    [InlineData("paused", "Background", AppState.Background)]
    [InlineData("paused resumed", "Background Foreground", AppState.Foreground)]
    [InlineData("unfocused", "Background", AppState.Background)]
    [InlineData("unfocused focused", "Background Foreground", AppState.Foreground)]
    [InlineData("unfocused paused", "Background", AppState.Background)]
    [InlineData("unfocused paused resumed", "Background", AppState.Background)]   // still without focus
    [InlineData("unfocused paused resumed focused", "Background Foreground", AppState.Foreground)]
    [InlineData("focused resumed", "", AppState.Foreground)]
    public void Window_focus_and_minimising_are_the_apps_background_and_foreground(string steps, string expected, AppState after)
    {
        using var rig = new AdRig();
        var seen = new List<AppState>();
        AppStateEventNotifier.AppStateChanged += seen.Add;
        var app = rig.Engine.Application;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "paused": app.ReportPaused(true); break;
                case "resumed": app.ReportPaused(false); break;
                case "unfocused": app.ReportFocus(false); break;
                case "focused": app.ReportFocus(true); break;
            }
        }
        // The handler is called from the frame, not from inside the report calls.
        Assert.Empty(seen);
        rig.Frame();

        Assert.Equal(expected, string.Join(' ', seen));
        // The network's own state must agree with the last event, or still be Foreground when none
        // was raised.
        Assert.Equal(after, rig.Network.AppState);
    }

    [Fact]
    public void An_unsubscribed_handler_hears_nothing()
    {
        using var rig = new AdRig();
        var seen = new List<AppState>();
        Action<AppState> handler = seen.Add;
        AppStateEventNotifier.AppStateChanged += handler;
        AppStateEventNotifier.AppStateChanged -= handler;
        rig.Engine.Application.ReportPaused(true);
        rig.Frame();
        Assert.Empty(seen);
    }
}
