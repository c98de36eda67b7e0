using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Analytics;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The one click-sound player of the whole run. Nearly every button handler calls
/// <see cref="Click_Sound"/>. The first one published survives scene loads; later copies remove
/// themselves.
/// </summary>
public sealed class ClickManager : Component
{
    static readonly StaticInstance<ClickManager> current = new();

    public static ClickManager? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>The source that plays the click; one is added when the scene gives none.</summary>
    public AudioSource? clickSource;

    protected override void Start()
    {
        AnalyticsServices.Of(Engine).Game.Initialize();
        if (instance != null && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Engine.DontDestroyOnLoad(SceneObject);
        clickSource ??= SceneObject.AddComponent(new AudioSource { Clip = SoundBank.Shared.Click, PlayOnAwake = false });
    }

    /// <summary>Plays the click from its start.</summary>
    public void Click_Sound()
    {
        if (clickSource == null) return;
        clickSource.Stop();
        clickSource.Play();
    }
}
