using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Crane;

/// <summary>Draws a rope as a line through its points' world positions, every frame after the frame's updates.</summary>
public sealed class RopeLineRender : Component
{
    public List<Transform> points = new();
    public LineRenderer? line;
    public List<Vector3> positions = new();
    Vector3[] buffer = [];

    protected override void Start() => line = GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (line == null) return;
        if (buffer.Length != points.Count) buffer = new Vector3[points.Count];
        positions.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            buffer[i] = points[i].Position;
            positions.Add(buffer[i]);
        }
        line.SetPositions(buffer);
    }
}
