using Longhaul.Platform;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// Writes the subtitle track's text and colour into its text element every evaluated frame. A
/// clip shows only above weight 0.5 and reaches its own alpha at weight 1, so in a cross-fade
/// the text switches at the midpoint while the alpha dips to 0 and rises again; outside every
/// clip the text is empty and clear.
/// </summary>
public sealed class SubtitleMixer : PlayableBehaviour
{
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not Text element) return;

        string text = "";
        float red = 0, green = 0, blue = 0, alpha = 0;
        int count = playable.GetInputCount();
        for (int i = 0; i < count; i++)
        {
            float w = playable.GetInputWeight(i);
            var input = playable.GetInput(i);
            if (input == null || !input.IsValid() || input.GetPlayState() != PlayState.Playing || !(w > 0)) continue;
            if (input.GetBehaviour<SubtitleDataPlayable>() is not { } d) continue;
            if (w > 0.5f)
            {
                red = d.color.R;
                green = d.color.G;
                blue = d.color.B;
                text = d.text;
            }
            alpha += (MathF.Max(w, 0.5f) - 0.5f) * 2f * d.color.A;
        }
        element.Value = text;
        element.Color = new Color(red, green, blue, alpha);
    }
}
