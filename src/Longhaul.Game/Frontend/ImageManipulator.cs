using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Pinch-zoom and drag for the full-screen map. Two fingers on the map image scale it by how far
/// they spread, never below the scale at which it still covers the visible frame; one finger drags
/// it while it is zoomed in; either way its edge never moves inside the frame's edge. After a
/// pinch no drag starts until every finger has been lifted. On a desktop the mouse is finger 0,
/// and the wheel or the right button makes the second finger.
/// </summary>
public sealed class ImageManipulator : Component
{
    /// <summary>Gestures are handled only while true.</summary>
    public bool fullMapMode;

    /// <summary>The visible frame of the full map.</summary>
    public RectTransform? maskImageRectTransform;

    /// <summary>The map image being moved and scaled.</summary>
    public RectTransform? rawImageRectTransform;

    public Vector3 initialLocalScale = Vector3.One;
    public Vector3 initialLocalPosition;
    public float initialDistance;
    public Vector2 lastTouchPosition;
    public bool isPinching;
    public bool pinchEnded = true;

    /// <summary>The largest x and y scale a pinch may reach (where the map's picture would start to blur); unlimited unless set.</summary>
    public float maxScale = float.PositiveInfinity;

    /// <summary>Saves the image's scale and position, as the full map opens.</summary>
    public void StoreInitials()
    {
        if (rawImageRectTransform == null) return;
        initialLocalScale = rawImageRectTransform.LocalScale;
        initialLocalPosition = new Vector3(rawImageRectTransform.LocalPosition, 0);
    }

    /// <summary>Gives the image back the scale and position it had when the full map opened.</summary>
    public void RevertToInitialValues()
    {
        if (rawImageRectTransform == null) return;
        rawImageRectTransform.LocalScale = initialLocalScale;
        rawImageRectTransform.LocalPosition = new Vector2(initialLocalPosition.X, initialLocalPosition.Y);
    }

    protected override void Update()
    {
        if (!fullMapMode || rawImageRectTransform == null || maskImageRectTransform == null) return;
        var input = Engine.Input;
        switch (input.TouchCount)
        {
            case 0:
                isPinching = false;
                pinchEnded = true;
                break;
            case 1:
                var touch = input.GetTouch(0);
                if (!isPinching && pinchEnded && OnImage(touch.Position)) Drag(touch);
                break;
            case 2:
                var a = input.GetTouch(0);
                var b = input.GetTouch(1);
                if (OnImage(a.Position) && OnImage(b.Position)) Pinch(a, b);
                break;
        }
    }

    bool OnImage(Vector2 screenPoint) =>
        rawImageRectTransform!.ScreenPointToLocalPoint(screenPoint, out var local) && rawImageRectTransform.Rect.Contains(local);

    void Pinch(Touch a, Touch b)
    {
        float d = Vector2.Distance(a.Position, b.Position);
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began)
        {
            initialDistance = d;
            isPinching = true;
            pinchEnded = false;
        }
        else if (a.Phase == TouchPhase.Ended || b.Phase == TouchPhase.Ended) isPinching = false;
        else
        {
            // Two fingers put down on one point give no distance to scale by.
            if (initialDistance <= 0)
            {
                initialDistance = d;
                return;
            }
            var image = rawImageRectTransform!;
            image.LocalScale = ClampedScale(image.LocalScale, d / initialDistance, maskImageRectTransform!.Size, image.Size, maxScale);
            initialDistance = d;
            var p = image.LocalPosition;
            var clamped = ClampPosition(new Vector3(p, 0), image.Size, image.LocalScale, maskImageRectTransform.Size);
            image.LocalPosition = new Vector2(clamped.X, clamped.Y);
        }
    }

    void Drag(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                lastTouchPosition = touch.Position;
                break;
            case TouchPhase.Moved:
                var image = rawImageRectTransform!;
                if (image.LocalScale.X <= initialLocalScale.X) return;
                var p = new Vector3(image.LocalPosition, 0);
                // The finger moves in window pixels, the image in its frame's canvas units: so
                // that the spot under the finger stays under it at every window size, the step
                // is taken in the frame's units.
                var perUnit = maskImageRectTransform!.ScreenScale;
                var step = (touch.Position - lastTouchPosition) / new Vector2(MathF.Max(perUnit.X, 1e-6f), MathF.Max(perUnit.Y, 1e-6f));
                var moved = p + new Vector3(step, 0);
                var clamped = ClampPosition(moved, image.Size, image.LocalScale, maskImageRectTransform.Size);
                image.LocalPosition = new Vector2(clamped.X, clamped.Y);
                lastTouchPosition = touch.Position;
                break;
        }
    }

    /// <summary>
    /// The scale after a pinch step of factor <paramref name="factor"/>: x and y never below the
    /// smallest scale at which an image of unscaled size <paramref name="image"/> still covers a
    /// frame of <paramref name="frame"/>, and never above <paramref name="max"/> (where the picture
    /// would blur; the covering scale wins if it is the larger); z never below 1.
    /// </summary>
    public static Vector3 ClampedScale(Vector3 scale, float factor, Vector2 frame, Vector2 image, float max = float.PositiveInfinity)
    {
        float min = MathF.Max(frame.X / image.X, frame.Y / image.Y);
        return new Vector3(MathF.Max(MathF.Min(scale.X * factor, max), min), MathF.Max(MathF.Min(scale.Y * factor, max), min), MathF.Max(scale.Z * factor, 1f));
    }

    /// <summary>
    /// A position of the image, local to the frame's centre, kept so that the scaled image's edges
    /// never come inside the frame's: between frame/2 − image×scale/2 and image×scale/2 − frame/2
    /// on each axis; z is left as it is.
    /// </summary>
    public static Vector3 ClampPosition(Vector3 position, Vector2 image, Vector3 scale, Vector2 frame)
    {
        float x = Clamp(position.X, frame.X / 2 - image.X * scale.X / 2, image.X * scale.X / 2 - frame.X / 2);
        float y = Clamp(position.Y, frame.Y / 2 - image.Y * scale.Y / 2, image.Y * scale.Y / 2 - frame.Y / 2);
        return new Vector3(x, y, position.Z);
    }

    // Lower limit first, as a value below it can also be above an upper limit that is lower still.
    static float Clamp(float v, float lower, float upper) => v < lower ? lower : v > upper ? upper : v;
}
