using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;


namespace Longhaul.Game.Frontend;

/// <summary>
/// While its panel shows, the showroom camera draws the truck on show inside <see cref="frame"/>,
/// a part of the screen the panel leaves clear (the tyre sheet covers the lower half; a skin's
/// detail panel the right of what is left). The whole truck fits, tyres and all, from whichever
/// side the player turns it to, in any shape of window. Framings stack: the last one shown wins,
/// and hiding it gives the view back to the one below.
/// </summary>
public sealed class ShowroomFraming : Component
{
    public ShowroomCamera? showroom;

    /// <summary>The clear part of the screen the truck is drawn in.</summary>
    public RectTransform? frame;

    /// <summary>The showroom's trucks; the one shown is framed.</summary>
    public SceneObject[] trucks = [];

    /// <summary>Share of the frame's width and height the truck may fill.</summary>
    public float fill = 0.92f;

    SceneObject? measured;
    readonly Vector3[] corners = new Vector3[8];

    protected override void OnEnable() => showroom?.PushFraming(this);

    protected override void OnDisable() => showroom?.RemoveFraming(this);

    /// <summary>The frame in window pixels.</summary>
    public UiRect ScreenFrame => frame?.ScreenRect ?? default;

    /// <summary>
    /// The corners of the box round the truck on show, square to the truck (world metres), and
    /// their middle; false while no truck is shown or built yet.
    /// </summary>
    public bool TrySubject(out ReadOnlySpan<Vector3> box, out Vector3 middle)
    {
        box = default;
        middle = default;
        SceneObject? shown = null;
        foreach (var t in trucks)
            if (t.ActiveInHierarchy) { shown = t; break; }
        if (shown == null) return false;
        if (!ReferenceEquals(shown, measured)) Measure(shown);
        if (!ReferenceEquals(shown, measured)) return false;
        box = corners;
        middle = (corners[0] + corners[7]) / 2;
        return true;
    }

    void Measure(SceneObject holder)
    {
        // The box is taken in the truck's own axes, so a truck standing at an angle is not boxed loosely.
        if (holder.Transform.ChildCount == 0) return;
        var root = holder.Transform.GetChild(0);
        if (!Matrix4x4.Invert(root.LocalToWorld, out var toRoot)) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var renderer in holder.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            var (lo, hi) = mesh.Bounds;
            var local = renderer.Transform.LocalToWorld * toRoot;
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(Corner(lo, hi, i), local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        // Built the first time it shows; until then there is nothing to measure.
        if (!any) return;
        for (int i = 0; i < 8; i++) corners[i] = Vector3.Transform(Corner(min, max, i), root.LocalToWorld);
        measured = holder;
    }

    static Vector3 Corner(Vector3 lo, Vector3 hi, int i) =>
        new((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
}
