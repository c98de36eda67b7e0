using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Draws every line renderer the camera shows as a band of triangles that turns about the line
    /// to face the eye, each point's side taken across the two segments meeting there so the
    /// band has no gaps at the bends. Unlit, like a thin dark rope would look at any distance.
    /// </summary>
    void DrawLines(Engine engine, Camera camera)
    {
        var lines = engine.RenderWorld.Lines;
        if (lines.Count == 0) return;
        var eye = camera.Transform.Position;
        Rlgl.DrawRenderBatchActive();
        // The band faces the eye from either side of the line; its winding is not worth keeping.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PositionCount;
            if (n < 2 || line.Width <= 0 || !camera.Shows(line.SceneObject.Layer)) continue;
            var c = RaylibConvert.ToRaylib(line.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            float half = line.Width * 0.5f;
            var previous = line.WorldPosition(0);
            var previousSide = Side(previous, line.WorldPosition(1) - previous, eye) * half;
            for (int i = 1; i < n; i++)
            {
                var p = line.WorldPosition(i);
                var along = i + 1 < n ? line.WorldPosition(i + 1) - previous : p - previous;
                var side = Side(p, along, eye) * half;
                var a0 = previous - previousSide;
                var a1 = previous + previousSide;
                var b0 = p - side;
                var b1 = p + side;
                Vertex(a0); Vertex(b0); Vertex(b1);
                Vertex(a0); Vertex(b1); Vertex(a1);
                previous = p;
                previousSide = side;
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static Vector3 Side(Vector3 at, Vector3 along, Vector3 eye)
    {
        var side = Vector3.Cross(along, eye - at);
        float length = side.Length();
        if (length < 1e-6f)
        {
            // Looking straight down the line: any side across it will do.
            side = Vector3.Cross(along, Vector3.UnitY);
            length = side.Length();
            if (length < 1e-6f) return Vector3.UnitX;
        }
        return side / length;
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
