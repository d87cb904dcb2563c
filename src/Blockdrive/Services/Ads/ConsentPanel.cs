/*
 * Builds the consent dialog as a hidden object tree and returns its root with the two buttons,
 * attaching no click handlers itself. AdsTemplates copies these references into ADManager, whose
 * Start shows the root while consent is missing and wires Confirm to storing consent and Reject to
 * quitting.
 */
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Services.Ads;

/// <summary>The advertising consent panel: what the adverts are, and Agree or Quit. Built hidden.</summary>
internal sealed class ConsentPanel
{
    private const string Title = "consent.title";
    private const string Body = "consent.body";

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
        // The sheet's top edge is at 480 / 2 = 240, so this 80-high header centred at 226 spans
        // 186 to 266 and rises 26 above it.
        var header = UiKit.Picture("Header", panel, UiArt.PanelHeader, Anchors.Center, new Vector2(0, 226), new Vector2(400, 80));
        LocalizedText.Bind(UiKit.Label("Title", header.Transform, "", Anchors.Center, new Vector2(0, 8), new Vector2(320, 60), 40, UiPalette.Label), Title);
        LocalizedText.Bind(UiKit.Label("Text", panel, "", Anchors.Center, new Vector2(0, 40), new Vector2(540, 250), 27), Body).Wrap = true;
        // Both buttons are 200 wide, so centres at -130 and 130 leave a gap of 60.
        var confirm = AdsUi.Button("Confirm", panel, new Vector2(-130, -150), UiArt.Button, "");
        LocalizedText.Bind(confirm, "consent.agree");
        confirm.GameObject.AddComponent<Blockdrive.Platform.UI.DefaultFocus>();
        var reject = AdsUi.Button("Reject", panel, new Vector2(130, -150), UiArt.ButtonOrange, "");
        LocalizedText.Bind(reject, "consent.quit");
        root.SetActive(false);
        return new ConsentPanel(root, confirm, reject);
    }
}
