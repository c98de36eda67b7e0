using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Crane;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tweening;
using Longhaul.Platform.UI;
using Palette = Longhaul.Game.Art.Palette;

namespace Longhaul.Game.Scenes.Gameplay;

// The port's tower crane, worked after the intro and before the driving: run the trolley out,
// hook the container off the stack, swing it onto the pad, set it down; the fade then builds
// the world. Coordinates are the crane's own: the mast at the origin, the jib along +X at the
// start, the container under the jib's end and the pad a quarter turn clockwise (seen from above).
public static partial class GameplayScene
{
    /// <summary>Seconds of the rope-up after the hook takes the container, and the rope it leaves.</summary>
    const float RopeUpSeconds = 2.5f, RopeUpLength = 9f;

    /// <summary>The crane's animation file, checked whole with the films.</summary>
    static string CraneAnimationsPath => Path.Combine(SequenceFiles.Folder, "..", "animations", "crane_tower.json");

    static SceneObject? Crane(Engine engine, GameManager gm, Ui ui, CutseenManager director, LevelDefinition level, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        if (level.Crane is not { } at) return null;
        var root = new SceneObject(engine, "Crane");
        root.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        var yellow = new Material(new Color(0.96f, 0.74f, 0.1f), "crane yellow");
        var dark = new Material(new Color(0.16f, 0.17f, 0.19f), "crane dark");
        var concrete = new Material(new Color(0.62f, 0.62f, 0.6f), "crane concrete");
        // The mast and its base stand in the way of the truck and of the chase camera alike.
        Solid(root.Transform, "Base", Meshes.Box(new Vector3(5, 0.8f, 5)), concrete, new Vector3(0, 0.4f, 0), new Vector3(5, 0.8f, 5));
        Solid(root.Transform, "Mast", Meshes.Box(new Vector3(1.5f, 24, 1.5f)), yellow, new Vector3(0, 12, 0), new Vector3(1.5f, 24, 1.5f));

        var tower = new SceneObject(engine, "Tower", root.Transform);
        tower.Transform.LocalPosition = new Vector3(0, 24, 0);
        var turn = tower.AddComponent(new TowerMove());
        Part(tower.Transform, "Jib", Meshes.Box(new Vector3(26, 1.1f, 1.3f)), yellow, new Vector3(7, 0.55f, 0));
        Part(tower.Transform, "Apex", Meshes.Box(new Vector3(1.1f, 5, 1.1f)), yellow, new Vector3(0, 3.5f, 0));
        Part(tower.Transform, "Counterweight", Meshes.Box(new Vector3(3, 2.2f, 2.2f)), concrete, new Vector3(-5, -0.6f, 0));
        Part(tower.Transform, "Cab", Meshes.Box(new Vector3(2.2f, 2, 2.2f)), dark, new Vector3(1.6f, -1.2f, 1.6f));
        var trolley = Part(tower.Transform, "Trolley", Meshes.Box(new Vector3(2, 0.5f, 3)), dark, new Vector3(6, -0.2f, 0));
        var tops = new[] { new Vector3(0, -0.3f, -1.1f), new Vector3(0, -0.3f, 1.1f) };
        var topA = new SceneObject(engine, "RopeTopA", trolley.Transform);
        topA.Transform.LocalPosition = tops[0];
        var topB = new SceneObject(engine, "RopeTopB", trolley.Transform);
        topB.Transform.LocalPosition = tops[1];
        // The crane's motors sound from its cab, turning with the tower, not from the middle of the map.
        if (gm.towerSound is { } motors)
        {
            motors.Transform.SetParent(tower.Transform, false);
            motors.Transform.LocalPosition = new Vector3(1.6f, -1.2f, 1.6f);
            motors.SpatialBlend = 1f;
            motors.MinDistance = 12f;
            motors.MaxDistance = 300f;
            Longhaul.Game.Audio.SoundLevels.Route(motors, Longhaul.Game.Audio.SoundLevels.World);
        }
        var animation = tower.AddComponent(new AnimationPlayer());
        foreach (var clip in clips.Values) animation.AddClip(clip);

        // The hook hangs in the world, not under the turning tower: the ropes carry it round.
        var containerMesh = Meshes.Box(new Vector3(2.44f, 2.6f, 6.06f), "container");
        var orange = new Material(new Color(0.85f, 0.38f, 0.16f), "container orange") { MainTexture = Textures.Crate() };
        var blue = new Material(new Color(0.18f, 0.42f, 0.72f), "container blue");
        var hookStart = trolley.Transform.Position + new Vector3(0, -0.3f - 4f, 0);
        var hook = new SceneObject(engine, "CraneHook");
        hook.Transform.SetPositionAndRotation(hookStart, root.Transform.Rotation);
        hook.AddComponent(new MeshRenderer { Mesh = Meshes.Box(new Vector3(2.3f, 0.4f, 6f), "spreader"), Material = yellow });
        hook.AddComponent(new BoxCollider { Size = new Vector3(2.3f, 0.4f, 6f) });
        hook.AddComponent(new Rigidbody { Mass = 600f, Drag = 0.6f, AngularDrag = 2f });
        var joints = new RopeJoint[2];
        var ends = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var anchor = new Vector3(0, 0.2f, tops[i].Z);
            joints[i] = hook.AddComponent(new RopeJoint { Anchor = anchor, ConnectedAnchor = hookStart + anchor + new Vector3(0, 4, 0), Limit = 4f });
            ends[i] = new SceneObject(engine, i == 0 ? "RopeEndA" : "RopeEndB", hook.Transform);
            ends[i].Transform.LocalPosition = anchor;
        }
        var carried = Part(hook.Transform, "CarriedContainer", containerMesh, orange, new Vector3(0, -0.2f - 1.3f, 0));
        carried.AddComponent(new BoxCollider { Size = new Vector3(2.44f, 2.6f, 6.06f) });
        carried.SetActive(false);

