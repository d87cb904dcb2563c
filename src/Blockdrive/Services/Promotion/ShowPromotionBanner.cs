using Blockdrive.Platform.Core;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// Hands the loaded promotion's small banner and its link to the <see cref="bannerController"/>
/// on its own object, once, as soon as the promotion is loaded; a promotion without a small
/// banner (or its link) leaves the banner hidden.
/// </summary>
public sealed class ShowPromotionBanner : Component
{
    protected override void Update()
    {
        if (!MoreGamesController.IsLoaded) return;
        GetComponent<bannerController>()?.ini(MoreGamesController.ourBanner, MoreGamesController.ourBanerUrl);
        Enabled = false;
    }
}
