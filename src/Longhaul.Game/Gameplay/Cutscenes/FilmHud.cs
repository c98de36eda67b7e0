using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// Puts the driving HUD away while a film's letterbox is up and back when it goes: the films
/// hide the truck the minimap rides on and take the controls, so the map, the level's buttons
/// and the gauges would only stand over the shot. The pause key still works.
/// </summary>
public sealed class FilmHud : Component
{
    /// <summary>The films' letterbox: a film is showing while it is.</summary>
    public SceneObject? letterbox;

    /// <summary>The HUD's groups, each shown or hidden here alone (their children keep their own state).</summary>
    public readonly List<SceneObject> hud = new();

    public bool FilmShowing => letterbox is { ActiveInHierarchy: true };

    protected override void LateUpdate()
    {
        bool show = !FilmShowing;
        for (int i = 0; i < hud.Count; i++)
        {
            var o = hud[i];
            if (o.ActiveSelf != show && !o.IsDestroyed) o.SetActive(show);
        }
    }
}
