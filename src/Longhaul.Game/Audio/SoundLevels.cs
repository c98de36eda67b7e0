using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Audio;

/// <summary>
/// The mixer's groups and the player's sound settings on them. The music sends through "music"
/// (whose volume is the ducking under lines and jingles) into "music-volume" (the music switch
/// and slider); everything else sends into "sound" (the sound switch and slider): the world's
/// sounds through "world" (muffled in the cab), the cab's own through "cab", the crashes through
/// "collisions", the trucks' engines through theirs, and every source without a group of its
/// own through the mixer's default.
/// </summary>
public static class SoundLevels
{
    public const string Music = "music", MusicVolume = "music-volume", Sound = "sound", World = "world", Cab = "cab", Collisions = "collisions";

    /// <summary>The sliders' default: full.</summary>
    public const float DefaultVolume = 1f;

    /// <summary>Routes the groups and sets their volumes from the stored settings; safe to call again after a change.</summary>
    public static void Apply(Engine engine)
    {
        var mixer = engine.Audio;
        var sound = mixer.Group(Sound);
        mixer.DefaultGroup = sound;
        mixer.Group(World).Parent = sound;
        mixer.Group(Cab).Parent = sound;
        mixer.Group(Collisions).Parent = sound;
        // The trucks' engines, air and beeper have their own group; the sound slider holds them too.
        mixer.Group(Vehicles.TruckSounds.Group).Parent = sound;
        mixer.Group(Music).Parent = mixer.Group(MusicVolume);
        var store = engine.Store;
        mixer.Group(MusicVolume).Volume = MusicOn(engine) ? MusicLevel(engine) : 0f;
        mixer.Group(Sound).Volume = SoundOn(engine) ? SoundLevel(engine) : 0f;
    }

    /// <summary>
    /// The music switch: on until the player turns it off (the settings' toggle stores "bgMusic"
    /// 0 for off; a first start, before the settings panel wrote anything, plays it).
    /// </summary>
    public static bool MusicOn(Engine engine) =>
        engine.Store.GetInt(StoredKeys.First, 0) == 0 || engine.Store.GetFloat(StoredKeys.BgMusic, 0f) > 0f;

    /// <summary>The sound switch: every sound but the music; on unless stored off.</summary>
    public static bool SoundOn(Engine engine) => engine.Store.GetInt(StoredKeys.SoundOn, 1) != 0;

    /// <summary>The music slider, 0 to 1.</summary>
    public static float MusicLevel(Engine engine) => Level(engine, StoredKeys.MusicVolume);

    /// <summary>The sound slider, 0 to 1.</summary>
    public static float SoundLevel(Engine engine) => Level(engine, StoredKeys.SoundVolume);

    static float Level(Engine engine, string key)
    {
        float v = engine.Store.GetFloat(key, DefaultVolume);
        // A hand-edited file's nonsense reads as the default, as the display settings do.
        return float.IsFinite(v) && v is >= 0f and <= 1f ? v : DefaultVolume;
    }

    /// <summary>Routes a source into the group called <paramref name="group"/>.</summary>
    public static AudioSource Route(this AudioSource source, string group)
    {
        source.OutputGroup = source.Engine.Audio.Group(group);
        return source;
    }
}
