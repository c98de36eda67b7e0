using Longhaul.Platform;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>The data of one subtitle clip: what it says and in which colour.</summary>
public sealed class SubtitleDataPlayable : PlayableBehaviour
{
    public string text = "A Subtitle";

    /// <summary>Red, green, blue, alpha, 0 to 1.</summary>
    public Color color = new(1, 1, 1, 1);
}
