/*
 * Tests the analytics handler and the initializer that switches it on. A ServicesRig builds the
 * boot scene, and Ready carries it through the set-up, whose dependency check is answered on a
 * later frame. Until that answer, and after a failed check, the handler drops events. The tests
 * then read the event lines, the engine log or the shared Instance properties, and some use
 * beforeBoot to subscribe or add objects before the set-up begins.
 */
using Longhaul.Game.Ads;
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Tests.Services;

public class AnalyticsFacadeTests
{
    /// <summary>
    /// Names the call to make, since attribute data cannot hold a dictionary. Send turns each name
    /// into the real call.
    /// </summary>
    public enum Call { Plain, One, Map, GroupOfTwo, GroupOfNone, GroupBeyondArrays }

    static void Send(FirebaseAnalyticsHandler h, Call call)
    {
        switch (call)
        {
            case Call.Plain: h.LogFirebaseEvent("menu_opened"); break;
            case Call.One: h.LogFirebaseEvent("truck_bought", "truck", "3"); break;
            case Call.Map:
                // Keys in an order no sort would give, to see that the map's own order is kept.
                h.LogFirebaseEvent("weather_bought", new Dictionary<string, string> { ["zeta"] = "rain", ["alpha"] = "night", ["mid"] = "2" });
                break;
            // The count limits what is sent: with 2, the third key and value are left out.
            case Call.GroupOfTwo: h.LogFirebaseEvent_Group("tyres", 2, ["skin", "price", "unused"], ["4", "900", "x"]); break;
            case Call.GroupOfNone: h.LogFirebaseEvent_Group("tyres", 0, ["skin"], ["4"]); break;
            // The count of 5 exceeds both arrays, and there are two keys but one value. Only
            // complete pairs are sent, so skin=4 is the whole result and nothing is thrown.
            case Call.GroupBeyondArrays: h.LogFirebaseEvent_Group("tyres", 5, ["skin", "price"], ["4"]); break;
        }
    }

    [Theory]
    [InlineData(Call.Plain, "menu_opened", "")]
    [InlineData(Call.One, "truck_bought", "truck=3")]
    [InlineData(Call.Map, "weather_bought", "zeta=rain;alpha=night;mid=2")]
    [InlineData(Call.GroupOfTwo, "tyres", "skin=4;price=900")]
    [InlineData(Call.GroupOfNone, "tyres", "")]
    [InlineData(Call.GroupBeyondArrays, "tyres", "skin=4")]
    public void Each_call_writes_one_line_with_its_parameters_in_order(Call call, string expectedEvent, string expectedParams)
    {
        using var rig = new ServicesRig().Ready();

        Send(rig.Handler, call);

        var line = Assert.Single(rig.EventLines);
        Assert.Equal(expectedEvent, line.Event);
        Assert.Equal(expectedParams, line.ParamText);
        // The sign-up property is set once during the set-up and still has to appear on the event
        // line.
        Assert.Equal("Google", line.User[EventAnalytics.UserPropertySignUpMethod]);
    }

    [Theory]
    [InlineData(Call.Plain)]
    [InlineData(Call.Map)]
    [InlineData(Call.GroupOfTwo)]
    public void Calls_before_the_set_up_send_nothing_and_are_not_kept_for_later(Call call)
    {
        // Without the boot frame the check has not been answered, so the handler is not yet
        // initialized when the call is made.
        using var rig = new ServicesRig(runBootFrame: false);
        Assert.False(rig.Handler.isInitialized);

        Send(rig.Handler, call);
        rig.Ready();

        Assert.True(rig.Handler.isInitialized);
        Assert.Empty(rig.EventLines);
    }

