using Longhaul.Platform;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// Builds the start-up objects of the services, as the boot scene carries them: the analytics
/// start-up (one root object that survives scene loads) and the plug-in holder with the service
/// components and their hidden UI under it. Building them again, as a second load of the boot
/// scene does, leaves the run with one of each: the copies step aside by themselves.
/// </summary>
public static class ServicesBoot
{
    /// <summary>The objects one build made; a copy made by a later build is gone after that frame.</summary>
    public sealed record Objects(SceneObject Analytics, SceneObject Plugins, InAppReview Review);

    /// <summary>
    /// Makes the objects in <paramref name="engine"/>'s current scene and hands the game-analytics
    /// keys (the built-in ones unless others are given) to the service's settings.
    /// </summary>
    public static Objects Create(Engine engine, GameAnalyticsKeys? keys = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        (keys ?? GameAnalyticsKeys.BuiltIn).ApplyTo(AnalyticsServices.Of(engine).Settings);

        // The handler first: the check the initializer starts must find it registered when it answers.
        var analytics = new SceneObject(engine, "FirebaseAnalytics");
        analytics.AddComponent<FirebaseAnalyticsHandler>();
        analytics.AddComponent<FireBaseInitializer>();
        analytics.AddComponent<GameAnalyticsInitializer>();

        var plugins = new SceneObject(engine, "PluginManager");
        plugins.AddComponent<PluginManager>();
        var canvas = ReviewDialogBuilder.BuildCanvas(plugins);
        var review = Child(plugins, new InAppReview
        {
            ui = ReviewDialogBuilder.BuildDialog(canvas),
        });
        review.audioManager = ReviewDialogBuilder.Sounds(review.SceneObject);
        Child(plugins, new InAppUpdate());
        Child(plugins, new AttPermissionRequest());
        Child(plugins, new FirebaseRemoteConfigHandler());
        Child(plugins, new FirebaseMessagingHandler());
        Child(plugins, new SolarEngineAnalytics());
        Child(plugins, new MaxMediation());
        Child(plugins, new MintegralRoas());
        Child(plugins, new OmbraAdsManager());
        plugins.GetComponent<PluginManager>()?.MovePluginCanvasLast();
        return new Objects(analytics, plugins, review);
    }

    static T Child<T>(SceneObject parent, T component) where T : Component =>
        new SceneObject(parent.Engine, typeof(T).Name, parent.Transform).AddComponent(component);
}
