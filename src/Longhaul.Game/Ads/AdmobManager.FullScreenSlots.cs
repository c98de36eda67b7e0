using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// The one way a full-screen slot loads, shows and recovers, shared by interstitials, rewarded ads
// and rewarded interstitials. A slot's loading flag is set from its load request until its ad has
// closed (or the load or the show failed), so a slot never loads twice over itself, and every
// shown ad is replaced at once by a fresh load of the same slot.
public sealed partial class AdmobManager
{
    /// <summary>What sets one full-screen format apart: how its ads load and show, what goes with them on screen, and its log lines.</summary>
    sealed class FullScreenFormat<TAd> where TAd : FullScreenAd
    {
        public required AdFormat Kind { get; init; }
        public required string TestId { get; init; }
        public required Action<string, AdRequest, Action<TAd?, LoadAdError?>> Load { get; init; }
        public required Action<TAd, Action<Reward>> Show { get; init; }

        /// <summary>A show without a ready ad, and an ad that fails to open, call the request's failure callback.</summary>
        public bool Rewarded { get; init; }

        /// <summary>The panel banner goes up while the ad is open, and an app-open ad may follow its close.</summary>
        public bool WithPanelBanner { get; init; }

        /// <summary>The line of a show refused because the format has no units; null when such a show goes on as usual.</summary>
        public string? NoUnitsLine { get; init; }

        public required string SlotName { get; init; }
        public required string RefusedLine { get; init; }
        public required Func<int, LoadAdError, string> LoadFailedLine { get; init; }
        public required Func<int, string> NoAdLine { get; init; }
        public required Func<int, string> ShowingLine { get; init; }
        public required Func<int, string> NotReadyLine { get; init; }
        public required Func<int, string> OpenedLine { get; init; }
        public required Func<int, string> ClosedLine { get; init; }
        public required Func<int, AdError, string> FailedToOpenLine { get; init; }
    }

    /// <summary>Every slot of one full-screen format: unit id, held ad, loading flag, and the failure callback of the ad on screen.</summary>
    sealed class FullScreenSlots<TAd> where TAd : FullScreenAd
    {
        struct Slot
        {
            public string Id;
            public TAd? Ad;
            public bool Loading;
            public Action? FailedOnOpen;
        }

        readonly AdmobManager adapter;
        readonly FullScreenFormat<TAd> format;
        Slot[] slots = [];

        public FullScreenSlots(AdmobManager adapter, FullScreenFormat<TAd> format)
        {
            this.adapter = adapter;
            this.format = format;
            Ads = new SlotView<TAd?>(() => slots.Length, i => slots[i].Ad);
            Ids = new SlotView<string>(() => slots.Length, i => slots[i].Id);
            LoadingFlags = new SlotView<bool>(() => slots.Length, i => slots[i].Loading);
        }

        public SlotView<TAd?> Ads { get; }
        public SlotView<string> Ids { get; }
        public SlotView<bool> LoadingFlags { get; }

        /// <summary>A loaded ad is held for the slot and has not been closed yet.</summary>
        public bool IsReady(int index) => InRange(index) && slots[index].Ad != null;

        /// <summary>The held ad is one the network would open now.</summary>
        public bool CanShow(int index) => InRange(index) && slots[index].Ad is { } ad && ad.CanShowAd();

        /// <summary>One idle slot per unit record, with the test id or the record's own.</summary>
        public void SetUp(IReadOnlyList<string?> realIds)
        {
            slots = new Slot[realIds.Count];
            for (int i = 0; i < slots.Length; i++) slots[i].Id = adapter.UnitId(format.TestId, realIds[i]);
        }

        public void Load(int index)
        {
            if (adapter.lowRam)
            {
                adapter.PrintStatus(LowRamLine);
                return;
            }
            if (!InRange(index))
            {
                adapter.PrintStatus(format.SlotName + index + " does not exist");
                return;
            }
            if (slots[index].Loading)
            {
                adapter.PrintStatus(format.RefusedLine);
                return;
            }
            slots[index].Loading = true;
            Destroy(index);
            adapter.ReportAdEvent(AdAction.Request, format.Kind, slots[index].Id);
            format.Load(slots[index].Id, new AdRequest(), (ad, error) => OnLoaded(index, ad, error));
        }

        public void Show(int index, Action? reward, Action? failed)
        {
            if (adapter.lowRam)
            {
                adapter.PrintStatus(LowRamLine);
                return;
            }
            if (format.NoUnitsLine != null && slots.Length == 0)
            {
                adapter.PrintStatus(format.NoUnitsLine);
                return;
            }
            if (CanShow(index))
            {
                var ad = slots[index].Ad!;
                adapter.CanShowAppOpen = false;
                slots[index].FailedOnOpen = failed;
                adapter.RaiseFullScreenShown();
                string id = slots[index].Id;
                format.Show(ad, _ =>
                {
                    adapter.ReportAdEvent(AdAction.RewardReceived, format.Kind, id);
                    reward?.Invoke();
                });
                adapter.PrintStatus(format.ShowingLine(index));
                return;
            }
            if (format.Rewarded) failed?.Invoke();
            Load(index);
            adapter.PrintStatus(format.NotReadyLine(index));
        }

        /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
        public void Destroy(int index)
        {
            if (!InRange(index) || slots[index].Ad is not { } ad) return;
            ad.Destroy();
            slots[index].Ad = null;
        }

        bool InRange(int index) => (uint)index < (uint)slots.Length;

        void OnLoaded(int index, TAd? ad, LoadAdError? error)
        {
            if (error != null || ad == null)
            {
                slots[index].Loading = false;
                if (error != null)
                {
                    adapter.PrintStatus(format.LoadFailedLine(index, error), true);
                    adapter.ExtraErrorLogs(error);
                }
                else adapter.PrintStatus(format.NoAdLine(index), true);
                return;
            }
            slots[index].Ad = ad;
            ad.OnAdFullScreenContentOpened += () => OnOpened(index);
            ad.OnAdFullScreenContentClosed += () => OnClosed(index);
            ad.OnAdFullScreenContentFailed += e => OnFailedToOpen(index, e);
            ad.OnAdPaid += value => adapter.ReportAdRevenue(value, format.Kind, slots[index].Id);
        }

        void OnOpened(int index)
        {
            if (format.WithPanelBanner)
            {
                adapter.ShowBanner(PanelBannerSlot, forScreen: false);
                adapter.LoadAppOpenAd();
            }
            adapter.PrintStatus(format.OpenedLine(index));
        }

        void OnClosed(int index)
        {
            slots[index].FailedOnOpen = null;
            slots[index].Loading = false;
            adapter.CanShowAppOpen = true;
            if (format.WithPanelBanner)
            {
                adapter.ShowAppOpenAdIfAvailable();
                adapter.HideBanner(PanelBannerSlot, forScreen: false);
            }
            Load(index);
            adapter.RaiseFullScreenClosed();
            adapter.PrintStatus(format.ClosedLine(index));
        }

        // Handled as a close; a rewarded request also hears that no ad was seen, after the banners have come back.
        void OnFailedToOpen(int index, AdError error)
        {
            var failed = slots[index].FailedOnOpen;
            slots[index].FailedOnOpen = null;
            slots[index].Loading = false;
            adapter.CanShowAppOpen = true;
            Load(index);
            adapter.RaiseFullScreenClosed();
            adapter.PrintStatus(format.FailedToOpenLine(index, error), true);
            adapter.ReportAdEvent(AdAction.FailedShow, format.Kind, slots[index].Id);
            failed?.Invoke();
        }
    }
}
