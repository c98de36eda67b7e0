namespace Longhaul.Platform.Vehicles;

/// <summary>
/// An engine's torque over its speed: points of (engine speed as a share of the governed
/// maximum, torque as a share of the peak), joined by straight lines and held flat beyond the
/// ends. A truck diesel pulls hardest low down and fades towards the governor.
/// </summary>
public sealed class EngineTorqueCurve
{
    readonly float[] rpmShares;
    readonly float[] torqueShares;

    public EngineTorqueCurve(params ReadOnlySpan<(float RpmShare, float TorqueShare)> points)
    {
        if (points.Length == 0) throw new ArgumentException("a torque curve needs at least one point", nameof(points));
        rpmShares = new float[points.Length];
        torqueShares = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var (r, t) = points[i];
            if (!float.IsFinite(r) || !float.IsFinite(t) || t < 0f) throw new ArgumentException($"torque curve point {i} is ({r}, {t})", nameof(points));
            if (i > 0 && r <= rpmShares[i - 1]) throw new ArgumentException("torque curve points go up in engine speed", nameof(points));
            rpmShares[i] = r;
            torqueShares[i] = t;
        }
    }

    /// <summary>A turbo diesel: full torque from 45 to 70 percent of the governed speed.</summary>
    public static EngineTorqueCurve Diesel { get; } = new((0.25f, 0.55f), (0.45f, 1f), (0.7f, 1f), (0.9f, 0.82f), (1f, 0.7f));

    /// <summary>Share of the peak torque at <paramref name="rpmShare"/> of the governed engine speed.</summary>
    public float Evaluate(float rpmShare)
    {
        if (rpmShare <= rpmShares[0]) return torqueShares[0];
        int last = rpmShares.Length - 1;
        if (rpmShare >= rpmShares[last]) return torqueShares[last];
        int i = 1;
        while (rpmShares[i] < rpmShare) i++;
        float k = (rpmShare - rpmShares[i - 1]) / (rpmShares[i] - rpmShares[i - 1]);
        return torqueShares[i - 1] + (torqueShares[i] - torqueShares[i - 1]) * k;
    }
}
