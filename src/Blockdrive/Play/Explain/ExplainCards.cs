using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Platform.Core;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;
using Blockdrive.Play.Stars;
using Blockdrive.Ui;

namespace Blockdrive.Play.Explain;

/// <summary>What each card says, what it shows, and whether a level holds its thing.</summary>
public static class ExplainCards
{
    /// <summary>Every card, in the order a level shows those it holds.</summary>
    public static readonly ExplainCard[] All = Enum.GetValues<ExplainCard>();

    /// <summary>The string table key of the card's title.</summary>
    public static string TitleKey(ExplainCard card) => $"card.{card}.title";

    /// <summary>The string table key of the card's line.</summary>
    public static string LineKey(ExplainCard card) => $"card.{card}.line";

    /// <summary>Whether the level's layout holds the card's thing.</summary>
    public static bool Holds(ExplainCard card, LevelConfig layout) => card switch
    {
        ExplainCard.FrozenStar => layout.Stars.Any(s => s is StarFrozen),
        ExplainCard.MovingStar => layout.Stars.Any(s => s.GetComponent<CircleMoverBaseStar>() != null || s.GetComponent<LinesMoverBaseStar>() != null),
        ExplainCard.Barrel => Under<Barrel>(layout).Any(),
        _ => Under<LevelBlock>(layout).Any(b => b.Locked),
    };

    /// <summary>The card's picture, centred in a row about 420 × 160 canvas units.</summary>
    public static void BuildPicture(ExplainCard card, Transform parent)
    {
        switch (card)
        {
            case ExplainCard.FrozenStar:
                Picture(parent, "Level/StarFrozen", -150, 110);
                Arrow(parent, -75);
                Picture(parent, "Level/StarThawing", 0, 110);
                Arrow(parent, 75);
                Picture(parent, "Level/Star", 150, 110);
                break;
            case ExplainCard.MovingStar:
                Picture(parent, UiArt.MotionPath, 0, 160);
                Picture(parent, "Level/Star", 0, 100);
                break;
            case ExplainCard.Barrel:
                Picture(parent, "Level/Barrel", -90, 110);
                Arrow(parent, 0);
                Picture(parent, "Level/Explosion", 100, 150);
                break;
            default:
                Picture(parent, "Blocks/Box1", 0, 120);
                Picture(parent, UiArt.IconLock, 50, 56, 48);
                break;
        }
    }

    private static IEnumerable<T> Under<T>(LevelConfig layout) where T : Component
    {
        var found = new List<T>();
        layout.Items?.GameObject.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>A picture of that height (its width follows the art) at x, and y, from the row's centre.</summary>
    private static void Picture(Transform parent, string sprite, float x, float height, float y = 0f)
    {
        var image = UiKit.Picture(sprite.Replace('/', '_'), parent, sprite, Anchors.Center, new Vector2(x, y));
        var size = image.Sprite is { } s ? new Vector2(height * s.Aspect, height) : new Vector2(height);
        image.GameObject.RectTransform!.SizeDelta = size;
    }

    private static void Arrow(Transform parent, float x)
    {
        UiKit.Picture("Arrow", parent, UiArt.IconRight, Anchors.Center, new Vector2(x, 0), new Vector2(44));
    }
}
