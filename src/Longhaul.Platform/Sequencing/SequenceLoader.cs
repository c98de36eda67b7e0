using System.Text.Json;
using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Sequencing;

/// <summary>Reads one track of a type from its JSON object at <c>path</c> ("tracks[3]").</summary>
public delegate TrackAsset TrackReader(SequenceReader reader, JsonElement track, string path);

/// <summary>
/// Loads sequences from JSON files and checks them whole before anything plays: a missing file,
/// broken JSON, an unknown field or type, or a value out of range throws a
/// <see cref="SequenceFileException"/> that names the file and the field. Knows the tracks
/// "activation", "transform", "camera", "audio" and "events"; the game adds its own types
/// (a subtitle track) with <see cref="RegisterTrackType"/>.
/// </summary>
/// <remarks>
/// A file: <c>{ "name", "duration", "animations": { name: clip }, "tracks": [ track ] }</c>, where
/// a track is <c>{ "type", "name", "binding", "muted", "clips": [...] }</c> (an events track has
/// <c>"events": [{ "time", "name" }]</c> instead), and every clip has <c>"start"</c>,
/// <c>"duration"</c> and optionally <c>"easeIn"</c>, <c>"easeOut"</c>, <c>"curve"</c>,
/// <c>"pre"</c>, <c>"post"</c>, <c>"name"</c>, besides the fields of its kind.
/// </remarks>
public sealed partial class SequenceLoader
{
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    readonly Dictionary<string, TrackReader> types = new(StringComparer.Ordinal);

    public SequenceLoader()
    {
        types["activation"] = ReadActivation;
        types["transform"] = ReadTransform;
        types["camera"] = ReadCamera;
        types["audio"] = ReadAudio;
        types["events"] = ReadEvents;
    }

    /// <summary>Finds a sound named in an audio clip's "sound" field; null for an unknown name.</summary>
    public Func<string, AudioClip?>? Sounds { get; set; }

    public IEnumerable<string> TrackTypes => types.Keys;

    /// <summary>Teaches the loader a track type: tracks with <c>"type": name</c> are read by <paramref name="reader"/>.</summary>
    public void RegisterTrackType(string name, TrackReader reader)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        types[name] = reader ?? throw new ArgumentNullException(nameof(reader));
    }

    /// <summary>Loads the file at <paramref name="path"/>; the sequence is named after the file unless it says otherwise.</summary>
    public SequenceAsset Load(string path)
    {
        string text;
        try
        {
            long bytes = new FileInfo(path).Length;
            if (bytes > SequenceLimits.FileBytes) throw new SequenceFileException(path, "", $"is {bytes} bytes; at most {SequenceLimits.FileBytes} ({SequenceLimits.FileBytes >> 20} MB)");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SequenceFileException(path, "", e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : $"cannot be read ({e.Message})", e);
        }
        var asset = Parse(text, path, Path.GetFileNameWithoutExtension(path));
        asset.SourcePath = path;
        return asset;
    }

    /// <summary>Every "*.json" sequence of a folder, by name; the first bad file throws.</summary>
    public Dictionary<string, SequenceAsset> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new SequenceFileException(folder, "", "the sequence folder is missing");
        var all = new Dictionary<string, SequenceAsset>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var s = Load(file);
            if (!all.TryAdd(s.Name, s)) throw new SequenceFileException(file, "name", $"another file already names a sequence \"{s.Name}\"");
        }
        return all;
    }

    /// <summary>
    /// Reads a file of animation clips alone, <c>{ "animations": { name: clip } }</c> in the same form
    /// as a sequence's: for clips played by an animation player or an animator (a crane's tower).
    /// </summary>
    public IReadOnlyDictionary<string, Animation.AnimationClip> LoadAnimations(string path)
    {
        string text;
        try
        {
            long bytes = new FileInfo(path).Length;
            if (bytes > SequenceLimits.FileBytes) throw new SequenceFileException(path, "", $"is {bytes} bytes; at most {SequenceLimits.FileBytes} ({SequenceLimits.FileBytes >> 20} MB)");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SequenceFileException(path, "", e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : $"cannot be read ({e.Message})", e);
        }
        return ParseAnimations(text, path);
    }

    /// <summary>Reads animation clips from JSON text; <paramref name="file"/> names it in messages.</summary>
    public IReadOnlyDictionary<string, Animation.AnimationClip> ParseAnimations(string json, string file)
    {
        using var doc = ParseDocument(json, file);
        var reader = new SequenceReader(file, this);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw reader.Fault("", "must hold one JSON object");
        reader.OnlyFields(root, "", "animations");
        ReadAnimations(reader, reader.Object(root, "animations", ""));
        return reader.Animations;
    }

    static JsonDocument ParseDocument(string json, string file)
    {
        if (json.Length > SequenceLimits.FileBytes) throw new SequenceFileException(file, "", $"holds {json.Length} characters; at most {SequenceLimits.FileBytes} ({SequenceLimits.FileBytes >> 20} MB)");
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SequenceFileException(file, "", $"is not valid JSON (line {e.LineNumber + 1}: {e.Message})", e);
        }
    }

    /// <summary>Reads a sequence from JSON text; <paramref name="file"/> names it in messages.</summary>
    public SequenceAsset Parse(string json, string file, string defaultName = "sequence")
    {
        using (var doc = ParseDocument(json, file))
        {
            var reader = new SequenceReader(file, this);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw reader.Fault("", "must hold one JSON object");
            reader.OnlyFields(root, "", "name", "duration", "animations", "tracks");
            var asset = new SequenceAsset(reader.String(root, "name", "", defaultName));
            if (reader.Has(root, "duration")) asset.FixedDuration = reader.Number(root, "duration", "", 0.001, 3600);
            if (reader.Has(root, "animations")) ReadAnimations(reader, reader.Object(root, "animations", ""));

            int i = 0;
            foreach (var track in reader.Array(root, "tracks", "", most: SequenceLimits.Tracks))
            {
                var path = SequenceReader.Item("tracks", i++);
                if (track.ValueKind != JsonValueKind.Object) throw reader.Fault(path, "must be an object");
                var type = reader.String(track, "type", path);
                if (!types.TryGetValue(type, out var read))
                    throw reader.Fault(SequenceReader.Field(path, "type"), $"no track type \"{type}\" (known: {string.Join(", ", types.Keys)})");
                var made = read(reader, track, path);
                made.Name = reader.String(track, "name", path, type);
                made.BindingPath = reader.String(track, "binding", path, "");
                made.Muted = reader.Bool(track, "muted", path, false);
                asset.AddTrack(made);
            }
            if (asset.FixedDuration is { } fixedLength && asset.Tracks.Count > 0)
            {
                // Clips past a fixed end would never play: almost always a typing slip.
                for (int t = 0; t < asset.Tracks.Count; t++)
                    if (asset.Tracks[t].Duration > fixedLength + 1e-6)
                        throw reader.Fault(SequenceReader.Item("tracks", t), $"runs to {asset.Tracks[t].Duration:0.###} s, past the sequence's duration of {fixedLength:0.###} s");
            }
            return asset;
        }
    }
}
