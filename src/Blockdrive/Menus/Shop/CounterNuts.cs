using System.Collections;
using System.Globalization;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The nuts counter: shows the balance and counts towards every new balance (or jumps to it when
/// the change says so); a click opens the shop window unless one is open, as last announced.
/// The counting runs for <see cref="DurationAnimation"/> seconds with the elapsed seconds as the
/// interpolation factor, so it has moved half of the way when the exact count replaces it.
/// </summary>
public sealed class CounterNuts : Component
{
    /// <summary>Length of the counting, seconds.</summary>
    public const float DurationAnimation = 0.5f;

    private Template? _prefabShow;
    private Text? _text;
    private bool _activeShop;
    private int? _shown;

    /// <summary>The template's settings: the shop a click opens (none for a counter that only shows).</summary>
    internal void Setup(Template? prefabShow) => _prefabShow = prefabShow;

    public void OnActiveShop(bool value) => _activeShop = value;

    public void OnClick()
    {
        if (!_activeShop) _prefabShow?.Instantiate();
    }

    public void OnChangeNuts(bool instantly)
    {
        StopAllRoutines();
        if (instantly) Show(Game.Nuts);
        else StartRoutine(Change());
    }

    protected override void Awake()
    {
        _text = GetComponentInChildren<Text>(includeInactive: true);
        GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(OnClick);
        Game.EventChangeNuts.Subscribe(OnChangeNuts);
        Show(Game.Nuts);
        WindowShop.EventActive.Subscribe(OnActiveShop);
    }

    /// <summary>A counter shown again (its count stopped while hidden) shows the balance as it stands.</summary>
    protected override void OnEnable() => Show(Game.Nuts);

    protected override void OnDestroy()
    {
        Game.EventChangeNuts.Unsubscribe(OnChangeNuts);
        WindowShop.EventActive.Unsubscribe(OnActiveShop);
    }

    private IEnumerator Change()
    {
        int start = ShownNumber();
        float elapsed = 0f;
        yield return Wait.Frame;
        while (true)
        {
            elapsed += Time.DeltaTime;
            double factor = Math.Clamp(elapsed, 0f, 1f);
            Show((int)Math.Round(start + (Game.Nuts - (double)start) * factor, MidpointRounding.ToEven));
            if (elapsed >= DurationAnimation)
            {
                Show(Game.Nuts);
                yield break;
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The number the text shows, read back from it; 0 when it holds no number.</summary>
    private int ShownNumber() =>
        _text != null && int.TryParse(_text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>Writes the number only when it changes, so a steady count makes no new text.</summary>
    private void Show(int value)
    {
        if (_text == null) return;
        if (value == _shown) return;
        _shown = value;
        _text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
