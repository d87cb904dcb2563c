using System.Collections;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// Turns the button on its own object into a more-games button: hidden (its picture off, its
/// border hidden) until the promotion is loaded, then live, showing the promotion's picture and
/// opening its link. It waits as long as its screen is up.
/// </summary>
public sealed class MoreGamesButton : Component
{
    // Authored where the button is built.
    internal GameObject? _border;
    internal string _url = "";

    private Image? _image;
    private bool _applied;

    /// <summary>Whether the button shows the promotion and takes clicks.</summary>
    public bool IsLive => _applied;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        if (MoreGamesController.IsLoaded)
        {
            Apply();
            return;
        }
        if (_image != null) _image.Enabled = false;
        _border?.SetActive(false);
        StartRoutine(WaitForPromotion());
    }

    private IEnumerator WaitForPromotion()
    {
        while (!MoreGamesController.IsLoaded) yield return Wait.Frame;
        Apply();
    }

    private void Apply()
    {
        if (_applied) return;
        _applied = true;
        if (_image != null)
        {
            _image.Enabled = true;
            // A picture that did not decode leaves the button's own.
            if (MoreGamesController.Sprite is { } picture) _image.Sprite = picture;
        }
        _border?.SetActive(true);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        _url = MoreGamesController.URL;
    }

    private void OnClick() => UrlOpener.Open(_url);
}
