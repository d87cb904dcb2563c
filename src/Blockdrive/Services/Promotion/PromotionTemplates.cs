using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;
using Blockdrive.Localization;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// Builds the promotion's pieces: the more-games button and the small banner that the start menu
/// carries (both hidden until a promotion is loaded), and the full-screen interstitial.
/// </summary>
public static class PromotionTemplates
{
    public const string MoreGamesName = "ButtonMoreGames";
    public const string BannerName = "BannerPromotion";
    public const string MoreGamesLabel = "promo.moreGames";

    /// <summary>Seconds (real time) before the interstitial's close button shows.</summary>
    public const int InterstitialCloseSeconds = 3;

    /// <summary>Over the windows (50), under the scene-switch cover.</summary>
    public const int InterstitialOrder = 80;

    private static readonly Vector2 FrameSize = new(176, 176);
    private static readonly Vector2 PictureSize = new(148, 148);

    /// <summary>The small banner's top-left corner (canvas units from the bottom-left) and width: over the road, clear of every control and of the logo.</summary>
    private static readonly Vector2 BannerCorner = new(24, 170);
    private const float BannerWidth = 330f;

    private static Template? _interstitial;

    /// <summary>The full-screen picture; call its <see cref="interstitialBannerController.ini"/> before its first frame.</summary>
    public static Template Interstitial => _interstitial ??= new Template("Interstitial", BuildInterstitial);

    /// <summary>Adds the more-games button (right, below the sun) and the small banner (bottom left) to the start menu's buttons.</summary>
    public static void AddToMain(Transform buttons)
    {
        AddMoreGamesButton(buttons, Anchors.Right, new Vector2(-124, -10));
        AddBanner(buttons);
    }

    /// <summary>A framed picture button with a "More games" ribbon; it shows itself once a promotion is loaded.</summary>
    public static MoreGamesButton AddMoreGamesButton(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = UiKit.Rect("MoreGames", parent, anchor, position, FrameSize);
        var face = UiKit.Picture(MoreGamesName, root, UiArt.MoreGames, Anchors.Center, Vector2.Zero, PictureSize);
        face.RaycastTarget = true;
        face.GameObject.AddComponent<Button>().PressedScale = 0.96f;
        UiKit.AddClickSound(face.GameObject, UiKit.SoftClickSound);
        // Drawn after the picture, so the frame lies over its edges.
        var border = UiKit.Stretch("Border", root);
        UiKit.Picture("Frame", border, UiArt.PromoFrame, Anchors.Center, Vector2.Zero, FrameSize);
        UiKit.Ribbon("Ribbon", border, Strings.Get(MoreGamesLabel), Anchors.Bottom, new Vector2(0, -6), scale: 0.5f);
        var button = face.GameObject.AddComponent<MoreGamesButton>();
        button._border = border.GameObject;
        return button;
    }

    private static void AddBanner(Transform buttons)
    {
        var layout = GameObject.CreateUI(BannerName, buttons).RectTransform!;
        layout.Anchor = Vector2.Zero;
        layout.Pivot = new Vector2(0, 1);
        layout.AnchoredPosition = BannerCorner;
        layout.SizeDelta = new Vector2(BannerWidth, 0);
        layout.GameObject.Tag = bannerController.Tag;
        layout.GameObject.AddComponent<ourBannersController>();
        layout.GameObject.AddComponent<bannerController>();
        layout.GameObject.AddComponent<ShowPromotionBanner>();
    }

    private static GameObject BuildInterstitial(Transform? parent)
    {
        var root = GameObject.CreateUI("Interstitial", parent);
        root.AddComponent<Canvas>().SortingOrder = InterstitialOrder;
        UiKit.Blocker("Dim", root.Transform, UiPalette.WindowDim);
        // Sized in screen pixels: the controller scales this rectangle by one over the canvas scale.
        var pixels = UiKit.Rect("Pixels", root.Transform, Anchors.Center, Vector2.Zero, Vector2.Zero);
        var picture = UiKit.Picture("Picture", pixels, UiArt.MoreGames, Anchors.Center, Vector2.Zero);
        picture.RaycastTarget = true;
        var pictureButton = picture.GameObject.AddComponent<Button>();
        pictureButton.PressedScale = 1f;
        var close = UiKit.Picture("ButtonClose", picture.Transform, UiArt.ButtonClose, Anchors.TopRight, new Vector2(-48, -48));
        close.RaycastTarget = true;
        var closeButton = close.GameObject.AddComponent<Button>();
        UiKit.AddClickSound(close.GameObject, UiKit.SoftClickSound);
        close.GameObject.SetActive(false);

        var controller = root.AddComponent<interstitialBannerController>();
        controller.image = picture;
        controller.closeBtn = close.GameObject;
        controller.waitShowCloseBtn = InterstitialCloseSeconds;
        pictureButton.OnClick.AddListener(controller.click);
        closeButton.OnClick.AddListener(controller.Destroy);
        return root;
    }
}
