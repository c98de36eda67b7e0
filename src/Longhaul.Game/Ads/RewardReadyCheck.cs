using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Ads;

/// <summary>
/// Gates a button that starts a rewarded ad: while no rewarded ad can be shown the button cannot
/// be pressed and everything inside it is hidden; once one can, it unlocks and its contents
/// appear. It polls in real time, so it keeps polling while game time stands still. One cycle per
/// enable: it does not lock again when the ad is used up.
/// </summary>
public sealed class RewardReadyCheck : Component
{
    /// <summary>The gated button; the one on this object when the scene gives none.</summary>
    public Button? RewardedBtn;

    /// <summary>Seconds of real time between two tests.</summary>
    public float RecheckTime = 2f;

    /// <summary>
    /// Hide the button itself while it is locked, not only what is inside it: a bare coloured key
    /// that does nothing tells the player nothing. Only for a check that sits outside the button
    /// (on a slot holding it), since hiding its own object would end the poll.
    /// </summary>
    public bool hideButtonWhileLocked;

    /// <summary>The button's transform followed by every descendant, gathered at each enable.</summary>
    public Transform[] heirarchy = [];

    Routine? checkIfRewardReady;

    protected override void Awake() => RewardedBtn ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        if (RewardedBtn == null) return;
        RewardedBtn.Interactable = false;
        var button = RewardedBtn.Transform;
        if (button.ChildCount > 0)
        {
            var gathered = new List<Transform>();
            Gather(button, gathered);
            heirarchy = gathered.ToArray();
            for (int i = 1; i < heirarchy.Length; i++)
            {
                // Hiding the object this component sits on would end its own poll for good.
                if (Transform.IsChildOf(heirarchy[i])) continue;
                heirarchy[i].SceneObject.SetActive(false);
            }
        }
        if (HidesButton) button.SceneObject.SetActive(false);
        StopRoutine(checkIfRewardReady);
        checkIfRewardReady = StartRoutine(CheckIfRewardReady());
    }

    bool HidesButton => hideButtonWhileLocked && RewardedBtn != null && !Transform.IsChildOf(RewardedBtn.Transform);

    protected override void OnDisable()
    {
        StopRoutine(checkIfRewardReady);
        checkIfRewardReady = null;
    }

    IEnumerator<Wait> CheckIfRewardReady()
    {
        while (true)
        {
            if (IsRewardReady())
            {
                RewardedBtn!.Interactable = true;
                if (HidesButton) RewardedBtn.SceneObject.SetActive(true);
                if (RewardedBtn.Transform.ChildCount > 0)
                    foreach (var t in heirarchy) t.SceneObject.SetActive(true);
                yield break;
            }
            yield return Wait.ForRealSeconds(RecheckTime);
        }
    }

    /// <summary>The controller exists and the network says its rewarded slot 0 holds an ad it can show.</summary>
    static bool IsRewardReady() => AdsController.Instance?._admobManager?.CanShow(AdFormat.Rewarded, 0) == true;

    static void Gather(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), into);
    }
}
