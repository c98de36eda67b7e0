using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Turns the minimap widget into the full-screen map and back. The full map shows a second,
/// free-standing map camera over the whole level, in the full-screen layout, shape and a faint
/// border, and hands the map image to the pinch-and-drag controller; going back restores the
/// small widget, its look and the player map camera exactly as they were at start-up.
/// </summary>
public sealed class MiniMapSizeManager : Component
{
    /// <summary>The player's truck, which carries the player map camera.</summary>
    public SceneObject? _player;
    public MapCamera? _playerMinimapCamera;
    public MapCamera? _fullMinimapCamera;
    public MapRenderer? _minimapRenderer;

    /// <summary>The widget's rectangle; this object's own when not set.</summary>
    public RectTransform? _minimapRect;

    /// <summary>Gives the full-screen layout; shown only while the full map is open.</summary>
    public RectTransform? _fullMapRect;

    /// <summary>Shape of the full-screen map.</summary>
    public MapShape? _fullscreenSprite;

    /// <summary>The button that opens the full map; it takes the small widget's size.</summary>
    public RectTransform? FullMapBtn;

    public Image? FullMapImage;
    public SceneObject? Background;
    public ImageManipulator? fullmapmanipulator;

    // The small widget as it was at start-up.
    Vector2 smallSize, smallPosition, smallAnchorMin, smallAnchorMax, smallPivot;
    MapShape? smallShape;
    Color smallBorder;
    int playerResolution;
    Transform? playerRotationTarget;
    float playerFieldOfView;
    MapCaptureMode playerMode;

    /// <summary>Whether the full-screen map is open.</summary>
    public bool IsFullScreen { get; private set; }

    protected override void Awake()
    {
        _minimapRect ??= GetComponent<RectTransform>();
        _playerMinimapCamera = PlayerCamera();
        if (_minimapRenderer != null) _minimapRenderer.Camera = _playerMinimapCamera;
        FullMapImage = _fullMapRect?.GetComponent<Image>() ?? FullMapImage;
    }

    protected override void Start()
    {
        if (FullMapImage != null) FullMapImage.Enabled = false;
        if (_minimapRect != null)
        {
            smallSize = _minimapRect.SizeDelta;
            smallPosition = _minimapRect.AnchoredPosition;
            smallAnchorMin = _minimapRect.AnchorMin;
            smallAnchorMax = _minimapRect.AnchorMax;
            smallPivot = _minimapRect.Pivot;
        }
        if (_minimapRenderer != null)
        {
            smallShape = _minimapRenderer.Shape;
            smallBorder = _minimapRenderer.BorderColor;
        }
        if (_playerMinimapCamera != null)
        {
            playerResolution = _playerMinimapCamera.CaptureResolution;
            playerRotationTarget = _playerMinimapCamera.RotationTarget;
            playerFieldOfView = _playerMinimapCamera.FieldOfView;
            playerMode = _playerMinimapCamera.CaptureMode;
        }
        if (FullMapBtn != null && _minimapRect != null) FullMapBtn.Size = _minimapRect.Size;
        _fullMapRect?.SceneObject.SetActive(false);
        Background?.SetActive(false);
    }

    public void OpenFullscreenMap_UPDATED()
    {
        _playerMinimapCamera ??= PlayerCamera();
        if (_playerMinimapCamera == null)
        {
            Log.Error("Empty _playerMinimapCamera even after reassignment");
            return;
        }
        if (_minimapRenderer == null || _minimapRect == null || _fullMapRect == null) return;

        _minimapRenderer.Camera = _fullMinimapCamera;
        _fullMapRect.SceneObject.SetActive(true);
        _minimapRect.SizeDelta = _fullMapRect.SizeDelta;
        _minimapRect.AnchoredPosition = _fullMapRect.AnchoredPosition;
        _minimapRect.AnchorMin = _fullMapRect.AnchorMin;
        _minimapRect.AnchorMax = _fullMapRect.AnchorMax;
        _minimapRect.Pivot = _fullMapRect.Pivot;
        if (_fullscreenSprite != null) _minimapRenderer.Shape = _fullscreenSprite;
        _minimapRenderer.BorderColor = new Color(0, 0, 0, 0.4f);
        if (_fullMinimapCamera != null)
        {
            _fullMinimapCamera.RotationTarget = Transform;
            _fullMinimapCamera.CaptureMode = MapCaptureMode.Free;
        }

        var image = _minimapRenderer.Transform.GetChild(1).GetChild(1).SceneObject.GetComponent<RectTransform>();
        if (fullmapmanipulator != null && image != null)
        {
            fullmapmanipulator.rawImageRectTransform = image;
            fullmapmanipulator.fullMapMode = true;
            fullmapmanipulator.StoreInitials();
            SharpUpTo(fullmapmanipulator);
        }
        IsFullScreen = true;
    }

