using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Animation;
using Blockdrive.Localization;

namespace Blockdrive.Play.Explain;

/// <summary>A card that explains one new thing: a title, a picture, one line and "Got it", which hides it.</summary>
public sealed class WindowCard : Component
{
    /// <summary>A card opened (true) or finished hiding and went (false).</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    internal Transform? _picture;
    internal Platform.UI.Text? _title;
    internal Platform.UI.Text? _line;

    public ExplainCard Card { get; private set; }

    public void Show(ExplainCard card)
    {
        Card = card;
        if (_title != null) LocalizedText.Bind(_title, ExplainCards.TitleKey(card));
        if (_line != null) LocalizedText.Bind(_line, ExplainCards.LineKey(card));
        if (_picture != null) ExplainCards.BuildPicture(card, _picture);
    }

    protected override void Start() => EventActive.Register(true);

    /// <summary>Bound to "Got it".</summary>
    public void Close() => GetComponent<Animator>()?.SetTrigger(WindowAnimation.HideTrigger);

    /// <summary>Called by the end of the hide animation.</summary>
    public void OnHided()
    {
        GameObject.Destroy(GameObject);
        EventActive.Register(false);
    }
}
