using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The garage's four trucks as resource templates "Truck/0" to "Truck/3", and the two trailers
/// as "Trailer/0" (a flatbed with crates) and "Trailer/1" (a container). Each truck's root
/// object carries a <see cref="Rigidbody"/>, the car controller, its box colliders (the root is
/// tagged "Player") and <see cref="TruckParts"/>; its origin is on the ground halfway along the
/// wheelbase, facing −Z.
/// </summary>
/// <remarks>
/// Meshes and materials are made once per engine when the templates are registered and shared
/// by every truck of a kind. The tyre material of a kind is shared by all its wheels and all its
/// trucks, so a tyre skin put on it shows on every wheel for the rest of the run. Each truck has
/// its own brake and reverse lamp materials, since they light with that truck's pedals.
/// </remarks>
public static partial class TruckTemplates
{
    /// <summary>How many trucks the garage has.</summary>
    public static int Count => TruckDesign.All.Length;

    static readonly ConditionalWeakTable<Engine, Shared> perEngine = new();

    /// <summary>Registers "Truck/0".."Truck/3" and "Trailer/0".."Trailer/1" with <paramref name="engine"/>.</summary>
    public static void Register(Engine engine) => Register(engine, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Registers the templates with a stored pose for the trucks: where a truck instantiated
    /// without one stands (level 0's start).
    /// </summary>
    public static void Register(Engine engine, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var shared = perEngine.GetValue(engine, static _ => new Shared());
        for (int i = 0; i < TruckDesign.All.Length; i++)
        {
            int index = i;
            engine.Resources.Register($"Truck/{i}", root => BuildTruck(root, index, shared), position, rotation);
        }
        TrailerTemplates.Register(engine, shared);
    }

    /// <summary>Whether the templates are registered with <paramref name="engine"/>.</summary>
    public static bool IsRegistered(Engine engine) => perEngine.TryGetValue(engine, out _);

    /// <summary>The tyre material of truck kind <paramref name="truck"/>: the one a tyre skin changes.</summary>
    public static Material TyreMaterial(Engine engine, int truck)
    {
        if (!perEngine.TryGetValue(engine, out var shared)) throw new InvalidOperationException("the truck templates are not registered with this engine");
        return shared.Kind(truck).Tyre;
    }

    /// <summary>The display name of truck kind <paramref name="truck"/>.</summary>
    public static string Name(int truck) => TruckDesign.All[truck].Name;

    /// <summary>Peak engine torque of truck kind <paramref name="truck"/>, N·m: how big its engine is.</summary>
    public static float EngineTorque(int truck) => TruckDesign.All[truck].MaxTorque;

    /// <summary>Meshes and materials made once per engine.</summary>
    internal sealed class Shared
    {
        readonly Kind?[] kinds = new Kind?[TruckDesign.All.Length];

        // Drawn before the world: from the driver's seat the cab hides half the screen, and the
        // depth test then spares the road and the fields behind the dashboard their shading.
        public Material Paint { get; } = new Material(Color.White, "truck paint") { RenderQueue = -2 }.WithFinish(SurfaceFinish.Paint);
        public Material Chrome { get; } = new Material(Color.White, "truck chrome") { RenderQueue = -2 }.WithFinish(SurfaceFinish.Chrome);
        public Material Rim { get; } = new Material(Color.White, "wheel rim").WithFinish(SurfaceFinish.Metal);
        // Tinted and see-through: the cab's inside shows dimly behind it, the sky mirrors on it.
        public Material Glass { get; } = new Material(Palette.GlassTint, "truck glass") { Transparent = true }.WithFinish(SurfaceFinish.Glass);
        // The trailers' marker lamps; a truck's own light with its head light (TruckLamps).
        public Material Marker { get; } = new(Palette.LampAmber, "marker lamp") { Emission = new Color(1f, 0.55f, 0.1f) };
        public Texture2D Tread { get; } = WheelMeshes.Tread();
        public Material TrailerTyre => field ??= new Material(Color.White, "trailer tyre") { MainTexture = Tread };

        public Kind Kind(int truck) => kinds[truck] ??= new Kind(TruckDesign.All[truck], this);
    }

    /// <summary>One truck kind's art.</summary>
    internal sealed class Kind
    {
        public Kind(TruckDesign design, Shared shared)
        {
            Design = design;
            Art = TruckBody.Build(design);
            Front = WheelMeshes.Single(design.WheelRadius, design.Rim, design.Name);
            Rear = WheelMeshes.Dual(design.WheelRadius, design.Rim, design.Name);
            Tyre = new Material(Color.White, design.Name + " tyre") { MainTexture = shared.Tread }.WithFinish(SurfaceFinish.Rubber);
            int index = Array.IndexOf(TruckDesign.All, design);
            Livery = new Material(Color.White, design.Name + " livery") { RenderQueue = -2, MainTexture = Game.Art.Liveries.Texture(index, Art.Spread.Aspect, Art.Spread.DoorFrom, Art.Spread.DoorTo) }
                .WithFinish(SurfaceFinish.Paint);
        }

        public Material Livery { get; }

        public TruckDesign Design { get; }
        public TruckArt Art { get; }
        public WheelArt Front { get; }
        public WheelArt Rear { get; }
        public Material Tyre { get; }
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(parent.Engine, name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    static MeshRenderer Draw(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(parent.Engine, name, parent.Transform);
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
