using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// A button that opens something from a template (typically a window) as a new top-level object,
/// then asks the advertising bridge for a native advert, which the bridge shows once it has loaded.
/// </summary>
public sealed class ButtonInstantiate : Component
{
    // Authored in the scene.
    internal Template _prefab = null!;

    public void OnClick()
    {
        _prefab.Instantiate();
        // A scene started straight from the command line has no advertising manager, hence no advert.
        if (ADManager.Instance is not { } ads) return;
        NativeExpressAd.InitNativeExpressAd(ads.CustomID);
        NativeExpressAd.LoadNativeExpressAd();
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);
}
