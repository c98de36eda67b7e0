using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// Puts the driving HUD away while a film's letterbox is up and back when it goes: the films
/// hide the truck the minimap rides on and take the controls, so the map, the level's buttons
/// and the gauges would only stand over the shot. The pause key still works. Photo mode puts the
/// same groups away for the same reason.
/// </summary>
public sealed class FilmHud : Component
{
    /// <summary>The films' letterbox: a film is showing while it is.</summary>
    public SceneObject? letterbox;

    /// <summary>The HUD's groups, each shown or hidden here alone (their children keep their own state).</summary>
    public readonly List<SceneObject> hud = new();

    public bool FilmShowing => letterbox is { ActiveInHierarchy: true };

    /// <summary>Photo mode is on: the HUD stays away whatever else shows.</summary>
    public bool photoMode;

    protected override void LateUpdate() => Apply();

    /// <summary>Shows or hides the groups now, as the frame's end would.</summary>
    public void Apply()
    {
        bool show = !FilmShowing && !photoMode;
        for (int i = 0; i < hud.Count; i++)
        {
            var o = hud[i];
            if (o.ActiveSelf != show && !o.IsDestroyed) o.SetActive(show);
        }
    }
}
