using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Rate;

/// <summary>A menu button that rates the game at once: it never asks again and opens the store page.</summary>
public sealed class ButtonRate : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>Without a store page in the configuration the button is not shown.</summary>
    protected override void Start() => GameObject.SetActive(RateController.HasStorePage);

    public void OnClick() => RateController.Rate();
}
