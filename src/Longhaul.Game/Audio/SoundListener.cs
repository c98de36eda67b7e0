using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Audio;

/// <summary>
/// The ears of a level: they sit where the camera on screen is (the chase view, the hood view,
/// a film's camera), so every placed sound is panned and attenuated for what the player sees.
/// In the cab view the world outside is muffled (quieter, and low-passed) while the cab's own
/// sounds, the rain on its roof among them, come near.
/// </summary>
public sealed class SoundListener : Component
{
    /// <summary>The world's level heard from inside the cab, and the cab's own heard from outside it.</summary>
    public const float WorldInCab = 0.55f, CabOutside = 0.45f;

    /// <summary>The cut-off of the cab's walls, Hz: what is left of the world's highs inside.</summary>
    public const float CabLowPassHz = 1100f;

    /// <summary>Seconds the change of view takes to be heard: quick, as a door closing.</summary>
    public const float Change = 0.2f;

    float inside;

    /// <summary>Whether the screen shows the cab view now.</summary>
    public bool InCab { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<AudioListener>() == null) SceneObject.AddComponent(new AudioListener());
    }

    protected override void LateUpdate()
    {
        var camera = Engine.RenderWorld.ScreenCamera();
        if (camera != null) Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        // The HUD's hood view and the camera key's alike: the same seat, the same walls.
        InCab = DriversSeat.IsPlayerView(Engine);
        float dt = Time.UnscaledDeltaTime;
        float k = dt <= 0f ? 1f : 1f - MathF.Exp(-dt / Change);
        inside += ((InCab ? 1f : 0f) - inside) * k;
        if (MathF.Abs(inside - (InCab ? 1f : 0f)) < 0.01f) inside = InCab ? 1f : 0f;
        var mixer = Engine.Audio;
        mixer.Group(SoundLevels.World).Volume = 1f + (WorldInCab - 1f) * inside;
        mixer.Group(SoundLevels.Cab).Volume = CabOutside + (1f - CabOutside) * inside;
        Muffle(mixer.Group(SoundLevels.World), inside);
    }

    protected override void OnDisable()
    {
        // The next scene starts outside, with nothing muffled.
        inside = 0f;
        if (SceneObject == null) return;
        Engine.Audio.Group(SoundLevels.World).Volume = 1f;
        Engine.Audio.Group(SoundLevels.Cab).Volume = 1f;
        Muffle(Engine.Audio.Group(SoundLevels.World), 0f);
    }

    /// <summary>
    /// The cab's walls take the highs off the world as well as its level: the world group's
    /// low-pass closes from wide open to <see cref="CabLowPassHz"/> as the view goes inside,
    /// and opens fully (no filter at all) once it is back outside.
    /// </summary>
    static void Muffle(AudioMixerGroup world, float inside)
    {
        const float open = 16000f;
        world.LowPassHz = inside <= 0f ? 0f : open * MathF.Pow(CabLowPassHz / open, inside);
    }
}
