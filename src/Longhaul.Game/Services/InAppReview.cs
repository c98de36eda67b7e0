using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Services;

/// <summary>
/// The in-app review dialog: its parts and its sounds. Nothing in this build opens it; it is
/// here so that the dialog's data is in place for the day a review flow is wanted. The first one
/// created is the one; a later copy's object is destroyed.
/// </summary>
public sealed class InAppReview : Component
{
    static readonly EngineLocal<InAppReview> current = new();

    public static InAppReview? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public ReviewDialogUI ui = new();

    public AudioManager audioManager = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    /// <summary>The dialog's parts, and the star count the player picked.</summary>
    public sealed class ReviewDialogUI
    {
        /// <summary>The dialog panel.</summary>
        public SceneObject? reviewDialog;
        public Button? submitButton;
        public Button? laterButton;
        public Text? Title;

        /// <summary>The star objects, from the first star to the last.</summary>
        public SceneObject[] stars = [];

        /// <summary>The stars picked; written only through <see cref="SetSelectedStars"/>.</summary>
        public int SelectedStars { get; private set; }

        public void SetSelectedStars(int count) => SelectedStars = count;
    }

    /// <summary>The dialog's sound player: one source and the four clips of the dialog.</summary>
    public sealed class AudioManager
    {
        public AudioSource? audioSource;
        public AudioClip? sadClip;
        public AudioClip? happyClip;
        public AudioClip? clickClip;
        public AudioClip? openDialogClip;

        /// <summary>Plays <paramref name="clip"/> once over whatever the source plays; nothing when either is missing.</summary>
        public void PlaySound(AudioClip? clip)
        {
            if (clip == null || audioSource == null || audioSource.IsDestroyed) return;
            audioSource.PlayOneShot(clip);
        }
    }
}
