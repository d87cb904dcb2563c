using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// Builds the rate window: the question, a row of five stars ("Stars/Star1" … "Star5", each an
/// empty star whose first child "Lit" is the golden one) and the later button, which must be the
/// window's first button.
/// </summary>
internal static class WindowRateBuilder
{
    public const string Title = "rate.title";
    public const string Question = "rate.question";
    public const int StarCount = 5;

    private static readonly Vector2 StarSize = new(88, 88);
    private const float StarPitch = 100f;

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowRate", parent, new Vector2(600, 420), Title, animated: true, out var panel);
        var text = UiKit.Label("MainText", panel, Strings.Get(Question), Anchors.Center, new Vector2(0, 76), new Vector2(520, 90), 36f);
        text.Wrap = true;
        AddStars(panel);
        var later = UiKit.TextButton("ButtonLater", panel, "", Anchors.Bottom, new Vector2(0, 70), ButtonStyle.Blue);
        LocalizedText.Bind(later, "rate.later");
        WindowBack.Attach(root, later);
        root.AddComponent<WindowRate>();
        return root;
    }

    private static void AddStars(Transform panel)
    {
        var row = UiKit.Rect("Stars", panel, Anchors.Center, new Vector2(0, -24), new Vector2(StarPitch * StarCount, StarSize.Y));
        for (int k = 1; k <= StarCount; k++)
        {
            float x = (k - (StarCount + 1) * 0.5f) * StarPitch;
            var star = UiKit.Picture("Star" + k, row, UiArt.IconStarEmpty, Anchors.Center, new Vector2(x, 0), StarSize);
            star.RaycastTarget = true;
            var lit = UiKit.Picture("Lit", star.Transform, UiArt.IconStar, Anchors.Center, Vector2.Zero, StarSize);
            lit.GameObject.SetActive(false);
            star.GameObject.AddComponent<RateStar>().Index = k;
        }
    }
}
