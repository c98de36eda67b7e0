namespace Longhaul.Game.Gameplay;

/// <summary>
/// Every key the game's own code keeps in the stored settings, in one place so a typo cannot
/// make a second key. Defaults are those a reader passes; absent keys read 0, 0.0 or "".
/// </summary>
public static class StoredKeys
{
    /// <summary>int: the coin balance; purchases are refused below their price, so never negative.</summary>
    public const string Coins = "Coins";
    /// <summary>int: 0 until the menu has paid the first-launch coins.</summary>
    public const string FirstTime = "firstTime";
    /// <summary>int: 0 until the profile was saved once.</summary>
    public const string PlayerProfiles = "PlayerProfiles";
    /// <summary>int: set to 1 on the first profile save.</summary>
    public const string Times = "Times";
    /// <summary>string: the player's name.</summary>
    public const string PlayerNames = "PlayerNames";
    /// <summary>int: the player's age, 0 to 25 through the counter.</summary>
    public const string PlayerAges = "PlayerAges";
    /// <summary>int: index of the avatar picture.</summary>
    public const string Avatars = "Avatars";
    /// <summary>int: index of the flag picture.</summary>
    public const string Flags = "Flags";
    /// <summary>int: 0 until the settings panel set the music volume the first time.</summary>
    public const string First = "First";
    /// <summary>float: background music volume, 0 to 1.</summary>
    public const string BgMusic = "bgMusic";
    /// <summary>int: control scheme, 0 touch buttons, 1 steering wheel, 2 tilt.</summary>
    public const string Controller = "Controller";
    /// <summary>int: always 0; written when an unknown scheme is saved and by the settings reset.</summary>
    public const string SwapControl = "SwapControl";
    /// <summary>int: highest unlocked mission level, 0 to 4.</summary>
    public const string UnlockedLevels = "UnlockedLevels";
    /// <summary>int: the level the player chose, 0 to 4, or 5 for free driving.</summary>
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>int: the level the gameplay scene builds; only through <see cref="GlobalValues.Level"/>.</summary>
    public const string Level = GlobalValues.LevelKey;
    /// <summary>int: 1 while the mission being played was entered from free driving.</summary>
    public const string OnPanel = "onpanel";
    /// <summary>int: index of the truck the player drives.</summary>
    public const string SelectedVehicle = "SelectedRCCVehicle";
    /// <summary>int: index of the last chosen tyre skin.</summary>
    public const string SelectedTyre = "SelectedTyre";

    /// <summary>int per truck: 1 when owned.</summary>
    public static string UnlockedVehicle(int truck) => "UnlockedVehicle" + truck.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>int per tyre skin: 1 when owned.</summary>
    public static string UnlockedTyre(int skin) => "UnlockedTyre" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- desktop: the window, the picture and the controls (kept apart from the game's own keys) ----

    /// <summary>int: 1 for full screen, 0 (absent) for a window.</summary>
    public const string DisplayFullscreen = "desktop.fullscreen";
    /// <summary>int: the window's width in pixels when not full screen; absent for 1280.</summary>
    public const string WindowWidth = "desktop.windowWidth";
    /// <summary>int: the window's height in pixels when not full screen; absent for 720.</summary>
    public const string WindowHeight = "desktop.windowHeight";
    /// <summary>int: 1 waits for the screen's refresh (the default), 0 does not.</summary>
    public const string Vsync = "desktop.vsync";
    /// <summary>int: frames a second while driving, 30 to 240, or 0 (absent) for the default.</summary>
    public const string FpsCap = "desktop.fpsCap";
    /// <summary>int: frames a second in the menus, 15 to 240, or 0 (absent) for the default (lower, to spare laptops).</summary>
    public const string MenuFpsCap = "desktop.menuFpsCap";
    /// <summary>float: the player's UI size, 0.75 to 1.5; absent for 1.</summary>
    public const string UiScale = "desktop.uiScale";
    /// <summary>int: 1 (the default) lets a HiDPI screen's own scale enlarge the UI, 0 ignores it.</summary>
    public const string FollowScreenScale = "desktop.followScreenScale";
    /// <summary>int: the graphics preset, 0 low, 1 medium, 2 high (the default).</summary>
    public const string GraphicsQuality = "desktop.quality";
    /// <summary>int: 1 the sun casts shadows, 0 not; absent: as the stored preset says.</summary>
    public const string Shadows = "desktop.shadows";
    /// <summary>int: 1 smoothed edges (4x multisampling, from the next start), 0 not; absent: as the stored preset says.</summary>
    public const string Msaa = "desktop.msaa";
    /// <summary>int: how far the cameras see, metres, 250 to 1000; absent: as the stored preset says.</summary>
    public const string DrawDistance = "desktop.drawDistance";
    /// <summary>int: how busy the roads are, 0 off, 1 light, 2 normal (absent), 3 busy; <c>--traffic</c> overrides it for a run.</summary>
    public const string TrafficDensity = "desktop.traffic";
    /// <summary>int: the on-screen driving controls: 0 (absent) hide while keys or a pad drive, 1 always show, 2 never show.</summary>
    public const string TouchControls = "desktop.touchControls";

    /// <summary>float: the music slider, 0 to 1; absent for 1. The music switch is "bgMusic" (0 is off).</summary>
    public const string MusicVolume = "desktop.musicVolume";
    /// <summary>float: the sound slider (everything but the music), 0 to 1; absent for 1.</summary>
    public const string SoundVolume = "desktop.soundVolume";
    /// <summary>int: the sound switch, 1 (absent) on, 0 off.</summary>
    public const string SoundOn = "desktop.sound";

    /// <summary>string per action: its keys and pad control, as the input bindings save them ("W,Up|RightTrigger").</summary>
    public static string Binding(Longhaul.Platform.InputAction action) => "desktop.bind." + action;
}
