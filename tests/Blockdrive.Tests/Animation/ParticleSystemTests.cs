/*
 * Checks how the particle system emits, ages, loops and draws. Make builds a system with given
 * settings, Play starts it, and the runner moves it on by frames of 1/60 s. Drawing is checked
 * without a screen: RecordingRenderer keeps what it is asked to draw, so centres, sizes and tints
 * can be compared with values worked out by hand.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Particles;

namespace Blockdrive.Tests.Animation;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Returns the system stopped; the caller starts it with Play once the settings are in place.
    /// </summary>
    private static ParticleSystem Make(ParticleSettings settings, Transform? parent = null)
    {
        var fx = new GameObject("fx", parent).AddComponent<ParticleSystem>();
        fx.Settings = settings;
        return fx;
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_and_all_die_after_their_lifetime()
    {
        var fx = Make(new ParticleSettings { Burst = 12, Duration = 0.2f, Lifetime = new FloatRange(0.4f, 0.6f) });
        fx.Play();
        // Play emits the burst itself, before any frame is stepped.
        Assert.Equal(12, fx.AliveCount);
        Assert.True(fx.IsPlaying);

        _runner.Step(20); // 0.33 s: emission over, everyone still alive
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        Assert.Equal(12, fx.AliveCount);

        _runner.Step(18); // 0.63 s: past the longest lifetime
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0.5f, 5)]   // one cycle: time held at the duration, one burst
    [InlineData(true, 0.25f, 15)]  // cycles at 0, 0.5 and 1.0 s: three bursts, time wrapped
    public void Playback_time_runs_over_the_duration_and_wraps_when_looping(bool looping, float expectedTime, int expectedAlive)
    {
        // A lifetime of 10 s outlasts the run, so the alive count equals the number emitted.
        var fx = Make(new ParticleSettings { Burst = 5, Duration = 0.5f, Looping = looping, Lifetime = 10f });
        fx.Play();
        _runner.Step(75); // 1.25 s
        Assert.Equal(0.5f, fx.Duration);
        Assert.Equal(expectedTime, fx.Time, 3);
        Assert.Equal(expectedAlive, fx.AliveCount);
        Assert.Equal(looping, fx.IsEmitting);
    }

    [Fact]
    public void Rate_emits_per_second_within_the_capacity_and_stop_leaves_the_live_ones()
    {
        var fx = Make(new ParticleSettings { Rate = 30, Duration = 1f, Lifetime = 10f });
        fx.Play();
        // 30 per second for 1 s gives 30. The run lasts 1.5 s, so emission beyond the duration
        // would show; 29 allows for rounding in the last step.
        _runner.Step(90);
        Assert.InRange(fx.AliveCount, 29, 30);

        // The burst asks for 100 but the capacity holds 10, and further frames of looping add
        // none.
        var full = Make(new ParticleSettings { Burst = 100, Capacity = 10, Lifetime = 10f, Looping = true });
        full.Play();
        _runner.Step(3);
        Assert.Equal(10, full.AliveCount);
        full.Stop();
        // After Stop this is false although ten particles are still alive, unlike a system that
        // ends by itself, which counts as playing until its last particle dies.
        Assert.False(full.IsPlaying);
        _runner.Step(3);
        Assert.Equal(10, full.AliveCount);
    }

    [Fact]
    public void Particles_draw_through_their_transform_and_the_space_to_screen_matrix()
    {
        // Position and scale sit on the parent, so the drawing must use the full chain of
        // transforms and not just the system's own.
        var holder = new GameObject("holder");
        holder.Transform.LocalPosition = new Vector3(100, 50, 0);
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var star = new Sprite("Fx/Star", new Vector2(20, 10));
        var fx = Make(new ParticleSettings { Burst = 3, Speed = 0f, StartSize = 3f, EndSize = 3f, Sprite = star, StartColor = Color.Red }, holder.Transform);
        fx.Play();
        var renderer = new RecordingRenderer();
        // A canvas-like space: y up, 720 high.
        var context = new DrawContext(renderer) { ToScreen = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, 720), Alpha = 0.5f };

        fx.Draw(context);

        Assert.Equal(3, renderer.Sprites.Count);
        var (center, size, tint) = renderer.Sprites[0];
        // Zero speed keeps the particles at (100, 50), and flipping Y in a height of 720 gives 720
        // - 50 = 670.
        Assert.Equal(new Vector2(100, 670), center);
        // Size 3 times the parent's scale 2 gives the height 6, and the sprite's 20 by 10 shape
        // makes the width twice that.
        Assert.Equal(new Vector2(12, 6), size);
        Assert.Equal(0.5f, tint.A);

        fx.Settings = fx.Settings with { Sprite = null };
        fx.Draw(context);
        // Without a sprite each of the three particles is drawn by one FillTriangles call.
        Assert.Equal(3, renderer.Triangles);
    }

    /// <summary>
    /// Records sprites and counts FillTriangles calls, not single triangles; the other drawing
    /// calls do nothing.
    /// </summary>
    private sealed class RecordingRenderer : IRenderer
    {
        public readonly List<(Vector2 Center, Vector2 Size, Color Tint)> Sprites = new();
        public int Triangles;

        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material) =>
            Sprites.Add((center, size, tint));

        public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Triangles++;
        public void FillRect(RectF rect, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) { }
        public Vector2 MeasureText(string text, float size) => Vector2.Zero;
        public void BeginClip(RectF rect) { }
        public void EndClip() { }
    }
}
