using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// A menu button that shares the game. The desktop has no share sheet, so it opens the share page
/// of <see cref="ConfigShare"/> in the browser.
/// </summary>
public sealed class ButtonShare : Component
{
    private ConfigShare _config = ConfigShare.Unavailable;

    /// <summary>The share configuration; set in the template.</summary>
    public ConfigShare Config
    {
        get => _config;
        set => _config = value;
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>Without a share page in the configuration the button is not shown.</summary>
    protected override void Start() => GameObject.SetActive(LinkOpener.IsSet(_config.Url));

    public void OnClick() => LinkOpener.Open(_config.Url);
}
