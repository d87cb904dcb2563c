/*
 * Checks AudioSource against the headless output, one frame at a time: how long a clip lasts, how
 * loops wrap, what a pause holds and how one-shots share the source's volume. Most checks stop one
 * frame before a clip's end and then take one more step, so an error of a single frame fails.
 */
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = HeadlessRunner.FrameSeconds;
    private readonly HeadlessRunner _runner = new();
    private readonly HeadlessAudioOutput _output;

    /// <summary>
    /// The runner field is initialised before this body runs, so Current already belongs to it.
    /// </summary>
    public AudioSourceTests() => _output = (HeadlessAudioOutput)AudioSystem.Current.Output;

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Returns a source that is set up but silent; the caller decides when to Play.
    /// </summary>
    private static AudioSource NewSource(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale()
    {
        Time.TimeScale = 0.25f;
        var source = NewSource(TestClips.Sine("half", 0.5f));
        source.Play();
        // 0.5 s is 30 frames, so the clip still plays after 29 and ends on the next, with its time
        // back at 0. Scaled by 0.25 it would need 120.
        _runner.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(29 * Frame, source.Time, 4);
        _runner.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(_output.Sounding);
    }

    [Fact]
    public void A_looping_clip_plays_on_in_one_voice_and_its_time_wraps()
    {
        var source = NewSource(TestClips.Sine("quarter", 0.25f), loop: true);
        source.Play();
        _runner.Step(40);
        Assert.True(source.IsPlaying);
        // The clip lasts 15 frames, so 40 frames make two full passes (0.5 s) and leave 10 frames
        // of the third.
        Assert.Equal(40 * Frame - 0.5f, source.Time, 4);
        var voice = Assert.Single(_output.Sounding);
        Assert.True(voice.Loop);
        Assert.Single(_output.Started);
    }

    /// <summary>
    /// Both pauses freeze the time, but only the source's own makes IsPlaying false. The listener's
    /// pause marks the whole output as paused, the source's only its voice.
    /// </summary>
    [Theory]
    [InlineData(true, true)]   // the listener's pause: the music controller must not see an ended clip
    [InlineData(false, false)] // the source's own pause
    public void A_pause_holds_playback_time_until_it_ends(bool listener, bool playingWhilePaused)
    {
        var source = NewSource(TestClips.Sine("half", 0.5f));
        source.Play();
        _runner.Step(10);
        if (listener) AudioListener.Pause = true;
        else source.Pause();
        _runner.Step(100);
        Assert.Equal(playingWhilePaused, source.IsPlaying);
        Assert.Equal(10 * Frame, source.Time, 4);
        Assert.True(listener ? _output.Paused : Assert.Single(_output.Sounding).Paused);

        if (listener) AudioListener.Pause = false;
        else source.UnPause();
        // 10 frames before the pause and 19 after make 29 of 30; the 100 paused frames do not
        // count, so one more step ends the clip.
        _runner.Step(19);
        Assert.True(source.IsPlaying);
        _runner.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_under_the_source_volume_and_stop_with_their_source()
    {
        var shot = TestClips.Sine("shot", 1f);
        var source = NewSource(TestClips.Sine("main", 1f));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(shot, 0.6f);
        source.PlayOneShot(shot, 0.6f);
        // A shot sounds at its own volume times the source's, 0.6 × 0.5 = 0.3. The factor stays
        // live: raising the source to 1 lifts the running shots to 0.6.
        Assert.Equal(new[] { 0.3f, 0.3f }, _output.Sounding.Where(p => p.Clip == shot).Select(p => p.Volume));

        source.Volume = 1f;
        Assert.All(_output.Sounding.Where(p => p.Clip == shot), p => Assert.Equal(0.6f, p.Volume, 4));
        Assert.Equal(3, _output.Sounding.Count);

        GameObject.Destroy(source.GameObject);
        // The destroyed object's voices, main clip and both shots, are checked after a further
        // step.
        _runner.Step();
        Assert.Empty(_output.Sounding);
        Assert.Equal(0, AudioSystem.Current.VoiceCount);
    }
}
