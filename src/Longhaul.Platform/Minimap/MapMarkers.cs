using System.Numerics;

namespace Longhaul.Platform.Minimap;

public enum MapMarkerShape
{
    /// <summary>An arrow along the object's heading (the player).</summary>
    Arrow,
    /// <summary>A round spot (a goal, a pickup point).</summary>
    Dot,
}

/// <summary>A sign drawn on every map at its object's place, of a fixed size in map pixels.</summary>
public sealed class MapMarker : Component
{
    public MapMarkerShape Shape { get; set; } = MapMarkerShape.Dot;
    public Color Color { get; set; } = Color.Yellow;
    public Color Outline { get; set; } = new(0.05f, 0.05f, 0.08f);

    /// <summary>Across, in pixels of the map picture.</summary>
    public float Size { get; set; } = 26f;

    protected internal override void OnEnable() => MapWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => MapWorld.Of(Engine).Remove(this);
}

/// <summary>A line drawn on every map through world points, in order (the way to the next goal).</summary>
public sealed class MapRoute : Component
{
    /// <summary>World points the line passes; change them freely, they are read when the maps are drawn.</summary>
    public List<Vector3> Points { get; } = new();

    public Color Color { get; set; } = new(0.2f, 0.65f, 1f);

    /// <summary>Width in pixels of the map picture.</summary>
    public float Width { get; set; } = 7f;

    protected internal override void OnEnable() => MapWorld.Of(Engine).Add(this);
    protected internal override void OnDisable() => MapWorld.Of(Engine).Remove(this);
}

/// <summary>
/// An engine's map cameras, markers and routes. Once a frame, after the UI has had its say, it
/// puts every map camera in place for the drawing that follows.
/// </summary>
public sealed class MapWorld : IFrameSystem
{
    readonly List<MapCamera> cameras = new();
    readonly List<MapMarker> markers = new();
    readonly List<MapRoute> routes = new();
    readonly List<MapRenderer> widgets = new();

    MapWorld() { }

    public static MapWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var world = engine.GetSystem<MapWorld>();
        if (world == null)
        {
            world = new MapWorld();
            engine.AddSystem(FramePhase.Ui, world);
        }
        return world;
    }

    public IReadOnlyList<MapCamera> Cameras => cameras;
    public IReadOnlyList<MapMarker> Markers => markers;
    public IReadOnlyList<MapRoute> Routes => routes;

    internal void Add(MapCamera c) => cameras.Add(c);
    internal void Remove(MapCamera c) => cameras.Remove(c);
    internal void Add(MapMarker m) => markers.Add(m);
    internal void Remove(MapMarker m) => markers.Remove(m);
    internal void Add(MapRenderer w) => widgets.Add(w);
    internal void Remove(MapRenderer w) => widgets.Remove(w);
    internal void Add(MapRoute r) => routes.Add(r);
    internal void Remove(MapRoute r) => routes.Remove(r);

    /// <summary>The enabled map camera drawing through <paramref name="camera"/>, or null.</summary>
    public MapCamera? For(Rendering.Camera camera)
    {
        for (int i = 0; i < cameras.Count; i++)
            if (ReferenceEquals(cameras[i].Camera, camera)) return cameras[i];
        return null;
    }

    /// <summary>Whether an enabled map widget shows <paramref name="camera"/>.</summary>
    public bool IsShown(MapCamera camera)
    {
        for (int i = 0; i < widgets.Count; i++)
            if (ReferenceEquals(widgets[i].Camera, camera)) return true;
        return false;
    }

    // A map camera nobody looks at (the full map's, while the small map shows) draws nothing: a
    // second picture of the whole scene every frame would cost as much as the scene itself.
    void IFrameSystem.Tick(Engine engine)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            // Cameras with the same interval take turns on different frames rather than all at once.
            bool due = c.CaptureInterval <= 1 || (engine.Time.FrameCount + i) % c.CaptureInterval == 0;
            bool shown = due && IsShown(c);
            c.Camera.Enabled = shown;
            if (shown) c.Place();
        }
    }
}
