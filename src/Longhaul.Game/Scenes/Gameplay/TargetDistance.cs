using System.Globalization;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// Beside the minimap: what the next goal is (the pickup, the checkpoint, the finish) and how far
/// along the road it lies, from the map's route. Texts are made once for every reading (10 m steps
/// under a kilometre, then tenths of a kilometre), so it allocates nothing while driving.
/// </summary>
public sealed class TargetDistance : Component
{
    /// <summary>The goal at the end of each leg of a mission's route.</summary>
    public static readonly string[] Goals = { "PICKUP", "CHECKPOINT", "FINISH" };

    /// <summary>The longest distance with its own text, metres; farther reads as this.</summary>
    public const float Farthest = 99_900f;

    static readonly string[] Metres = Enumerable.Range(0, 100).Select(i => (i * 10).ToString(CultureInfo.InvariantCulture) + " m").ToArray();
    static readonly string[] Kilometres = Enumerable.Range(0, 1000).Select(i => (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km").ToArray();

    public MissionRoute? route;
    public Text? goalText, distanceText;

    int shownGoal = -1;
    string? shownDistance;

    /// <summary>The text for <paramref name="metres"/> to go: "850 m", "1.2 km".</summary>
    public static string Reading(float metres)
    {
        float m = Math.Clamp(float.IsFinite(metres) ? metres : 0f, 0f, Farthest);
        // 995 m would round to 1000 m: from there it reads in kilometres.
        if (m < 995f) return Metres[Math.Clamp((int)MathF.Round(m / 10f), 0, Metres.Length - 1)];
        return Kilometres[Math.Clamp((int)MathF.Round(m / 100f), 10, Kilometres.Length - 1)];
    }

    protected override void LateUpdate()
    {
        if (route == null || route.Remaining < 0) return;
        int goal = Math.Clamp(route.Leg, 0, Goals.Length - 1);
        if (goal != shownGoal && goalText != null)
        {
            shownGoal = goal;
            goalText.Value = Goals[goal];
        }
        var reading = Reading(route.Remaining);
        if (!ReferenceEquals(reading, shownDistance) && distanceText != null)
        {
            shownDistance = reading;
            distanceText.Value = reading;
        }
    }
}
