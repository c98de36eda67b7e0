using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Gameplay.Cutscenes;

/// <summary>
/// What the coupling film's events reach: the reversing beep as the truck backs onto its
/// trailer, the clank of the coupling, and the hand-back to the player with the trailer hitched.
/// </summary>
public sealed class TyreAnimCutseen : Component
{
    /// <summary>The film's own objects, hidden when it ends.</summary>
    public SceneObject? parentObj;
    public AudioSource? ConnectSound;

    public void PlayAnim()
    {
        var gm = GameManager.Instance;
        gm?.OnRccCam(false);
        TruckSpawnery.instance?.partical?.SetActive(false);
        gm?.reverseSound?.Play();
    }

    public void audioSource() => ConnectSound?.Play();

    public void objOff()
    {
        var gm = GameManager.Instance;
        gm?.reverseSound?.Stop();
        parentObj?.SetActive(false);
        var player = PlayerColliding.Instance;
        int level = GlobalValues.Level;
        gm?.OnOffTruck(true);
        if (player != null && (uint)level < (uint)player.trilorBack.Length) player.trilorBack[level]?.SetActive(true);
        TruckSpawnery.instance?.demoTrilor?.SetActive(false);
        Couple(player);
        gm?.controlBtn?.SetActive(true);
        gm?.OnRccCam(true);
        CutseenManager.Instance?.cineMachineBrain?.SetActive(false);
        if (level is 2 or 3 or 4) gm?.CarLoad();
    }

    /// <summary>The film showed the hitch close; the real trailer is hitched to the real truck where it stands.</summary>
    static void Couple(PlayerColliding? player)
    {
        var trailer = player?.Trilor_Rb?.GetComponent<Trailer>();
        var car = TruckSpawnery.instance?.RccControlTrucky;
        if (trailer != null && car != null) trailer.PlaceBehind(car);
    }
}
