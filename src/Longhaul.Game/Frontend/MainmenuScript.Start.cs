using System.Globalization;
using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Game.Frontend;

// The menu's start: first-launch coins, the balance, the stored profile on the badge, and the
// profile editor with the privacy notice until a profile exists.
public sealed partial class MainmenuScript
{
    /// <summary>What the first launch pays, and what one rewarded ad pays.</summary>
    public const int FirstLaunchCoins = 500, RewardCoins = 500;

    /// <summary>The name shown before the player has typed one.</summary>
    public const string DefaultName = "New User";

    /// <summary>True once the start pass ran: from the next frame on the menu takes the player's input.</summary>
    public bool Started { get; private set; }

    SettingsStore Store => Engine.Store;

    partial void AwakeMenu()
    {
        Time.TimeScale = 1f;
        environment?.SetActive(true);
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        var ads = AdsController.Instance;
        ads?.HideAllBanners_Admob();
        ads?.ShowBannerAd_Admob(0);
        ads?.ShowBannerAd_Admob(1);

        if (Store.GetInt(StoredKeys.FirstTime, 0) == 0)
        {
            // The gift and the mark that it was given go together: a kill between them must not give it twice.
            using (Store.BeginBatch())
            {
                StoredCoins.Add(Store, FirstLaunchCoins);
                Store.SetInt(StoredKeys.FirstTime, 1);
            }
            SetText(Nametxt, DefaultName);
            Log.Info("in first time = 0");
        }
        ShowCoins();

        bool hasProfile = Store.GetInt(StoredKeys.PlayerProfiles, 0) > 0;
        if (hasProfile)
        {
            ShowPicture(mainAvatarPimg, AvatarImg, Store.GetInt(StoredKeys.Avatars, 0));
            ShowPicture(mainFlagimg, FlagImg, Store.GetInt(StoredKeys.Flags, 0));
            SetText(agetxt, Number(Store.GetInt(StoredKeys.PlayerAges, 0)));
            SetText(Nametxt, Store.GetString(StoredKeys.PlayerNames, ""));
        }
        DriverNames?.SetValueWithoutNotify(LimitName(Store.GetString(StoredKeys.PlayerNames, "")));
        DriverAges?.SetValueWithoutNotify(Number(Store.GetInt(StoredKeys.PlayerAges, 0)));

        if (!hasProfile)
        {
            PlayerPrfl?.SetActive(true);
            privacy_Panl?.SetActive(true);
            ads?.ShowBannerAd_Admob(2);
        }
        Started = true;
    }

    /// <summary>Shows the stored balance on the main panel.</summary>
    public void ShowCoins() => SetText(mainMenuText, Coins(StoredCoins.Read(Store)));

    /// <summary>A balance as the menu shows it ("12,500").</summary>
    public static string Coins(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void SetText(Platform.UI.Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    static void ShowPicture(Platform.UI.Image? target, Platform.UI.Image[] pictures, int index)
    {
        // A stored index the scene has no picture for leaves the badge as it is.
        if (target == null || (uint)index >= (uint)pictures.Length) return;
        target.Sprite = pictures[index].Sprite;
    }
}
