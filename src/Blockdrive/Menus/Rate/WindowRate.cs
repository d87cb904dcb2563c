using Blockdrive.Animations;
using Blockdrive.Core.Events;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// The prompt that asks the player to rate the game: a row of <see cref="RateStar"/>s and a later
/// button. Four stars or more lead to the store page; fewer, a release off the stars, or the later
/// button postpone the question. Made from its template when needed; the trigger "Hide" plays the
/// hide animation, whose end calls <see cref="OnHided"/>, which destroys the window.
/// </summary>
public sealed class WindowRate : Component
{
    /// <summary>Preference key counting the answered prompts.</summary>
    public const string KeyRateCountShow = "RateCountShow";

    public const string Hide = WindowAnimation.HideTrigger;

    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    /// <summary>The player chose to rate.</summary>
    public static readonly TypeEvent EventRate = new();

    /// <summary>The player chose to rate later.</summary>
    public static readonly TypeEvent EventLater = new();

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        EventActive.Register(true);
        // The later button is the first button among the window's children; the template places it so.
        GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(OnClickLater);
        EventRate.Subscribe(OnClickRate);
        EventLater.Subscribe(OnClickLater);
    }

    protected override void OnDestroy()
    {
        EventActive.Register(false);
        EventRate.Unsubscribe(OnClickRate);
        EventLater.Unsubscribe(OnClickLater);
    }

    public void OnClickLater()
    {
        RateController.Later();
        CountAnswer();
        _animator?.SetTrigger(Hide);
    }

    public void OnClickRate()
    {
        RateController.Rate();
        CountAnswer();
        _animator?.SetTrigger(Hide);
    }

    /// <summary>Called at the end of the hide animation.</summary>
    public void OnHided() => GameObject.Destroy(GameObject);

    private static void CountAnswer()
    {
        Prefs.SetInt(KeyRateCountShow, Prefs.GetInt(KeyRateCountShow, 1) + 1);
        Prefs.Save();
    }
}
