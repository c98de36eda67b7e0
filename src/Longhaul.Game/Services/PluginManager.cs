using Longhaul.Platform;

namespace Longhaul.Game.Services;

/// <summary>
/// The holder of the service components: its object, with everything under it, lives for the
/// whole run. There is one: a holder made by a later build of the boot scene takes its own
/// object away again, so the services under it are never doubled.
/// </summary>
public sealed class PluginManager : Component
{
    /// <summary>The child that carries the services' own UI; it is drawn above its siblings.</summary>
    public const string PluginCanvasName = "Canvas_Plugin";

    static readonly EngineLocal<PluginManager> current = new();

    /// <summary>The holder that lives for the run.</summary>
    public static PluginManager? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>
    /// A scene-building step, not a run-time one: moves the "Canvas_Plugin" child to the end of
    /// its siblings so that it is drawn over them. False when there is no such child.
    /// </summary>
    public bool MovePluginCanvasLast()
    {
        var canvas = Transform.Find(PluginCanvasName);
        if (canvas == null) return false;
        // Taking a child out and putting it back appends it; the local pose stays as it was.
        canvas.SetParent(null, worldPositionStays: false);
        canvas.SetParent(Transform, worldPositionStays: false);
        return true;
    }
}
