using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Touches;

/// <summary>
/// Keeps its object's attention animation playing until its button is first clicked, and never
/// again after that: the first click is remembered in the preference store for every later start.
/// </summary>
public sealed class NextBtnAnim : Component
{
    /// <summary>The preference key that remembers the first click (it holds the integer 1).</summary>
    public const string KeyFirstClick = "carSceneFirstClick";

    // Authored in the scene.
    internal string nameFirstClick = KeyFirstClick;

    private Animator? _anim;
    private Button? _button;

    public void Click()
    {
        StopAnimation();
        _button?.OnClick.RemoveListener(Click);
        Prefs.SetInt(nameFirstClick, 1);
        Prefs.Save();
    }

    protected override void Start()
    {
        _anim = GetComponent<Animator>();
        _button = GetComponent<Button>();
        if (Prefs.HasKey(nameFirstClick))
        {
            StopAnimation();
            return;
        }
        _button?.OnClick.AddListener(Click);
    }

    /// <summary>A disabled animator puts the object back in its rest pose.</summary>
    private void StopAnimation()
    {
        if (_anim != null) _anim.Enabled = false;
    }
}
