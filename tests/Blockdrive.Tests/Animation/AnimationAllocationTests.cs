/*
 * Guards the frame loop against garbage: an endless tween, two looping animators, a particle
 * system and short-lived tweens run together, and the bytes allocated on this thread must stay at
 * zero. Frame steps the runner and draws the particles, first to warm up and then under
 * measurement.
 */
using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Particles;

namespace Blockdrive.Tests.Animation;

public sealed class AnimationAllocationTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks;
        /// <summary>
        /// Called by name from the end of the "Tick" clip, so renaming it silences the counter.
        /// </summary>
        private void Tick() => Ticks++;
    }

    [Fact]
    public void Running_tweens_animators_and_particle_loops_allocate_nothing_per_frame()
    {
        var spinner = new GameObject("spinner");
        Tween.Rotation(spinner.Transform, 360f, 0.7f).SetLoops(-1, LoopMode.PingPong).SetEase(Ease.ElasticOut);

        var level = new GameObject("level");
        var pulse = level.AddComponent<Animator>();
        pulse.Controller = Controllers.LevelButton;
        pulse.SetBool("Current", true);

        var ticker = new GameObject("ticker");
        var ticks = ticker.AddComponent<Ticker>();
        ticker.AddComponent<Animator>().Controller = new AnimatorController("Ticking")
            .State("Tick", new AnimationClip("Tick", loop: true).Scale("", 1f, 1.5f, 0.25f).AtEnd("Tick"));

        var fx = new GameObject("fx").AddComponent<ParticleSystem>();
        fx.Settings = new ParticleSettings { Looping = true, Burst = 5, Rate = 60, Lifetime = 0.5f, Gravity = new Vector2(0, -9.8f), Capacity = 64 };
        fx.Play();
        var context = new DrawContext(new HeadlessRenderer());

        void Frame()
        {
            _runner.Step();
            fx.Draw(context);
            // Tweens that come and go reuse pooled records.
            if (_runner.Frame % 20 == 0) Tween.Scale(spinner.Transform, 1.1f, 0.1f).SetLoops(2, LoopMode.PingPong);
        }

        // Two seconds of warm-up let pools and buffers reach their working size before the count
        // begins.
        for (int i = 0; i < 120; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 720 frames contain 48 loop ends; 47 allows for the last one falling just beyond the
        // final frame.
        Assert.InRange(ticks.Ticks, 47, 48); // 12 s of 0.25 s loops
        Assert.True(fx.AliveCount > 0);
    }
}
