using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>A close or no button: hides its panel.</summary>
public sealed class closePanel : Component
{
    public SceneObject? panel_Cloase;

    public void off_Panel() => panel_Cloase?.SetActive(false);
}
