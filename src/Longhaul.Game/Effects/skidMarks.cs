using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// Lays a dark strip behind a wheel that slides sideways, or behind a driven rear wheel spinning
/// up from low revolutions under throttle: one short quad per frame, each its own "Mark" object
/// that lives 5 s. Consecutive skidding frames join their quads edge to edge; a frame of grip (or a
/// wheel in the air) ends the strip, so the next skid starts apart. Also tells effect scripts
/// whether the wheel skids and how hard its suspension was just hit. Sits on the wheel collider.
/// </summary>
public sealed partial class skidMarks : Component
{
    /// <summary>Suspension stress (N) at which a bump starts to count.</summary>
    public float bumpMinForce = 4000f;
    /// <summary>Stress (N) of the strongest bump.</summary>
    public float bumpMaxForse = 18000f;
    public float bumpMinVolume = 0.2f;
    public float bumpMaxVolume = 0.6f;
    /// <summary>The simple car; marks are made only while its <c>controlled</c> is on.</summary>
    public car? car1;
    /// <summary>A truck's controller instead of <see cref="car1"/>: its throttle and control switch stand in for the car's.</summary>
    public CarController? truck;
    /// <summary>Wheel speed (rpm) under which a throttled rear wheel counts as spinning up.</summary>
    public float minToSlip = 150f;
    public bool rear;
    /// <summary>Sideways slip from which the wheel skids.</summary>
    public float skidAt = 5.5f;
    /// <summary>Half the mark's width, metres.</summary>
    public float markWidth = 0.2f;
    public Material? skidMaterial;
    public SceneObject? skidSmoke;
    public float currentfrictionValue;
    /// <summary>1 while a strip is being continued.</summary>
    public int skidding;
    public Vector3[] lastPos = new Vector3[2];
    public WheelHit hit;
    public float force;
    public float stress;
    public bool enableEmission;
    public bool skid;
    public bool bump;
    public float bumpPitch;
    public float bumpVolume;

    WheelCollider? wheel;
    Rigidbody? body;

    /// <summary>Marks laid since the component started; for effect scripts and tests.</summary>
    public int MarksLaid { get; private set; }

    protected override void Start()
    {
        wheel = GetComponent<WheelCollider>();
        body = SceneObject.GetComponentInParent<Rigidbody>();
    }

    protected override void Update()
    {
        if (wheel == null || !Controlled) return;
        wheel.GetGroundHit(out hit);
        Step(hit, wheel.Rpm, Throttle, Transform.Rotation, body?.Velocity.Length() ?? 0f);
    }

    bool Controlled => car1 != null ? car1.controlled : truck?.canControl ?? false;

    float Throttle => car1 != null ? car.VerticalAxis(Engine.Input) : truck?.throttleInput ?? 0f;

    /// <summary>
    /// One frame: a ground contact (a default one in the air), the wheel's rpm, the throttle
    /// (−1..1), the wheel's world rotation and the body's speed (m/s).
    /// </summary>
    public void Step(in WheelHit contact, float rpm, float throttle, Quaternion wheelRotation, float bodySpeed)
    {
        hit = contact;
        currentfrictionValue = MathF.Abs(contact.SidewaysSlip);
        stress = force - contact.Force;
        force = contact.Force;

        float span = bumpMaxForse - bumpMinForce;
        float t = span != 0f ? Math.Clamp((stress - bumpMinForce) / span, 0f, 1f) : 0f;
        if (t > 0f)
        {
            bumpPitch = t;
            bumpVolume = bumpMinVolume + t * (bumpMaxVolume - bumpMinVolume);
            bump = true;
        }
        else bump = false;

        // A throttled rear wheel spinning up from rest, or spinning well past the ground (a truck
        // held against a trunk at full throttle turns its wheels at speed while it goes nowhere).
        bool spinsUp = throttle > 0f && rear && contact.Collider != null && (rpm < minToSlip || contact.ForwardSlip >= skidAt);
        if (currentfrictionValue >= skidAt || spinsUp)
        {
            LayQuad(contact.Point, wheelRotation);
            skid = true;
        }
        else
        {
            skidding = 0;
            skid = false;
        }
        enableEmission = bodySpeed > 5f;
    }

    /// <summary>The quad's corners for a contact point and wheel rotation, and what it joins to.</summary>
    public Vector3[] QuadCorners(Vector3 point, Quaternion wheelRotation)
    {
        var left = point + Vector3.Transform(new Vector3(-markWidth, 0.01f, 0), wheelRotation);
        var right = point + Vector3.Transform(new Vector3(markWidth, 0.01f, 0), wheelRotation);
        Vector3[] corners = skidding == 1
            ? new[] { lastPos[1], lastPos[0], left, right }
            // A new strip starts with a quad of no length, so the first visible one joins this edge.
            : new[] { right, left, left, right };
        skidding = 1;
        lastPos[0] = left;
        lastPos[1] = right;
        return corners;
    }

    void LayQuad(Vector3 point, Quaternion wheelRotation)
    {
        var mesh = new Mesh("Mark")
        {
            Vertices = QuadCorners(point, wheelRotation),
            // The triangles (0, 1, 2) and (2, 3, 0), wound the other way round: our front faces
            // go anticlockwise, and the strip must face up.
            Indices = new[] { 0, 2, 1, 2, 0, 3 },
            Uvs = new[] { new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1) },
        };
        mesh.RecalculateNormals();
        mesh.MarkChanged();
        var mark = new SceneObject(Engine, "Mark");
        mark.AddComponent(new MeshRenderer { Mesh = mesh, Material = skidMaterial });
        mark.AddComponent(new destroyAfter());
        MarksLaid++;
    }
}
