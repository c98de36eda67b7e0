using Longhaul.Platform;
using Longhaul.Platform.Rendering;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>Removes its object <see cref="destroyTime"/> seconds (game time) after it started, fading its picture out over the last part.</summary>
public sealed class destroyAfter : Component
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float destroyTime = 5f;
    public float timer;

    /// <summary>Seconds at the end of the life over which the mark fades to nothing.</summary>
    public float fadeTime = 2f;

    MeshRenderer? shown;

    protected override void Start() => shown = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (shown != null && fadeTime > 0f)
        {
            float left = Math.Clamp((destroyTime - timer) / fadeTime, 0f, 1f);
            shown.Tint = new Color(1f, 1f, 1f, left);
        }
        if (timer >= destroyTime) Destroy(SceneObject);
    }
}
