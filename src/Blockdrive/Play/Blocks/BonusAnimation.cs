using System.Numerics;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// The floating bonus in the world: "+N" beside a nut that pops up, rises 1.2 m and fades within
/// a second, then destroys itself. Create it at a world position and set its value:
/// <c>BonusAnimation.Template.Instantiate(position, 0f, parent).GetComponent&lt;AnimBonus&gt;()!.Value = n</c>.
/// </summary>
public static class BonusAnimation
{
    public const float Seconds = 1f;

    /// <summary>Text height, metres: about 30 px at the level camera's 60 px per metre.</summary>
    private const float FontSize = 0.5f;

    /// <summary>Over the car and the blocks, with the level's other effects.</summary>
    private const int Order = Effects.EffectTemplates.EffectOrder;

    private const float ShadowOffset = 0.04f;
    private const float NutSize = 0.45f;
    private const string Body = "Body";

    private static readonly Color LabelColor = Color.FromHex("#ffe98c");
    private static readonly Color ShadowColor = Color.FromHex("#2b2238");

    private static readonly AnimationClip Rise = new AnimationClip("BonusRise")
        .Scale(Body, 0.6f, 1f, 0.2f, Ease.BackOut)
        .Position(Body, new Vector2(0, 0.2f), new Vector2(0, 1.4f), Seconds, Ease.QuadOut)
        .Alpha("", 1f, 0f, 0.4f, Ease.QuadIn, delay: Seconds - 0.4f)
        .AtEnd("OnHided");

    private static readonly AnimatorController Controller = new AnimatorController("AnimBonus").State("Rise", Rise);

    public static readonly Template Template = new("AnimBonus", Build);

    private static GameObject Build(Transform? parent)
    {
        var root = new GameObject("AnimBonus", parent);
        root.AddComponent<AnimBonus>();
        root.AddComponent<CanvasGroup>();
        var body = new GameObject(Body, root.Transform);
        AddLabel(body.Transform, "Shadow", ShadowColor, new Vector2(ShadowOffset, -ShadowOffset));
        AddLabel(body.Transform, "Label", LabelColor, Vector2.Zero);
        var nut = new GameObject("Nut", body.Transform);
        nut.Transform.LocalPosition = new Vector3(NutSize * 0.5f + 0.05f, 0, 0);
        var picture = nut.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get("UI/IconNut");
        picture.Size = new Vector2(NutSize);
        picture.SortingOrder = Order;
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    /// <summary>A right-aligned text that ends just left of the nut; sizes in metres.</summary>
    private static void AddLabel(Transform body, string name, Color color, Vector2 offset)
    {
        var label = GameObject.CreateUI(name, body);
        var rect = label.RectTransform!;
        rect.Pivot = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(1.6f, FontSize * 1.2f);
        rect.AnchoredPosition = offset;
        var text = label.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Alignment = TextAlign.Right;
        text.Color = color;
        text.SortingOrder = Order;
    }
}
