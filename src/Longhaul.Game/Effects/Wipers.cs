using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Platform;

namespace Longhaul.Game.Effects;

/// <summary>
/// The windscreen wipers: while it rains (the weather's rain round the camera is on) they sweep
/// up the glass and back, together; when the rain stops they finish the stroke and park.
/// Each arm turns about its spindle's +Z, out of the glass.
/// </summary>
public sealed class Wipers : Component
{
    public Transform[] arms = Array.Empty<Transform>();

    /// <summary>How far a blade sweeps up from its rest, degrees.</summary>
    public float sweepDegrees = 95f;

    /// <summary>Seconds of game time for one stroke, up and back.</summary>
    public float strokeSeconds = 1.6f;

    /// <summary>Where in the stroke the blades are, 0 (parked) to 1 (back at rest).</summary>
    public float phase;

    Quaternion[] rest = Array.Empty<Quaternion>();

    /// <summary>True while the wipers should run: the look's rain is falling.</summary>
    public bool Raining => WhetherGP.instance?.looks.cameraRain?.ActiveSelf == true;

    /// <summary>The blades' angle from rest, degrees, at a point of the stroke.</summary>
    public float Angle => sweepDegrees * 0.5f * (1f - MathF.Cos(MathF.Tau * phase));

    protected override void Start()
    {
        rest = new Quaternion[arms.Length];
        for (int i = 0; i < arms.Length; i++) rest[i] = arms[i].LocalRotation;
    }

    protected override void Update()
    {
        if (rest.Length != arms.Length) return;
        bool rain = Raining;
        if (!rain && phase == 0f) return;
        phase += Engine.Time.DeltaTime / strokeSeconds;
        if (phase >= 1f) phase = rain ? phase - MathF.Floor(phase) : 0f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * MathF.PI / 180f);
        for (int i = 0; i < arms.Length; i++) arms[i].LocalRotation = turn * rest[i];
    }
}
