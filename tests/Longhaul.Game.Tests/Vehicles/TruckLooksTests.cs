/*
 * Checks a truck's looks from the data they are built of: the finish on each part's material, the
 * triangle count, the shade baked into vertex colours and the pixels of the livery. The part
 * checks use a truck spawned in a rig, while the shade and livery checks call the builders
 * directly and need no scene. Baked shade is tested twice, first on a small yard of known shapes
 * with a range of light for each place, then on a real truck body by comparing its roof with its
 * underside.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Vehicles;

public class TruckLooksTests
{
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    /// <summary>
    /// Returns a list because a part such as a tyre occurs several times; callers that expect one
    /// add Single themselves.
    /// </summary>
    static List<MeshRenderer> Renderers(SceneObject truck, string name) =>
        truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SceneObject.Name == name).ToList();

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_part_of_a_truck_is_drawn_with_the_finish_of_what_it_is_made_of_within_a_few_thousand_triangles(int index)
    {
        using var rig = new VehicleRig();
        var truck = rig.Truck(index).SceneObject;
        var expected = new (string Part, SurfaceFinish Finish)[]
        {
            ("Body", SurfaceFinish.Paint), ("Livery", SurfaceFinish.Paint), ("Chrome", SurfaceFinish.Chrome), ("Glass", SurfaceFinish.Glass),
            ("Tyre", SurfaceFinish.Rubber), ("Rim", SurfaceFinish.Metal), ("HeadLamps", SurfaceFinish.Glass), ("BrakeLamps", SurfaceFinish.Glass),
        };
        foreach (var (part, finish) in expected)
        {
            // The wheels' rims and tyres, not the steering wheel's.
            var shown = Renderers(truck, part).Where(r => part is not ("Rim" or "Tyre") || r.SceneObject.Transform.Parent?.SceneObject.Name == "Look").ToList();
            Assert.True(shown.Count > 0, $"no {part} on truck {index}");
            // The expected values come from the same WithFinish call on a fresh material, so
            // retuning a finish does not break the test. Only shininess and reflectivity are
            // compared, and the part's name is in the tuple so that a failure shows which part is
            // wrong.
            var want = new Material().WithFinish(finish);
            Assert.All(shown, r => Assert.Equal((part, want.Shininess, want.Reflectivity), (part, r.Material!.Shininess, r.Material.Reflectivity)));
        }
        // The glass lets the cab's inside show through; the livery is a picture.
        var glass = Renderers(truck, "Glass").Single().Material!;
        Assert.True(glass.Transparent && glass.Color.A is > 0.3f and < 0.9f, $"glass {glass.Color}");
        Assert.NotNull(Renderers(truck, "Livery").Single().Material!.MainTexture);

        // Meshes directly under a "Look" object, the wheels' rims and tyres, are left out of the
        // count. Three indices make one triangle.
        int triangles = truck.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Transform.Parent?.SceneObject.Name is not "Look")
            .Sum(r => r.Mesh!.Indices.Length / 3);
        Assert.InRange(triangles, 2000, 12000);
    }

    /// <summary>A 2 m cube standing on the ground at the origin, a slab held 0.15 m over the ground beside it, and a wheel.</summary>
    static Occlusion Yard()
    {
        var mesh = new PaintedMesh();
        mesh.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), Color.White);
        mesh.Box(new Vector3(4, 0.2f, 0), new Vector3(2, 0.1f, 2), Color.White);
        var grid = new Occlusion(new Vector3(-3, -0.5f, -3), new Vector3(8, 4, 3));
        grid.Add(mesh);
        // The wheel's centre is 1.6 m out and its radius 0.5 m, so its near edge is at 1.1 m, 0.1
        // m from the cube's face at 1 m.
        grid.AddWheel(new Vector3(0, 0.5f, 1.6f), 0.5f, 0.3f);
        return grid;
    }

    /// <summary>
    /// Each row is a place, a point, the face's normal and the least and most light allowed. The
    /// points stand 1 mm off their surface, so that the face itself does not count as shutting them
    /// in: the cube's top is at 2 m and is sampled at 2.001.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> Places => new()
    {
        { "the cube's top, open to the sky", new(0, 2.001f, 0), Vector3.UnitY, 0.99f, 1f },
        { "the cube's side, high and clear", new(1.001f, 1.8f, 0), Vector3.UnitX, 0.99f, 1f },
        { "the slab's underside, over the ground", new(4, 0.149f, 0), -Vector3.UnitY, 0f, 0.65f },
        { "the cube's side by the ground", new(1.001f, 0.05f, 0), Vector3.UnitX, 0.3f, 0.9f },
        { "the cube's face a hand from the wheel", new(0, 0.6f, 1.001f), Vector3.UnitZ, 0f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Baked_shade_darkens_what_the_ground_or_a_neighbour_shuts_in_and_leaves_open_faces_lit(string where, Vector3 at, Vector3 normal, float least, float most)
    {
        float light = Yard().Light(at, normal);
        Assert.True(light >= least && light <= most, $"{where}: light {light}");
    }

    [Fact]
    public void A_built_truck_is_darker_in_its_wheel_arches_and_under_its_frame_than_on_its_roof()
    {
        var s = TruckDesign.All[1];
        var art = TruckBody.Build(s);
        var v = art.Body.Vertices;
        var c = art.Body.Colors!;
        var paint = s.Paint.ToColor32();
        // Only the paint's own vertices, so that the colour's change is the shade alone.
        float Mean(Func<Vector3, Vector3, bool> where)
        {
            var picked = Enumerable.Range(0, v.Length).Where(i => where(v[i], art.Body.Normals[i]) && Near(c[i], paint)).ToList();
            Assert.True(picked.Count > 3, "too few vertices picked");
            return picked.Average(i => c[i].B / (float)paint.B);
        }
        float roof = Mean((p, n) => n.Y > 0.9f && p.Y > s.RoofHeight - 0.05f);
        // Faces pointing down, no higher than 0.2 m above the top of a wheel standing on the
        // ground. A wheel radius of 0.5 m would put the limit at 1.2 m.
        float arches = Mean((p, n) => n.Y < -0.9f && p.Y < 2 * s.WheelRadius + 0.2f);
        Assert.True(roof > 0.95f, $"roof {roof}");
        Assert.True(arches < roof * 0.8f, $"arches {arches} roof {roof}");
    }

    /// <summary>
    /// Compares red and green as shares of blue, which darkening leaves alone: paint of 100, 50,
    /// 200 shaded to 50, 25, 100 still gives 0.5 and 0.25, while a grey gives 1 and 1 and is
    /// rejected. The 0.08 leaves room for rounding to whole channel values.
    /// </summary>
    static bool Near(Color32 shaded, Color32 paint) =>
        // A shaded colour keeps the paint's hue: its channels in the paint's proportions.
        shaded.B > 0 && MathF.Abs(shaded.R / (float)shaded.B - paint.R / (float)paint.B) < 0.08f
        && MathF.Abs(shaded.G / (float)shaded.B - paint.G / (float)paint.B) < 0.08f;

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Each_livery_is_the_trucks_paint_with_its_name_on_both_doors(int index)
    {
        var d = TruckDesign.All[index];
        Assert.All(d.Name.ToUpperInvariant(), ch => Assert.True(Lettering.Knows(ch), $"no letter {ch} for {d.Name}"));
        const int wide = 768;
        var t = Liveries.Paint(index, wide, 0.1f, 0.6f);
        const int tall = Liveries.Tall;
        // Both flanks share one picture, the left in the upper Tall rows and the right in the Tall
        // rows after it.
        Assert.Equal((wide, 2 * tall), (t.Width, t.Height));
        var paint = d.Paint.ToColor32();
        var px = t.Pixels;
        int painted = px.Count(p => Math.Abs(p.R - paint.R) + Math.Abs(p.G - paint.G) + Math.Abs(p.B - paint.B) < 6);
        Assert.True(painted > px.Length / 3, $"only {painted} of {px.Length} pixels in the paint");

        // The name's pixels: the lettering's colour in the band the name stands in, on the door.
        bool light = 0.3f * d.Paint.R + 0.59f * d.Paint.G + 0.11f * d.Paint.B > 0.55f;
        var letters = (light ? d.Trim : new Color(0.97f, 0.97f, 0.95f)).ToColor32();
        // Counts lettering pixels in one flank, whose first row is top, between columns x0 and x1.
        // The band from and to are shares of the flank's height.
        int Lettered(int top, int x0, int x1, float from = 0.16f, float to = 0.55f)
        {
            int n = 0;
            for (int y = top + (int)(from * tall); y < top + (int)(to * tall); y++)
                for (int x = x0; x < x1; x++)
                {
                    var p = px[y * wide + x];
                    if (Math.Abs(p.R - letters.R) + Math.Abs(p.G - letters.G) + Math.Abs(p.B - letters.B) < 12) n++;
                }
            return n;
        }
        // The left flank reads from the front (the door at 10 to 60 % of it), the right from the back.
        int left = Lettered(0, (int)(0.1f * wide), (int)(0.6f * wide));
        // The right flank runs the other way, so a door at 10 to 60 % from the front lies at 40 to
        // 90 % of the width, columns 307 to 691 of 768. Both doors carry the same name, so the
        // counts should agree within a tenth.
        int right = Lettered(tall, (int)(0.4f * wide), (int)(0.9f * wide));
        Assert.True(left > tall * tall / 32, $"left door {left}");
        Assert.InRange(right, left * 0.9f, left * 1.1f);
        // Nothing of the name beyond the door's front on the left.
        Assert.True(Lettered(0, 0, (int)(0.08f * wide), 0.21f, 0.41f) < left / 50, "the name runs off its door");
    }
}
