using System.Numerics;
using Blockdrive.Menus.Back;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Editor;

/// <summary>
/// A question over the editor or "My levels" ("Confirm": a dimmed cover, a panel with the question
/// and a row of buttons). The back key presses the last button, the one that changes nothing, and
/// keyboard or pad focus lands on the button given as the default, never by chance on the one
/// that throws work away.
/// </summary>
public static class EditorQuestion
{
    public readonly record struct Answer(string Name, string Label, ButtonStyle Style, Action Act);

    public static GameObject Ask(Transform canvas, string question, int focused, params Answer[] answers)
    {
        var cover = UiKit.Blocker("Confirm", canvas, UiPalette.WindowDim);
        float pitch = answers.Length > 2 ? 200f : 240f;
        var panel = UiKit.Panel("Panel", cover.Transform, new Vector2(answers.Length > 2 ? 680 : 560, 300), Anchors.Center, Vector2.Zero);
        var text = UiKit.Label("Question", panel.Transform, question, Anchors.Center, new Vector2(0, 40), new Vector2(answers.Length > 2 ? 600 : 480, 120), 26f);
        text.Wrap = true;
        Button? last = null;
        for (int i = 0; i < answers.Length; i++)
        {
            var answer = answers[i];
            float x = (i - (answers.Length - 1) * 0.5f) * pitch;
            var button = UiKit.TextButton(answer.Name, panel.Transform, answer.Label, Anchors.Center, new Vector2(x, -80), answer.Style, 0.7f);
            button.OnClick.AddListener(() => answer.Act());
            if (i == focused) button.GameObject.AddComponent<DefaultFocus>();
            last = button;
        }
        WindowBack.Attach(cover.GameObject, last!);
        return cover.GameObject;
    }
}
