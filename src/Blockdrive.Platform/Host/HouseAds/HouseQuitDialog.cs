/*
 * Builds a yes/no question once, inactive, and afterwards only switches its root object on and
 * off. The constructor lays a dimmed picture over the whole parent and puts the panel, question
 * and two buttons on top. IsShown reads the root's own active flag, so there is no second state to
 * keep in step. ChangeWords rewrites the kept texts in place, whether or not the dialog is
 * showing.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>The host's exit dialog over a shade that blocks the game: Yes confirms leaving, No closes it.</summary>
internal sealed class HouseQuitDialog
{
    private static readonly Vector2 PanelSize = new(480, 300); // canvas units

    private readonly GameObject _root;
    private readonly Text _question;
    private readonly Text _yes;
    private readonly Text _no;

    public HouseQuitDialog(Transform parent, HouseAdSettings settings, Action onYes)
    {
        var look = settings.Look;
        var rect = HouseUi.Stretched("Quit", parent);
        _root = rect.GameObject;
        HouseUi.Picture(rect, null, look.Dim);
        var panel = HouseUi.Centred("Panel", rect, Vector2.Zero, PanelSize);
        HouseUi.Picture(panel, look.Panel, look.Panel == null ? new Color(1f, 0.96f, 0.86f) : Color.White);
        var question = HouseUi.Centred("Question", panel, new Vector2(0, 50), new Vector2(PanelSize.X - 80, 60));
        _question = HouseUi.Label(question, settings.QuitQuestion, 36, look.Ink);
        // Each button spans 20 to 200 units from the panel's centre (110 ± 90), leaving 40 between
        // them and 40 to the panel's edges at 240.
        var yes = HouseUi.Centred("Yes", panel, new Vector2(-110, -70), new Vector2(180, 72));
        // Hides first, so IsShown is already false when onYes runs and a Show made from within it
        // stays in effect.
        var leave = HouseUi.Button(yes, look.Button, look.Button == null ? new Color(0.36f, 0.76f, 0.23f) : Color.White, settings.YesLabel, look.LightInk, () =>
        {
            Hide();
            onYes();
        });
        var no = HouseUi.Centred("No", panel, new Vector2(110, -70), new Vector2(180, 72));
        var stay = HouseUi.Button(no, look.SecondaryButton, look.SecondaryButton == null ? new Color(1f, 0.61f, 0.18f) : Color.White, settings.NoLabel, look.LightInk, Hide);
        // LabelOf looks up the child that HouseUi.Button adds only for a non-null label.
        _yes = HouseUi.LabelOf(leave);
        _no = HouseUi.LabelOf(stay);
        // Keys and pads land on No: an Enter pressed out of habit must not end the game.
        stay.GameObject.AddComponent<DefaultFocus>();
        _root.SetActive(false);
    }

    public bool IsShown => _root.ActiveSelf;

    public void Show() => _root.SetActive(true);

    public void Hide() => _root.SetActive(false);

    /// <summary>New words (another language).</summary>
    public void ChangeWords(HouseAdSettings settings)
    {
        _question.Value = settings.QuitQuestion;
        _yes.Value = settings.YesLabel;
        _no.Value = settings.NoLabel;
    }
}
