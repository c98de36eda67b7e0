/*
 * Projects the world points of routes and markers through the camera's view-projection into
 * picture pixels and draws them there as flat shapes. DrawCamera calls DrawMapSigns after the
 * scene, for cameras that render to a texture. ToMap does the projection for both kinds of sign,
 * and Arrow builds the markers that show a heading.
 */
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.Rendering;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

// The signs on a map picture: routes, then markers on top, in pixels of the picture, so they keep
// their size whatever ground the map spans.
public sealed partial class RaylibRenderer
{
    void DrawMapSigns(Engine engine, Camera camera, in Matrix4x4 viewProjection, (int X, int Y, int Width, int Height) vp)
    {
        var maps = engine.GetSystem<MapWorld>();
        // A texture camera without a map leaves here, before any render state has changed.
        if (maps == null || maps.For(camera) is not { } map) return;
        float w = vp.Width, h = vp.Height, k = map.SignScale;
        // Signs are drawn flat, in whichever winding their points come.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var routes = maps.Routes;
        for (int r = 0; r < routes.Count; r++)
        {
            var route = routes[r];
            var points = route.Points;
            if (points.Count < 2) continue;
            var colour = RaylibConvert.ToRaylib(route.Color);
            var outline = RaylibConvert.ToRaylib(new Color(0.03f, 0.06f, 0.12f, route.Color.A));
            // The whole outline goes down before the fill, so no segment's outline covers its
            // neighbour's fill. At scale 1 a route of width 6 gets a band of 10, leaving 2 pixels
            // on each side.
            for (int pass = 0; pass < 2; pass++)
            {
                float width = (pass == 0 ? route.Width + 4 : route.Width) * k;
                var c = pass == 0 ? outline : colour;
                var previous = ToMap(viewProjection, points[0], w, h);
                for (int i = 1; i < points.Count; i++)
                {
                    var next = ToMap(viewProjection, points[i], w, h);
                    Raylib.DrawLineEx(previous, next, width, c);
                    // Round joints keep the bends from showing notches.
                    Raylib.DrawCircleV(next, width * 0.5f, c);
                    previous = next;
                }
            }
        }

        var markers = maps.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            var at = ToMap(viewProjection, m.Transform.Position, w, h);
            float half = m.Size * 0.5f * k;
            // A marker centred just outside still shows while its body reaches into the picture.
            if (at.X < -half || at.Y < -half || at.X > w + half || at.Y > h + half) continue;
            var fill = RaylibConvert.ToRaylib(m.Color);
            var edge = RaylibConvert.ToRaylib(m.Outline);
            if (m.Shape == MapMarkerShape.Dot)
            {
                Raylib.DrawCircleV(at, half + 2 * k, edge);
                Raylib.DrawCircleV(at, half, fill);
                continue;
            }
            // The arrow points where the object heads, as the map shows it.
            var ahead = ToMap(viewProjection, m.Transform.Position + Flat(m.Transform.Forward) * 5f, w, h) - at;
            // A heading straight up or down flattens to zero length and can't be normalized; the
            // arrow then points to the top of the picture.
            var dir = ahead.LengthSquared() > 1e-6f ? Vector2.Normalize(ahead) : new Vector2(0, -1);
            var side = new Vector2(-dir.Y, dir.X);
            Arrow(at, dir, side, half + 3 * k, edge);
            Arrow(at, dir, side, half, fill);
        }
        // Shapes wait in the batch, so they must be flushed while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// With dir (0,-1), side (1,0) and half 10, the tip is 10 above the centre, the tail corners 8
    /// below and 8 out, and the notch 3.5 below.
    /// </summary>
    static void Arrow(Vector2 at, Vector2 dir, Vector2 side, float half, Raylib_cs.Color colour)
    {
        var tip = at + dir * half;
        var left = at - dir * half * 0.8f + side * half * 0.8f;
        var right = at - dir * half * 0.8f - side * half * 0.8f;
        var notch = at - dir * half * 0.35f;
        Raylib.DrawTriangle(tip, left, notch, colour);
        Raylib.DrawTriangle(tip, notch, right, colour);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    // A world point in pixels of the map picture from its top left.
    static Vector2 ToMap(in Matrix4x4 viewProjection, Vector3 world, float w, float h)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        float iw = MathF.Abs(clip.W) < 1e-6f ? 1 : 1 / clip.W;
        // Y is flipped because pixels count downwards: in a 256-pixel square, (0.5, 0.5) after the
        // divide lands at (192, 64).
        return new Vector2((clip.X * iw * 0.5f + 0.5f) * w, (0.5f - clip.Y * iw * 0.5f) * h);
    }
}
