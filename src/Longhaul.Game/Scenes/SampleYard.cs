/*
 * Fills an engine with a fixed outdoor scene in a single Build call. Render settings and the sun
 * come first, then ground, road and props, then the camera. Nearly everything visible goes through
 * Place, which turns a mesh, a material and a position into a scene object. Repeated props share
 * one mesh and differ in position or material, and all positions are constants or simple formulas,
 * so each build gives the same yard.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Scenes;

/// <summary>
/// A depot yard at the edge of town: grass, a road bending through, stacked crates, fuel tanks
/// and lamp posts, under a clear sky with distance haze. It shows that the drawing path works
/// end to end: meshes, textures, the sun, lamps, sky and fog.
/// </summary>
public static class SampleYard
{
    public static void Build(Engine engine)
    {
        var r = engine.Render;
        r.SkyColor = new Color(0.36f, 0.60f, 0.88f);
        r.HorizonColor = new Color(0.80f, 0.87f, 0.93f);
        r.FogColor = new Color(0.76f, 0.83f, 0.90f);
        r.Fog = true;
        r.FogStart = 25f;
        // Fog ends at 170, well inside the camera's far clip of 500, so distant ground fades into
        // the haze before the clip plane could cut it.
        r.FogEnd = 170f;
        r.AmbientColor = new Color(0.40f, 0.43f, 0.50f);

        var sun = new SceneObject(engine, "Sun");
        // The sun object is not moved, so this point serves as a direction: mostly down, leaning
        // towards negative X and Z.
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.35f));
        var sunLight = sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.95f, 0.85f), Intensity = 1.1f });
        r.Sun = sunLight;

        var grass = new Material(Color.White, "grass") { MainTexture = Textures.Grass() };
        Place(engine, "Ground", Meshes.Plane(400, 400, uvMetres: 4), grass, Vector3.Zero);

        var roadPath = new List<Vector3>();
        // The 41 points run from z = 20 to z = -220 in steps of 6. The sine swings the road
        // sideways by up to 18: x is about 18 at i = 13, close to 0 at i = 26 and about -18 at i =
        // 39.
        for (int i = 0; i <= 40; i++)
        {
            float z = 20 - i * 6f;
            roadPath.Add(new Vector3(18f * MathF.Sin(i * 0.12f), 0, z));
        }
        var road = new Material(Color.White, "road") { MainTexture = Textures.Road(), TextureScale = new Vector2(1, 1 / 8f) };
        Place(engine, "Road", Meshes.Ribbon(roadPath, 8f), road, Vector3.Zero);

        var crate = Meshes.Box(new Vector3(1.6f, 1.6f, 1.6f), "crate");
        var crateTexture = Textures.Crate();
        Color[] crateColours = { new(0.85f, 0.55f, 0.25f), new(0.30f, 0.55f, 0.85f), new(0.85f, 0.30f, 0.30f), new(0.35f, 0.70f, 0.40f) };
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4 - row; col++)
            {
                // The colour uses n before the increment and the name below uses it after, so the
                // first crate has colour 0 and is called Crate1. With four colours, Crate5 starts
                // again at colour 0.
                var m = new Material(crateColours[n++ % crateColours.Length], "crate") { MainTexture = crateTexture };
                // Rows hold 4, 3 and 2 crates. Each row shifts by 0.85, half the 1.7 spacing, so a
                // crate rests across the two below it. Heights start at half a crate: row 2,
                // column 1 lands at x = -5.6, y = 4.0.
                Place(engine, $"Crate{n}", crate, m, new Vector3(-9f + col * 1.7f + row * 0.85f, 0.8f + row * 1.6f, -6f));
            }

        var tank = Meshes.Cylinder(1.4f, 4.5f, 20, "tank");
        var tankPaint = new Material(new Color(0.92f, 0.92f, 0.90f), "tank");
        var tankBand = new Material(new Color(0.95f, 0.45f, 0.10f), "tank band");
        for (int i = 0; i < 3; i++)
        {
            // The height 2.25 is half the tank's 4.5, which stands its base on the ground.
            var pos = new Vector3(10f + i * 3.4f, 2.25f, -12f);
            Place(engine, $"FuelTank{i}", tank, tankPaint, pos);
            // The band's radius is 0.05 larger than the tank's, so its surface lies outside the
            // tank wall instead of flickering against it.
            Place(engine, $"FuelTankBand{i}", Meshes.Cylinder(1.45f, 0.5f, 20), tankBand, pos + new Vector3(0, 1.2f, 0));
        }

        var container = Meshes.Box(new Vector3(2.5f, 2.6f, 12f), "container");
        Place(engine, "Container", container, new Material(new Color(0.20f, 0.42f, 0.30f), "container"), new Vector3(-14f, 1.3f, -22f));
        Place(engine, "Container2", container, new Material(new Color(0.62f, 0.16f, 0.14f), "container"), new Vector3(-11f, 1.3f, -24f));

        var pole = Meshes.Cylinder(0.12f, 6f, 8, "pole");
        var poleMat = new Material(new Color(0.35f, 0.36f, 0.38f), "pole");
        // Emission only makes the lamp head itself look lit; the light on its surroundings comes
        // from the point light added in the loop.
        var lampMat = new Material(new Color(1f, 0.9f, 0.6f), "lamp") { Emission = new Color(1f, 0.85f, 0.5f) };
        var bulb = Meshes.Box(new Vector3(0.6f, 0.25f, 0.6f), "lamp head");
        for (int i = 0; i < 3; i++)
        {
            var basePos = new Vector3(-6f + i * 11f, 0, -2f - i * 14f);
            Place(engine, $"LampPost{i}", pole, poleMat, basePos + new Vector3(0, 3f, 0));
            var head = Place(engine, $"Lamp{i}", bulb, lampMat, basePos + new Vector3(0, 6.1f, 0));
            // The range of 9 exceeds the lamp's height of 6.1, so the light reaches the ground in
            // a circle of about 6.6 around the post.
            head.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.8f, 0.5f), Intensity = 1.5f, Range = 9f });
        }

        var cam = new SceneObject(engine, "Main Camera");
        cam.Transform.Position = new Vector3(-16f, 7.5f, 16f);
        // Aim after setting the position, since the direction is worked out from where the camera
        // stands.
        cam.Transform.LookAt(new Vector3(2f, 1.5f, -12f));
        cam.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 500f });
    }

    /// <summary>
    /// The position is that of the mesh's centre for the boxes and cylinders here, so callers add
    /// half the height to stand them on the ground. The object is returned so that a caller can
    /// attach more, as the lamps do.
    /// </summary>
    static SceneObject Place(Engine engine, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
