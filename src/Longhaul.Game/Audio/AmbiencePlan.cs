namespace Longhaul.Game.Audio;

/// <summary>One bed of a level's ambience: a clip played all round the listener, its level and its mixer group.</summary>
public readonly record struct AmbienceBed(string Clip, float Volume, string Group);

/// <summary>
/// Which beds a level plays in which weather. Each mission has its own place: the depot's yard,
/// the forest's birds and breeze, the building site's plant, the harbour's water and gulls, the
/// mountain's wind; free driving plays the bed of the region the listener is in, and the
/// countryside's between them. Rain adds its hiss on the road and its drumming on the cab's roof
/// (the cab's own sound, heard loudest inside), night adds the crickets and quietens the day's
/// work, snow hushes everything under a cold wind.
/// </summary>
public static class AmbiencePlan
{
    /// <summary>Weather numbers, as the menu and the HUD's buttons hand them over.</summary>
    public const int Day = 0, Rain = 1, Night = 2, Snow = 3;

    /// <summary>The bed of mission <paramref name="region"/>'s place (0 to 4); the countryside otherwise.</summary>
    public static string PlaceOf(int region) => region switch
    {
        0 => "ambience-depot",
        2 => "ambience-site",
        3 => "ambience-port",
        4 => "ambience-mountain",
        _ => "ambience-forest",
    };

    /// <summary>The beds of a place (a mission's number, or for free driving the region the listener is in, -1 between) in a weather.</summary>
    public static AmbienceBed[] For(int place, int weather)
    {
        string bed = PlaceOf(place);
        // The day's own bed: softer under rain and at night, faint under snow.
        float level = weather switch { Rain => 0.45f, Night => 0.5f, Snow => 0.35f, _ => 0.8f };
        var beds = new List<AmbienceBed>(4) { new(bed, level, SoundLevels.World) };
        switch (weather)
        {
            case Rain:
                beds.Add(new("rain-road", 0.7f, SoundLevels.World));
                beds.Add(new("rain-roof", 0.8f, SoundLevels.Cab));
                break;
            case Night:
                beds.Add(new("night-insects", place == 4 ? 0.25f : 0.5f, SoundLevels.World));
                break;
            case Snow:
                if (bed != "ambience-mountain") beds.Add(new("wind", 0.3f, SoundLevels.World));
                break;
        }
        return beds.ToArray();
    }

    /// <summary>Whether the world's placed voices of a kind sound in a weather: birds sing by day only, the plant stops at night.</summary>
    public static bool Sings(string clip, int weather) => clip switch
    {
        "birds" => weather == Day,
        "gulls" => weather is Day or Rain,
        "machinery" => weather != Night,
        _ => true,
    };
}
