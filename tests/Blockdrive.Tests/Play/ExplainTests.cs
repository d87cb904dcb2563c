/*
 * Checks that explanation cards appear one at a time for things the player has not met, and not
 * again afterwards. The harness holds two small levels; Open enters one through the scene
 * switcher, GotIt presses a card's button, and Cards reports what is on screen. The test depends
 * on its order, because the store of explained things fills up as it goes.
 */
using Blockdrive.Core.Persistence;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.UI;
using Blockdrive.Play.Explain;

namespace Blockdrive.Tests.Play;

public sealed class ExplainTests : IDisposable
{
    /// <summary>
    /// Holds three things to explain: a frozen star, a star moving on a circle, and a locked block.
    /// </summary>
    private const string Fresh = """ "stars": [ { "kind": "frozen", "at": [3, 0.9] }, { "at": [6, 0.9], "circle": { "speed": 1, "radius": 0.5 } } ], "blocks": [ { "type": "Box1", "at": [9, 0.45], "locked": true } ] """;

    /// <summary>
    /// The order of the entries sets the level index: "New" is 0 and "Again" is 1.
    /// </summary>
    private readonly LevelHarness _level = new(new Dictionary<string, string>
    {
        ["New"] = LevelHarness.LayoutText(Fresh),
        ["Again"] = LevelHarness.LayoutText(""" "stars": [ { "kind": "frozen", "at": [3, 0.9] } ], "barrels": [ { "base": [8, 0], "force": 1000, "radius": 2 } ] """),
    });

    public void Dispose() => _level.Dispose();

    private List<WindowCard> Cards() => _level.ObjectsOf<WindowCard>().Where(c => !c.GameObject.IsDestroyed).ToList();

    /// <summary>The player's road: the level is opened through the scene switcher, as the map does.</summary>
    private void Open(int level)
    {
        // The level must be chosen before the switch is requested, since the scene loads during
        // the frames that follow.
        Game.Level = level;
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Level));
        _level.Step(GameBoot.FramesFor(3f));
    }

    /// <summary>
    /// The second of frames after the click lets this card go and the next one arrive before Cards
    /// is asked again.
    /// </summary>
    private void GotIt(WindowCard card)
    {
        card.Transform.Find("Panel/ButtonOk")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        _level.Step(GameBoot.FramesFor(1f));
    }

    [Fact]
    public void Each_new_thing_is_explained_once_card_after_card_when_the_player_opens_its_level()
    {
        _level.Step(10);
        Assert.Empty(Cards()); // opened straight, as the command line does: nothing explained

        Open(0);
        var shown = new List<ExplainCard>();
        // The pattern matches exactly one card. Two cards at once would end the loop early and
        // fail the comparison below.
        while (Cards() is [var card])
        {
            Assert.False(string.IsNullOrEmpty(card.Words()));
            shown.Add(card.Card);
            GotIt(card);
        }
        Assert.Equal([ExplainCard.FrozenStar, ExplainCard.MovingStar, ExplainCard.LockedBlock], shown);
        Assert.Equal(["FrozenStar", "MovingStar", "LockedBlock"], Storage.Get(ExplainOnce.StoreKey, new List<string>()));

        Open(0);
        Assert.Empty(Cards()); // once per player

        Open(1); // a frozen star again, and a first barrel
        var barrel = Assert.Single(Cards());
        Assert.Equal(ExplainCard.Barrel, barrel.Card);
        GotIt(barrel);
        Assert.Empty(Cards());
    }
}

internal static class WindowCardProbe
{
    /// <summary>
    /// Joins title and line. A missing part adds nothing, so the result is empty rather than null
    /// when both are absent.
    /// </summary>
    public static string Words(this WindowCard card) =>
        card.Transform.Find("Panel/Header/Title")?.GameObject.GetComponent<Text>()?.Value + card.Transform.Find("Panel/Line")?.GameObject.GetComponent<Text>()?.Value;
}
