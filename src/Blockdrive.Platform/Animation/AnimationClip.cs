using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// A set of tracks played together by an <see cref="Animator"/>, built by code and shared by every
/// animator that plays it. Its duration is the time of its latest key. A looping clip starts over
/// at its end; a clip that does not loop holds its last values. Methods named with
/// <see cref="AtEnd"/> are called on the animator's object each time the clip reaches its end.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<string> _endEvents = new();

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>Seconds from the start to the latest key.</summary>
    public float Duration { get; private set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public IReadOnlyList<string> EndEvents => _endEvents;

    /// <summary>Adds a track with keys at any times.</summary>
    public AnimationClip Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var track = new AnimationTrack(path, property, keys);
        _tracks.Add(track);
        Duration = MathF.Max(Duration, track.End);
        return this;
    }

    /// <summary>Adds a track that holds <paramref name="from"/> until <paramref name="delay"/>, then moves to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public AnimationClip Tween(string path, AnimatedProperty property, Vector4 from, Vector4 to, float seconds,
        Ease ease = Ease.Linear, float delay = 0f) =>
        Track(path, property, new Keyframe(delay, from), new Keyframe(delay + seconds, to, ease));

    /// <summary>Uniform local scale.</summary>
    public AnimationClip Scale(string path, float from, float to, float seconds, Ease ease = Ease.Linear, float delay = 0f) =>
        Tween(path, AnimatedProperty.Scale, new Vector4(from), new Vector4(to), seconds, ease, delay);

    /// <summary>Alpha of the object's group (or of its coloured component).</summary>
    public AnimationClip Alpha(string path, float from, float to, float seconds, Ease ease = Ease.Linear, float delay = 0f) =>
        Tween(path, AnimatedProperty.Alpha, new Vector4(from), new Vector4(to), seconds, ease, delay);

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public AnimationClip Rotation(string path, float from, float to, float seconds, Ease ease = Ease.Linear, float delay = 0f) =>
        Tween(path, AnimatedProperty.Rotation, new Vector4(from), new Vector4(to), seconds, ease, delay);

    /// <summary>Local position x, y.</summary>
    public AnimationClip Position(string path, Vector2 from, Vector2 to, float seconds, Ease ease = Ease.Linear, float delay = 0f) =>
        Tween(path, AnimatedProperty.Position, new Vector4(from, 0, 0), new Vector4(to, 0, 0), seconds, ease, delay);

    /// <summary>Anchored position of a layout rectangle, in canvas units.</summary>
    public AnimationClip AnchoredPosition(string path, Vector2 from, Vector2 to, float seconds, Ease ease = Ease.Linear, float delay = 0f) =>
        Tween(path, AnimatedProperty.AnchoredPosition, new Vector4(from, 0, 0), new Vector4(to, 0, 0), seconds, ease, delay);

    public AnimationClip Color(string path, Color from, Color to, float seconds, Ease ease = Ease.Linear, float delay = 0f) =>
        Tween(path, AnimatedProperty.Color, PropertyAccess.ToVector(from), PropertyAccess.ToVector(to), seconds, ease, delay);

    /// <summary>Calls the parameterless method of this name on every component of the animator's object at the clip's end.</summary>
    public AnimationClip AtEnd(string method)
    {
        _endEvents.Add(method);
        return this;
    }

    public override string ToString() => Name;
}
