/*
 * Tests the small components that play a sound for a button, a toggle or a particle system. Each
 * test puts a component beside its target, acts through code or a tap, steps the runner and reads
 * the volumes of the plays of one shared clip.
 */
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Particles;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Tests.UI;

namespace Blockdrive.Tests.Audio;

public sealed class SoundHelperTests : IDisposable
{
    private static readonly AudioClip Clip = TestClips.Sine("helper", 0.2f);
    private readonly HeadlessRunner _runner = new();

    /// <summary>
    /// Taps reach buttons and toggles through the event system, so it is installed before any test
    /// builds its UI.
    /// </summary>
    public SoundHelperTests() => EventSystem.Install(_runner.Runtime);

    public void Dispose() => _runner.Dispose();

    private static HeadlessAudioOutput Output => (HeadlessAudioOutput)AudioSystem.Current.Output;

    /// <summary>
    /// One entry for each start, so the list checks the number of plays and their volumes together.
    /// </summary>
    private static List<float> Plays() => Output.Started.Where(p => p.Clip == Clip).Select(p => p.Volume).ToList();

    [Fact]
    public void A_button_sounds_at_full_volume_on_every_click_from_its_first_frame()
    {
        var image = UiTree.ImageBox("Button", UiTree.Canvas(), 0, 0, 100, 100);
        var button = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<PlaySoundOnClickButton>()._sound = Clip;
        // Before the first frame the component is not yet listening, so this click is silent.
        button.OnClick.Invoke();
        Assert.Empty(Plays());

        _runner.Step();
        button.OnClick.Invoke();
        _runner.Tap(UiTree.Screen(50, 50));
        Assert.Equal([1f, 1f], Plays());
    }

    [Fact]
    public void A_toggle_is_silent_for_its_delay_then_sounds_on_each_change_on_or_off()
    {
        var go = UiTree.ImageBox("Toggle", UiTree.Canvas(), 0, 0, 100, 100).GameObject;
        var toggle = go.AddComponent<Toggle>();
        var sound = go.AddComponent<PlaySoundOnClickToggle>();
        sound._sound = Clip;
        sound._delayBeforeWork = 0.5f;
        _runner.Step();
        toggle.IsOn = false;         // the screen sets its toggles while it appears
        // The delay is 0.5 s: the changes at the first frame and about 0.4 s later fall within it.
        // A further 0.2 s passes it, and from then on a change by code and one by tap each sound.
        _runner.Step(GameBoot.FramesFor(0.4f));
        toggle.IsOn = true;
        Assert.Empty(Plays());

        _runner.Step(GameBoot.FramesFor(0.2f));
        toggle.IsOn = false;
        _runner.Tap(UiTree.Screen(50, 50));
        Assert.True(toggle.IsOn);
        Assert.Equal([1f, 1f], Plays());
    }

    [Fact]
    public void A_burst_sounds_once_as_it_begins_and_an_idle_one_never()
    {
        var burst = Particles(loop: false, duration: 1f);
        _runner.Step(120);
        Assert.Empty(Plays());

        burst.Play();
        // 120 frames are twice the one-second duration, so a system that wrongly repeated would
        // sound again.
        _runner.Step(120);
        Assert.Equal([1f], Plays());
    }

    [Fact]
    public void A_looping_system_sounds_at_the_start_of_every_cycle()
    {
        Particles(loop: true, duration: 1f).Play();
        // One-second cycles begin at 0, 1, 2 and 3 s, which makes four sounds. Ending at 3.5 s
        // stays clear of a cycle boundary, where one frame could change the count.
        _runner.Step(GameBoot.FramesFor(3.5f));
        Assert.Equal(4, Plays().Count);
    }

    /// <summary>
    /// Returns an idle system; the caller must Play it. Each burst emits three particles, yet the
    /// tests expect one sound, so the sound belongs to the burst and not to the particle.
    /// </summary>
    private static ParticleSystem Particles(bool loop, float duration)
    {
        var go = new GameObject("Burst");
        var particles = go.AddComponent<ParticleSystem>();
        particles.Settings = new ParticleSettings { Duration = duration, Looping = loop, Burst = 3, Capacity = 8 };
        go.AddComponent<PlaySoundOnEmitParticlySystem>()._sound = Clip;
        return particles;
    }
}
