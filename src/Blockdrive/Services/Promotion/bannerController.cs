using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Host;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// The small promotional banner, drawn over everything in the immediate-mode pass while it is
/// enabled. Its top-left corner sits at the anchor of its own layout rectangle; its width follows
/// that rectangle and its height the texture's pixel height, both scaled with the screen's height
/// (see <see cref="Place"/>). A click on it opens its link. The object holding it is tagged
/// <see cref="Tag"/>, so a full-screen picture can find and hide it.
/// </summary>
public sealed class bannerController : Component, IImmediateDrawer
{
    public const string Tag = "banner";

    public Texture? texture;
    public string url = "";
    public Action? onClick;
    public bool showBanner;

    /// <summary>The anchor point in screen pixels, origin bottom-left.</summary>
    public Vector2 pos;

    /// <summary>The drawn banner in screen pixels, origin top-left.</summary>
    public RectF rect;

    private int _placedWidth;
    private int _placedHeight;

    /// <summary>Takes the picture and its link; with both, places the banner and shows it.</summary>
    public void ini(Texture? texture, string? url)
    {
        this.texture = texture;
        this.url = url ?? "";
        if (texture == null || string.IsNullOrEmpty(url)) return;
        Place();
        showBanner = true;
    }

    public bool isShow() => showBanner;

    public void show(bool value) => showBanner = value;

    public void destroy() => GameObject.Destroy(GameObject);

    /// <summary>Opens the link, then tells whoever listens.</summary>
    public void click()
    {
        UrlOpener.Open(url);
        onClick?.Invoke();
    }

    /// <summary>
    /// With k = screen height ÷ reference height, A the rectangle's minimum anchor, P its anchored
    /// position and w its width (reference units), t the texture's height (pixels):
    /// pos = (W·Ax + k·Px, H·Ay + k·Py) and rect = (pos.x, H − pos.y, k·w, k·t).
    /// </summary>
    public void Place()
    {
        if (texture == null || GameObject.RectTransform is not { } layout) return;
        int width = Screen.Width, height = Screen.Height;
        float k = height / Canvas.ReferenceHeight;
        pos = new Vector2(width * layout.AnchorMin.X + k * layout.AnchoredPosition.X,
            height * layout.AnchorMin.Y + k * layout.AnchoredPosition.Y);
        rect = new RectF(pos.X, height - pos.Y, k * layout.SizeDelta.X, k * texture.Height);
        _placedWidth = width;
        _placedHeight = height;
    }

    protected override void OnEnable() => ImmediateGui.Current?.Add(this);

    protected override void OnDisable() => ImmediateGui.Current?.Remove(this);

    public void OnImmediateDraw(ImmediateGui gui)
    {
        if (texture == null || !showBanner) return;
        // A window that changed size moves the anchor: place the banner again.
        if (Screen.Width != _placedWidth || Screen.Height != _placedHeight) Place();
        gui.DrawTexture(rect, texture);
        if (gui.Button(rect)) UrlOpener.Open(url);
    }
}
