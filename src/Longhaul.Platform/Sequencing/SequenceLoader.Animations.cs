/*
 * Turns the "animations" object of a JSON file into AnimationClips, checking each value as it
 * goes; the first bad one throws a fault that names its place in the file. ReadAnimations builds a
 * clip per property and leaves it in the reader's Animations, while VectorKeys reads the key lists
 * of its curves. Parse runs this before its track loop, so the clips are in place when the track
 * readers are called; ParseAnimations returns them as its result.
 */
using System.Numerics;
using System.Text.Json;
using Longhaul.Platform.Animation;

namespace Longhaul.Platform.Sequencing;

public sealed partial class SequenceLoader
{
    static void ReadAnimations(SequenceReader r, JsonElement animations)
    {
        // Counted before any clip is built, so an oversized file is refused early; a name written
        // twice counts twice.
        int count = animations.EnumerateObject().Count();
        if (count > SequenceLimits.Animations) throw r.Fault("animations", $"has {count} animations; at most {SequenceLimits.Animations}");
        foreach (var p in animations.EnumerateObject())
        {
            var at = SequenceReader.Field("animations", p.Name);
            var a = p.Value;
            if (a.ValueKind != JsonValueKind.Object) throw r.Fault(at, "must be an object");
            r.OnlyFields(a, at, "length", "loop", "curves", "events");
            var clip = new AnimationClip(p.Name) { Loop = r.Bool(a, "loop", at, false) };
            int i = 0;
            foreach (var c in r.Array(a, "curves", at, most: SequenceLimits.Curves))
            {
                var cat = SequenceReader.Item(SequenceReader.Field(at, "curves"), i++);
                if (c.ValueKind != JsonValueKind.Object) throw r.Fault(cat, "must be an object");
                r.OnlyFields(c, cat, "path", "position", "rotation", "scale");
                var curve = clip.Curve(r.String(c, "path", cat, ""));
                curve.Position = VectorKeys(r, c, "position", cat);
                // Rotations are written as three Euler numbers, so they go through the same reader
                // as positions and are converted key by key, keeping their times.
                curve.Rotation = Array.ConvertAll(VectorKeys(r, c, "rotation", cat), k => new RotationKey(k.Time, Rotations.FromEuler(k.Value)));
                curve.Scale = VectorKeys(r, c, "scale", cat);
                if (curve.Position.Length + curve.Rotation.Length + curve.Scale.Length == 0)
                    throw r.Fault(cat, "has no keys: give position, rotation or scale");
            }
            // Back to 0 so that a fault in the first event names events[0], not a number carried
            // on from the curves.
            i = 0;
            foreach (var e in r.Array(a, "events", at, optional: true))
            {
                var eat = SequenceReader.Item(SequenceReader.Field(at, "events"), i++);
                if (e.ValueKind != JsonValueKind.Object) throw r.Fault(eat, "must be an object");
                r.OnlyFields(e, eat, "time", "name");
                clip.AddEvent((float)r.Number(e, "time", eat, 0, 3600), r.String(e, "name", eat));
            }
            // Has to follow the curves, whose ends it is checked against. The margin absorbs float
            // rounding: with length 2, a key at 2.00005 passes and one at 2.001 throws.
            if (r.Has(a, "length"))
            {
                clip.Length = (float)r.Number(a, "length", at, 0.001, 3600);
                foreach (var c in clip.Curves)
                    if (c.End > clip.Length + 1e-4f) throw r.Fault(SequenceReader.Field(at, "length"), $"is shorter than the keys of \"{c.Path}\" ({c.End:0.###} s)");
            }
            else if (clip.Length <= 0) throw r.Fault(at, "lasts no time: give \"length\" or keys after 0 s");
            r.Animations[p.Name] = clip;
        }
    }

    /// <summary>Keys as [[time, x, y, z], ...] in rising time.</summary>
    static VectorKey[] VectorKeys(SequenceReader r, JsonElement curve, string name, string path)
    {
        // An absent list becomes an empty array, which lets the caller add up the three lengths to
        // find a curve without keys.
        if (!r.Has(curve, name)) return Array.Empty<VectorKey>();
        var list = new List<VectorKey>();
        int i = 0;
        foreach (var k in r.Array(curve, name, path, most: SequenceLimits.Keys))
        {
            var at = SequenceReader.Item(SequenceReader.Field(path, name), i++);
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 4) throw r.Fault(at, "must be [time, x, y, z]");
            float time = (float)r.Number(k[0], SequenceReader.Item(at, 0), 0, 3600);
            // Compared after rounding to float, so two times that differ in the file can still
            // clash: near 3600 s floats lie about 0.00024 s apart. The first key need not be at 0.
            if (list.Count > 0 && time <= list[^1].Time) throw r.Fault(SequenceReader.Item(at, 0), $"key times must rise (was {time} after {list[^1].Time})");
            list.Add(new VectorKey(time, new Vector3(
                (float)r.Number(k[1], SequenceReader.Item(at, 1)), (float)r.Number(k[2], SequenceReader.Item(at, 2)), (float)r.Number(k[3], SequenceReader.Item(at, 3)))));
        }
        return list.ToArray();
    }
}
