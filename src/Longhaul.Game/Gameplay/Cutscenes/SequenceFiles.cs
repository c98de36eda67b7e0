using Longhaul.Game.Art.Sounds;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// The cut-scene files under content/sequences (copied beside the program at build), read with
/// the game's track types and sounds.
/// </summary>
public static class SequenceFiles
{
    sealed class FolderChoice(string path)
    {
        public readonly string Path = path;
    }

    static readonly Longhaul.Platform.StaticInstance<FolderChoice> chosen = new();

    /// <summary>Where the game's sequence files are beside the program.</summary>
    public static string DefaultFolder => Path.Combine(ContentFolder.Root, "sequences");

    /// <summary>Where the current engine reads its sequence files: <see cref="DefaultFolder"/> unless <see cref="UseFolder"/> chose another.</summary>
    public static string Folder => chosen.Value?.Path ?? DefaultFolder;

    /// <summary>Reads the current engine's sequence files from <paramref name="folder"/> (null: the default), e.g. a test's copy.</summary>
    public static void UseFolder(string? folder) => chosen.Value = folder == null ? null : new FolderChoice(folder);

    /// <summary>A loader that knows the subtitle track and the game's sound bank.</summary>
    public static SequenceLoader CreateLoader()
    {
        var loader = new SequenceLoader { Sounds = FindSound };
        loader.RegisterTrackType(SubtitleTrack.TypeName, SubtitleTrack.Read);
        return loader;
    }

    /// <summary>content/sequences/<paramref name="name"/>.json, checked whole.</summary>
    public static SequenceAsset Load(string name) => CreateLoader().Load(Path.Combine(Folder, name + ".json"));

    static AudioClip? FindSound(string name)
    {
        foreach (var n in SoundBank.Names)
            if (n == name) return SoundBank.Shared.Get(name);
        return null;
    }
}
