using Blockdrive.Core.Persistence;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Explain;

/// <summary>
/// On the level controller: when the player opens a level that holds something new to them (a
/// frozen star, a moving star, a barrel, a locked block), its card shows before they start, one
/// card after another; each card shows once per player, remembered under <see cref="StoreKey"/>.
/// A level opened straight from the command line (scripts, benchmarks) or a player's own level explains nothing.
/// </summary>
public sealed class ExplainOnce : Component
{
    /// <summary>The store key of the cards already shown: a list of card names.</summary>
    public const string StoreKey = "Explained";

    internal Level? _level;

    private readonly Queue<ExplainCard> _due = new();

    /// <summary>The cards the player has seen.</summary>
    public static List<string> Seen() => Storage.Get(StoreKey, new List<string>());

    protected override void Awake() => WindowCard.EventActive.Subscribe(OnCardActive);

    protected override void OnDestroy() => WindowCard.EventActive.Unsubscribe(OnCardActive);

    protected override void Start()
    {
        // A player's own level explains nothing either: its recorded solution must replay the same anywhere.
        if (!SwitcherScene.CameTo(nameof(TypeScene.Level)) || PlayedLevel.Current != null || _level?.Layout is not { } layout) return;
        var seen = Seen();
        foreach (var card in ExplainCards.All)
            if (!seen.Contains(card.ToString()) && ExplainCards.Holds(card, layout)) _due.Enqueue(card);
        ShowNext();
    }

    private void OnCardActive(bool active)
    {
        if (!active) ShowNext();
    }

    private void ShowNext()
    {
        if (!_due.TryDequeue(out var card)) return;
        var seen = Seen();
        seen.Add(card.ToString());
        Storage.Set(StoreKey, seen);
        WindowCardBuilder.Template.Instantiate().GetComponent<WindowCard>()!.Show(card);
    }
}
