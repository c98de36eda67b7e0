using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Runs <see cref="paint"/> the first time its object shows: pictures that only a later panel
/// needs are painted when that panel opens, so the menu's first frame does not wait for them.
/// </summary>
public sealed class PaintOnShow : Component
{
    public Action? paint;

    protected override void OnEnable()
    {
        var p = paint;
        paint = null;
        p?.Invoke();
    }
}