        // The stack under the jib's end, the top box the one to lift; the pad a quarter turn round.
        var pick = new Vector3(16, 0, 0);
        var box = new Vector3(2.44f, 2.6f, 6.06f);
        Solid(root.Transform, "StackBase", containerMesh, blue, pick + new Vector3(0, 1.3f, 0), box);
        var standing = Solid(root.Transform, "StandingContainer", containerMesh, orange, pick + new Vector3(0, 3.9f, 0), box);
        Solid(root.Transform, "StackSide", containerMesh, blue, pick + new Vector3(0, 1.3f, 7), box);
        var padAt = new Vector3(0, 0, 16);
        Part(root.Transform, "PadLines", Meshes.Box(new Vector3(6.6f, 0.16f, 4)), new Material(Palette.ArrowGlow, "pad lines") { Emission = Palette.ArrowGlow }, padAt + new Vector3(0, 0.08f, 0));
        var pad = Solid(root.Transform, "Pad", Meshes.Box(new Vector3(6.2f, 0.2f, 3.6f)), concrete, padAt + new Vector3(0, 0.1f, 0), new Vector3(6.2f, 0.2f, 3.6f));
        var padTop = new SceneObject(engine, "PadTop", pad.Transform);
        padTop.Transform.LocalPosition = new Vector3(0, 0.1f, 0);

