using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Windows;

/// <summary>A plain message with one button; it closes at once, without animation or event.</summary>
public sealed class WindowMessage : Component
{
    /// <summary>The message; its template sets the text shown when nobody calls <see cref="SetText"/>.</summary>
    public Text? mainText;

    public void SetText(string text)
    {
        if (mainText != null) mainText.Value = text;
    }

    /// <summary>Bound to the window's button by its template.</summary>
    public void Close() => GameObject.Destroy(GameObject);
}
