using System.Globalization;
using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The tyre-skin screen of the garage: a row of skins, each bought with coins or unlocked with a
/// rewarded ad, and put on the tyre material of the truck on show. Unlocks are stored; the texture
/// on the material is whatever was put there last in this run: the material is the trucks'
/// template's own, so every truck of that kind spawned later in the run, in play and in the films,
/// wears it.
/// </summary>
public sealed partial class TextureCustomization : Component
{
    /// <summary>The texture slot a skin replaces.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>Game seconds the not-enough-coins notice stays after the last attempt.</summary>
    public const float NoCoinSeconds = 1f;

    /// <summary>Each skin's price as decimal text; "0" once owned.</summary>
    public string[] texturePrice = [];

    /// <summary>The price label on each skin button; one space once owned.</summary>
    public Text[] PriceShow = [];
    public SceneObject[] lockimg = [];

    /// <summary>The skin buttons; the applied one is drawn at 1.1 times its size.</summary>
    public RectTransform[] butnScale = [];

    /// <summary>Per skin, the material whose main texture it replaces.</summary>
    public Material[] GetMaterial = [];
    public Texture2D[] ApplyTexture = [];

    public SceneObject? pricePanel;
    public Text? getPricetxt;

    /// <summary>Entries 0 and 1 (buy, watch an ad) for a locked skin, entry 2 (apply) for an owned one.</summary>
    public SceneObject[] allThreeButton = [];

    public int getNo, Buybtn;

    /// <summary>The price of the last purchase attempt.</summary>
    public int totalCoins;

    public SceneObject? NoCoin;
    public Text? totalCoinstxt;
    public Button? btns;
    public SceneObject? nextBtn;

    /// <summary>The truck on show in the garage.</summary>
    public int Carno;

    /// <summary>One tyre preview per truck; only the current truck's shows.</summary>
    public SceneObject[] allTextureTyre = [];

    /// <summary>Each truck's tyre material, and the texture it had before any skin (its default).</summary>
    public Material[] allDefaultMat = [];
    public Texture2D?[] defaultTextures = [];

    Material? currentDefault;
    public Texture2D? getDefaultTexture;

    /// <summary>What the detail panel says for an owned skin.</summary>
    public const string Purchased = "PURCHASED";

    Routine? hideNoCoin;

    SettingsStore Store => Engine.Store;

    protected override void OnEnable()
    {
        TruckPass();
        for (int i = 0; i < texturePrice.Length; i++)
            if (Store.GetInt(StoredKeys.UnlockedTyre(i), 0) == 1) MarkOwned(i);
        ShowCoins();
    }

    protected override void Start()
    {
        TruckPass();
        Invoke(TruckPass, 1f);
    }

    void TruckPass()
    {
        Carno = RCC_CarSelectionExample.instance?.selectedIndex ?? 0;
        for (int i = 0; i < allTextureTyre.Length; i++) allTextureTyre[i].SetActive(i == Carno);
        if ((uint)Carno >= (uint)allDefaultMat.Length) return;
        currentDefault = allDefaultMat[Carno];
        getDefaultTexture = (uint)Carno < (uint)defaultTextures.Length ? defaultTextures[Carno] : currentDefault.MainTexture;
        // Every skin goes on the tyres of the truck on show.
        for (int i = 0; i < GetMaterial.Length; i++) GetMaterial[i] = currentDefault;
    }

    public void OpenPanel(int n)
    {
        getNo = Buybtn = n;
        Click();
        pricePanel?.SetActive(true);
        if (getPricetxt != null && (uint)n < (uint)PriceShow.Length) getPricetxt.Value = PriceShow[n].Value;
        PutOn(n);
        CheckLockOrUnlock();
        if (btns != null) btns.Interactable = false;
        nextBtn?.SetActive(false);
    }

    void CheckLockOrUnlock()
    {
        bool owned = Store.GetInt(StoredKeys.UnlockedTyre(getNo), 0) == 1;
        if (allThreeButton.Length >= 3)
        {
            allThreeButton[0].SetActive(!owned);
            allThreeButton[1].SetActive(!owned);
            allThreeButton[2].SetActive(owned);
        }
        if (owned && getPricetxt != null) getPricetxt.Value = Purchased;
    }

