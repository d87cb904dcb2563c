using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The one place of the always-on adverts: a strip along the middle of the top edge, at most
/// <see cref="MaxWidth"/> × <see cref="Height"/> canvas units, that leaves
/// <see cref="HouseAdSettings.TopCornerClearance"/> free at each top corner. The floating icon
/// sits at its left end and the banner fills the rest; both follow the window's width.
/// </summary>
internal sealed class HouseAdStrip
{
    public const float MaxWidth = 680f;
    public const float Height = 90f;
    public const float Gap = 8f;

    private readonly RectTransform _rect;
    private readonly float _clearance;

    public HouseAdStrip(Transform parent, HouseAdSettings settings, Action onBannerClose, Action onIconTap)
    {
        var root = GameObject.CreateUI("Strip", parent);
        root.AddComponent<Canvas>().SortingOrder = HouseAdScreen.StripSortingOrder;
        // Keys and pads walk the game and the host's dialogs, not the adverts along the edges.
        root.AddComponent<UI.SkipFocus>();
        _rect = root.RectTransform!;
        _rect.Anchor = new Vector2(0.5f, 1);
        _rect.Pivot = new Vector2(0.5f, 1);
        _clearance = settings.TopCornerClearance;
        FloatIcon = new HouseFloatIcon(root.Transform, settings, onIconTap);
        Banner = new HouseBannerView(root.Transform, settings, onBannerClose);
        Fit();
    }

    public HouseBannerView Banner { get; }
    public HouseFloatIcon FloatIcon { get; }

    /// <summary>Fits the strip to the canvas's width now; cheap when nothing changed.</summary>
    public void Fit()
    {
        float width = MathF.Max(0f, MathF.Min(MaxWidth, Canvas.Size.X - 2f * _clearance));
        var size = new Vector2(width, Height);
        if (_rect.SizeDelta == size) return;
        _rect.SizeDelta = size;
        Banner.Fit(width - HouseFloatIcon.Diameter - Gap);
    }
}
