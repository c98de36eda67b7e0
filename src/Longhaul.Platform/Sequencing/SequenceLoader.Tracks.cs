/*
 * Reads the built-in track types from JSON. Each reader rejects unknown fields on its track, then
 * builds it; all but the events reader hand their clips to ReadClips, with a callback that makes
 * the asset from the fields of that clip kind. ReadClips fills in the shared timing, fades and
 * holds and adds the clip to the track. Parse picks the reader by the track's "type" and sets
 * name, binding and mute itself once the reader returns.
 */
using System.Text.Json;

namespace Longhaul.Platform.Sequencing;

public sealed partial class SequenceLoader
{
    /// <summary>The fields every track object may have; a custom track reader allows these besides its own.</summary>
    public static readonly string[] TrackFields = { "type", "name", "binding", "muted", "clips" };
    static readonly string[] ClipFields = { "start", "duration", "easeIn", "easeOut", "curve", "pre", "post", "clipIn", "speed", "name" };
    /// <summary>
    /// A word's position here is cast to the enum: "none" is 0 and "hold" is 1, as in
    /// ClipExtrapolation. Curves and PostStates work the same way, so their order must follow their
    /// enums too.
    /// </summary>
    static readonly string[] Extrapolations = { "none", "hold" };
    static readonly string[] Curves = { "linear", "easeInOut" };
    static readonly string[] PostStates = { "leave", "active", "inactive", "revert" };

    /// <summary>
    /// Reads the "clips" list of a track: the common clip fields, and the asset each clip plays,
    /// made by <paramref name="makeAsset"/> from the clip's object and path. <paramref name="assetFields"/>
    /// are the clip fields of this kind besides the common ones.
    /// </summary>
    public static void ReadClips(SequenceReader reader, TrackAsset into, JsonElement track, string path,
        Func<JsonElement, string, PlayableAsset> makeAsset, params string[] assetFields)
    {
        var known = ClipFields.Concat(assetFields).ToArray();
        int i = 0;
        foreach (var c in reader.Array(track, "clips", path))
        {
            var at = SequenceReader.Item(SequenceReader.Field(path, "clips"), i++);
            if (c.ValueKind != JsonValueKind.Object) throw reader.Fault(at, "must be an object");
            reader.OnlyFields(c, at, known);
            var asset = makeAsset(c, at);
            double start = reader.Number(c, "start", at, 0, 3600);
            double natural = asset.NaturalDuration;
            // With a NaturalDuration of 4, a clip that leaves out "duration" lasts 4 s; at 0 there
            // is no default to offer.
            double duration = reader.Number(c, "duration", at, 0.001, 3600, natural > 0 ? natural : null);
            // The count has already moved on, so i - 1 gives clips[0] the name "clip 0".
            var clip = new SequenceClip(asset, start, duration) { DisplayName = reader.String(c, "name", at, $"clip {i - 1}") };
            bool blends = (asset.ClipCaps & ClipCaps.Blending) != 0;
            // WeightAt ignores fades on clips that do not blend, so the fields are refused here
            // rather than silently doing nothing.
            if (!blends && (reader.Has(c, "easeIn") || reader.Has(c, "easeOut")))
                throw reader.Fault(at, "this kind of clip does not blend, so it takes no easeIn or easeOut");
            clip.EaseIn = reader.Number(c, "easeIn", at, 0, duration, 0);
            clip.EaseOut = reader.Number(c, "easeOut", at, 0, duration, 0);
            // Longer fades would overlap and keep the weight below 1: two linear 1.5 s fades in a
            // 2 s clip peak at about 0.67. The margin absorbs double rounding, so 0.1 and 0.2 fit
            // in 0.3.
            if (clip.EaseIn + clip.EaseOut > duration + 1e-9)
                throw reader.Fault(SequenceReader.Field(at, "easeOut"), $"easeIn and easeOut together ({clip.EaseIn + clip.EaseOut:0.###} s) are longer than the clip ({duration:0.###} s)");
            clip.Curve = (BlendCurve)reader.Choice(c, "curve", at, Curves, (int)BlendCurve.EaseInOut);
            bool extrapolates = (asset.ClipCaps & ClipCaps.Extrapolation) != 0;
            // SequenceClip applies a hold without looking at ClipCaps, so this check is what keeps
            // it off clips that do not support it.
            if (!extrapolates && (reader.Has(c, "pre") || reader.Has(c, "post")))
                throw reader.Fault(at, "this kind of clip does not hold before or after itself, so it takes no pre or post");
            clip.PreExtrapolation = (ClipExtrapolation)reader.Choice(c, "pre", at, Extrapolations, 0);
            clip.PostExtrapolation = (ClipExtrapolation)reader.Choice(c, "post", at, Extrapolations, 0);
            Set(reader, c, at, "clipIn", 0, 3600, v => clip.ClipIn = v);
            Set(reader, c, at, "speed", 0.01, 100, v => clip.Speed = v);
            try
            {
                // Added last, when its fades and holds are complete; a refusal by the track is
                // rethrown as a fault that names the clip.
                into.AddClip(clip);
            }
            catch (ArgumentException e)
            {
                throw reader.Fault(at, e.Message);
            }
        }
    }

