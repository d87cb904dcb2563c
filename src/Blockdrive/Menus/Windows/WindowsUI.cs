using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// An interface panel that steps aside while a tracked window is open: its object is shown exactly
/// when no window it heard open has been heard closed yet. It hears the windows from its creation
/// to its destruction (or <see cref="Disable"/>), hidden or not; windows it never heard open do
/// not count.
/// </summary>
public sealed class WindowsUI : Component
{
    /// <summary>A window (its component) opened (true) or closed (false).</summary>
    public static readonly TypeEvent<Component, bool> EventActive = new();

    // Identities only: a closing arrives after its window was destroyed.
    private readonly List<Component> _actives = new();

    /// <summary>Stops following the windows and hides the panel for good.</summary>
    public void Disable()
    {
        EventActive.Unsubscribe(OnActive);
        GameObject.SetActive(false);
    }

    protected override void Awake() => EventActive.Subscribe(OnActive);

    protected override void OnDestroy() => EventActive.Unsubscribe(OnActive);

    private void OnActive(Component companent, bool active)
    {
        if (active) _actives.Add(companent);
        else RemoveFirst(companent);
        GameObject.SetActive(_actives.Count == 0);
    }

    private void RemoveFirst(Component companent)
    {
        for (int i = 0; i < _actives.Count; i++)
        {
            if (!ReferenceEquals(_actives[i], companent)) continue;
            _actives.RemoveAt(i);
            return;
        }
    }
}