    public void SetOnButnTexture()
    {
        Click();
        SetTheTyreTexture(Buybtn);
    }

    void SetTheTyreTexture(int n)
    {
        Click();
        getNo = n;
        Store.SetInt(StoredKeys.SelectedTyre, n);
        Store.Save();
        int price = int.Parse(texturePrice[n], NumberStyles.None, CultureInfo.InvariantCulture);
        totalCoins = price;
        int coins = StoredCoins.Read(Store);
        if (coins < price)
        {
            NoCoin?.SetActive(true);
            StopRoutine(hideNoCoin);
            hideNoCoin = StartRoutine(HideNoCoin());
            Log.Info("Not valid");
            return;
        }
        // The price and the skin go together, so a kill between them cannot take one without the other.
        using (Store.BeginBatch())
        {
            StoredCoins.Add(Store, -price);
            Store.SetInt(StoredKeys.UnlockedTyre(n), 1);
        }
        ShowCoins();
        MainmenuScript.instance?.ShowCoins();
        // The garage's own counter is on screen above this sheet; it must not show the old balance.
        RCC_CarSelectionExample.instance?.ShowCoins();
        MarkOwned(n);
        ScaleChnage(n);
        PutOn(n);
        ClosePanel();
    }

    IEnumerator<Wait> HideNoCoin()
    {
        yield return Wait.ForSeconds(NoCoinSeconds);
        NoCoin?.SetActive(false);
        hideNoCoin = null;
    }

    public void SkinRewadAds() => AdsController.Instance?.ShowRewardedAd_Loading_Admob(SkinGet, FailAd);

    public void SkinGet()
    {
        Click();
        MarkOwned(getNo);
        Store.SetInt(StoredKeys.UnlockedTyre(getNo), 1);
        ScaleChnage(getNo);
        PutOn(getNo);
        Store.SetInt(StoredKeys.SelectedTyre, getNo);
        Store.Save();
        ClosePanel();
    }

    /// <summary>A failed ad leaves the panel as it is, without a notice.</summary>
    public void FailAd() { }

    public void backbtn()
    {
        if ((uint)getNo < (uint)GetMaterial.Length) GetMaterial[getNo].MainTexture = getDefaultTexture;
        if (btns != null) btns.Interactable = true;
        nextBtn?.SetActive(true);
        pricePanel?.SetActive(false);
    }

    public void MeshTyre() => CheckTruck();
    public void MeshTyreDefault() => CheckTruck();

    void CheckTruck()
    {
        if (Carno < 0 || Carno > 3) Log.Warning("Invalid car index: " + Carno.ToString(CultureInfo.InvariantCulture));
    }

    void ScaleChnage(int n)
    {
        for (int i = 0; i < butnScale.Length; i++) butnScale[i].LocalScale = Vector3One(i == n ? 1.1f : 1f);
    }

    static System.Numerics.Vector3 Vector3One(float k) => new(k, k, k);

    void MarkOwned(int i)
    {
        texturePrice[i] = "0";
        if ((uint)i < (uint)PriceShow.Length) PriceShow[i].Value = " ";
        if ((uint)i < (uint)lockimg.Length) lockimg[i].SetActive(false);
    }

    void PutOn(int n)
    {
        if ((uint)n < (uint)GetMaterial.Length && (uint)n < (uint)ApplyTexture.Length) GetMaterial[n].MainTexture = ApplyTexture[n];
    }

    void ClosePanel()
    {
        pricePanel?.SetActive(false);
        if (btns != null) btns.Interactable = true;
        nextBtn?.SetActive(true);
    }

    void ShowCoins()
    {
        if (totalCoinstxt != null) totalCoinstxt.Value = MainmenuScript.Coins(StoredCoins.Read(Store));
    }

    static void Click() => ClickManager.instance?.Click_Sound();
}
