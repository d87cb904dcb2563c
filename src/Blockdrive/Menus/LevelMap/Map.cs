using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// The level map: on its first frame it gives every level button its number and look from the
/// saved progress, marks the first level not yet completed as the current one and scrolls the map
/// so that this level sits in the middle of the screen. The full-complete mark of the level just
/// played is revealed (and saved as shown) once, when all its stars have been collected.
/// </summary>
public sealed class Map : Component
{
    private ButtonLevel[] _levels = [];
    private ScrollRect? _map;

    /// <summary>The level buttons in level order (position i is level i), children of the scroll view's content.</summary>
    public ButtonLevel[] Levels
    {
        get => _levels;
        set => _levels = value;
    }

    /// <summary>The horizontally scrolling map whose content holds the buttons.</summary>
    public ScrollRect? ScrollView
    {
        get => _map;
        set => _map = value;
    }

    /// <summary>Listener of the scroll view: writes the horizontal position to the error log (a diagnostic line).</summary>
    public void Call(Vector2 value)
    {
        if (_map != null) Log.Error("pos:" + _map.HorizontalNormalizedPosition);
    }

    protected override void Start()
    {
        _map?.OnValueChanged.AddListener(Call);
        int current = LayOutLevels();
        if (current >= 0) CenterOn(_levels[current]);
    }

    /// <summary>Gives every button its look; returns the current level (the first not completed), or −1.</summary>
    private int LayOutLevels()
    {
        int current = -1;
        var levels = Game.LevelsData;
        for (int i = 0; i < _levels.Length; i++)
        {
            var data = levels[i];
            if (current < 0 && !data.Completed)
            {
                _levels[i].Current = true;
                current = i;
            }
            if (i == 0 || levels[i - 1].Completed) ShowPlayable(i, data);
            else _levels[i].Close(i);
        }
        return current;
    }

    private void ShowPlayable(int i, LevelData data)
    {
        var button = _levels[i];
        if (!data.Completed) button.Open(i);
        else if (!IsRevealDue(i, data)) button.Complete(i);
        else
        {
            data.ShowFullCompleted = true;
            Game.Save();
            button.ShowFullComplete(i);
        }
    }

    /// <summary>The level just played has every star and its mark was never revealed (a level of no stars has them all).</summary>
    private static bool IsRevealDue(int i, LevelData data) =>
        !data.ShowFullCompleted && i == Game.Level && data.CollectedStars.Count == data.CountStars;

    /// <summary>Moves the content so the button's x lands in the middle of the screen canvas.</summary>
    private void CenterOn(ButtonLevel button)
    {
        if (_map?.Content is not { } content) return;
        float x = button.Transform.LocalPosition.X;
        float width = RootRect()?.Rect.Width ?? 0f;
        content.AnchoredPosition = new Vector2(-x + width * 0.5f, content.AnchoredPosition.Y);
    }

    private RectTransform? RootRect()
    {
        var t = _map!.Transform;
        while (t.Parent != null) t = t.Parent;
        return t as RectTransform;
    }
}
