using System.Numerics;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Particles;

/// <summary>
/// Emits and draws particles as its <see cref="Settings"/> say, in world or canvas space.
/// <see cref="Play"/> starts a cycle of <see cref="Duration"/> seconds: its burst at once, then
/// its rate over the cycle; a looping system starts a new cycle at each end. Particles live on
/// after the emission ends; <see cref="IsPlaying"/> stays true until the last one dies or
/// <see cref="Stop"/>. Advances at the animation step; the particle array is made once per
/// capacity, so playing allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component, IDrawable, IAnimationStep
{
    private const float ShortestCycle = 1e-3f;
    private static uint _seeds;

    private ParticleSettings _settings = new();
    private Particle[] _particles = [];
    private int _alive;
    private float _time;
    private float _rateDebt;
    private bool _emitting;
    private bool _playing;
    private bool _registered;
    private uint _random = 0x9E3779B9u * ++_seeds;

    public ParticleSettings Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts playing whenever the system is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Advance on real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Emitting, or stopped emitting by itself with particles still alive.</summary>
    public bool IsPlaying => _emitting || (_playing && _alive > 0);

    public bool IsEmitting => _emitting;

    /// <summary>Seconds into the current emission cycle (held at <see cref="Duration"/> once a single cycle ended).</summary>
    public float Time => _time;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration => _settings.Duration;

    public int AliveCount => _alive;

    /// <summary>Starts a cycle from its beginning with its burst; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _playing = true;
        _time = 0;
        _rateDebt = 0;
        Emit(_settings.Burst);
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear) _alive = 0;
    }

    /// <summary>Emits particles now, as far as the capacity allows.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _alive < _particles.Length; i++) Spawn(ref _particles[_alive++]);
    }

    protected internal override void OnEnable()
    {
        if (!_registered)
        {
            AnimationSystem.Current.Particles.Add(this);
            _registered = true;
        }
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        AnimationSystem.Current.Particles.Remove(this);
        _registered = false;
    }

    void IAnimationStep.Advance(float scaledSeconds, float unscaledSeconds)
    {
        if (!_emitting && _alive == 0) return;
        float seconds = UnscaledTime ? unscaledSeconds : scaledSeconds;
        Simulate(seconds);
        if (_emitting) RunEmission(seconds);
        if (!_emitting && _alive == 0) _playing = false;
    }

    public void Draw(DrawContext context)
    {
        if (_alive == 0) return;
        var s = _settings;
        bool world = s.SimulateInWorld;
        var toScreen = world ? context.ToScreen : Transform.World * context.ToScreen;
        float pixels = context.PixelsPerUnit * (world ? 1f : MathF.Abs(Transform.LossyScale.Y));
        float spin = world ? 0f : Transform.Rotation;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            var color = Color.Lerp(s.StartColor, s.EndColor, t);
            color = color.WithAlpha(color.A * context.Alpha);
            float size = (p.StartSize + (p.EndSize - p.StartSize) * t) * pixels;
            var center = Vector2.Transform(p.Position, toScreen);
            // Counter-clockwise in a y-up space is clockwise-negative on the screen.
            float rotation = -(p.Rotation + spin);
            if (s.Sprite != null)
                context.Renderer.DrawSprite(s.Sprite, center, new Vector2(size * s.Sprite.Aspect, size), rotation, color, SpriteMaterial.Normal);
            else
                FillSquare(context.Renderer, center, size, rotation, color);
        }
    }

    private void Simulate(float seconds)
    {
        var gravity = _settings.Gravity;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * seconds;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.RotationSpeed * seconds;
        }
    }

    /// <summary>Emits the rate's share of the frame and starts new cycles (or ends the single one) on the way.</summary>
    private void RunEmission(float seconds)
    {
        float duration = MathF.Max(_settings.Duration, ShortestCycle);
        while (_emitting)
        {
            float step = MathF.Min(seconds, duration - _time);
            EmitByRate(MathF.Max(step, 0));
            _time += step;
            seconds -= step;
            if (_time < duration) return;
            if (_settings.Looping)
            {
                _time = 0;
                Emit(_settings.Burst);
            }
            else
            {
                _time = duration;
                _emitting = false;
            }
        }
    }

    private void EmitByRate(float seconds)
    {
        _rateDebt += _settings.Rate * seconds;
        int count = (int)_rateDebt;
        _rateDebt -= count;
        Emit(count);
    }

    private void Spawn(ref Particle p)
    {
        var s = _settings;
        float angle = (s.Direction + (Random() - 0.5f) * s.Spread) * (MathF.PI / 180f);
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s.Speed.At(Random());
        var position = Vector2.Zero;
        if (s.Radius > 0)
        {
            float around = Random() * 2f * MathF.PI;
            position = new Vector2(MathF.Cos(around), MathF.Sin(around)) * (s.Radius * MathF.Sqrt(Random()));
        }
        if (s.SimulateInWorld)
        {
            var world = Transform.World;
            position = Vector2.Transform(position, world);
            velocity = Vector2.TransformNormal(velocity, world);
        }
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0;
        p.Lifetime = MathF.Max(s.Lifetime.At(Random()), 1e-4f);
        p.StartSize = s.StartSize.At(Random());
        p.EndSize = s.EndSize.At(Random());
        p.Rotation = s.StartRotation.At(Random());
        p.RotationSpeed = s.RotationSpeed.At(Random());
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, _settings.Capacity);
        if (_particles.Length == capacity) return;
        var resized = new Particle[capacity];
        _alive = Math.Min(_alive, capacity);
        Array.Copy(_particles, resized, _alive);
        _particles = resized;
    }

    /// <summary>A uniform float in [0, 1) from the system's own xorshift sequence, so effects never draw on the game's random numbers.</summary>
    private float Random()
    {
        uint x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static void FillSquare(IRenderer renderer, Vector2 center, float size, float clockwiseDegrees, Color color)
    {
        float radians = clockwiseDegrees * (MathF.PI / 180f);
        float h = size * 0.5f;
        var x = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * h;
        var y = new Vector2(-x.Y, x.X);
        Span<Vector2> v = stackalloc Vector2[6];
        v[0] = center - x - y;
        v[1] = center + x - y;
        v[2] = center + x + y;
        v[3] = center - x - y;
        v[4] = center + x + y;
        v[5] = center - x + y;
        renderer.FillTriangles(v, color);
    }
}
