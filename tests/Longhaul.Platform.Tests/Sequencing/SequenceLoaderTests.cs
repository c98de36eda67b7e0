/*
 * Runs JSON through SequenceLoader and checks both the tracks and clips it builds and the
 * SequenceFileException it throws. Most tests start from one valid text, Good, which is parsed as
 * it stands, damaged in one spot, grown past a limit, padded or cut short, so a refusal can be
 * traced to that change. Parse and ParseAnimations take the text and a name to use in messages;
 * Load takes a path and serves the tests where the file itself matters. The loaders come from
 * Loader(), whose sound lookup knows just "beep".
 */
using Longhaul.Platform.Audio;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Platform.Tests.Sequencing;

public class SequenceLoaderTests
{
    /// <summary>
    /// Other tests edit this text by exact string replacement, so its spacing matters and each
    /// pattern they use must occur here once, or Replace would change several places. For example,
    /// "duration": 6 followed by a comma matches only the sequence's own length, because the
    /// activation clip's 6 is followed by a brace.
    /// </summary>
    const string Good = """
    {
      "name": "coupling",
      "duration": 6,
      "animations": {
        "reverse": {
          "curves": [ { "path": "", "position": [[0, 0, 0, 20], [4, 0, 0, 2]], "rotation": [[0, 0, 180, 0]] } ],
          "events": [ { "time": 3.5, "name": "audioSource" } ]
        }
      },
      "tracks": [
        { "type": "activation", "binding": "Trailer", "post": "revert", "clips": [ { "start": 0, "duration": 6 } ] },
        { "type": "transform", "name": "truck", "binding": "Truck", "clips": [ { "start": 0, "duration": 4, "animation": "reverse", "easeIn": 0.5, "post": "hold" } ] },
        { "type": "camera", "clips": [ { "start": 0, "duration": 3, "camera": "CamSide" }, { "start": 2, "duration": 4, "camera": "CamHitch" } ] },
        { "type": "audio", "binding": "Truck", "clips": [ { "start": 0, "sound": "beep", "volume": 0.5 } ] },
        { "type": "events", "binding": "Director", "events": [ { "time": 0, "name": "PlayAnim" }, { "time": 5.9, "name": "objOff" } ] }
      ]
    }
    """;

    /// <summary>
    /// 500 samples at a rate of 1000 make a sound of 0.5 s, the length the audio clip takes when
    /// the file gives it none. Null stands for an unknown sound, which the "horn" case relies on.
    /// </summary>
    static SequenceLoader Loader() => new() { Sounds = n => n == "beep" ? new AudioClip("beep", 1000, new float[500]) : null };

    [Fact]
    public void A_good_file_gives_every_track_with_its_clips_blends_and_events()
    {
        var s = Loader().Parse(Good, "coupling.json");
        Assert.Equal("coupling", s.Name);
        Assert.Equal(6, s.Duration);
        // Collection pairs the lambdas with the tracks in file order and fails if the counts
        // differ. The camera clips run from 0 to 3 and from 2 to 6, so the first must blend out
        // over the 1 s they share, though the file states no blend.
        Assert.Collection(s.Tracks,
            a => Assert.Equal(PostPlaybackState.Revert, Assert.IsType<ActivationTrack>(a).PostPlayback),
            t =>
            {
                var clip = Assert.Single(Assert.IsType<TransformTrack>(t).Clips);
                Assert.Equal("truck", t.Name);
                Assert.Equal(0.5, clip.EaseIn);
                Assert.Equal(ClipExtrapolation.Hold, clip.PostExtrapolation);
                // The clip names its animation only as "reverse"; finding the event here shows
                // that the name was resolved to the entry under "animations", events included.
                Assert.Single(((AnimationClipAsset)clip.Asset).Clip.Events);
            },
            c => Assert.Equal(1, Assert.IsType<CameraTrack>(c).Clips[0].BlendOut, 6),
            a => Assert.Equal(0.5, Assert.IsType<AudioTrack>(a).Clips[0].Duration, 6),   // the sound's own length
            e => Assert.Equal(new[] { "PlayAnim", "objOff" }, Assert.IsType<EventTrack>(e).Events.Select(x => x.Name)));
    }