    public void OpenMiniMap()
    {
        fullmapmanipulator?.RevertToInitialValues();
        if (_minimapRenderer != null) _minimapRenderer.Camera = _playerMinimapCamera;
        if (fullmapmanipulator != null) fullmapmanipulator.fullMapMode = false;
        _fullMapRect?.SceneObject.SetActive(false);
        if (_minimapRect != null)
        {
            _minimapRect.SizeDelta = smallSize;
            _minimapRect.AnchoredPosition = smallPosition;
            _minimapRect.AnchorMin = smallAnchorMin;
            _minimapRect.AnchorMax = smallAnchorMax;
            _minimapRect.Pivot = smallPivot;
        }
        if (_minimapRenderer != null)
        {
            if (smallShape != null) _minimapRenderer.Shape = smallShape;
            _minimapRenderer.BorderColor = smallBorder;
        }
        if (_playerMinimapCamera != null)
        {
            _playerMinimapCamera.CaptureResolution = playerResolution;
            _playerMinimapCamera.RotationTarget = playerRotationTarget;
            _playerMinimapCamera.FieldOfView = playerFieldOfView;
            _playerMinimapCamera.CaptureMode = playerMode;
        }
        IsFullScreen = false;
    }

    /// <summary>The deepest zoom the full map offers, times its opening scale, where its picture has room for it.</summary>
    public const float DeepestZoom = 4f;

    /// <summary>How far one pixel of the map's picture may be stretched on screen before it reads as blurred.</summary>
    public const float SharpStretch = 1.25f;

    /// <summary>
    /// Sizes the full map's picture for the deepest zoom the window's frame allows, and stops the
    /// pinch there: the picture spans the frame's longer side, so at a zoom z each of its pixels
    /// covers (frame pixels x z / picture pixels) screen pixels.
    /// </summary>
    void SharpUpTo(ImageManipulator gestures)
    {
        if (_fullMinimapCamera == null || _minimapRenderer == null) return;
        var frame = _minimapRenderer.Mask.ScreenRect;
        float longer = MathF.Max(frame.Width, frame.Height);
        if (!(longer > 0)) return;
        _fullMinimapCamera.CaptureResolution = PictureFor(longer);
        // The signs keep the size on screen they had on the picture they were drawn for.
        _fullMinimapCamera.SignScale = _fullMinimapCamera.CaptureResolution / (float)SignPicture;
        gestures.maxScale = gestures.initialLocalScale.X * DeepestSharpZoom(_fullMinimapCamera.CaptureResolution, longer);
    }

    /// <summary>Pixels across the full map's picture for a frame whose longer side is <paramref name="framePixels"/>: enough for <see cref="DeepestZoom"/>, at most the largest picture a map camera makes.</summary>
    public static int PictureFor(float framePixels) => Math.Clamp((int)MathF.Ceiling(framePixels * DeepestZoom / SharpStretch), 256, MaxPicture);

    /// <summary>The deepest zoom at which a picture of <paramref name="picturePixels"/> across a frame of <paramref name="framePixels"/> stays sharp (never below 1).</summary>
    public static float DeepestSharpZoom(int picturePixels, float framePixels) => MathF.Max(1f, MathF.Min(DeepestZoom, picturePixels * SharpStretch / framePixels));

    /// <summary>The picture size the maps' signs are sized for, pixels across.</summary>
    public const int SignPicture = 1024;

    /// <summary>The largest full-map picture, pixels across: 4096 x 4096 is 64 MB of colour.</summary>
    public const int MaxPicture = 4096;

    MapCamera? PlayerCamera() => _player?.GetComponentInChildren<MapCamera>(includeInactive: true);
}
