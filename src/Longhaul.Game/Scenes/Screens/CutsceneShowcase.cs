/*
 * Builds a playable cut-scene yard in code: light, ground, cameras, a crane, scrolling signs, a
 * blasting site, subtitles and the film itself. Build runs the steps in order, and the blasting
 * site and subtitles must exist before the coupling scene, whose event callbacks capture them. The
 * film then drives everything by event name through an EventReceiver, ending with the one that
 * clears the screen and arms the charge. Place and Target create the plain objects the other
 * methods dress with components. Apart from RopeLine, which redraws a rope each frame, the code
 * here runs once or on a film event.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>
/// A yard where the example coupling film plays (content/sequences/example_coupling.json): the
/// truck reverses onto its trailer under two camera shots with subtitles, behind it two crane
/// hooks hang on their rope joints, drawn as lines, and chevron signs and a conveyor scroll
/// their texture through property blocks, one sign tinted on the same shared material. Built
/// the way a level builds its cut-scenes, so it shows how the pieces fit.
/// </summary>
public static class CutsceneShowcase
{
    public const string SequenceName = "example_coupling";

    public static void Build(Engine engine)
    {
        var r = engine.Render;
        r.SkyColor = new Color(0.38f, 0.58f, 0.86f);
        r.HorizonColor = new Color(0.86f, 0.84f, 0.80f);
        r.FogColor = new Color(0.80f, 0.82f, 0.86f);
        // The fog's far end, 220, lies well inside the main camera's FarClip of 400, so with
        // linear fog the 300 m ground fades out before the clip plane could cut it.
        r.FogStart = 40f;
        r.FogEnd = 220f;
        var sun = new SceneObject(engine, "Sun");
        // The object still stands at the origin, so the point it looks at doubles as the light's
        // direction: steeply down, leaning towards +X and +Z.
        sun.Transform.LookAt(new Vector3(0.45f, -1f, 0.3f));
        r.Sun = sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.93f, 0.82f), Intensity = 1.1f });

        Place(engine, "Ground", Meshes.Plane(300, 300, uvMetres: 4), new Material(Color.White, "grass") { MainTexture = Textures.Grass() }, Vector3.Zero);
        var yard = new Material(new Color(0.55f, 0.55f, 0.56f), "yard concrete");
        // The slab is 0.04 thick and centred at 0.02, so its top stands 4 cm over the grass plane
        // and the two surfaces do not flicker through each other.
        Place(engine, "Yard", Meshes.Box(new Vector3(40, 0.04f, 60)), yard, new Vector3(4, 0.02f, -8));

        var camera = new SceneObject(engine, "Main Camera");
        camera.Transform.Position = new Vector3(-14, 6, -30);
        camera.AddComponent(new Camera { FieldOfView = 55f, FarClip = 400f });
        camera.AddComponent(new CameraBrain { DefaultBlend = 1.5f });
        var overview = new SceneObject(engine, "CamYard");
        overview.Transform.Position = new Vector3(-16, 9, -30);
        // Stays active throughout, so it is the shot left to the camera brain once the film's last
        // event switches the other two off.
        overview.AddComponent(new VirtualCamera { Priority = 5, LookAt = Target(engine, "YardCentre", new Vector3(4, 1, -8)) });

        var floor = new SceneObject(engine, "Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // Place adds no collider, so this box is what the crates rest on. It is 1 high and centred
        // at -0.5, which puts its top at y = 0, level with the visible ground.
        floor.AddComponent(new BoxCollider { Size = new Vector3(300, 1, 300) });

        BuildCrane(engine, new Vector3(15, 0, -6));
        BuildSigns(engine);
        var blast = BuildBlastingSite(engine, new Vector3(-9, 0, -3));
        var ui = BuildSubtitles(engine);
        BuildCouplingScene(engine, ui, blast);
    }

    static void BuildCouplingScene(Engine engine, (SceneObject Panel, SceneObject Bars) ui, ExplostionEffect blast)
    {
        var scene = new SceneObject(engine, "CouplingScene");
        // Held inactive until the truck, cameras, bindings and film are all in place, so nothing
        // under this root starts half built. The matching SetActive(true) must stay last.
        scene.SetActive(false);
        var truck = engine.Resources.Instantiate("Truck/0", new Vector3(0, 0, -24), Quaternion.Identity, scene.Transform);
        truck.Name = "Truck";
        // Moved by the film, not by the physics.
        foreach (var body in truck.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = true;
        var trailer = engine.Resources.Instantiate("Trailer/1", Vector3.Zero, Quaternion.Identity, scene.Transform);
        // The root is inactive at this point, so the search needs includeInactive to find these
        // bodies; left dynamic, the trailer would be moved by the physics.
        foreach (var body in trailer.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = true;

        var side = new SceneObject(engine, "CamSide", scene.Transform);
        side.Transform.Position = new Vector3(-11, 3.4f, -20);
        // The look target is a child of the truck, so the camera stays put and pans as the truck
        // moves. The position is in world space: 2 m along Z from the truck's start at -24.
        side.AddComponent(new VirtualCamera { Priority = 0, FieldOfView = 50, LookAt = Target(engine, "TruckLook", new Vector3(0, 1.6f, -22), truck.Transform) });
        var hitch = new SceneObject(engine, "CamHitch", scene.Transform);
        hitch.Transform.Position = new Vector3(-5.5f, 2.6f, -1);
        // This target has no parent, so the shot holds still on the coupling point while the truck
        // comes into it.
        hitch.AddComponent(new VirtualCamera { Priority = 0, FieldOfView = 45, LookAt = Target(engine, "HitchLook", new Vector3(0, 1.3f, -5.5f)) });

        var beeper = new SceneObject(engine, "Beeper", scene.Transform).AddComponent(new AudioSource { PlayOnAwake = false });
        var clank = new SceneObject(engine, "Clank", scene.Transform).AddComponent(new AudioSource { PlayOnAwake = false, Clip = SoundBank.Shared.Crash(CrashStrength.Light) });
        _ = beeper;
        var lamp = Place(engine, "HitchLamp", Meshes.Box(new Vector3(0.2f, 0.2f, 0.2f)),
            new Material(new Color(0.3f, 1f, 0.4f), "hitch lamp") { Emission = new Color(0.3f, 1f, 0.4f), Unlit = true }, new Vector3(-1.3f, 1.05f, -5.2f));
        // The scene root sits at the origin, so the lamp's world position is also its local one
        // and parenting does not shift it.
        lamp.Transform.SetParent(scene.Transform);
        lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(0.3f, 1f, 0.4f), Intensity = 2f, Range = 6f });
        lamp.SetActive(false);

        // The scene bindings: what the film's events reach. A level binds the same names to
        // TyreAnimCutseen.PlayAnim, audioSource and objOff.
        var receiver = scene.AddComponent<EventReceiver>();
        // Only logs; the truck's movement comes from the film, not from this callback.
        receiver.Bind("PlayAnim", () => engine.Log.Info("coupling: the truck reverses"));
        receiver.Bind("audioSource", () => clank.Play());
        receiver.Bind("objOff", () =>
        {
            engine.Log.Info("coupling: coupled, the film is over");
            ui.Panel.SetActive(false);
            ui.Bars.SetActive(false);
            side.SetActive(false);
            hitch.SetActive(false);
            // The film's last word: the blasting site goes off a second later.
            blast.Enable_bool();
        });

        var player = scene.AddComponent(new SequencePlayer());
        try
        {
            // Only SequenceFileException is caught. The player is then left without an asset, yet
            // the scene is still switched on, so truck and trailer appear and the log says why
            // nothing plays. Other exceptions reach the caller of Build.
            player.Asset = SequenceFiles.Load(SequenceName);
        }
        catch (SequenceFileException e)
        {
            engine.Log.Error($"the coupling film cannot play: {e.Message}");
        }
        scene.SetActive(true);
    }

    /// <summary>
    /// Returns the panel and the bars as separate objects because the film's last event hides each
    /// of them. The text starts empty.
    /// </summary>
    static (SceneObject Panel, SceneObject Bars) BuildSubtitles(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "CutsceneCanvas");
        var bars = UiFactory.CreateRect(canvas, "blackUpdown");
        bars.Stretch();
        var top = UiFactory.CreateImage(bars, "Top", Color.Black);
        // Anchor Y runs downwards: 0 is the top edge and 1 the bottom. The 4000 width overshoots
        // the screen so the bars reach both sides on wide displays.
        top.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(4000, 110));
        var bottom = UiFactory.CreateImage(bars, "Bottom", Color.Black);
        bottom.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(4000, 110));

        var panel = UiFactory.CreateImage(canvas, "subTitlePanel", new Color(0.02f, 0.03f, 0.05f, 0.72f), cornerRadius: 18);
        // Lifted 130 units from the bottom edge, which clears the 110-unit black bar by 20.
        panel.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1500, 120), new Vector2(0, -130));
        var text = UiFactory.CreateText(panel, "Subtitle", "", 46, Color.White, TextAnchor.MiddleCenter);
        text.Bold = true;
        text.OutlineWidth = 2f;
        text.OutlineColor = new Color(0, 0, 0, 0.8f);
        text.RectTransform.Stretch();
        return (panel.SceneObject, bars.SceneObject);
    }

    static void BuildCrane(Engine engine, Vector3 at)
    {
        var steel = new Material(new Color(0.95f, 0.72f, 0.12f), "crane yellow");
        var dark = new Material(new Color(0.16f, 0.17f, 0.19f), "crane dark");
        Place(engine, "CraneMast", Meshes.Box(new Vector3(1.2f, 16, 1.2f)), steel, at + new Vector3(0, 8, 0));
        // Centred 5 m to the side of the mast and 16 long, the jib spans -13 to +3 in X. Its
        // underside is at y = 16, the height where the ropes are fixed.
        Place(engine, "CraneJib", Meshes.Box(new Vector3(16, 1, 1)), steel, at + new Vector3(-5, 16.5f, 0));
        Place(engine, "CraneCab", Meshes.Box(new Vector3(2, 1.8f, 2)), dark, at + new Vector3(0, 15, 1.4f));
        var hookMesh = Meshes.Box(new Vector3(0.8f, 0.6f, 0.8f), "hook");
        for (int i = 0; i < 2; i++)
        {
            var top = at + new Vector3(-7 - i * 4.5f, 16, 0);
            // Starting 1.2 and 0.6 m off the vertical under its rope's top makes the hook swing
            // instead of hanging dead still.
            var hook = Place(engine, $"Hook{i}", hookMesh, dark, top + new Vector3(1.2f, -7 - i * 2, 0.6f));
            hook.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.6f, 0.8f) });
            hook.AddComponent(new Rigidbody { Mass = 200f });
            // The anchor is the middle of the hook's top face, half its 0.6 height. Limit must
            // exceed the starting distance: for hook 0 the offset (1.2, -6.7, 0.6) is about 6.83
            // long against 7.2, for hook 1 about 8.80 against 9.2, so both start slightly slack.
            // Change the start offset and the limit together.
            hook.AddComponent(new RopeJoint { Anchor = new Vector3(0, 0.3f, 0), ConnectedAnchor = top, Limit = 7.2f + i * 2 });
            var line = hook.AddComponent(new LineRenderer { Width = 0.09f, Color = new Color(0.1f, 0.1f, 0.1f) });
            hook.AddComponent(new RopeLine { Line = line });
        }
    }

    /// <summary>A stack of crates beside a charge that waits, disarmed, for the film to arm it.</summary>
    static ExplostionEffect BuildBlastingSite(Engine engine, Vector3 at)
    {
        var crate = Meshes.Box(new Vector3(1.2f, 1.2f, 1.2f), "crate");
        var wood = new Material(new Color(0.80f, 0.56f, 0.30f), "crate") { MainTexture = Textures.Crate() };
        int n = 0;
        // Each layer has one column fewer than the one below and is two deep: (3 + 2 + 1) * 2 = 12
        // crates, named BlastCrate0 to BlastCrate11.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3 - y; x++)
                for (int z = 0; z < 2; z++)
                {
                    // A 1.25 pitch leaves 5 cm between 1.2 m crates, so they do not start
                    // overlapped. Each layer shifts by half a crate and rises by exactly one,
                    // resting across the gap below.
                    var c = Place(engine, $"BlastCrate{n++}", crate, wood, at + new Vector3(x * 1.25f + y * 0.6f, 0.6f + y * 1.2f, z * 1.25f));
                    c.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.2f) });
                    c.AddComponent(new Rigidbody { Mass = 80f });
                }
        var charge = Place(engine, "Charge", Meshes.Box(new Vector3(0.5f, 0.4f, 0.5f)), new Material(new Color(0.75f, 0.1f, 0.08f), "charge"), at + new Vector3(1.25f, 0.2f, -1.2f));
        // With play false the charge waits until the film's objOff callback calls Enable_bool. The
        // farthest crate centre is about 3.7 m from the charge, well within the radius of 8.
        return new SceneObject(engine, "BlastingSite").AddComponent(new ExplostionEffect
        {
            Bombcar = charge, power = 35f, radius = 8f, upForce = 2.5f, time = 1f, play = false,
        });
    }

    static void BuildSigns(Engine engine)
    {
        // Both signs share this material, so per-sign changes must go on the renderer or its
        // property block; editing the material would alter both.
        var chevrons = new Material(Color.White, "chevrons") { MainTexture = Chevrons(), Unlit = true };
        var a = Place(engine, "SignA", Meshes.Box(new Vector3(0.1f, 1.2f, 5)), chevrons, new Vector3(7, 2.6f, -26));
        a.AddComponent(new AnimateMaterialOffset { speed = 0.6f });
        // The same material, tinted for this sign alone and scrolling the other way.
        var b = Place(engine, "SignB", Meshes.Box(new Vector3(0.1f, 1.2f, 5)), chevrons, new Vector3(7, 2.6f, -12));
        b.GetComponent<MeshRenderer>()!.Tint = new Color(1f, 0.45f, 0.2f);
        b.AddComponent(new AnimateMaterialOffset { speed = -0.6f });
        // The posts are 2 m tall from the ground and the signs' lower edge is at 2.6 - 0.6 = 2, so
        // they meet. The Z values repeat those of the signs above and must change with them.
        foreach (var (sign, z) in new[] { (a, -26f), (b, -12f) })
            Place(engine, sign.Name + "Post", Meshes.Box(new Vector3(0.15f, 2, 0.15f)), new Material(new Color(0.3f, 0.3f, 0.32f)), new Vector3(7, 1, z));

        var belt = new Material(Color.White, "belt") { MainTexture = Belt() };
        var conveyor = Place(engine, "Conveyor", Meshes.Box(new Vector3(1.6f, 0.3f, 12)), belt, new Vector3(10, 0.9f, 4));
        conveyor.AddComponent(new AnimateMaterialOffset { speed = 0.4f });
    }

    /// <summary>Yellow and black chevrons across, repeating sideways: a scroll reads as motion.</summary>
    static Texture2D Chevrons()
    {
        var t = new Texture2D(64, 16, "chevrons");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
            {
                // Rows away from the middle shift the bands left by a pixel each, which bends them
                // into a chevron. On row 8, x 0-7 is yellow and 8-15 dark; on row 0 the shift is
                // 8, so x 0-7 is dark. The pattern repeats every 16 pixels, which divides 64, so
                // it tiles without a seam.
                int band = (x + Math.Abs(y - 8)) / 8 % 2;
                t.SetPixel(x, y, band == 0 ? new Color32(250, 200, 30) : new Color32(25, 25, 28));
            }
        // Called once after the last pixel, so the texture is flagged as changed when it is
        // complete.
        t.MarkChanged();
        return t;
    }

    /// <summary>Rubber belt with cleats.</summary>
    static Texture2D Belt()
    {
        // Three of every 16 columns are light, giving two cleats; 32 is a multiple of 16, so the
        // spacing carries on across the wrap as the belt scrolls.
        var t = new Texture2D(32, 32, "belt");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel(x, y, x % 16 < 3 ? new Color32(150, 150, 140) : new Color32(45, 45, 48));
        t.MarkChanged();
        return t;
    }

    static Transform Target(Engine engine, string name, Vector3 at, Transform? parent = null)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = at;
        // Keeping the world position means the caller gives a world-space point whether or not
        // there is a parent.
        if (parent != null) o.Transform.SetParent(parent, worldPositionStays: true);
        return o.Transform;
    }

    /// <summary>
    /// Makes a root object with a renderer only; callers add a collider, body or parent where they
    /// need one.
    /// </summary>
    static SceneObject Place(Engine engine, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    /// <summary>Draws a hook's rope from its joint's fixed end to the hook's anchor, every frame after the physics.</summary>
    sealed class RopeLine : Component
    {
        /// <summary>
        /// Must be set by whoever adds the component, since LateUpdate uses it without a null
        /// check.
        /// </summary>
        public LineRenderer Line = null!;
        /// <summary>
        /// Refilled each frame, so drawing the rope does not allocate a new array.
        /// </summary>
        readonly Vector3[] points = new Vector3[2];
        RopeJoint? joint;

        protected override void Start() => joint = GetComponent<RopeJoint>();

        protected override void LateUpdate()
        {
            if (joint == null) return;
            // The fixed end is already a world point, while the joint's own anchor is local to the
            // hook and has to be transformed as the hook swings and turns.
            points[0] = joint.ConnectedAnchor;
            points[1] = Transform.TransformPoint(joint.Anchor);
            Line.SetPositions(points);
        }
    }
}