    // Each case breaks the good file in one place; the message must name the file and that field.
    [Theory]
    [InlineData("\"duration\": 6,", "\"duration\": -1,", "duration", "must be from 0.001 to 3600 (was -1)")]
    [InlineData("\"start\": 0, \"duration\": 4,", "\"start\": \"soon\", \"duration\": 4,", "tracks[1].clips[0].start", "must be a number")]
    [InlineData("\"type\": \"camera\"", "\"type\": \"kamera\"", "tracks[2].type", "no track type \"kamera\"")]
    [InlineData("\"animation\": \"reverse\"", "\"animation\": \"forward\"", "tracks[1].clips[0].animation", "no animation \"forward\"")]
    [InlineData("\"easeIn\": 0.5", "\"easIn\": 0.5", "tracks[1].clips[0].easIn", "is not a field here")]
    [InlineData("\"easeIn\": 0.5", "\"easeIn\": 5", "tracks[1].clips[0].easeIn", "must be from 0 to 4")]
    [InlineData("\"sound\": \"beep\"", "\"sound\": \"horn\"", "tracks[3].clips[0].sound", "no sound \"horn\"")]
    [InlineData("[4, 0, 0, 2]", "[0, 0, 0, 2]", "animations.reverse.curves[0].position[1][0]", "key times must rise")]
    [InlineData("\"post\": \"revert\"", "\"post\": \"undo\"", "tracks[0].post", "must be one of leave, active, inactive, revert")]
    [InlineData("{ \"time\": 5.9, \"name\": \"objOff\" }", "{ \"time\": 5.9 }", "tracks[4].events[1].name", "is missing")]
    [InlineData("\"duration\": 6,", "\"duration\": 3,", "tracks[0]", "past the sequence's duration")]
    [InlineData("\"camera\": \"CamSide\"", "\"camera\": \"CamSide\", \"speed\": 2", "tracks[2].clips[0].speed", "cannot change speed")]
    public void A_damaged_file_names_the_file_and_the_field(string good, string bad, string field, string problem)
    {
        // Replace returns the text unchanged when the pattern is absent, so without this check a
        // case gone stale after an edit to Good would look like a loader that accepts bad input.
        Assert.Contains(good, Good);
        var e = Assert.Throws<SequenceFileException>(() => Loader().Parse(Good.Replace(good, bad), "content/sequences/coupling.json"));
        // Indexes in a field path count from zero and follow file order: the transform track is
        // the second in Good, so its first clip is tracks[1].clips[0].
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"content/sequences/coupling.json: {field}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The good file with one list grown past what a sequence may hold: the text the copies go in
    /// after, one copy ({0} is a number that rises from copy to copy), how many, and the field the complaint names.
    /// </summary>
    public static TheoryData<string, string, int, string> Oversized => new()
    {
        { "\"tracks\": [", """{ "type": "events", "events": [] },""", SequenceLimits.Tracks + 1, "tracks" },
        { "\"clips\": [ { \"start\": 0, \"duration\": 3, \"camera\": \"CamSide\" },", """{ "start": 0, "duration": 1, "camera": "CamSide" },""", SequenceLimits.Items + 1, "tracks[2].clips" },
        { "\"events\": [ { \"time\": 0, \"name\": \"PlayAnim\" },", """{ "time": 1, "name": "PlayAnim" },""", SequenceLimits.Items + 1, "tracks[4].events" },
        { "\"position\": [[0, 0, 0, 20], [4, 0, 0, 2]", ", [{0}, 0, 0, 2]", SequenceLimits.Keys + 1, "animations.reverse.curves[0].position" },
        { "\"curves\": [", """{ "path": "", "scale": [[0, 1, 1, 1]] },""", SequenceLimits.Curves + 1, "animations.reverse.curves" },
        { "\"animations\": {", "\"a{0}\": { \"curves\": [ { \"path\": \"\", \"scale\": [[0, 1, 1, 1], [1, 1, 1, 1]] } ] },", SequenceLimits.Animations + 1, "animations" },
    };

    /// <summary>
    /// The copies go in just after the given text, inside the list it opens, and carry their own
    /// commas so that the result stays valid JSON. Good's own entries come on top of the limit + 1
    /// copies, so the list is over the limit either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_file_past_a_size_limit_is_refused_naming_the_field(string after, string copy, int count, string field)
    {
        Assert.Contains(after, Good);
        var grown = new System.Text.StringBuilder();
        // The numbers run 4.5, 5, 5.5 and so on: above Good's last position key at 4, so the key
        // times still rise and only their count is wrong. They also keep the added animation names
        // distinct. The invariant culture matters because a decimal comma would split one number
        // into two JSON values.
        for (int i = 0; i < count; i++) grown.Append(copy.Replace("{0}", (4 + (i + 1) * 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var e = Assert.Throws<SequenceFileException>(() => Loader().Parse(Good.Replace(after, after + grown), "coupling.json"));
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"coupling.json: {field}: ", e.Message);
        Assert.Contains("at most", e.Message);
    }

    [Fact]
    public void A_file_past_the_largest_size_is_refused_before_it_is_read()
    {
        var path = Path.Combine(Path.GetTempPath(), $"huge-{Guid.NewGuid():N}.json");
        try
        {
            // Spaces between JSON tokens mean nothing, so the content is still a good sequence and
            // only its size can be refused. The padding alone fills the limit, and Good's own text
            // takes the file past it.
            File.WriteAllText(path, Good.Replace("\"tracks\": [", "\"tracks\": [" + new string(' ', SequenceLimits.FileBytes)));
            var e = Assert.Throws<SequenceFileException>(() => Loader().Load(path));
            Assert.Equal("", e.Field);
            Assert.Equal($"{path}: is {new FileInfo(path).Length} bytes; at most {SequenceLimits.FileBytes} (1 MB)", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Broken_json_and_a_missing_file_are_reported_with_the_file_name()
    {
        // The first 200 characters end before the outer object is closed, so the text cannot be
        // valid JSON.
        var broken = Assert.Throws<SequenceFileException>(() => Loader().Parse(Good[..200], "intro0.json"));
        Assert.StartsWith("intro0.json: is not valid JSON", broken.Message);

        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.json");
        var missing = Assert.Throws<SequenceFileException>(() => Loader().Load(path));
        Assert.Equal($"{path}: the file is missing", missing.Message);
    }

    [Fact]
    public void A_file_of_animations_alone_gives_clips_for_an_animation_player()
    {
        // The result is looked up by animation name, spaces included. The event at 3 sits exactly
        // on the clip's length and must be kept.
        var clips = Loader().ParseAnimations("""
            { "animations": { "tower first anim": { "length": 3,
                "curves": [ { "path": "Jib", "rotation": [[0, 0, 0, 0], [3, 0, 90, 0]] } ],
                "events": [ { "time": 3, "name": "RotateBtn" } ] } } }
            """, "crane.json");
        var clip = clips["tower first anim"];
        Assert.Equal(3, clip.Length);
        Assert.Equal("RotateBtn", Assert.Single(clip.Events).Name);
        // The curve has a path but no keys of any kind. No single field is at fault, so the
        // complaint names the curve itself.
        var e = Assert.Throws<SequenceFileException>(() => Loader().ParseAnimations("""{ "animations": { "a": { "length": 1, "curves": [ { "path": "Jib" } ] } } }""", "crane.json"));
        Assert.Equal("crane.json: animations.a.curves[0]: has no keys: give position, rotation or scale", e.Message);
    }

    [Fact]
    public void A_custom_track_type_reads_its_own_fields()
    {
        var loader = Loader();
        // The callback gets the reader, the track's JSON and its path, and returns the finished
        // track. It must be registered before Parse meets the type name.
        loader.RegisterTrackType("notes", (r, track, path) =>
        {
            r.OnlyFields(track, path, SequenceLoader.TrackFields);
            var t = new NoteTrack();
            // ReadClips calls the lambda for the clip's asset; "at" is the clip's path, which lets
            // a missing note be reported as tracks[0].clips[0].note.
            SequenceLoader.ReadClips(r, t, track, path, (c, at) => new NoteAsset { Template = new NoteData { Note = r.String(c, "note", at) } }, "note");
            return t;
        });
        var s = loader.Parse("""{ "tracks": [ { "type": "notes", "clips": [ { "start": 1, "duration": 2, "note": "hello" } ] } ] }""", "n.json");
        var clip = Assert.Single(s.Tracks[0].Clips);
        Assert.Equal("hello", ((NoteAsset)clip.Asset).Template.Note);
        // The file gives no duration, so it comes from the end of the clip: 1 + 2 = 3.
        Assert.Equal(3, s.Duration);

        var e = Assert.Throws<SequenceFileException>(() => loader.Parse("""{ "tracks": [ { "type": "notes", "clips": [ { "start": 1, "duration": 2 } ] } ] }""", "n.json"));
        Assert.Equal("tracks[0].clips[0].note", e.Field);
    }
}
