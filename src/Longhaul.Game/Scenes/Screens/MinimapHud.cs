using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>What <see cref="MinimapHud.Build"/> made.</summary>
public sealed record MinimapHudParts(MiniMapSizeManager Sizes, ImageManipulator Gestures, MapRenderer Widget, MapCamera PlayerCamera, MapCamera FullCamera, MapRoute Route, Button OpenButton, Button CloseButton)
{
    /// <summary>The goal's spot on the map.</summary>
    public SceneObject? GoalMarker { get; init; }
}

/// <summary>
/// The minimap in a corner of the gameplay screen and the full-screen map it opens into: the
/// player map camera rides on the truck and turns with it; the full map's camera hangs free over
/// the middle of the level. The player's arrow, the goal's spot and the road to it are drawn on
/// both. The mission levels' own HUD will take this over.
/// </summary>
public static class MinimapHud
{
    /// <summary>Canvas order: over the driving controls, so the full map covers them.</summary>
    public const int SortOrder = 20;

    /// <summary>
    /// Canvas units the full map keeps from the screen's edges: below the banners along the top,
    /// a little at the sides and the bottom, so its frame shows all round.
    /// </summary>
    const float FullMapTop = 110f, FullMapSide = 120f, FullMapBottom = 40f;

    /// <summary>The full map's corner radius and the width of the light rim round its edge, canvas units.</summary>
    const float FullMapCorner = 26f, FullMapRim = 7f;

