using System.Numerics;

namespace Longhaul.Platform.UI;

// The once-a-frame pass. A first walk over the hierarchy brings rectangles up to date and looks
// for anything that changes the picture: a moved or resized element, a changed graphic, an
// object shown, hidden or moved in the hierarchy (the sequence of visited objects differs from
// the last frame's). Only then a second walk rebuilds the draw list and the hit targets. With
// nothing changed a frame costs one walk of comparisons and allocates nothing.
public sealed partial class Canvas
{
    /// <summary>A graphic that takes the pointer, with its rectangle and mask as drawn.</summary>
    internal readonly record struct HitTarget(Graphic Graphic, UiRect Rect, UiRect Clip);

    readonly List<HitTarget> hitTargets = new();
    SceneObject?[] visited = new SceneObject?[64];
    int visitedCount;
    float scaleFactor = 1f;
    Vector2 rootScreen = new(-1, -1);
    bool rebuildNeeded = true;

    internal IReadOnlyList<HitTarget> HitTargets => hitTargets;

    /// <summary>Lays the canvas's own rectangle over the screen; true when it changed.</summary>
    internal bool RefreshRoot()
    {
        var rt = RectTransform;
        var screen = system?.ScreenSize ?? UiSystem.DefaultScreenSize;
        float s = ScaleFor(screen) * UiScaleFor(screen, system?.UiScale ?? 1f);
        if (!rt.dirty && s == scaleFactor && screen == rootScreen) return false;
        scaleFactor = s;
        rootScreen = screen;
        return rt.SetRoot(screen, s);
    }

    /// <summary>Updates layout and, when anything changed, the draw list; true when it was rebuilt.</summary>
    internal bool Refresh()
    {
        bool changed = RefreshRoot() | rebuildNeeded;
        int before = visitedCount;
        visitedCount = 0;
        changed |= Check(SceneObject, null);
        if (visitedCount != before)
        {
            changed = true;
            if (visitedCount < before) Array.Clear(visited, visitedCount, before - visitedCount);
        }
        if (!changed) return false;
        Rebuild();
        rebuildNeeded = false;
        return true;
    }

    /// <summary>Asks for a rebuild at the next pass (a font's measurements changed, say).</summary>
    internal void MarkForRebuild() => rebuildNeeded = true;

    bool Check(SceneObject obj, RectTransform? parent)
    {
        bool changed = false;
        var own = obj.GetComponent<RectTransform>();
        var rt = parent;
        if (own != null)
        {
            if (own.ownCanvas != null && own.ownCanvas != this) return false;
            if (own.ownCanvas == null) changed |= own.Refresh(parent);
            if (own.contentChanged) changed = true;
            var g = own.graphic;
            if (g != null && g.NeedsRebuild()) changed = true;
            rt = own;
        }

        if (visitedCount == visited.Length) Array.Resize(ref visited, visited.Length * 2);
        if (!ReferenceEquals(visited[visitedCount], obj))
        {
            visited[visitedCount] = obj;
            changed = true;
        }
        visitedCount++;

        var t = obj.Transform;
        int n = t.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) changed |= Check(child, rt);
        }
        return changed;
    }

    void Rebuild()
    {
        DrawList.Clear();
        hitTargets.Clear();
        Emit(SceneObject, UiRect.Unbounded, Color.White);
    }

    void Emit(SceneObject obj, UiRect clip, Color tint)
    {
        var own = obj.GetComponent<RectTransform>();
        if (own != null)
        {
            if (own.ownCanvas != null && own.ownCanvas != this) return;
            own.contentChanged = false;
            tint *= own.stateTint;
            var g = own.graphic;
            if (g != null)
            {
                var rect = own.ScreenRectAsLaidOut;
                g.Populate(DrawList, own, rect, clip, tint);
                if (g.RaycastTarget) hitTargets.Add(new HitTarget(g, rect, clip));
            }
            if (own.mask != null) clip = clip.Intersect(own.ScreenRectAsLaidOut);
        }

        var t = obj.Transform;
        int n = t.ChildCount;
        for (int i = 0; i < n; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) Emit(child, clip, tint);
        }
    }

    /// <summary>The top-most graphic of this canvas that takes the pointer at <paramref name="screenPoint"/>, as last drawn.</summary>
    internal Graphic? HitTest(Vector2 screenPoint)
    {
        for (int i = hitTargets.Count - 1; i >= 0; i--)
        {
            var h = hitTargets[i];
            if (h.Rect.Contains(screenPoint) && h.Clip.Contains(screenPoint) && h.Graphic.IsActiveAndEnabled) return h.Graphic;
        }
        return null;
    }
}
