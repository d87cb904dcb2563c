using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Animation;

/// <summary>One running tween. Records are pooled; <see cref="Version"/> tells a live handle from a stale one.</summary>
internal sealed class TweenRecord
{
    public int Version;
    public bool Active;
    public object Target = null!;
    public GameObject? Owner;
    public AnimatedProperty Property;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public bool Started;
    public float Duration;
    public float Delay;
    public float Time;
    public Ease Ease;
    public int Plays = 1;
    public int Play;
    public LoopMode Mode;
    public bool Unscaled;
    public Action? OnEnd;

    /// <summary>Whether the current play runs backward (the odd plays of a ping-pong).</summary>
    public bool Backward => Mode == LoopMode.PingPong && (Play & 1) == 1;

    /// <summary>True on the last play of a finite tween.</summary>
    public bool LastPlay => Plays >= 0 && Play >= Plays - 1;

    public Vector4 ValueAt(float progress) => Vector4.Lerp(From, To, progress);

    public void Reset()
    {
        Version++;
        Active = false;
        Target = null!;
        Owner = null;
        HasFrom = false;
        Started = false;
        Delay = 0;
        Time = 0;
        Ease = Ease.Linear;
        Plays = 1;
        Play = 0;
        Mode = LoopMode.Restart;
        Unscaled = false;
        OnEnd = null;
    }
}