    /// <summary>Lays <paramref name="rt"/> out where the full map goes, grown by <paramref name="grow"/> on every side; centred pivot, as the gestures expect.</summary>
    static void FullMapLayout(RectTransform rt, float grow)
    {
        rt.Stretch();
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-2 * FullMapSide + 2 * grow, -(FullMapTop + FullMapBottom) + 2 * grow);
        rt.AnchoredPosition = new Vector2(0, (FullMapTop - FullMapBottom) / 2);
    }

    /// <summary>
    /// The small map and the full map over a level whose middle is <paramref name="levelCentre"/>,
    /// <paramref name="levelHalfSpan"/> metres to its farthest edge. With a <paramref name="road"/>
    /// the route follows it round to <paramref name="goal"/>; without one the caller keeps the route.
    /// <paramref name="corner"/> is the small map's offset from the top right, canvas units.
    /// </summary>
    public static MinimapHudParts Build(Engine engine, SceneObject truck, Vector3 levelCentre, float levelHalfSpan, Vector3 goal, IReadOnlyList<Vector3>? road, Vector2? corner = null)
    {
        var at = corner ?? new Vector2(-40, 90);
        const int allButWeather = ~(1 << Precipitation.WeatherLayer);

        var playerCamObject = new SceneObject(engine, "PlayerMapCamera", truck.Transform);
        var playerCamera = playerCamObject.AddComponent(new MapCamera
        {
            CaptureResolution = 320, CaptureInterval = 3, Target = truck.Transform, RotationTarget = truck.Transform, FieldOfView = 60f, Height = 75f, CullingMask = allButWeather,
        });
        var fullCamObject = new SceneObject(engine, "FullMapCamera");
        fullCamObject.Transform.Position = levelCentre + new Vector3(0, 300f, 0);
        var fullCamera = fullCamObject.AddComponent(new MapCamera
        {
            // Sized for the window's frame when the full map opens; it draws every other frame.
            CaptureResolution = 1024, CaptureInterval = 2, CaptureMode = MapCaptureMode.Free, Height = 300f,
            FieldOfView = 2 * MathF.Atan(levelHalfSpan / 300f) * 180f / MathF.PI, CullingMask = allButWeather,
        });

        var markerObject = new SceneObject(engine, "PlayerMapMarker", truck.Transform);
        markerObject.AddComponent(new MapMarker { Shape = MapMarkerShape.Arrow, Color = new Color(1f, 0.55f, 0.1f), Size = 30f });
        var goalObject = new SceneObject(engine, "GoalMapMarker");
        goalObject.Transform.Position = goal;
        goalObject.AddComponent(new MapMarker { Shape = MapMarkerShape.Dot, Color = new Color(0.2f, 0.9f, 0.35f), Size = 22f });
        var routeObject = new SceneObject(engine, "RouteToGoal");
        var route = routeObject.AddComponent(new MapRoute { Width = 8f });
        if (road != null) routeObject.AddComponent(new RoadRoute { road = road, goal = goal, from = truck.Transform, route = route });

        var canvas = UiFactory.CreateCanvas(engine, "MapHud", SortOrder);
        // Made before the widget so they are drawn beneath it: the road dimmed behind the full
        // map, and a light rim round the full map's own dark edge, as the small map has its ring.
        var dim = UiFactory.CreateImage(canvas, "FullMapDim", new Color(0.02f, 0.03f, 0.05f, 0.6f));
        dim.RectTransform.Stretch();
        var rim = UiFactory.CreateImage(canvas, "FullMapRim", new Color(0.96f, 0.96f, 0.96f), cornerRadius: FullMapCorner + FullMapRim);
        FullMapLayout(rim.RectTransform, FullMapRim);
        dim.SceneObject.SetActive(false);
        rim.SceneObject.SetActive(false);
        var widgetObject = new SceneObject(engine, "Minimap", canvas.Transform);
        var widgetRect = widgetObject.AddComponent(new RectTransform());
        widgetRect.Place(new Vector2(1, 0), new Vector2(250, 250), at);
        var widget = widgetObject.AddComponent(new MapRenderer { Shape = MapShape.Round, BorderColor = new Color(0.96f, 0.96f, 0.96f) });
        var gestures = widgetObject.AddComponent(new ImageManipulator { maskImageRectTransform = widget.Mask });

        var open = UiFactory.CreateButton(canvas, "FullMapBtn", "", Color.Clear);
        open.RectTransform.Place(new Vector2(1, 0), new Vector2(250, 250), at);

        var full = UiFactory.CreateRect(canvas.SceneObject, "FullMap");
        FullMapLayout(full, 0);
        full.SceneObject.AddComponent(new Image { Color = Color.Clear });
        full.SceneObject.AddComponent(new ShownAlong { others = { dim.SceneObject, rim.SceneObject } });
        // Over the small map's button while the full map is open, so a touch there is a gesture on the map.
        var blocker = UiFactory.CreateImage(full, "Blocker", Color.Clear);
        blocker.RectTransform.Stretch();
        // Inside the map's top right corner, clear of the banner above it.
        var close = UiFactory.CreateButton(full, "CloseMapBtn", "X", new Color(0.1f, 0.12f, 0.16f, 0.85f), 40);
        close.SceneObject.GetComponentInChildren<Text>()!.Color = Color.White;
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(80, 80), new Vector2(-24, 24));
        var background = UiFactory.CreateImage(canvas, "Background", new Color(0, 0, 0, 0.5f));
        background.RectTransform.Stretch();

        var sizes = widgetObject.AddComponent(new MiniMapSizeManager
        {
            _player = truck, _fullMinimapCamera = fullCamera, _minimapRenderer = widget, _minimapRect = widgetRect,
            _fullMapRect = full, _fullscreenSprite = new MapShape(MapShapeKind.Rounded, CornerRadius: FullMapCorner, BorderWidth: 10f, Name: "full screen"),
            FullMapBtn = open.RectTransform, Background = background.SceneObject, fullmapmanipulator = gestures,
        });
        open.OnClick.AddListener(sizes.OpenFullscreenMap_UPDATED);
        close.OnClick.AddListener(sizes.OpenMiniMap);
        return new MinimapHudParts(sizes, gestures, widget, playerCamera, fullCamera, route, open, close) { GoalMarker = goalObject };
    }
}
