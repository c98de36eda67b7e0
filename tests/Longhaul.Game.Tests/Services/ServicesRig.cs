using System.Text.Json;
using Longhaul.Game.Ads;
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.Analytics;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Services;

/// <summary>One analytics line as the tests read it: the event and its parameters in file order.</summary>
public sealed record AnalyticsLine(string Event, IReadOnlyList<(string Name, string Value)> Params, IReadOnlyDictionary<string, string> User)
{
    public string ParamText => string.Join(";", Params.Select(p => $"{p.Name}={p.Value}"));
}

/// <summary>
/// A headless run whose boot scene is the services' start-up, with a menu scene to load into.
/// The data folder is the rig's own, so a test can spoil it before the boot.
/// </summary>
public sealed class ServicesRig : IDisposable
{
    readonly string folder;

    /// <param name="runBootFrame">False builds the boot scene without running its first frame.</param>
    public ServicesRig(bool debugMode = false, Action<string>? prepareFolder = null, Action<Engine>? beforeBoot = null, bool runBootFrame = true, GameAnalyticsKeys? keys = null)
    {
        folder = Directory.CreateTempSubdirectory("longhaul-services-").FullName;
        prepareFolder?.Invoke(folder);
        Driver = new GameDriver(e =>
        {
            e.Scenes.Register(0, "boot", en => Boot = ServicesBoot.Create(en, keys));
            e.Scenes.Register(1, "menu", en => new SceneObject(en, "MenuMarker"));
        }, folder);
        // The services log while the ad controller's switch is on, as in the game; a bare controller carries it.
        if (debugMode) new SceneObject(Engine, "AdsController").AddComponent(new AdsController { DebugMode = true });
        beforeBoot?.Invoke(Engine);
        if (runBootFrame) Driver.Boot(0);
        else Engine.Scenes.LoadImmediately(0);
    }

    public GameDriver Driver { get; }
    public Engine Engine => Driver.Engine;
    public ServicesBoot.Objects? Boot { get; private set; }
    public AnalyticsServices Analytics => AnalyticsServices.Of(Engine);
    public FirebaseAnalyticsHandler Handler => FirebaseAnalyticsHandler.Instance!;

    /// <summary>Boots and runs frames until the dependency check has answered.</summary>
    public ServicesRig Ready()
    {
        Assert.True(Driver.StepUntil(() => FireBaseInitializer.Instance?._dependencyStatus == DependencyStatus.Available || Engine.Log.Contains(FireBaseInitializer.DependencyErrorLine), 5));
        return this;
    }

    public IReadOnlyList<AnalyticsLine> EventLines => Read(Analytics.Events.FilePath);
    public IReadOnlyList<AnalyticsLine> GameLines => Read(Analytics.Game.FilePath);

    /// <summary>Every log line's text, and every analytics file's, in one string to search.</summary>
    public string EverythingWritten()
    {
        var text = string.Join("\n", Engine.Log.Recent().Select(e => e.Message));
        foreach (var path in new[] { Analytics.Events.FilePath, Analytics.Game.FilePath })
            if (File.Exists(path)) text += "\n" + File.ReadAllText(path);
        return text;
    }

    static IReadOnlyList<AnalyticsLine> Read(string path)
    {
        if (!File.Exists(path)) return [];
        var lines = new List<AnalyticsLine>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var ps = root.GetProperty("params").EnumerateObject().Select(p => (p.Name, Text(p.Value))).ToList();
            var user = root.TryGetProperty("user", out var u)
                ? u.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!)
                : new Dictionary<string, string>();
            lines.Add(new AnalyticsLine(root.GetProperty("event").GetString()!, ps, user));
        }
        return lines;
    }

    static string Text(JsonElement v) => v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();

    public void Dispose()
    {
        Driver.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
