/*
 * Builds a ten-second sequence together with the scene objects its tracks name, as a load for
 * tests that measure a playing sequence. Each round of the main loop adds one track of each of
 * five kinds and the objects for it, while the camera, the event receiver, the sound and the move
 * animation are shared by all rounds. Tracks find their objects by name, so the round's number
 * goes into the names to keep them apart.
 */
using System.Numerics;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Platform.Tests.Sequencing;

/// <summary>A 10 s sequence with tracks of every built-in kind, each with cross-fading clips, and the scene it binds to.</summary>
public static class HeavySequence
{
    /// <summary>
    /// Gives five tracks per round, so a tracksPerKind of 2 makes ten. Expects a scene that does
    /// not already use these names, since bindings and Find go by name.
    /// </summary>
    public static SequenceAsset Build(Engine engine, int tracksPerKind)
    {
        var asset = new SequenceAsset("heavy") { FixedDuration = 10 };
        var camera = new SceneObject(engine, "Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        // 22050 samples at a rate of 22050 make one second of silence, shorter than the 2.5 s
        // clips that play it.
        var sound = new AudioClip("tone", 22050, new float[22050]);
        int hits = 0;
        var receiver = new SceneObject(engine, "Receiver").AddComponent<EventReceiver>();
        receiver.Bind("hit", () => hits++);

        var move = new AnimationClip("move");
        // The empty path is the bound object itself; "Arm" is its child, which each mover below
        // must therefore have.
        move.Curve("").Position = new[] { new VectorKey(0, Vector3.Zero), new VectorKey(3, new Vector3(10, 0, 0)) };
        move.Curve("Arm").Rotation = new[] { new RotationKey(0, Quaternion.Identity), new RotationKey(3, Rotations.FromEuler(0, 90, 0)) };

        for (int k = 0; k < tracksPerKind; k++)
        {
            var shown = new SceneObject(engine, $"Shown{k}");
            var activation = asset.AddTrack(new ActivationTrack { BindingPath = shown.Name });
            // Starts at 0, 2, 4, 6 and 8 with a length of 1, so the object keeps switching between
            // shown and hidden.
            for (int c = 0; c < 5; c++) activation.AddClip(new SequenceClip(new ActivationClip(), c * 2, 1));

            var mover = new SceneObject(engine, $"Mover{k}");
            _ = new SceneObject(engine, "Arm", mover.Transform);
            var transform = asset.AddTrack(new TransformTrack { BindingPath = mover.Name });
            // Starts 2.5 s apart with a length of 3, so neighbours overlap by 0.5 s. The last one
            // runs to 10.5 and is cut by the fixed duration of 10.
            for (int c = 0; c < 4; c++) transform.AddClip(new SequenceClip(new AnimationClipAsset(move), c * 2.5, 3));

            for (int v = 0; v < 2; v++)
                new SceneObject(engine, $"Cam{k}_{v}").Transform.Position = new Vector3(v * 5, 2, k);
            var shots = asset.AddTrack(new CameraTrack { BindingPath = camera.Name });
            for (int c = 0; c < 4; c++)
            {
                // Four shots alternate between two cameras. Shots 2 and 3 meet the cameras of
                // shots 0 and 1 again, so the component is added only if it is not there yet.
                var vcam = engine.Objects.Find($"Cam{k}_{c % 2}")!;
                if (vcam.GetComponent<VirtualCamera>() == null) vcam.AddComponent(new VirtualCamera { Priority = 0 });
                shots.AddClip(new SequenceClip(new CameraShot(vcam.Name), c * 2.5, 3));
            }

            var speaker = new SceneObject(engine, $"Speaker{k}").AddComponent(new AudioSource { PlayOnAwake = false });
            var audio = asset.AddTrack(new AudioTrack { BindingPath = speaker.Name });
            // These run 0 to 2.5, 3 to 5.5 and 6 to 8.5, with half a second of quiet between them.
            for (int c = 0; c < 3; c++) audio.AddClip(new SequenceClip(new AudioClipAsset(sound), c * 3, 2.5));

            var events = asset.AddTrack(new EventTrack { BindingPath = receiver.Name });
            for (int e = 0; e < 20; e++) events.AddEvent(e * 0.5, "hit");
        }
        return asset;
    }
}
