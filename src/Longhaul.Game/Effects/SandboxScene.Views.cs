using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

// Fixed looks at the sandbox: the harbour basin with its reflection, and a scripted handbrake turn.
public static partial class SandboxScene
{
    /// <summary>Where the harbour view stands and looks: over the quay at the lighthouse and its mirror image.</summary>
    public static readonly (Vector3 Eye, Vector3 At) HarbourView = (new Vector3(-9f, 4.5f, -4f), new Vector3(10f, -0.5f, -40f));

    /// <summary>The sandbox seen from the quay, the orbit camera off so the view holds still.</summary>
    public static MirrorReflection BuildHarbour(Engine engine)
    {
        Build(engine);
        engine.Objects.Find("Orbit camera")?.SetActive(false);
        var main = engine.Objects.FindWithTag("MainCamera")!;
        main.Transform.Position = HarbourView.Eye;
        main.Transform.LookAt(HarbourView.At);
        return engine.Objects.FindComponent<MirrorReflection>()!;
    }

    /// <summary>The sandbox with the car driven by a script: straight on, then a hard right turn on the handbrake.</summary>
    public static void BuildHandbrakeTurn(Engine engine)
    {
        Build(engine);
        new SceneObject(engine, "HandbrakeTurn").AddComponent(new HandbrakeTurn());
    }

    /// <summary>Presses the keys of a handbrake turn through the scripted input, as a player's hands would.</summary>
    sealed class HandbrakeTurn : Component
    {
        ScriptedInput? input;
        double started = -1;

        // Installed at the first frame: a window host puts its own keyboard in before that.
        protected override void Start() => Engine.Input.Source = input = new ScriptedInput();

        protected override void Update()
        {
            if (input == null) return;
            if (started < 0) started = Time.GameTime;
            double t = Time.GameTime - started;
            Hold(Key.W, t < 2.4);
            Hold(Key.D, t > 2.0 && t < 3.4);
            Hold(Key.Space, t > 2.1 && t < 3.6);
            if (!reported && t > 3.8)
            {
                reported = true;
                int laid = 0;
                foreach (var m in Engine.Objects.FindComponents<skidMarks>()) laid += m.MarksLaid;
                Log.Info($"handbrake turn: {laid} skid marks laid");
            }
        }

        bool reported;

        void Hold(Key key, bool down)
        {
            if (down) input!.Press(key);
            else input!.Release(key);
        }
    }
}
