/*
 * Turns the truck's contact with a tagged trigger volume into a knocked obstacle, a pickup or a
 * cut-scene. OnTriggerEnter picks one handler by the volume's tag, and that handler retags the
 * volume, so a later contact matches no branch. The pickup and both cut-scene handlers also hide
 * the driving controls and deactivate the truck's own object, leaving the scenes they switched on
 * to carry on. Managers are reached through static instances and null checks, so a missing one
 * skips only the steps that need it.
 */
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Gameplay;

// What the truck does as it drives into a tagged volume.
public sealed partial class PlayerColliding
{
    Action? disableEmoji;

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.SceneObject;
        if (volume.CompareTag("Pools")) Obstacle(volume);
        else if (volume.CompareTag("PickUpPoint")) PickUp(volume);
        else if (volume.CompareTag("midCutseen")) MidCutscene(volume);
        else if (volume.CompareTag("midfinal")) FinalApproach(volume);
    }

    void Obstacle(SceneObject obstacle)
    {
        obstacle.Tag = Untagged;
        var gm = GameManager.Instance;
        gm?.crash_Sound?.Play();
        var body = obstacle.GetComponent<Rigidbody>() ?? obstacle.AddComponent(new Rigidbody());
        // An impulse changes speed by impulse over mass, so at 50 N·s a 25 kg obstacle gains 2 m/s
        // along the truck's heading.
        body.AddForce(ObstacleImpulse * Transform.Forward, ForceMode.Impulse);
        var box = obstacle.GetComponent<BoxCollider>();
        // With the trigger flag cleared, the box collides as a solid instead of letting bodies
        // pass through.
        if (box != null) box.IsTrigger = false;
        AngryEmojis?.SetActive(true);
        // The delegate is created on the first hit and reused, so later obstacles allocate no new
        // one.
        disableEmoji ??= DisableEmoji;
        Invoke(disableEmoji, EmojiSeconds);
        var children = obstacle.Transform.Children;
        if (children.Count > 0) children[0].SceneObject.SetActive(false);
    }

    void PickUp(SceneObject point)
    {
        point.Tag = Untagged;
        var gm = GameManager.Instance;
        int level = GlobalValues.Level;
        if (gm != null)
        {
            // The unsigned cast rejects negative levels in the same comparison: -1 becomes
            // 4294967295, which is beyond any array length.
            if ((uint)level < (uint)gm.JoinTruckAnim.Length) gm.JoinTruckAnim[level]?.SetActive(true);
            gm.controlBtn?.SetActive(false);
            gm.Setposition();
        }
        SceneObject.SetActive(false);
        gm?.setCameraTrailor();

        var spawner = TruckSpawnery.instance;
        if (spawner == null) return;
        // Level 1 swaps the first arrow for the second, level 2 lights only the second, and level
        // 5 matches no case, so its arrows stay as they were.
        switch (level)
        {
            case 0: spawner.arrowParticl?.SetActive(true); break;
            case 1:
                spawner.arrowParticl?.SetActive(false);
                spawner.secondarrowParticl?.SetActive(true);
                break;
            case 2: spawner.secondarrowParticl?.SetActive(true); break;
            case 3:
            case 4: spawner.arrowParticl?.SetActive(true); break;
        }
    }

    void MidCutscene(SceneObject volume)
    {
        volume.Tag = Untagged;
        var director = CutseenManager.Instance;
        director?.cutsenParent?.SetActive(true);
        director?.cineMachineBrain?.SetActive(true);
        var spawner = TruckSpawnery.instance;
        // This must come before the switch, because level 4 turns the same arrow back on there.
        spawner?.arrowParticl?.SetActive(false);
        var gm = GameManager.Instance;
        int level = GlobalValues.Level;
        switch (level)
        {
            case 0:
                gm?.Setposition();
                spawner?.secondarrowParticl?.SetActive(true);
                break;
            case 1:
                gm?.Setposition();
                spawner?.secondarrowParticl?.SetActive(false);
                spawner?.finalArrow?.SetActive(true);
                break;
            case 2: gm?.Setposition(); break;
            case 3: spawner?.secondarrowParticl?.SetActive(true); break;
            case 4: spawner?.arrowParticl?.SetActive(true); break;
        }
        spawner?.particalObj?.SetActive(false);
        if (director != null && (uint)level < (uint)director.midCutseen.Length) director.midCutseen[level]?.SetActive(true);
        gm?.controlBtn?.SetActive(false);
        SceneObject.SetActive(false);
        spawner?.fuelArrow?.SetActive(false);
        TrailorBack();
        gm?.OnRccCam(false);
    }

    /// <summary>
    /// Unlike the mid-level scene, this one ignores the level number and plays the same extra scene
    /// throughout.
    /// </summary>
    void FinalApproach(SceneObject volume)
    {
        TruckSpawnery.instance?.colliderObj?.SetActive(false);
        var director = CutseenManager.Instance;
        director?.cutsenParent?.SetActive(true);
        director?.cineMachineBrain?.SetActive(true);
        volume.Tag = Untagged;
        var gm = GameManager.Instance;
        gm?.OnRccCam(false);
        director?.ExtramidCutseen?.SetActive(true);
        if (director?.ExtramidCutsenPD != null) director.ExtramidCutsenPD.Enabled = true;
        gm?.controlBtn?.SetActive(false);
        SceneObject.SetActive(false);
    }
}
