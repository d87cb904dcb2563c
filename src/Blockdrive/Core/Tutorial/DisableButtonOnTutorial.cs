/*
 * Turns a UI button off when a listed tutorial part starts and on again when a listed part
 * completes, by listening to the two events of the tutorial controller for the same part type from
 * Awake to OnDestroy.
 */
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Core.Tutorial;

/// <summary>Keeps its button disabled while any of the chosen tutorial parts runs.</summary>
public class DisableButtonOnTutorial<T> : Component where T : struct, Enum
{
    private static readonly EqualityComparer<T> _same = EqualityComparer<T>.Default;
    private Button? _button;

    /// <summary>The parts during which the button is disabled.</summary>
    public T[] _tutorials = [];

    protected override void Awake()
    {
        // The button must be fetched before subscribing: the start event calls a new handler at
        // once for parts already running, and with no button yet that call would change nothing.
        _button = GetComponent<Button>();
        TutorialController<T>.EventStartTutorial.Subscribe(OnStartTutorial);
        TutorialController<T>.EventCompleteTutorial.Subscribe(OnCompleteTutorial);
    }

    protected override void OnDestroy()
    {
        TutorialController<T>.EventStartTutorial.Unsubscribe(OnStartTutorial);
        TutorialController<T>.EventCompleteTutorial.Unsubscribe(OnCompleteTutorial);
    }

    private void OnStartTutorial(T part)
    {
        if (IsMine(part) && _button != null) _button.Interactable = false;
    }

    private void OnCompleteTutorial(T part)
    {
        if (IsMine(part) && _button != null) _button.Interactable = true;
    }

    private bool IsMine(T part) => Array.Exists(_tutorials, t => _same.Equals(t, part));
}
