using System.Numerics;

namespace Blockdrive.Platform.Animation;

/// <summary>One property of one object of a clip: the object's path of names below the animator's
/// object ("" for that object itself, "Panel/Icon" deeper) and its keys in time order.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    internal AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Track '{path}' {property} has no keys.", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Time of the last key, in seconds.</summary>
    public float End => _keys[^1].Time;

    /// <summary>The value at a time; before the first key it is the first key's value, after the last the last's.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var to = _keys[i];
            if (time >= to.Time) continue;
            var from = _keys[i - 1];
            float t = (time - from.Time) / (to.Time - from.Time);
            return Vector4.Lerp(from.Value, to.Value, Easing.Evaluate(to.Ease, t));
        }
        return _keys[^1].Value;
    }
}
