using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Localization;

namespace Blockdrive.Services.Ads;

/// <summary>The notice shown when a video was asked for and none is ready; its button closes it. Built hidden.</summary>
internal static class TipsNotice
{
    private const string Message = "ads.noVideo";

    public static GameObject Build(Transform parent)
    {
        var panel = AdsUi.ModalPanel("Tips", parent, new Vector2(520, 300), out var root);
        LocalizedText.Bind(UiKit.Label("Text", panel, "", Anchors.Center, new Vector2(0, 45), new Vector2(440, 120), 30), Message);
        var ok = AdsUi.Button("Ok", panel, new Vector2(0, -80), UiArt.Button, "");
        LocalizedText.Bind(ok, "common.ok");
        ok.OnClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }
}
