using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// A button that opens something from a template (typically a window) as a new top-level object,
/// then asks the advertising bridge for a native advert beside it, shown once it has loaded while
/// the window is open.
/// </summary>
public sealed class ButtonInstantiate : Component
{
    // Authored in the scene.
    internal Template _prefab = null!;

    public void OnClick()
    {
        NativeAdBeside.Request(_prefab.Instantiate());
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);
}
