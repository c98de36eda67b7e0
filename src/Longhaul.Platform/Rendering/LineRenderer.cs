using System.Numerics;

namespace Longhaul.Platform.Rendering;

/// <summary>
/// A line through points, drawn as a flat band of <see cref="Width"/> metres that turns to face
/// the camera (a rope, a cable). Points are world positions, or positions in the object's own
/// space when <see cref="UseWorldSpace"/> is false. Set them every frame with
/// <see cref="SetPositions"/>: the array is kept and reused, so a steady count allocates nothing.
/// </summary>
public sealed class LineRenderer : Component
{
    Vector3[] positions = Array.Empty<Vector3>();
    int count;

    /// <summary>How many points the line has; growing keeps the old ones, new ones start at the origin.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length) Array.Resize(ref positions, value);
            for (int i = count; i < value; i++) positions[i] = Vector3.Zero;
            count = value;
        }
    }

    /// <summary>Width of the band in metres.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public bool UseWorldSpace { get; set; } = true;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = position;
    }

    /// <summary>Makes the line go through <paramref name="points"/>, in order; the count becomes theirs.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The points as given (world or local, by <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected internal override void OnEnable() => Engine.RenderWorld.Add(this);
    protected internal override void OnDisable() => Engine.RenderWorld.Remove(this);
}
