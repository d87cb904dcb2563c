using System.Collections;
using System.Numerics;
using System.Globalization;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.UI;
using Time = Blockdrive.Platform.Timing.Time;

namespace Blockdrive.Content.Level;

/// <summary>
/// The floating bonus number ("+5") shown where nuts were earned: it rises and fades, then
/// <see cref="OnHided"/> removes it. A stand-in until the blocks' own bonus animation lands.
/// </summary>
public sealed class AnimBonus : Component
{
    /// <summary>Seconds from appearing to gone.</summary>
    public const float Seconds = 0.9f;

    /// <summary>Metres it rises in that time.</summary>
    public const float Rise = 1.2f;

    private Text? _text;

    /// <summary>The amount shown after a plus sign.</summary>
    public int Value
    {
        set
        {
            if (_text != null) _text.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        _text = GetComponentInChildren<Text>(includeInactive: true);
        StartRoutine(RiseAndFade());
    }

    public void OnHided() => GameObject.Destroy(GameObject);

    private IEnumerator RiseAndFade()
    {
        var start = Transform.LocalPosition;
        float elapsed = 0f;
        while (elapsed < Seconds)
        {
            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
            float t = MathF.Min(1f, elapsed / Seconds);
            Transform.LocalPosition = start + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
            if (_text != null) _text.Color = _text.Color.WithAlpha(t < 0.5f ? 1f : 2f * (1f - t));
        }
        OnHided();
    }
}
