using Longhaul.Platform;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// A subtitle clip. Its text and colour live in <see cref="subtitleData"/>, the template every
/// run of the sequence copies into the clip's playable, so a run never changes what is stored.
/// </summary>
public sealed class SubtitleData : PlayableAsset
{
    public SubtitleDataPlayable subtitleData = new();

    /// <summary>Subtitles cross-fade and may hold past their ends; they do not loop, start part-way or change speed.</summary>
    public override ClipCaps ClipCaps => ClipCaps.Blending | ClipCaps.Extrapolation;

    /// <summary>The clip's runtime playable: a copy of <see cref="subtitleData"/>, with no inputs.</summary>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, subtitleData);
}
