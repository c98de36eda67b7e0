using System.Globalization;
using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The garage: step through the trucks in the showroom, buy a locked one with coins or unlock it
/// with a rewarded ad, select an unlocked one for play. Only the selection and the unlocks are
/// stored; the truck on show starts at the scene's index every time the menu loads.
/// </summary>
public sealed partial class RCC_CarSelectionExample : Component
{
    static readonly StaticInstance<RCC_CarSelectionExample> current = new();

    /// <summary>The live garage.</summary>
    public static RCC_CarSelectionExample? instance => current.Value;

    /// <summary>Game seconds each purchase notice stays; the cover of a rewarded unlock stays longer.</summary>
    public const float NoticeSeconds = 2f, RewardCoverSeconds = 3.5f;

    /// <summary>The truck on show.</summary>
    public int selectedIndex;

    /// <summary>One showroom model per truck.</summary>
    public SceneObject[] AllCar = [];

    /// <summary>Each truck's price in coins, as decimal text.</summary>
    public string[] carPrices = [];

    /// <summary>Entry 0 the next arrow, entry 1 the previous arrow.</summary>
    public Button[] LeftRightbtn = [];

    /// <summary>Entry 0 shown with truck 0, entry 1 with the others.</summary>
    public SceneObject[] allTextures = [];

    public ShowroomCamera? smCam;
    public SceneObject? PriceObj;
    public Text? priceText;
    public Text? coinsText;
    public SceneObject? buyBtn, selectBtn;
    public SceneObject? congratulatiosPanel, notEnoughCoinsPanel;
    public SceneObject? loadingPanel;
    public SceneObject? carSelectionPanel, modeSelectionPanel;

    /// <summary>What the price text says for an owned truck.</summary>
    public const string Purchased = "PURCHASED";

    Routine? hideCongratulations, hideNotEnough;

    SettingsStore Store => Engine.Store;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) current.Value = this;
    }

    protected override void Start()
    {
        Store.SetInt(StoredKeys.UnlockedVehicle(selectedIndex), 1);
        EnableBtn();
    }

    /// <summary>Whether truck <paramref name="index"/> is owned.</summary>
    public bool IsUnlocked(int index) => Store.GetInt(StoredKeys.UnlockedVehicle(index), 0) == 1;

    void EnableBtn()
    {
        if (IsUnlocked(selectedIndex))
        {
            SetText(priceText, Purchased);
            selectBtn?.SetActive(true);
            buyBtn?.SetActive(false);
            PriceObj?.SetActive(false);
        }
        else
        {
            PriceObj?.SetActive(true);
            SetText(priceText, (uint)selectedIndex < (uint)carPrices.Length ? carPrices[selectedIndex] : "");
            selectBtn?.SetActive(false);
            buyBtn?.SetActive(true);
        }
        ShowCoins();
    }

    void SpawnVehicle()
    {
        EnableBtn();
        for (int i = 0; i < AllCar.Length; i++) AllCar[i].SetActive(false);
        if ((uint)selectedIndex < (uint)AllCar.Length) AllCar[selectedIndex].SetActive(true);
    }

    public void CreateVehicles() => SpawnVehicle();

    /// <summary>The showroom row of each truck: orbit distance, next arrow, previous arrow, picture entry.</summary>
    static readonly (float Distance, bool Next, bool Previous, int Picture)[] Rows =
    {
        (8.5f, true, false, 0),
        (8f, true, true, 1),
        (10f, true, true, 1),
        (9f, false, true, 1),
    };

    void btnFun()
    {
        if ((uint)selectedIndex >= (uint)Rows.Length) return;
        var row = Rows[selectedIndex];
        if (smCam != null) smCam.distance = row.Distance;
        if (LeftRightbtn.Length > 0) LeftRightbtn[0].SceneObject.SetActive(row.Next);
        if (LeftRightbtn.Length > 1) LeftRightbtn[1].SceneObject.SetActive(row.Previous);
        for (int i = 0; i < allTextures.Length; i++) allTextures[i].SetActive(i == row.Picture);
    }

    public void NextVehicle()
    {
        ClickManager.instance?.Click_Sound();
        selectedIndex++;
        if (selectedIndex > AllCar.Length - 1) selectedIndex = 0;
        btnFun();
        SpawnVehicle();
    }

    public void PreviousVehicle()
    {
        ClickManager.instance?.Click_Sound();
        selectedIndex--;
        if (selectedIndex < 0) selectedIndex = AllCar.Length - 1;
        btnFun();
        SpawnVehicle();
    }

    public void SelectVehicle()
    {
        btnFun();
        Store.SetInt(StoredKeys.SelectedVehicle, selectedIndex);
        AdsController.Instance?.ShowInterstitialAd_Loading_Admob();
    }

    public void DeSelectVehicle() => VehicleSceneManager.Of(Engine).DeRegisterPlayerVehicle();

    public void BackBtn()
    {
        modeSelectionPanel?.SetActive(true);
        carSelectionPanel?.SetActive(false);
    }

    /// <summary>Shows the stored balance on the garage's counter.</summary>
    public void ShowCoins() => SetText(coinsText, MainmenuScript.Coins(StoredCoins.Read(Store)));

    static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    static int Price(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}
