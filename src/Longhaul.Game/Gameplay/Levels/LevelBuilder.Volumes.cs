/*
 * Turns the volume definitions of a level file into scene objects, each posed and sized from its
 * definition. Volumes walks the definitions in file order, and VolumeLook collects the visible
 * shapes of each in the volume's own frame, with Arch and Obstacle adding boxes, cylinders and
 * cones to the mesh passed in. LoadingBay works differently: it paints in map coordinates into the
 * shared scenery tiles. Volumes must therefore run before Finish, which turns those tiles into
 * meshes.
 */
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

// The trigger volumes: one object each, with a trigger box, the tag the truck's trigger code
// reads, and a LevelVolume saying what it is for. What a player should see of a volume hangs
// under it as its first child, so hiding or knocking the volume away takes its look with it:
// the obstacle's cones, a checkpoint's flags, the finish gate, a level entry's arch.
internal sealed partial class LevelBuilder
{
    /// <summary>The tag of each kind of volume; kinds the truck's own trigger does not test stay untagged.</summary>
    public static string TagOf(VolumeKind kind) => kind switch
    {
        VolumeKind.Obstacle => "Pools",
        VolumeKind.Pickup => "PickUpPoint",
        VolumeKind.MidCutscene => "midCutseen",
        VolumeKind.FinalApproach => "midfinal",
        _ => SceneObject.Untagged,
    };

    void Volumes()
    {
        var parent = Child("Volumes");
        int n = 0;
        foreach (var v in file.Definition.Volumes)
        {
            // A level entry is named by its mission, other kinds by their index among all the
            // volumes, since n also counts entries: a checkpoint that comes third is
            // "Checkpoint2".
            var o = Child($"{v.Kind}{(v.Kind == VolumeKind.LevelEntry ? v.LevelNo : n)}", parent);
            n++;
            o.Tag = TagOf(v.Kind);
            o.Transform.SetPositionAndRotation(v.Pose.Position, v.Pose.Rotation);
            var look = VolumeLook(v);
            // Kinds without a case in VolumeLook, such as FuelWarning, return an empty mesh and
            // get no "Look" child, so code must not assume that a first child exists.
            if (look.TriangleCount > 0)
            {
                var child = Child("Look", o);
                child.AddComponent(new MeshRenderer { Mesh = look.Build($"{o.Name} look"), Material = paint });
            }
            // The definition stores half extents while the collider takes the full size, hence the
            // doubling.
            o.AddComponent(new BoxCollider { Size = v.HalfExtents * 2, IsTrigger = true });
            o.AddComponent(new LevelVolume { Kind = v.Kind, LevelNo = v.LevelNo });
            if (v.Kind == VolumeKind.Pickup) LoadingBay(v);
        }
    }

