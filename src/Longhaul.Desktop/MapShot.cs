using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Desktop;

/// <summary>
/// For a screenshot of the full map: once the truck is handed over, opens the full map and
/// zooms it by a factor through the same scale and position clamps a pinch goes through (a
/// window run has no scripted fingers).
/// </summary>
public sealed class MapShot : Component
{
    public float zoom = 2f;
    float driving;
    int stage;

    protected override void Update()
    {
        if (stage == 2) return;
        driving = GameManager.Instance?.rccCamObj[0] is { ActiveInHierarchy: true } ? driving + Time.DeltaTime : 0;
        if (driving < 1f) return;
        var sizes = Engine.Objects.FindComponent<MiniMapSizeManager>();
        var gestures = sizes?.fullmapmanipulator;
        if (sizes == null || gestures == null) return;
        if (stage == 0)
        {
            sizes.OpenFullscreenMap_UPDATED();
            stage = 1;
            return;
        }
        if (gestures.rawImageRectTransform is not { } image || gestures.maskImageRectTransform is not { } frame) return;
        var scale = ImageManipulator.ClampedScale(image.LocalScale, zoom, frame.Size, image.Size, gestures.maxScale);
        image.LocalScale = scale;
        var p = ImageManipulator.ClampPosition(new Vector3(image.LocalPosition, 0), image.Size, scale, frame.Size);
        image.LocalPosition = new Vector2(p.X, p.Y);
        stage = 2;
    }
}
