/*
 * Checks the static EventRegistry: the names it gives the game's events, its delivery counts, and
 * what its test reset clears. The registry is shared by the whole process, so the constructor
 * resets it and then starts NotifierEvents, which hands out registered occurrences when the runner
 * steps.
 */
using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Platform.Headless;
using Blockdrive.Play.Hazards;

namespace Blockdrive.Tests.Framework;

public sealed class EventRegistryTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the runner exists when
    /// NotifierEvents.Init is called.
    /// </summary>
    private readonly HeadlessRunner _runner = new();

    public EventRegistryTests()
    {
        EventRegistry.ResetForTests();
        NotifierEvents.Init();
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// The expected names are sorted by ordinal comparison but All is not, so All must itself be in
    /// that order. An event added, renamed or removed in the game has to be changed here as well.
    /// </summary>
    [Fact]
    public void Every_event_of_the_game_is_listed_by_class_and_field()
    {
        string[] expected =
        [
            "SwitcherScene.EventSwitch", "SwitcherScene.EventSwitchPrevious",
            "SwitchingScene.EventFadeIn", "SwitchingScene.EventFadeOut",
            "ManagerEventInput.EventInputKey", "ManagerEventInput.EventInputKeyDown", "ManagerEventInput.EventEnable",
            "Game.EventChangeNuts",
            "Level.EventSwitchMode",
            "ButtonMove.EventDown", "ButtonMove.EventPress",
            "ButtonBlock.EventAddBlock", "ButtonBlock.EventDragTooFlat",
            "LevelBlock.EventAddBonus", "LevelBlock.EventMoveItem", "LevelBlock.EventPlaced",
            "EditHistory.EventUndo",
            "BaseStar.EventCollected",
            "Barrel.EventExplosion",
            "Finish.EventCome",
            "RunRescue.EventRunLost",
            "WindowCompletePreviousLevelsFirst.EventActive",
            "PanelPurchaseBlock.EventShowShop", "PanelPurchaseBlock.EventBuy",
            "WindowShop.EventActive", "WindowComingSoon.EventActive",
            "WindowsUI.EventActive", "WindowWin.EventActive",
            "WindowRate.EventActive", "WindowRate.EventRate", "WindowRate.EventLater",
            "WindowCard.EventActive",
        ];
        Assert.Equal(expected.Order(StringComparer.Ordinal), EventRegistry.All.Select(e => e.Name));
    }

    /// <summary>
    /// The two finish occurrences are delivered, then counted back to 0 by the reset. The nuts
    /// event's true is still waiting at the reset and is dropped, so only the later false arrives,
    /// for a count of 1. The subscription itself outlives the reset, or false would not arrive
    /// either.
    /// </summary>
    [Fact]
    public void Counts_follow_deliveries_and_the_test_reset_drops_pending_occurrences_with_their_arguments()
    {
        var received = new List<bool>();
        Action<bool> record = received.Add;
        Game.EventChangeNuts.Subscribe(record);
        try
        {
            Finish.EventCome.Register();
            Finish.EventCome.Register();
            _runner.Step();
            Game.EventChangeNuts.Register(true);
            EventRegistry.ResetForTests();
            Game.EventChangeNuts.Register(false);
            _runner.Step();

            Assert.Equal(new[] { false }, received);
            Assert.True(EventRegistry.TryFind("Finish.EventCome", out var come));
            Assert.Equal(0, come.Delivered);
            Assert.Equal(1, EventRegistry.Counts()["Game.EventChangeNuts"]);
            Assert.False(EventRegistry.TryFind("Finish.Nothing", out _));
        }
        finally
        {
            // Game.EventChangeNuts is static and the reset keeps its handlers, so record would
            // stay subscribed for later tests.
            Game.EventChangeNuts.Unsubscribe(record);
        }
    }
}
