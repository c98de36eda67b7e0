using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Scenes;

/// <summary>
/// The crash moments of a level opened to look at: the truck sent into the nearest panel of
/// fence, to see it burst into pieces, or into a concrete block on the road, and then a camera
/// before its cab to see the dent.
/// </summary>
internal sealed class CrashPreview : Component
{
    public bool dent;
    public SceneObject? world;

    const float FenceRun = 16f, FenceSpeed = 40f / 3.6f, BlockRun = 14f, DentSpeed = 45f / 3.6f;

    SceneObject? truck;
    Vector3 heading;
    float speed;
    double since;
    bool looked;

    /// <summary>Seconds of game time before the run starts: an unattended window's consent form has gone by then.</summary>
    public float wait = 4.5f;

    double created = double.NaN;
    bool started;

    void Begin()
    {
        started = true;
        truck = TruckSpawnery.instance?.GObj;
        if (truck == null || world == null) return;
        var start = truck.Transform.Position;
        if (dent)
        {
            heading = truck.Transform.Forward;
            heading.Y = 0;
            heading = Vector3.Normalize(heading);
            var block = new SceneObject(Engine, "ConcreteBlock");
            // Low and off to the left: the truck's left front corner takes it.
            var size = new Vector3(2.4f, 1.3f, 1.2f);
            var at = start + heading * BlockRun - truck.Transform.Right * 1.3f + new Vector3(0, size.Y / 2 - 0.1f, 0);
            block.Transform.SetPositionAndRotation(at, truck.Transform.Rotation);
            block.AddComponent(new BoxCollider { Size = size });
            block.AddComponent(new MeshRenderer { Mesh = Meshes.Box(size, "concrete block"), Material = new Material(new Color(0.66f, 0.65f, 0.62f), "concrete") });
            speed = DentSpeed;
        }
        else
        {
            // The panel nearest the start, met square on from the side the start is on.
            BreakableProp? nearest = null;
            foreach (var p in world.GetComponentsInChildren<BreakableProp>())
                if (p.Name.StartsWith("FencePanel", StringComparison.Ordinal) && (nearest == null || Vector3.Distance(p.Transform.Position, start) < Vector3.Distance(nearest.Transform.Position, start)))
                    nearest = p;
            if (nearest == null) return;
            var across = nearest.Transform.Right;
            var panel = nearest.Transform.Position;
            if (Vector3.Dot(start - panel, across) < 0) across = -across;
            heading = -across;
            var from = panel + across * FenceRun;
            from.Y = truck.Transform.Position.Y + (panel.Y - nearest.GetComponent<BoxCollider>()!.Size.Y / 2 - start.Y) + 0.3f;
            TruckPose.Put(truck, from, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-heading.X, -heading.Z)));
            speed = FenceSpeed;
        }
        since = Time.GameTime;
    }

    protected override void FixedUpdate()
    {
        if (!started) return;
        if (truck?.GetComponent<Rigidbody>() is not { } body) return;
        // Held at its speed up to the hit, as a driver's foot on the gas would.
        if (Time.GameTime - since < (dent ? BlockRun - 4f : FenceRun - 2f) / speed) body.Velocity = heading * speed + new Vector3(0, body.Velocity.Y, 0);
    }

    protected override void Update()
    {
        if (double.IsNaN(created)) created = Time.GameTime;
        if (!started)
        {
            if (Time.GameTime - created >= wait) Begin();
            return;
        }
        if (!dent || looked || truck == null || Time.GameTime - since < 1.6) return;
        looked = true;
        // In front of the cab, off to its left, looking back at it.
        var t = truck.Transform;
        var eye = t.Position + t.Forward * 6.5f + t.Right * 3.2f + Vector3.UnitY * 3.4f;
        var look = new SceneObject(Engine, "DentCamera");
        look.Transform.Position = eye;
        look.Transform.LookAt(t.Position + t.Forward * 2.5f - t.Right * 0.6f + Vector3.UnitY * 1.1f);
        look.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.2f, FarClip = 400f, Depth = 50f });
    }
}
