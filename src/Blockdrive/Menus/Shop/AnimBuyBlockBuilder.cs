using System.Numerics;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// Builds the buy animation: the block's picture at its own size (its art is in centimetres, which
/// reads well as canvas units) pops up, rises and fades within <see cref="Seconds"/>, then the
/// animation's end destroys it.
/// </summary>
internal static class AnimBuyBlockBuilder
{
    public const float Seconds = 1.1f;
    private const string Picture = "Picture";

    private static readonly AnimationClip Pop = new AnimationClip("BuyBlockPop")
        .Scale("", 0.3f, 1.2f, 0.3f, Ease.BackOut)
        .AnchoredPosition(Picture, Vector2.Zero, new Vector2(0, 110), 0.8f, Ease.QuadIn, delay: 0.3f)
        .Alpha("", 1f, 0f, 0.4f, Ease.QuadIn, delay: Seconds - 0.4f)
        .AtEnd(nameof(AnimBuyBlock.OnFinish));

    private static readonly AnimatorController Controller = new AnimatorController("AnimBuyBlock").State("Pop", Pop);

    public static GameObject Build(Transform? parent)
    {
        var root = GameObject.CreateUI("AnimBuyBlock", parent);
        root.AddComponent<CanvasGroup>();
        var image = GameObject.CreateUI(Picture, root.Transform).AddComponent<Image>();
        image.RaycastTarget = false;
        root.AddComponent<AnimBuyBlock>().Setup(image, BlockTemplates.Res);
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }
}
