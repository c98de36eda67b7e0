using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

// What the menu scene hands the controller: its panels, the profile editor's widgets and the
// addresses of the outside links.
public sealed partial class MainmenuScript
{
    /// <summary>The menu's 3D surroundings (the showroom behind every panel).</summary>
    public SceneObject? environment;

    public SceneObject? menuPanel;
    public SceneObject? carSelectionPanel;
    public SceneObject? exitPanel;
    public SceneObject? modeSelectionPanel;
    public SceneObject? WhetherSelection;
    public SceneObject? privacy_Panl;
    public SceneObject? PlayerPrfl;
    public SceneObject? loadingdemo;
    public SceneObject? modeDemoP;
    public SceneObject? adsnotavail;

    /// <summary>The coin balance on the main panel.</summary>
    public Text? mainMenuText;

    /// <summary>The avatar choices; avatar n is the picture of entry n.</summary>
    public Image[] AvatarImg = [];
    public Image? MainAvatar, inProfileAvatar, NamePanelAvatar;
    public Image? mainAvatarPimg;
    public SceneObject[] Barside = [];
    public SceneObject? avatrHandIcon;
    public SceneObject? avatarSaveBtn;

    /// <summary>The flag choices; flag n is the picture of entry n.</summary>
    public Image[] FlagImg = [];
    public Image? MainFlag, namePanelFlag, flagimgp;
    public Image? mainFlagimg;
    public SceneObject[] Barsidef = [];
    public SceneObject? flagHandIcon;
    public SceneObject? flagSaveBtn;

    public InputField? DriverNames;
    public InputField? DriverAges;

    /// <summary>The name and age on the profile badge.</summary>
    public Text? Nametxt, agetxt;

    /// <summary>The age counter of the plus and minus buttons; never loaded from the stored age.</summary>
    public int countyy;

    /// <summary>The field the number keys went to last (the desktop has no on-screen keyboard: typing goes to the age field).</summary>
    public InputField? keyboard;

    /// <summary>Build settings: where the four outside links go.</summary>
    public OutsideLinks links = OutsideLinks.Build;

    Routine? hideAdsNotAvailable;
}
