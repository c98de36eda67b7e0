namespace Longhaul.Platform.Sequencing;

/// <summary>
/// Finds the scene objects a sequence names. Sequences are data and cannot hold references, so
/// tracks and camera shots name their objects by path ("Intro0/Truck"), looked up when the
/// sequence starts playing, hidden objects included (an activation track has to find what it shows).
/// </summary>
public static class SceneBinding
{
    /// <summary>
    /// The object at <paramref name="path"/>: under <paramref name="owner"/> first, then from the
    /// scene's top-level objects; the owner itself for an empty path; null when there is none.
    /// </summary>
    public static SceneObject? Find(SceneObject owner, string path)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (string.IsNullOrEmpty(path)) return owner;
        var below = owner.Transform.Find(path);
        if (below != null) return below.SceneObject;

        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var all = owner.Engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || o.Transform.Parent != null || o.Name != first) continue;
            if (slash < 0) return o;
            var found = o.Transform.Find(path[(slash + 1)..]);
            if (found != null) return found.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// What a track of binding type <paramref name="type"/> gets for <paramref name="obj"/>: the
    /// object itself, or its first component of that type, or null when it has none.
    /// </summary>
    public static object? As(SceneObject obj, Type type)
    {
        if (type == typeof(SceneObject) || type == typeof(object)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }
}
