using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class AppStateTests
{
    [Theory]
    [InlineData("paused", "Background")]
    [InlineData("paused resumed", "Background Foreground")]
    [InlineData("unfocused", "Background")]
    [InlineData("unfocused focused", "Background Foreground")]
    [InlineData("unfocused paused", "Background")]
    [InlineData("unfocused paused resumed", "Background")]
    [InlineData("unfocused paused resumed focused", "Background Foreground")]
    [InlineData("focused resumed", "")]
    public void Window_focus_and_minimising_are_the_apps_background_and_foreground(string steps, string expected)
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
        Assert.Empty(seen);
        rig.Frame();

        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(app.IsFocused && !app.IsPaused ? AppState.Foreground : AppState.Background, rig.Network.AppState);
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
