using Longhaul.Platform;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// Starts the game-analytics service once before its first frame, with the keys the start-up put
/// into the service's settings (<see cref="GameAnalyticsKeys"/>). The click-sound player asks for
/// the same; a second request is the service's own business.
/// </summary>
public sealed class GameAnalyticsInitializer : Component
{
    protected override void Start() => AnalyticsServices.Of(Engine).Game.Initialize();
}
