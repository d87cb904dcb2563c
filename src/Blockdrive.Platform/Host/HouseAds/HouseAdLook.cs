using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>The pictures and colours of the host's own controls; a missing picture draws as a flat rectangle.</summary>
public sealed record HouseAdLook
{
    /// <summary>The sheet of the native panel and the quit dialog.</summary>
    public Sprite? Panel { get; init; }

    /// <summary>The confirming button (quit: yes; panel: the call to action).</summary>
    public Sprite? Button { get; init; }

    /// <summary>The declining button (quit: no).</summary>
    public Sprite? SecondaryButton { get; init; }

    /// <summary>The round face under the close icon.</summary>
    public Sprite? RoundButton { get; init; }

    public Sprite? CloseIcon { get; init; }

    /// <summary>Stretched over the window behind the rewarded video.</summary>
    public Sprite? Backdrop { get; init; }

    /// <summary>A strip that tiles horizontally, scrolled along the bottom of the video.</summary>
    public Sprite? Scenery { get; init; }

    /// <summary>Text on the panel sheet and the cards.</summary>
    public Color Ink { get; init; } = new(0.17f, 0.13f, 0.22f);

    /// <summary>Text over the video and on buttons.</summary>
    public Color LightInk { get; init; } = Color.White;

    /// <summary>The shade laid over the game behind the quit dialog.</summary>
    public Color Dim { get; init; } = new(0f, 0f, 0f, 0.55f);
}
