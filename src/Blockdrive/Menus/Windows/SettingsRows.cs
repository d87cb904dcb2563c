using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Ui;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Lays the settings window's rows out from the top of its panel, one under another; the panel
/// grows by each row's height, so a new row is one call in a method or builder of its own. The
/// panel keeps <see cref="TopMargin"/> above the first row (under the title ribbon) and
/// <see cref="BottomMargin"/> below the last (the version label).
/// </summary>
internal sealed class SettingsRows
{
    public const float Width = 500f;
    public const float TopMargin = 84f;
    public const float BottomMargin = 68f;

    /// <summary>The size of the rows' labels ("Sound", "Music", …).</summary>
    public const float LabelFontSize = 30f;

    private readonly RectTransform _panel;
    private float _used;

    public SettingsRows(RectTransform panel)
    {
        _panel = panel;
        _panel.SizeDelta = new Vector2(panel.SizeDelta.X, TopMargin + BottomMargin);
    }

    /// <summary>A row of that height (canvas units) under the last, <see cref="Width"/> wide; the panel grows with it.</summary>
    public RectTransform Add(string name, float height)
    {
        var row = UiKit.Rect(name, _panel, Anchors.Top, new Vector2(0, Reserve(height)), new Vector2(Width, height));
        Grow(height);
        return row;
    }

    /// <summary>
    /// Takes the place of the next row of that height without making it: the row's centre below
    /// the panel's top (negative), for a builder that makes its row and grows the panel itself.
    /// </summary>
    public float Reserve(float height)
    {
        float centre = -(TopMargin + _used + height * 0.5f);
        _used += height;
        return centre;
    }

    /// <summary>Makes the panel taller (room at the bottom the window may trim again).</summary>
    public void Grow(float height) => _panel.SizeDelta += new Vector2(0, height);
}
