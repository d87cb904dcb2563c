using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The restore-purchases button. A click only marks a restore as pending; the store's answer
/// (<see cref="RestorePurchaseCallback"/>) would show the message window and remove the button.
/// The game has no purchase store, so no answer ever comes and the settings window hides the button.
/// </summary>
public sealed class ButtonPurchasesRestore : Component
{
    /// <summary>The message window shown when the purchases have been restored.</summary>
    public Template? messageWindow;

    /// <summary>A click is waiting for the store's answer.</summary>
    public bool clickPurchase;

    /// <summary>Bound to the button by its template.</summary>
    public void OnClick() => clickPurchase = true;

    public void RestorePurchaseCallback(bool result)
    {
        messageWindow?.Instantiate();
        clickPurchase = false;
        GameObject.Destroy(GameObject);
    }
}
