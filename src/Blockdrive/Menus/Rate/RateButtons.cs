using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Rate;

/// <summary>The menu's rate and share buttons, for any scene's button bar.</summary>
public static class RateButtons
{
    /// <summary>A round heart button named "ButtonRate": rates at once (never asks again) and opens the store page.</summary>
    public static Button AddRate(Transform parent, Vector2 anchor, Vector2 position)
    {
        var button = UiKit.IconButton("ButtonRate", parent, UiArt.IconRate, anchor, position);
        button.GameObject.AddComponent<ButtonRate>();
        return button;
    }

    /// <summary>A small "Share" button named "ButtonShare": opens the share page of the "Share" configuration.</summary>
    public static Button AddShare(Transform parent, Vector2 anchor, Vector2 position)
    {
        var button = UiKit.TextButton("ButtonShare", parent, "", anchor, position, ButtonStyle.Blue, scale: 0.75f);
        LocalizedText.Bind(button, "rate.share");
        button.GameObject.AddComponent<ButtonShare>().Config = ConfigShare.Load();
        return button;
    }
}
