using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Input;

/// <summary>
/// The settings window's way to the controls window: a round gamepad button in the panel's top-left
/// corner, mirroring the close button, so the settings keep their height on a 720-line screen.
/// </summary>
public static class ControlsButtonBuilder
{
    public const string ButtonName = "ButtonControls";

    public static Button Add(RectTransform panel)
    {
        var button = UiKit.IconButton(ButtonName, panel, UiArt.IconControls, Anchors.TopLeft, new Vector2(-6, -6), scale: 0.75f);
        button.OnClick.AddListener(() => WindowControlsBuilder.Template.Instantiate());
        return button;
    }
}
