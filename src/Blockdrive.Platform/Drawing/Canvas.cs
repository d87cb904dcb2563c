using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// The root of an interface: a screen overlay whose layout rectangle is the whole screen in canvas
/// units. The reference resolution is 1280 × 720 matched on height, so the canvas is always 720
/// units high and 720 × aspect wide; y is up, origin bottom-left. Canvases draw over the world,
/// in <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int _width = -1;
    private int _height = -1;

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor => Screen.Height / ReferenceHeight;

    /// <summary>Canvas size in canvas units.</summary>
    public static Vector2 Size => new(ReferenceHeight * Screen.Width / MathF.Max(1, Screen.Height), ReferenceHeight);

    /// <summary>Canvas units (y up, origin bottom-left) to screen pixels (y down, origin top-left).</summary>
    public static Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            float s = ScaleFactor;
            return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0, Screen.Height);
        }
    }

    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (Screen.Height - screen.Y) / ScaleFactor);

    public static Vector2 CanvasToScreen(Vector2 canvas) => Vector2.Transform(canvas, CanvasToScreenMatrix);

    protected internal override void Awake() => FitToScreen();

    /// <summary>Keeps the root rectangle equal to the screen; cheap when the size did not change.</summary>
    public void FitToScreen()
    {
        if (_width == Screen.Width && _height == Screen.Height) return;
        _width = Screen.Width;
        _height = Screen.Height;
        if (GameObject.RectTransform is not { } rect) return;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Size;
    }

    protected internal override void Update() => FitToScreen();
}
