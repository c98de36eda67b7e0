using System.Globalization;
using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;

namespace Longhaul.Game.Frontend;

// The profile editor: avatar, flag, name and age.
public sealed partial class MainmenuScript
{
    /// <summary>The age counter's bounds.</summary>
    public const int MinAge = 1, MaxAge = 25;

    /// <summary>The ages a saved profile may hold: anything else typed keeps the stored age.</summary>
    public const int YoungestAge = 1, OldestAge = 120;

    /// <summary>
    /// Characters (as the player sees them: an emoji or an accented letter is one) the name field
    /// takes: as many as the badge shows whole at its smallest name size, wide letters and all.
    /// Longer names stored by older builds are kept as they are.
    /// </summary>
    public const int MaxNameLength = 14;

    /// <summary>The badge draws a long name down to this size before it cuts it.</summary>
    public const float BadgeNameMinFontSize = 26f;

    public void SetImages(int n)
    {
        SoundClick();
        avatrHandIcon?.SetActive(false);
        ShowPicture(MainAvatar, AvatarImg, n);
        ShowPicture(inProfileAvatar, AvatarImg, n);
        ShowPicture(NamePanelAvatar, AvatarImg, n);
        // Lights the marker of entry n and switches the others off; an n outside the array leaves
        // them all off.
        for (int i = 0; i < Barside.Length; i++) Barside[i].SetActive(i == n);
        Store.SetInt(StoredKeys.Avatars, n);
        Store.Save();
        avatarSaveBtn?.SetActive(true);
    }

    public void SetFlags(int n)
    {
        SoundClick();
        flagHandIcon?.SetActive(false);
        ShowPicture(MainFlag, FlagImg, n);
        ShowPicture(namePanelFlag, FlagImg, n);
        ShowPicture(mainFlagimg, FlagImg, n);
        ShowPicture(flagimgp, FlagImg, n);
        for (int i = 0; i < Barsidef.Length; i++) Barsidef[i].SetActive(i == n);
        Store.SetInt(StoredKeys.Flags, n);
        Store.Save();
        flagSaveBtn?.SetActive(true);
    }

    public void IncreaseCount()
    {
        // Counts up to MaxAge inclusive: 24 becomes 25, and at 25 neither the counter nor the
        // store changes.
        if (countyy <= MaxAge - 1)
        {
            countyy++;
            DriverAges?.SetValueWithoutNotify(Number(countyy));
            Store.SetInt(StoredKeys.PlayerAges, countyy);
        }
        UpdateCountText();
        SoundClick();
    }

    public void DecreaseCount()
    {
        if (countyy > MinAge)
        {
            countyy--;
            DriverAges?.SetValueWithoutNotify(Number(countyy));
            Store.SetInt(StoredKeys.PlayerAges, countyy);
        }
        UpdateCountText();
        SoundClick();
    }

    public void UpdateCountText()
    {
        // The counter is just the fallback while no age is stored; a stored age wins, even 0.
        string age = Number(Store.GetInt(StoredKeys.PlayerAges, countyy));
        SetText(agetxt, age);
        DriverAges?.SetValueWithoutNotify(age);
    }

    /// <summary>
    /// Opens the number keys for the age. The desktop has no on-screen keyboard: the age field
    /// takes the typing itself, starting from <paramref name="text"/>.
    /// </summary>
    public void ShowKeyboards(string text)
    {
        keyboard = DriverAges;
        if (keyboard == null) return;
        keyboard.SetValueWithoutNotify(text);
        keyboard.Focus();
    }

    public void SaveProfiles()
    {
        SoundClick();
        string name = DriverNames?.Value ?? "";
        if (!IsCutOfStoredName(name)) Store.SetString(StoredKeys.PlayerNames, name.Length == 0 ? DefaultName : name);
        if (int.TryParse(DriverAges?.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int age)
            && age >= YoungestAge && age <= OldestAge)
            Store.SetInt(StoredKeys.PlayerAges, age);
        ShowPicture(mainAvatarPimg, AvatarImg, Store.GetInt(StoredKeys.Avatars, 0));
        ShowPicture(mainFlagimg, FlagImg, Store.GetInt(StoredKeys.Flags, 0));
        UpdateCountText();
        SetText(Nametxt, Store.GetString(StoredKeys.PlayerNames, DefaultName));
        AdsController.Instance?.HideBannerAd_Admob(2);
    }

    /// <summary>
    /// Whether <paramref name="name"/> is only the field's cut of a longer stored name (an older
    /// file's), untouched by the player: saving then keeps the whole name.
    /// </summary>
    bool IsCutOfStoredName(string name)
    {
        string stored = Store.GetString(StoredKeys.PlayerNames, "");
        string cut = LimitName(stored);
        return cut.Length < stored.Length && string.Equals(name, cut, StringComparison.Ordinal);
    }

    /// <summary><paramref name="name"/> cut to its first <see cref="MaxNameLength"/> characters, never inside one.</summary>
    public static string LimitName(string name)
    {
        if (name.Length <= MaxNameLength) return name;
        var starts = StringInfo.ParseCombiningCharacters(name);
        return starts.Length <= MaxNameLength ? name : name[..starts[MaxNameLength]];
    }

    /// <summary>Keeps what the player types into the name field within <see cref="MaxNameLength"/>.</summary>
    public void NameTyped(string name)
    {
        string cut = LimitName(name);
        if (cut.Length < name.Length) DriverNames?.SetValueWithoutNotify(cut);
    }

    public void first_TimeSave()
    {
        // A value above 0 is what makes Start load the badge and skip opening the profile editor
        // and privacy notice.
        Store.SetInt(StoredKeys.PlayerProfiles, 1);
        // Raises the value from 0 to 1 once; any other stored value is kept.
        if (Store.GetInt(StoredKeys.Times, 0) == 0) Store.SetInt(StoredKeys.Times, 1);
    }

    public void loadDatas() => ShowPicture(flagimgp, FlagImg, Store.GetInt(StoredKeys.Flags, 0));
}
