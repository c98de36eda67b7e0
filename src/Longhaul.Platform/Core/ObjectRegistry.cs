namespace Longhaul.Platform;

/// <summary>Every live scene object of an engine, for finding by name or tag.</summary>
public sealed class ObjectRegistry
{
    readonly List<SceneObject> all = new();

    public int Count => all.Count;
    public IReadOnlyList<SceneObject> All => all;

    internal void Add(SceneObject o) => all.Add(o);
    internal void Remove(SceneObject o) => all.Remove(o);

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var o in all)
            if (o.Name == name && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in all)
            if (o.CompareTag(tag) && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in all)
            if (o.CompareTag(tag) && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in all)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in all)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(list);
        return list;
    }

    internal List<SceneObject> Roots()
    {
        var list = new List<SceneObject>();
        foreach (var o in all)
            if (o.Transform.Parent == null) list.Add(o);
        return list;
    }
}
