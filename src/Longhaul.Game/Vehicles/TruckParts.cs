using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The points and parts of a spawned truck that the game reaches for: where its hood camera, its
/// cargo and its fifth wheel are, its lights, and the tyre material its wheels share. It sits on
/// the truck's root object next to the <see cref="CarController"/>.
/// </summary>
public sealed class TruckParts : Component
{
    /// <summary>Which of the garage's trucks this is (the N of "Truck/N").</summary>
    public int truckIndex;

    public string truckName = "";
    public CarController? car;

    /// <summary>Where the hood camera sits, looking ahead.</summary>
    public Transform? hoodCamera;

    /// <summary>Where a load carried on the truck itself goes, on the frame behind the cab.</summary>
    public Transform? cargoSlot;

    /// <summary>The top of the fifth wheel's plate: a trailer's kingpin couples here.</summary>
    public Transform? hitchPoint;

    /// <summary>The truck's lamps, shown and hidden together (the head lamp light is off by day).</summary>
    public SceneObject? lights;

    /// <summary>The light the head lamps throw on the road, for night.</summary>
    public Light? headLight;

    /// <summary>The lamp the dashboard's dials light the cab with, for night; off by day.</summary>
    public SceneObject? dashLight;

    /// <summary>The material every tyre of this truck kind is drawn with; a tyre skin swaps its texture.</summary>
    public Material? tyreMaterial;
}