    /// <summary>
    /// Leaves the clip's default alone when the field is absent. The ClipIn and Speed setters check
    /// the asset's ClipCaps and throw ArgumentException, which becomes a fault on that field; a
    /// clipIn of 0 or a speed of 1 passes for every asset.
    /// </summary>
    static void Set(SequenceReader reader, JsonElement clip, string at, string name, double min, double max, Action<double> set)
    {
        if (!reader.Has(clip, name)) return;
        double value = reader.Number(clip, name, at, min, max);
        try
        {
            set(value);
        }
        catch (ArgumentException e)
        {
            throw reader.Fault(SequenceReader.Field(at, name), e.Message);
        }
    }

    static TrackAsset ReadActivation(SequenceReader r, JsonElement track, string path)
    {
        r.OnlyFields(track, path, [.. TrackFields, "post"]);
        // This "post" belongs to the track and takes the PostStates words; it is separate from a
        // clip's "post", which takes "none" or "hold".
        var t = new ActivationTrack { PostPlayback = (PostPlaybackState)r.Choice(track, "post", path, PostStates, 0) };
        ReadClips(r, t, track, path, static (_, _) => new ActivationClip());
        return t;
    }

    static TrackAsset ReadTransform(SequenceReader r, JsonElement track, string path)
    {
        r.OnlyFields(track, path, TrackFields);
        var t = new TransformTrack();
        ReadClips(r, t, track, path, (c, at) =>
        {
            var name = r.String(c, "animation", at);
            if (!r.Animations.TryGetValue(name, out var clip))
                throw r.Fault(SequenceReader.Field(at, "animation"), $"no animation \"{name}\" in this file's \"animations\"");
            // A clip's own "loop" wins; without it, the animation's setting applies.
            return new AnimationClipAsset(clip) { Loop = r.Bool(c, "loop", at, clip.Loop) };
        }, "animation", "loop");
        return t;
    }

    static TrackAsset ReadCamera(SequenceReader r, JsonElement track, string path)
    {
        r.OnlyFields(track, path, TrackFields);
        var t = new CameraTrack();
        ReadClips(r, t, track, path, (c, at) => new CameraShot(r.String(c, "camera", at)), "camera");
        return t;
    }

    static TrackAsset ReadAudio(SequenceReader r, JsonElement track, string path)
    {
        r.OnlyFields(track, path, TrackFields);
        var t = new AudioTrack();
        ReadClips(r, t, track, path, (c, at) =>
        {
            var name = r.String(c, "sound", at);
            // Sounds are looked up while parsing, so the loader's Sounds must be set before a file
            // with audio clips is read.
            var sounds = r.Loader.Sounds ?? throw r.Fault(SequenceReader.Field(at, "sound"), "this loader knows no sounds");
            var clip = sounds(name) ?? throw r.Fault(SequenceReader.Field(at, "sound"), $"no sound \"{name}\"");
            return new AudioClipAsset(clip) { Volume = (float)r.Number(c, "volume", at, 0, 1, 1), Loop = r.Bool(c, "loop", at, false) };
        }, "sound", "volume", "loop");
        return t;
    }

    static TrackAsset ReadEvents(SequenceReader r, JsonElement track, string path)
    {
        // Spelled out instead of using TrackFields, because this track takes "events" and refuses
        // "clips".
        r.OnlyFields(track, path, "type", "name", "binding", "muted", "events");
        var t = new EventTrack();
        int i = 0;
        foreach (var e in r.Array(track, "events", path))
        {
            var at = SequenceReader.Item(SequenceReader.Field(path, "events"), i++);
            if (e.ValueKind != JsonValueKind.Object) throw r.Fault(at, "must be an object");
            r.OnlyFields(e, at, "time", "name");
            var name = r.String(e, "name", at);
            if (name.Length == 0) throw r.Fault(SequenceReader.Field(at, "name"), "must not be empty");
            t.AddEvent(r.Number(e, "time", at, 0, 3600), name);
        }
        return t;
    }
}
