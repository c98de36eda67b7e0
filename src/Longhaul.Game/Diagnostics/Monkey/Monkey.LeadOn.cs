namespace Longhaul.Game.Diagnostics.Monkey;

// The buttons that take a player further into the game. Clicked no likelier than the rest, they
// lose to the menu's many side doors (profile, settings, skins, back), and most runs never left
// the menu; weighted up, most runs reach a mission and drive it, while every other button still
// gets its clicks.
public sealed partial class Monkey
{
    /// <summary>How much likelier a button that leads on is than one not clicked yet.</summary>
    public const double LeadOnWeight = 8;

    /// <summary>Families (names without their trailing number) of the buttons that lead on towards and through a mission.</summary>
    static readonly HashSet<string> LeadOn = new(StringComparer.Ordinal)
    {
        // First launch: past the privacy note and the profile.
        "PrivacyOk", "SaveProfile",
        // The menu's way into a mission: play, the truck, the weather, the mode, the level.
        "PlayButton", "SelectTruck", "WeatherDay", "WeatherRain", "WeatherNight", "WeatherSnow",
        "MissionsButton", "FreeDriveButton", "Level",
        // In the level: start the offered mission, on to the next one.
        "YesButton", "NextButton",
    };

    /// <summary>A target's weight: a button that leads on keeps its weight however often it was clicked; the rest grow less likely with each click.</summary>
    double Weight(string name)
    {
        string family = Family(name);
        double share = 1.0 / families[family];
        return LeadOn.Contains(family) ? LeadOnWeight * share : share / (1 + clicks.GetValueOrDefault(family));
    }
}
