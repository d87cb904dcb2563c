using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Ads;

/// <summary>The advertising consent panel: what the adverts are, and Agree or Quit. Built hidden.</summary>
internal sealed class ConsentPanel
{
    private const string Title = "Adverts";
    private const string Body =
        "Blockdrive is free and shows adverts for itself: a banner, a small icon and, when you ask for a reward, a short video. " +
        "They come from our own advert service inside the game and nothing is sent over the network. Do you agree?";

    private ConsentPanel(GameObject root, Button confirm, Button reject)
    {
        Root = root;
        Confirm = confirm;
        Reject = reject;
    }

    public GameObject Root { get; }
    public Button Confirm { get; }
    public Button Reject { get; }

    public static ConsentPanel Build(Transform parent)
    {
        var panel = AdsUi.ModalPanel("Person", parent, new Vector2(640, 480), out var root);
        var header = UiKit.Picture("Header", panel, UiArt.PanelHeader, Anchors.Center, new Vector2(0, 226), new Vector2(400, 80));
        UiKit.Label("Title", header.Transform, Title, Anchors.Center, new Vector2(0, 8), new Vector2(320, 60), 40, UiPalette.Label);
        UiKit.Label("Text", panel, Body, Anchors.Center, new Vector2(0, 40), new Vector2(540, 250), 27).Wrap = true;
        var confirm = AdsUi.Button("Confirm", panel, new Vector2(-130, -150), UiArt.Button, "Agree");
        confirm.GameObject.AddComponent<Blockdrive.Platform.UI.DefaultFocus>();
        var reject = AdsUi.Button("Reject", panel, new Vector2(130, -150), UiArt.ButtonOrange, "Quit");
        root.SetActive(false);
        return new ConsentPanel(root, confirm, reject);
    }
}
