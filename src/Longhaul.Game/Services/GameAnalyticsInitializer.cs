using Longhaul.Platform;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// Starts the game-analytics service before its first frame, with the keys the start-up put into
/// the service's settings (<see cref="GameAnalyticsKeys"/>). The click-sound player asks for the
/// same; a second request is the service's own business.
/// </summary>
public sealed class GameAnalyticsInitializer : Component
{
    // As it is made rather than at its first frame: the ad adapter, made earlier in the boot scene,
    // sends its first load request (the app-open ad's) as it starts, and the service must already
    // take that request's ad event, or it is dropped with a warning on every start.
    protected override void Awake() => AnalyticsServices.Of(Engine).Game.Initialize();
}