    /// <summary>What stands in or over a volume, in the volume's frame (its middle; the ground is HalfExtents.Y below).</summary>
    PaintedMesh VolumeLook(VolumeDefinition v)
    {
        var m = new PaintedMesh();
        var h = v.HalfExtents;
        // The volume's origin is its middle, so with HalfExtents.Y = 3 the ground lies at y = -3;
        // every shape below is stacked up from this point.
        var floor = new Vector3(0, -h.Y, 0);
        var accent = file.World.Look.Accent;
        switch (v.Kind)
        {
            case VolumeKind.Obstacle:
                Obstacle(m, floor, h, v.Look);
                break;
            case VolumeKind.Checkpoint:
                foreach (float side in new[] { -1f, 1f })
                {
                    // The poles stand 1.2 m inside the side edges: with h.X = 6 they are at x =
                    // -4.8 and 4.8.
                    var foot = floor + new Vector3(side * (h.X - 1.2f), 0, 0);
                    m.Box(foot + new Vector3(0, 2.2f, 0), new Vector3(0.14f, 4.4f, 0.14f), new Color(0.9f, 0.9f, 0.9f));
                    // Using -side points both flags inward over the road; each tapers from 1.3 m
                    // high at the pole to 0.5 m at its tip, 1.6 m away.
                    m.Block(accent, foot + new Vector3(0, 3.0f, -0.04f), foot + new Vector3(-side * 1.6f, 3.4f, -0.04f), foot + new Vector3(-side * 1.6f, 3.4f, 0.04f), foot + new Vector3(0, 3.0f, 0.04f),
                        foot + new Vector3(0, 4.3f, -0.04f), foot + new Vector3(-side * 1.6f, 3.9f, -0.04f), foot + new Vector3(-side * 1.6f, 3.9f, 0.04f), foot + new Vector3(0, 4.3f, 0.04f));
                    m.Box(foot + new Vector3(0, 0.15f, 0), new Vector3(0.6f, 0.3f, 0.6f), new Color(0.3f, 0.3f, 0.32f));
                }
                break;
            case VolumeKind.Finish:
                Arch(m, floor, h.X - 0.8f, 6.4f, (i, row) => (i + row) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.1f));
                break;
            case VolumeKind.LevelEntry:
                // Row 0 is the lower banner row. The marker below has LevelNo + 1 blocks, so that
                // mission 0 still shows one.
                Arch(m, floor, h.X - 0.6f, 6.8f, (i, row) => row == 0 ? accent : Art.Palette.Secondary);
                // A big number-free marker: one pillar of light-coloured blocks per mission number.
                for (int k = 0; k <= v.LevelNo; k++)
                    m.Box(floor + new Vector3(-h.X + 0.8f + k * 0.9f, 8.0f, 0), new Vector3(0.6f, 0.9f, 0.6f), Color.White);
                break;
        }
        return m;
    }

    static void Arch(PaintedMesh m, Vector3 floor, float half, float height, Func<int, int, Color> banner)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            m.Box(floor + new Vector3(side * half, height / 2, 0), new Vector3(0.5f, height, 0.5f), new Color(0.85f, 0.86f, 0.88f));
            m.Box(floor + new Vector3(side * half, 0.15f, 0), new Vector3(1f, 0.3f, 1f), new Color(0.15f, 0.15f, 0.17f));
        }
        // The count is rounded down and the width then stretched to fill the span exactly: half =
        // 5 gives 12 squares of about 0.83 m. The minimum of four also keeps the division from
        // meeting zero.
        int squares = Math.Max(4, (int)(half * 2 / 0.8f));
        float w = 2 * half / squares;
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                m.Box(floor + new Vector3(-half + (i + 0.5f) * w, height - 0.9f + row * 0.55f, 0), new Vector3(w, 0.55f, 0.2f), banner(i, row));
    }

    static void Obstacle(PaintedMesh m, Vector3 floor, Vector3 h, string look)
    {
        // Any look other than "barrels" or "crates" falls through to cones. Barrels and cones
        // spread with the volume's half extents, while the crates keep fixed offsets.
        switch (look)
        {
            case "barrels":
                foreach (var (x, z) in new[] { (-0.45f, -0.3f), (0.45f, -0.3f), (0f, 0.45f) })
                {
                    var c = floor + new Vector3(x * h.X * 1.2f, 0.5f, z * h.Z * 1.2f);
                    m.Cylinder(c, Vector3.UnitY, 0.32f, 1f, 10, new Color(0.15f, 0.35f, 0.65f));
                    // The band's radius is slightly larger than the barrel's 0.32, otherwise it
                    // would be hidden inside it.
                    m.Cylinder(c + new Vector3(0, 0.22f, 0), Vector3.UnitY, 0.335f, 0.1f, 10, new Color(0.85f, 0.86f, 0.88f));
                }
                break;
            case "crates":
                m.Box(floor + new Vector3(-0.35f, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.74f, 0.54f, 0.3f));
                m.Box(floor + new Vector3(0.55f, 0.4f, 0.2f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.66f, 0.47f, 0.26f));
                // The underside is at 1.25 - 0.35 = 0.9, exactly the top of the larger crate.
                m.Box(floor + new Vector3(0.05f, 1.25f, 0.05f), new Vector3(0.7f, 0.7f, 0.7f), new Color(0.8f, 0.6f, 0.34f));
                break;
            default:
                foreach (var (x, z) in new[] { (-0.6f, -0.5f), (0.6f, -0.5f), (0f, 0.1f), (-0.6f, 0.6f), (0.6f, 0.6f) })
                {
                    var c = floor + new Vector3(x * h.X, 0, z * h.Z);
                    m.Box(c + new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), new Color(0.12f, 0.12f, 0.12f));
                    m.Cone(c + new Vector3(0, 0.06f, 0), 0.2f, 0.75f, 8, new Color(0.98f, 0.45f, 0.08f));
                    m.Cylinder(c + new Vector3(0, 0.42f, 0), Vector3.UnitY, 0.105f, 0.1f, 8, Color.White);
                }
                break;
        }
    }

    /// <summary>Yellow lines of a loading bay painted round the pickup point, in the scenery.</summary>
    void LoadingBay(VolumeDefinition v)
    {
        var yellow = new Color(0.95f, 0.78f, 0.15f);
        var rot = v.Pose.Rotation;
        var centre = v.Pose.Position - new Vector3(0, v.HalfExtents.Y, 0);
        // The bay is at most 14 m wide and at least 20 m long whatever the trigger's size: half
        // extents of 8 by 6 give hx = 7 and hz = 10.
        float hx = MathF.Min(v.HalfExtents.X, 7f), hz = MathF.Max(v.HalfExtents.Z, 10f);
        Vector3 P(float x, float z)
        {
            var p = centre + Vector3.Transform(new Vector3(x, 0, z), rot);
            // Height is sampled after the turn, at each corner's map position, so the paint
            // follows sloping ground; the 0.09 m lift keeps it from coinciding with the surface.
            p.Y = layout.SurfaceHeight(p.X, p.Z) + 0.09f;
            return p;
        }
        // The whole bay goes into the tile that holds its centre, even where its lines cross into
        // a neighbouring tile.
        var m = Tile(centre);
        foreach (var (x0, z0, x1, z1) in new[] { (-hx, -hz, -hx + 0.3f, hz), (hx - 0.3f, -hz, hx, hz), (-hx, -hz, hx, -hz + 0.3f), (-hx, hz - 0.3f, hx, hz) })
            m.Quad(P(x0, z0), P(x1, z0), P(x1, z1), P(x0, z1), yellow);
        // Slanted ticks along the -hx side: with hz = 10 they start at z = -8, -5, -2, 1, 4 and 7.
        for (float z = -hz + 2f; z < hz - 1f; z += 3f)
            m.Quad(P(-hx, z), P(-hx + 2f, z + 1.2f), P(-hx + 2f, z + 1.5f), P(-hx, z + 0.3f), yellow);
    }
}
