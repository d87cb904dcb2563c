namespace Blockdrive.Ui;

/// <summary>
/// Names of the interface and backdrop pictures (files under <c>Assets/Art/</c> without extension),
/// for <c>SpriteLibrary.Get</c> or the <see cref="UiKit"/> builders. Sizes are the pictures' own, in
/// canvas units at 1280 × 720.
/// </summary>
public static class UiArt
{
    /// <summary>Green button, 240 × 96; its face is 7 units higher than the pressed one's.</summary>
    public const string Button = "UI/Button";

    /// <summary>The building cursor (48 × 60) and its tip as a pivot.</summary>
    public const string Cursor = "UI/Cursor";

    /// <summary>A gamepad: the controls window.</summary>
    public const string IconControls = "UI/IconControls";
    public static readonly System.Numerics.Vector2 CursorTip = new(4f / 48f, 1f - 4f / 60f);
    public const string ButtonPressed = "UI/ButtonPressed";
    public const string ButtonBlue = "UI/ButtonBlue";
    public const string ButtonOrange = "UI/ButtonOrange";

    /// <summary>Disabled look of every text button: grey and flat.</summary>
    public const string ButtonGray = "UI/ButtonGray";

    /// <summary>Round blue button, 112 × 120, for icons.</summary>
    public const string ButtonRound = "UI/ButtonRound";
    public const string ButtonRoundPressed = "UI/ButtonRoundPressed";

    /// <summary>Window panel, 640 × 480: blue frame round a cream sheet (content inset 24).</summary>
    public const string Panel = "UI/Panel";

    /// <summary>Red title ribbon, 480 × 96.</summary>
    public const string PanelHeader = "UI/PanelHeader";

    /// <summary>Title badge, 720 × 400, with a ribbon for the game's name.</summary>
    public const string Logo = "UI/Logo";

    /// <summary>Sunken cream square, 112 × 112.</summary>
    public const string Slot = "UI/Slot";

    public const string PaletteBar = "UI/PaletteBar";

    // Icons: 64 × 64, white with a dark outline, for button faces.
    public const string IconPlay = "UI/IconPlay";
    public const string IconBack = "UI/IconBack";
    public const string IconClose = "UI/IconClose";
    public const string IconSettings = "UI/IconSettings";
    public const string IconSoundOn = "UI/IconSoundOn";
    public const string IconSoundOff = "UI/IconSoundOff";
    public const string IconMusicOn = "UI/IconMusicOn";
    public const string IconMusicOff = "UI/IconMusicOff";
    public const string IconFullScreen = "UI/IconFullScreen";
    public const string IconWindowed = "UI/IconWindowed";
    public const string SliderTrack = "UI/SliderTrack";
    public const string IconEdit = "UI/IconEdit";
    public const string IconGo = "UI/IconGo";
    public const string IconLeft = "UI/IconLeft";
    public const string IconRight = "UI/IconRight";
    public const string IconLock = "UI/IconLock";
    public const string IconCheck = "UI/IconCheck";
    public const string IconPlus = "UI/IconPlus";
    public const string IconMap = "UI/IconMap";
    public const string IconGarage = "UI/IconGarage";
    public const string IconShop = "UI/IconShop";
    public const string IconVideo = "UI/IconVideo";
    public const string IconHome = "UI/IconHome";
    public const string IconRate = "UI/IconRate";
    public const string IconUndo = "UI/IconUndo";
    public const string IconRestart = "UI/IconRestart";
    public const string IconReplay = "UI/IconReplay";
    public const string IconUp = "UI/IconUp";

    /// <summary>A dashed round path with an arrowhead, drawn around a moving star (160 × 160).</summary>
    public const string MotionPath = "UI/MotionPath";

    // Promotion: the more-games button's frame and own picture, and a close button sized as a whole.
    public const string PromoFrame = "UI/PromoFrame";
    public const string MoreGames = "UI/MoreGames";
    public const string ButtonClose = "UI/ButtonClose";

    // Notifications: the card shown in the window and the envelope on it.
    public const string Toast = "UI/Toast";
    public const string IconMail = "UI/IconMail";

    // Coloured icons: counters and results rather than button faces.
    public const string IconNut = "UI/IconNut";
    public const string IconStar = "UI/IconStar";
    public const string IconStarEmpty = "UI/IconStarEmpty";

    // Backdrops, 1280 × 720 unless noted.
    public const string Sky = "Backgrounds/Sky";
    public const string MenuBackdrop = "Backgrounds/MenuBackdrop";
    public const string GarageBackdrop = "Backgrounds/GarageBackdrop";

    /// <summary>2880 × 720, tiles horizontally.</summary>
    public const string MapBackdrop = "Backgrounds/MapBackdrop";

    /// <summary>2560 × 400 and 2560 × 260, tile horizontally, bottom edge on the screen's bottom.</summary>
    public const string HillsFar = "Backgrounds/HillsFar";
    public const string HillsNear = "Backgrounds/HillsNear";

    /// <summary>200 × 100 cloud, also used on menus.</summary>
    public const string Cloud = "Level/Cloud";
}