        var grabber = hook.AddComponent(new GrabberHok { joint = joints[0], maxLimit = 21.5f, limitSpeed = 3f, containerallf = [carried, standing] });
        var grabbery = hook.AddComponent(new GrabberHoky { joint = joints[1], maxLimit = 21.5f, limitSpeed = 3f, containerallf = [null, null] });
        // The rope-up reels both ropes in together.
        grabber.RopeUp = hook.AddComponent(new TweenAnimation
        {
            kind = TweenAnimationKind.Float, duration = RopeUpSeconds, endFloat = RopeUpLength, ease = Ease.InOutSine, autoPlay = false, autoKill = false,
            getFloat = () => grabber.rope.limit,
            setFloat = v =>
            {
                grabber.rope.limit = grabbery.rope.limit = v;
                grabber.ApplyRope();
                grabbery.ApplyRope();
            },
        });
        // One rope line per rope, each on its own object so each finds its own line renderer.
        var ropeObjects = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var ropeObject = ropeObjects[i] = new SceneObject(engine, i == 0 ? "RopeA" : "RopeB");
            ropeObject.AddComponent(new LineRenderer { Width = 0.08f, Color = new Color(0.08f, 0.08f, 0.09f) });
            ropeObject.AddComponent(new RopeLineRender { points = [i == 0 ? topA.Transform : topB.Transform, ends[i].Transform] });
        }
        // The hook hangs, and holds the clock at full speed, only while the crane is worked: the
        // intro before it may still have an ad overlay stop the clock.
        hook.SetActive(false);
        foreach (var rope in ropeObjects) rope.SetActive(false);

        var camera = new SceneObject(engine, "CraneCamera");
        // High over the yard, so the mast hides neither the stack nor the pad.
        camera.Transform.Position = root.Transform.TransformPoint(new Vector3(-16, 34, 38));
        camera.Transform.LookAt(root.Transform.TransformPoint(new Vector3(5, 4, 2)));
        camera.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 700f, Depth = 6 });
        camera.SetActive(false);

        var (panel, black, hint, buttons) = CranePanel(ui.Canvas);
        var manager = tower.AddComponent(new TowerManager
        {
            farnosObj = carried,
            rotateBtn = buttons.Turn,
            Animation = animation,
            // The hook goes with the crane work: its controllers would hold the clock at full speed through the pause.
            stuffOff = [panel, camera, buttons.Turn, hook, ropeObjects[0], ropeObjects[1]],
            stuffOn = [],
            blackfull = black,
            cameray = gm.rccCamObj[0],
        });
        var site = root.AddComponent(new CraneSite
        {
            hook = grabber, hooky = grabbery, tower = manager, hookBody = hook.Transform,
            ropeTops = [topA.Transform, topB.Transform], joints = joints,
            standing = standing.Transform, carried = carried.Transform, pad = padTop.Transform,
            trolleyButton = buttons.Trolley.Background.SceneObject, setDownButton = buttons.SetDown.Background.SceneObject, hint = hint,
        });
        var controls = panel.AddComponent(new CraneControls
        {
            hook = grabber, hooky = grabbery, tower = turn, manager = manager, site = site,
            ropeUp = buttons.Up.Button, ropeDown = buttons.Down.Button, turnLeft = buttons.Left.Button, turnRight = buttons.Right.Button,
            turnButtons = buttons.Turn,
        });
        buttons.Trolley.OnClick.AddListener(controls.FirstAnim);
        buttons.SetDown.OnClick.AddListener(controls.SecondAnim);
        var events = tower.AddComponent<EventReceiver>();
        events.Bind("RotateBtn", manager.RotateBtn);
        events.Bind("RotateBtn", site.TrolleyOut);
        events.Bind("ParentNull", manager.ParentNull);
        events.Bind("offStuff", manager.offStuff);

        // The intro hands over to the crane instead of the road.
        director.allCutseen[level.Number]?.GetComponent<EventReceiver>()?.Bind("CraneOn", () =>
        {
            director.skipBtn?.SceneObject.SetActive(false);
            director.loadingPanel?.SetActive(false);
            director.cineMachineBrain?.SetActive(false);
            panel.SetActive(true);
            camera.SetActive(true);
            hook.SetActive(true);
            foreach (var rope in ropeObjects) rope.SetActive(true);
        });
        return root;
    }

    /// <summary>
    /// Turn is the parent of Left and Right, so switching that one object shows or hides both.
    /// </summary>
    sealed record CraneButtons(KitButton Trolley, KitButton SetDown, KitButton Up, KitButton Down, KitButton Left, KitButton Right, SceneObject Turn);

    /// <summary>The crane's fade: above the map (20) and the dialogs (25), below the pause panel (30).</summary>
    const int FadeSortOrder = 27;

    static (SceneObject Panel, SceneObject Black, Text Hint, CraneButtons Buttons) CranePanel(Canvas canvas)
    {
        var panel = UiFactory.CreateRect(canvas, "CranePanel");
        panel.Stretch();
        var card = UiFactory.CreateImage(panel, "CraneHintCard", Palette.Navy.WithAlpha(0.8f), cornerRadius: 28);
        card.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1300, 90), new Vector2(0, 110));
        card.RaycastTarget = false;
        var hint = UiKit.Label(card, "", 38, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "CraneHint");
        hint.RectTransform.Stretch();

        var trolley = UiKit.Button(panel, "TROLLEY OUT", Icon.ArrowRight, ButtonStyle.Primary, "TrolleyButton");
        trolley.RectTransform.Place(new Vector2(1, 1), new Vector2(380, 110), new Vector2(-60, -190));
        var setDown = UiKit.Button(panel, "SET DOWN", Icon.Check, ButtonStyle.Primary, "SetDownButton");
        setDown.RectTransform.Place(new Vector2(1, 1), new Vector2(380, 110), new Vector2(-60, -190));
        setDown.Background.SceneObject.SetActive(false);
        var up = UiKit.IconButton(panel, Icon.ArrowUp, ButtonStyle.Secondary, 130, "RopeUpButton");
        up.RectTransform.Place(new Vector2(1, 1), new Vector2(130, 130), new Vector2(-520, -330));
        var down = UiKit.IconButton(panel, Icon.ArrowDown, ButtonStyle.Secondary, 130, "RopeDownButton");
        down.RectTransform.Place(new Vector2(1, 1), new Vector2(130, 130), new Vector2(-520, -180));
        var turn = UiFactory.CreateRect(panel, "TurnButtons");
        turn.Stretch();
        var left = UiKit.IconButton(turn, Icon.ArrowLeft, ButtonStyle.Secondary, 130, "TurnLeftButton");
        left.RectTransform.Place(new Vector2(0, 1), new Vector2(130, 130), new Vector2(60, -180));
        var right = UiKit.IconButton(turn, Icon.ArrowRight, ButtonStyle.Secondary, 130, "TurnRightButton");
        right.RectTransform.Place(new Vector2(0, 1), new Vector2(130, 130), new Vector2(220, -180));
        turn.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);

        // The fade to black covers the whole screen: on a canvas of its own over the map's and the
        // dialogs' (the pause panel still comes over it), the banners put away while it is up.
        var fade = UiFactory.CreateCanvas(canvas.Engine, "FadeCanvas", FadeSortOrder);
        var black = UiFactory.CreateImage(fade, "BlackFull", Color.Black);
        black.RectTransform.Stretch();
        black.SceneObject.SetActive(false);
        black.SceneObject.AddComponent<Longhaul.Game.Ads.CoversBanners>();
        return (panel.SceneObject, black.SceneObject, hint, new CraneButtons(trolley, setDown, up, down, left, right, turn.SceneObject));
    }

    /// <summary>
    /// Gives a box that is drawn but has no collider, so physics passes through it. The position is
    /// relative to the parent, and the rotation is left as the parent's.
    /// </summary>
    static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var o = new SceneObject(parent.SceneObject.Engine, name, parent);
        o.Transform.LocalPosition = local;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    /// <summary>
    /// A Part that can also be stood on or hit. The collider takes its size from the argument, not
    /// from the mesh, so callers must pass matching dimensions.
    /// </summary>
    static SceneObject Solid(Transform parent, string name, Mesh mesh, Material material, Vector3 local, Vector3 size)
    {
        var o = Part(parent, name, mesh, material, local);
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }
}
