/*
 * Tests the event log: LogEvent turns a call into one JSON line in the engine's data folder, or
 * drops it and counts the drop. AnalyticsRig supplies an engine with a fixed clock and reads the
 * file back, either raw or parsed. Checks usually pair the file's content with the EventsWritten
 * and EventsDropped counters or with the engine's log. The dependency check is the part that
 * answers through a frame; events are written within the call.
 */
using System.Text.Json;
using Longhaul.Platform.Analytics;

namespace Longhaul.Platform.Tests.Analytics;

public class EventAnalyticsTests
{
    [Fact]
    public void An_event_is_one_line_with_time_service_name_and_parameters_in_their_order()
    {
        using var rig = new AnalyticsRig();
        rig.Events.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AdMob"),
            new AnalyticsParameter("ad_source", "AdMob"),
            new AnalyticsParameter("ad_unit_name", "unit/1"),
            new AnalyticsParameter("ad_format", "Interstitial Ad"),
            new AnalyticsParameter("value", 0.25),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("count", 3L));
        rig.Events.LogEvent("level_start");

        var raw = AnalyticsRig.Lines(rig.Events.FilePath);
        Assert.Equal(2, raw.Count);
        // The rig's clock stands at 06:07:08.009 with an offset of two hours, so the line must
        // carry 04:07:08.009 in UTC. Comparing raw text also pins the number of decimals and the
        // order of the properties.
        Assert.StartsWith("{\"time\":\"2031-04-05T04:07:08.009Z\",\"service\":\"event-analytics\",\"event\":\"ad_impression\",\"params\":{", raw[0]);
        var line = rig.EventLines()[0];
        // No user property is set, so the line must have no "user" entry at all.
        Assert.Equal(["time", "service", "event", "params"], line.EnumerateObject().Select(p => p.Name));
        Assert.Equal(
            ["ad_platform=AdMob", "ad_source=AdMob", "ad_unit_name=unit/1", "ad_format=Interstitial Ad", "value=0.25", "currency=USD", "count=3"],
            AnalyticsRig.Params(line));
        // An event without parameters still writes an empty params object; GetProperty would throw
        // if it were missing.
        Assert.Empty(AnalyticsRig.Params(rig.EventLines()[1]));
        Assert.Equal(Path.Combine(rig.T.Engine.DataFolderPath, "analytics", "events.jsonl"), rig.Events.FilePath);
        Assert.Equal(2, rig.Events.EventsWritten);
    }

    /// <summary>
    /// The cases cover quotes, backslashes, line breaks, control characters, markup, text beyond
    /// ASCII and the Unicode line separators. One event must stay one line whatever its value
    /// holds.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("two\nlines\r\nand a\ttab")]
    [InlineData("bell \u0007 and nul \u0000")]
    [InlineData("</script><b>&'")]
    [InlineData("Straße · 東京 · 🚚")]
    [InlineData("\u2028line separator\u2029")]
    public void Values_are_escaped_so_each_line_parses_back_to_the_same_text(string value)
    {
        using var rig = new AnalyticsRig();
        rig.Events.LogEvent("escape_test", "text", value);

        // The reader splits at line breaks, so an unescaped break in the value would give more
        // than one line and fail here.
        var raw = Assert.Single(AnalyticsRig.Lines(rig.Events.FilePath));
        Assert.DoesNotContain('\n', raw);
        Assert.DoesNotContain('\r', raw);
        var text = JsonDocument.Parse(raw).RootElement.GetProperty("params").GetProperty("text").GetString();
        Assert.Equal(value, text);
    }

    [Fact]
    public void The_dependency_check_answers_on_a_later_frame_on_the_main_thread()
    {
        using var rig = new AnalyticsRig();
        int thread = Environment.CurrentManagedThreadId;
        DependencyStatus? status = null;
        int callbackThread = -1;
        rig.Events.CheckAndFixDependencies(s => { status = s; callbackThread = Environment.CurrentManagedThreadId; });
        // The answer must not come inside the call, so a caller can rely on its own code after the
        // call running first.
        Assert.Null(status);
        rig.T.Frame();

        Assert.Equal(DependencyStatus.Available, status);
        Assert.Equal(thread, callbackThread);
        Assert.Equal(DependencyStatus.Available, rig.Events.LastDependencyStatus);
        Assert.True(Directory.Exists(rig.Services.FolderPath));
    }

    [Fact]
    public void Where_the_analytics_folder_cannot_be_written_the_check_fails_and_events_are_dropped_with_one_error()
    {
        using var rig = new AnalyticsRig();
        // A file where the folder should be stops even a process that may write anywhere.
        File.WriteAllText(rig.Services.FolderPath, "in the way");
        DependencyStatus? status = null;
        rig.Events.CheckAndFixDependencies(s => status = s);
        rig.T.Frame();

        Assert.Equal(DependencyStatus.UnavailableOther, status);
        Assert.True(rig.Logged(LogLevel.Error, rig.Services.FolderPath));

        // Two events are lost but only one error may be logged, so a lasting failure does not
        // flood the log. The counter still records both.
        rig.Events.LogEvent("after_failure");
        rig.Events.LogEvent("after_failure");
        Assert.Equal(2, rig.Events.EventsDropped);
        Assert.Equal(0, rig.Events.EventsWritten);
        // Filters by message because the failed check has logged an error of its own, which must
        // not count here.
        Assert.Single(rig.T.Engine.Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("events are dropped"));
        // Neither the check nor the writer may remove or overwrite the file that is in the way.
        Assert.Equal("in the way", File.ReadAllText(rig.Services.FolderPath));
    }

    [Fact]
    public void A_writer_that_recovers_reports_its_next_failure_again()
    {
        using var rig = new AnalyticsRig();
        // Counts only the writer's own failure reports. The two helpers below break and restore
        // the folder path by putting a file there and deleting it.
        int Errors() => rig.T.Engine.Log.Recent().Count(e => e.Level == LogLevel.Error && e.Message.Contains("events are dropped"));
        void Block() => File.WriteAllText(rig.Services.FolderPath, "in the way");
        void Unblock() => File.Delete(rig.Services.FolderPath);

        Block();
        rig.Events.LogEvent("lost");
        rig.Events.LogEvent("lost");
        Assert.Equal(1, Errors());

        Unblock();
        // A successful write ends the first failure and makes the writer ready to report again. It
        // also creates the folder.
        rig.Events.LogEvent("kept");
        Assert.Equal(1, rig.Events.EventsWritten);

        // The folder now exists and holds the event file, so it has to go, contents included,
        // before Block can put a file at the same path.
        Directory.Delete(rig.Services.FolderPath, recursive: true);
        Block();
        rig.Events.LogEvent("lost");
        rig.Events.LogEvent("lost");
        // One report for each of the two failures, although two events were lost in both, which
        // makes 4 dropped.
        Assert.Equal(2, Errors());
        Assert.Equal(4, rig.Events.EventsDropped);
    }

    /// <summary>
    /// The names break a rule in turn: empty, leading digit, space, dash, and 41 characters where
    /// 40 is the limit. The name player_name has a valid form and is still refused, so form is not
    /// the only test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1st_event")]
    [InlineData("has space")]
    [InlineData("dash-ed")]
    [InlineData("player_name")]
    [InlineData("an_event_name_that_is_longer_than_forty_c")]
    public void An_event_with_a_name_the_service_does_not_take_is_dropped(string name)
    {
        using var rig = new AnalyticsRig();
        rig.Events.LogEvent(name, "p", "v");
        // Lines returns an empty list for a missing file, so this holds whether or not the file
        // was created.
        Assert.Empty(AnalyticsRig.Lines(rig.Events.FilePath));
        Assert.Equal(1, rig.Events.EventsDropped);
        Assert.True(rig.Logged(LogLevel.Warning, "dropped"));
    }

    [Fact]
    public void Bad_parameters_are_dropped_one_by_one_and_long_text_is_cut()
    {
        using var rig = new AnalyticsRig();
        // A bad parameter costs only itself, not the event. The repeated name loses to the earlier
        // one, the name with a space and the NaN value go, and 150 characters are cut to 100. The
        // last parameter shows that handling goes on after the bad ones.
        rig.Events.LogEvent("mixed",
            new AnalyticsParameter("first", "a"),
            new AnalyticsParameter("first", "again"),
            new AnalyticsParameter("bad name", "x"),
            new AnalyticsParameter("not_a_number", double.NaN),
            new AnalyticsParameter("long_text", new string('x', 150)),
            new AnalyticsParameter("last", 1.5));

        Assert.Equal(["first=a", $"long_text={new string('x', 100)}", "last=1.5"], AnalyticsRig.Params(Assert.Single(rig.EventLines())));
    }

    [Fact]
    public void At_most_twenty_five_parameters_go()
    {
        using var rig = new AnalyticsRig();
        // Of p0 to p29 the first 25, p0 to p24, are kept in order and the event is still written.
        // The cast to long makes the values whole numbers.
        var many = Enumerable.Range(0, 30).Select(i => new AnalyticsParameter($"p{i}", (long)i)).ToArray();
        rig.Events.LogEvent("many", many);
        Assert.Equal(Enumerable.Range(0, 25).Select(i => $"p{i}={i}"), AnalyticsRig.Params(Assert.Single(rig.EventLines())));
    }

    [Theory]
    [InlineData("collection off")]
    [InlineData("analytics storage denied")]
    public void Nothing_is_written_while_collection_is_off_or_analytics_storage_is_denied(string why)
    {
        using var rig = new AnalyticsRig();
        if (why == "collection off") rig.Events.SetAnalyticsCollectionEnabled(false);
        else rig.Events.SetConsent(AnalyticsConsentType.AnalyticsStorage, false);
        rig.Events.LogEvent("quiet");
        Assert.Empty(AnalyticsRig.Lines(rig.Events.FilePath));
        Assert.Equal(1, rig.Events.EventsDropped);

        // Turns both switches on, so the test need not know which one was off.
        rig.Events.SetAnalyticsCollectionEnabled(true);
        rig.Events.SetConsent(AnalyticsConsentType.AnalyticsStorage, true);
        rig.Events.LogEvent("loud");
        // Finding a single line also proves that the quiet event was dropped for good and not held
        // back until collection resumed.
        Assert.Equal("loud", Assert.Single(rig.EventLines()).GetProperty("event").GetString());
    }

    [Fact]
    public void User_properties_go_with_every_later_event_and_a_null_value_removes_one()
    {
        using var rig = new AnalyticsRig();
        rig.Events.SetUserProperty(EventAnalytics.UserPropertySignUpMethod, "Google");
        rig.Events.SetUserProperty("favourite_truck", "Hauler");
        rig.Events.LogEvent("one");
        // Affects only later events: the line for "one" is already written and keeps both
        // properties.
        rig.Events.SetUserProperty("favourite_truck", null);
        rig.Events.LogEvent("two");
        rig.Events.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));

        var lines = rig.EventLines();
        // Raw text is compared so that the order in which the properties were set is checked too.
        Assert.Equal("{\"sign_up_method\":\"Google\",\"favourite_truck\":\"Hauler\"}", lines[0].GetProperty("user").GetRawText());
        Assert.Equal("{\"sign_up_method\":\"Google\"}", lines[1].GetProperty("user").GetRawText());
        Assert.Equal(TimeSpan.FromMinutes(30), rig.Events.SessionTimeout);
    }

    [Fact]
    public void Consent_flags_start_granted_and_keep_what_is_set()
    {
        using var rig = new AnalyticsRig();
        // Goes through the enum's values, so a consent type added later must start granted as
        // well.
        Assert.All(Enum.GetValues<AnalyticsConsentType>(), t => Assert.True(rig.Events.IsConsentGranted(t)));
        rig.Events.SetConsent(AnalyticsConsentType.AdPersonalization, false);
        Assert.False(rig.Events.IsConsentGranted(AnalyticsConsentType.AdPersonalization));
        Assert.True(rig.Events.IsConsentGranted(AnalyticsConsentType.AdStorage));
    }

    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_the_call_returns()
    {
        using var rig = new AnalyticsRig();
        for (int i = 1; i <= 3; i++)
        {
            rig.Events.LogEvent("tick", "n", (long)i);
            // Reads the file inside the loop, while the rig is still open. A writer that buffered
            // lines until disposal would fail on the first pass.
            Assert.Equal(i, AnalyticsRig.Lines(rig.Events.FilePath).Count);
        }
    }

    [Fact]
    public void Every_engine_writes_into_its_own_data_folder()
    {
        using var a = new AnalyticsRig();
        using var b = new AnalyticsRig();
        a.Events.LogEvent("from_a");
        Assert.NotEqual(a.Events.FilePath, b.Events.FilePath);
        Assert.Single(AnalyticsRig.Lines(a.Events.FilePath));
        Assert.Empty(AnalyticsRig.Lines(b.Events.FilePath));
        // EventAnalytics.Current follows the engine made current, so code using it writes to that
        // engine's folder.
        b.T.Engine.MakeCurrent();
        Assert.Same(b.Events, EventAnalytics.Current);
    }
}
