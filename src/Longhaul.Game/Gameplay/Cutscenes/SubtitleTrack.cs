using System.Text.Json;
using Longhaul.Platform;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// The subtitle lane of a cut-scene: clips of <see cref="SubtitleData"/>, bound to the text
/// element of the subtitle panel, mixed by a <see cref="SubtitleMixer"/>. In a sequence file:
/// <c>{ "type": "subtitle", "binding": "path/to/text", "clips": [{ "start", "duration", "text", "color" }] }</c>.
/// </summary>
public sealed class SubtitleTrack : TrackAsset
{
    /// <summary>The file's name for this track type.</summary>
    public const string TypeName = "subtitle";

    public override Type BindingType => typeof(Text);

    protected override void CheckClip(SequenceClip clip)
    {
        if (clip.Asset is not SubtitleData) throw new ArgumentException($"a subtitle track takes subtitle clips, not {clip.Asset.GetType().Name}");
    }

    /// <summary>The track's mixer, whose inputs are the track's clips.</summary>
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<SubtitleMixer>(graph, inputCount);

    /// <summary>Reads a subtitle track from a sequence file: the clips' "text" and "color" (defaults: "A Subtitle", opaque white).</summary>
    public static TrackAsset Read(SequenceReader reader, JsonElement track, string path)
    {
        reader.OnlyFields(track, path, SequenceLoader.TrackFields);
        var t = new SubtitleTrack();
        SequenceLoader.ReadClips(reader, t, track, path, (c, at) =>
        {
            var data = new SubtitleData();
            data.subtitleData.text = reader.String(c, "text", at, data.subtitleData.text);
            data.subtitleData.color = reader.Colour(c, "color", at, data.subtitleData.color);
            return data;
        }, "text", "color");
        return t;
    }
}
