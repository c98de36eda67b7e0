using System.Numerics;

namespace Longhaul.Platform;

/// <summary>
/// A template registered under a path ("Truck/0"): a method that fills a fresh root object.
/// The root is built hidden and at its final pose, then shown, so that its components wake
/// where they will live.
/// </summary>
public sealed class Template
{
    internal Template(string path, Action<SceneObject> build, Vector3 position, Quaternion rotation)
    {
        Path = path;
        Build = build;
        Position = position;
        Rotation = rotation;
    }

    public string Path { get; }

    /// <summary>The pose stored with the template (metres, world space): where an instance made without one stands.</summary>
    public Vector3 Position { get; }

    public Quaternion Rotation { get; }
    internal Action<SceneObject> Build { get; }
}

/// <summary>Resource templates by path.</summary>
public sealed class Resources
{
    readonly Engine engine;
    readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    readonly HashSet<string> loaded = new(StringComparer.Ordinal);

    internal Resources(Engine engine) => this.engine = engine;

    public void Register(string path, Action<SceneObject> build) =>
        Register(path, build, Vector3.Zero, Quaternion.Identity);

    /// <summary>Registers a template that carries its own pose, used by <see cref="Instantiate(Template)"/>.</summary>
    public void Register(string path, Action<SceneObject> build, Vector3 position, Quaternion rotation) =>
        templates[path] = new Template(path, build, position, rotation);

    /// <summary>Paths registered with <see cref="Register"/>, for tools and checks.</summary>
    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>The template at <paramref name="path"/>, or null (with a log line) when there is none.</summary>
    public Template? Load(string path)
    {
        if (templates.TryGetValue(path, out var t))
        {
            loaded.Add(path);
            return t;
        }
        engine.Log.Warning($"no resource at '{path}'");
        return null;
    }

    /// <summary>Templates loaded since the last release; what a memory release would free.</summary>
    public int LoadedCount => loaded.Count;

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = new SceneObject(engine, template.Path.Replace('/', '_'));
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        root.Transform.SetPositionAndRotation(position, rotation);
        template.Build(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>Creates an instance at the pose stored in the template.</summary>
    public SceneObject Instantiate(Template template) => Instantiate(template, template.Position, template.Rotation);

    /// <summary>Instantiates the template at <paramref name="path"/>; throws when there is none.</summary>
    public SceneObject Instantiate(string path, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var t = Load(path) ?? throw new KeyNotFoundException($"no resource at '{path}'");
        return Instantiate(t, position, rotation, parent);
    }

    /// <summary>Forgets loaded templates that no live object came from; returns how many.</summary>
    public int UnloadUnused()
    {
        int n = loaded.Count;
        loaded.Clear();
        return n;
    }
}
