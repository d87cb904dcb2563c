using Blockdrive.Play;
using System.Collections;
using Blockdrive.GameState;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Play.Help;

/// <summary>
/// Shows the help hand on the first levels once the player has neither created nor dragged a
/// block for a while: every <see cref="waitSec"/> seconds it decides, showing the hand if nothing
/// happened since the last decision and otherwise only re-arming. A creation or a drag start
/// hides the hand. Lives on an object of the Edit-mode interface that stays active (the hand is
/// another object), so the decisions pause while that interface is hidden.
/// </summary>
public sealed class HelpHand : Component
{
    /// <summary>The help runs on levels whose 0-based index is below this.</summary>
    public int lvlLower = 5;

    /// <summary>Seconds between two decisions.</summary>
    public float waitSec = 5f;

    /// <summary>The hand; its object is shown and hidden.</summary>
    public HelpHandMove? handObj;

    /// <summary>No block was created or dragged since the last decision.</summary>
    public bool needShowHelp = true;

    public void OnCreate(LevelBlock lvlBlock) => HideUntilIdle();

    /// <summary>A drag start hides the hand; its end changes nothing.</summary>
    public void MoveItem(bool startDrag)
    {
        if (startDrag) HideUntilIdle();
    }

    /// <summary>The first levels of the map teach with the hand; a player's own level does not.</summary>
    private bool ShowsHelp => Game.Level < lvlLower && PlayedLevel.Current == null;

    protected override void OnEnable()
    {
        if (ShowsHelp) StartRoutine(wait());
    }

    protected override void Start()
    {
        if (!ShowsHelp) return;
        ButtonBlock.EventAddBlock.Subscribe(OnCreate);
        LevelBlock.EventMoveItem.Subscribe(MoveItem);
    }

    protected override void OnDestroy()
    {
        ButtonBlock.EventAddBlock.Unsubscribe(OnCreate);
        LevelBlock.EventMoveItem.Unsubscribe(MoveItem);
    }

    private void HideUntilIdle()
    {
        needShowHelp = false;
        handObj?.GameObject.SetActive(false);
    }

    /// <summary>The decisions, one every <see cref="waitSec"/> seconds, while the object is active.</summary>
    private IEnumerator wait()
    {
        while (true)
        {
            yield return Wait.Seconds(waitSec);
            if (needShowHelp) handObj?.GameObject.SetActive(true);
            else needShowHelp = true;
        }
    }
}