    [Fact]
    public void The_set_up_answers_on_a_later_frame_on_the_main_thread_and_tells_its_listeners_once()
    {
        int raised = 0, thread = -1;
        // Subscribed before the boot scene is built, so that a call raised too early would be
        // counted as well.
        using var rig = new ServicesRig(beforeBoot: _ => FirebaseAnalyticsHandler.OnFireEvent += () =>
        {
            raised++;
            thread = Environment.CurrentManagedThreadId;
        }, runBootFrame: false);
        // The boot scene is built: the check was asked, and its answer waits for a frame.
        Assert.Equal(0, raised);
        // This is the value the field holds until the check answers, so here it does not mean that
        // the check failed.
        Assert.Equal(DependencyStatus.UnavailableOther, FireBaseInitializer.Instance!._dependencyStatus);

        rig.Ready().Driver.Step(10);
        // A second set-up by hand must not tell the listeners again, so the count below stays at
        // 1.
        rig.Handler.InitializeFirebase_Analytics();

        Assert.Equal(1, raised);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(FireBaseInitializer.Instance._firebaseInitialized);
        var events = rig.Analytics.Events;
        Assert.True(events.IsCollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), events.SessionTimeout);
        Assert.Equal("Google", events.UserProperties[EventAnalytics.UserPropertySignUpMethod]);
    }

    [Fact]
    public void An_analytics_folder_that_is_a_file_fails_the_check_with_one_error_line_and_leaves_analytics_off()
    {
        int raised = 0;
        using var rig = new ServicesRig(
            prepareFolder: f => File.WriteAllText(Path.Combine(f, "analytics"), "not a folder"),
            beforeBoot: _ => FirebaseAnalyticsHandler.OnFireEvent += () => raised++);
        rig.Ready().Driver.Step(10);

        var errors = rig.Engine.Log.Recent().Where(e => e.Message.StartsWith(FireBaseInitializer.DependencyErrorLine, StringComparison.Ordinal)).ToList();
        // Ten more steps have run by now, so a check that was repeated on each frame would show up
        // as more than one line.
        var error = Assert.Single(errors);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal("Could not resolve all Firebase dependencies: UnavailableOther", error.Message);
        Assert.Equal(0, raised);
        Assert.False(FireBaseInitializer.Instance!._firebaseInitialized);
        Assert.False(rig.Handler.isInitialized);

        rig.Handler.LogFirebaseEvent("menu_opened");
        Assert.Equal(0, rig.Analytics.Events.EventsWritten);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_set_up_debug_lines_are_written_only_while_the_debug_switch_is_on(bool debugMode)
    {
        using var rig = new ServicesRig(debugMode).Ready();
        var remote = rig.Boot!.Plugins.GetComponentInChildren<FirebaseRemoteConfigHandler>()!;
        remote.PrintStatus("No remote configuration in this build.");
        // The empty event name makes the handler drop the event and write the last of the four
        // lines below.
        rig.Handler.LogFirebaseEvent("", "a", "b");

        string[] lines = ["Enabling data collection.", "Set user properties.", "No remote configuration in this build.", "Analytics event without a name dropped."];
        // With the switch on, each line must be in the log; with it off, none may be.
        foreach (var line in lines)
            Assert.Equal(debugMode, rig.Engine.Log.Recent().Any(e => e.Message == line));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_lines_follow_the_ad_controllers_switch_as_it_stands_at_each_line(bool debugMode)
    {
        AdsController? controller = null;
        // The controller is added before boot, so its switch already applies to the lines written
        // during the set-up.
        using var rig = new ServicesRig(beforeBoot: e =>
            controller = new SceneObject(e, "AdsController").AddComponent(new AdsController { DebugMode = debugMode })).Ready();
        var remote = rig.Boot!.Plugins.GetComponentInChildren<FirebaseRemoteConfigHandler>()!;
        bool Written(string line) => rig.Engine.Log.Recent().Any(e => e.Message == line);

        remote.PrintStatus("Remote configuration, first line.");
        Assert.Equal(debugMode, Written("Enabling data collection."));
        Assert.Equal(debugMode, Written("Remote configuration, first line."));

        // The switch is flipped after the set-up. The later lines must follow the new value, which
        // shows that it is read for each line and not remembered from the start.
        controller!.DebugMode = !debugMode;
        remote.PrintStatus("Remote configuration, second line.");
        rig.Handler.LogFirebaseEvent("", "a", "b");
        Assert.Equal(!debugMode, Written("Remote configuration, second line."));
        Assert.Equal(!debugMode, Written("Analytics event without a name dropped."));
    }

    [Fact]
    public void A_second_handler_removes_itself_and_a_second_initializer_stays_inert()
    {
        using var rig = new ServicesRig().Ready();
        var first = rig.Handler;
        var firstInitializer = FireBaseInitializer.Instance;

        // Both components share one new object, and the steps give them time to notice that an
        // instance already exists. The handler destroys itself, while the initializer merely never
        // starts.
        var copy = new SceneObject(rig.Engine, "CopyAnalytics");
        var secondHandler = copy.AddComponent<FirebaseAnalyticsHandler>();
        var secondInitializer = copy.AddComponent<FireBaseInitializer>();
        rig.Driver.Step(5);

        Assert.Same(first, FirebaseAnalyticsHandler.Instance);
        Assert.True(secondHandler.IsDestroyed);
        Assert.Same(firstInitializer, FireBaseInitializer.Instance);
        Assert.False(secondInitializer._firebaseInitialized);
        // The copy must not be marked to outlive a scene load, as that would carry the duplicate
        // into the next scene.
        Assert.False(copy.SurvivesSceneLoad);
    }
}
