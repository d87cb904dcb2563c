/*
 * Drives AudioController through a headless runner and reads the result from two places: the music
 * AudioSource and the headless output, which keeps a history in Started and the current voices in
 * Sounding. Tests issue a request, step a number of frames, then compare clip, playback time or
 * start counts. Each test gets a new runner and a cleared log, because the controller, the audio
 * system and the log are static. The one-second clips X, Y, Z and W last 60 frames, longer than
 * the short steps taken here, so none of them ends unasked.
 */
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Services.Audio;

namespace Blockdrive.Tests.Audio;

public sealed class AudioControllerTests : IDisposable
{
    private const float Frame = HeadlessRunner.FrameSeconds;
    private static readonly AudioClip X = TestClips.Sine("x", 1f);
    private static readonly AudioClip Y = TestClips.Sine("y", 1f);
    private static readonly AudioClip Z = TestClips.Sine("z", 1f);
    private static readonly AudioClip W = TestClips.Sine("w", 1f);
    /// <summary>
    /// Not readonly, because the restart test swaps in a second runner; Dispose then releases
    /// whichever runner is current.
    /// </summary>
    private HeadlessRunner _runner = new();

    public AudioControllerTests() => Log.Clear();

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows AudioSystem.Current when a new runner replaces it.
    /// </summary>
    private static HeadlessAudioOutput Output => (HeadlessAudioOutput)AudioSystem.Current.Output;

    private static AudioSource Music => AudioController.MusicSource!;

    /// <summary>
    /// Counts starts over the whole run, including voices that have since stopped, so a needless
    /// restart shows up as an extra start.
    /// </summary>
    private static int StartsOf(AudioClip clip) => Output.Started.Count(p => p.Clip == clip);

    /// <summary>
    /// Builds a new record on each call, so tests exercise equality by content and not by
    /// reference. Any letter other than x, y or z gives W.
    /// </summary>
    private static ListMusicConfig List(string clips, int countRepeatedBeforeNext = 0) => new()
    {
        AudioClips = clips.Select(c => c switch { 'x' => X, 'y' => Y, 'z' => Z, _ => W }).ToArray(),
        CountRepeatedBeforeNext = countRepeatedBeforeNext,
    };

    [Fact]
    public void The_load_hook_makes_one_host_that_keeps_the_music_going_across_scene_loads()
    {
        _runner.Runtime.Scenes.Register("A", _ => { });
        _runner.Runtime.Scenes.Register("B", _ => { });
        _runner.Boot("A", typeof(AudioController).Assembly);
        Assert.False(Music.IsPlaying);
        Assert.Equal(AudioController.HostName, Music.GameObject.Name);

        AudioController.PlayMusic(X);
        var load = _runner.Runtime.Scenes.LoadAsync("B");
        Assert.True(_runner.StepUntil(() => load.IsDone, 10));
        // A repeated Init must leave the existing host alone: music goes on, X has still started
        // once, and the roots hold a single object with the host's name.
        AudioController.Init();
        Assert.True(Music.IsPlaying);
        Assert.Equal(1, StartsOf(X));
        Assert.Single(_runner.Runtime.Scenes.AllRoots(), root => root.Name == AudioController.HostName);
    }

    [Fact]
    public void Requesting_the_playing_music_changes_nothing_and_a_stored_one_restarts_from_its_beginning()
    {
        AudioController.PlayMusic(X);
        _runner.Step(10);
        AudioController.PlayMusic(X);
        _runner.Step(5);
        // The second request came after 10 frames and did not rewind, so 10 + 5 = 15 frames have
        // played. A restart would leave 5.
        Assert.Equal(15 * Frame, Music.Time, 4);

        AudioController.PlayMusic(Y);
        _runner.Step(3);
        AudioController.PlayMusic(X);
        Assert.Same(X, Music.Clip);
        Assert.Equal(0f, Music.Time);
        Assert.Equal(2, StartsOf(X));
    }

    /// <summary>
    /// The repeat count says how often a clip is selected again before the list moves on. With 2,
    /// the first selection of a fresh list already counts, so x comes twice, while y gets its full
    /// three turns before z.
    /// </summary>
    [Theory]
    [InlineData(2, "xxyyyz")]
    [InlineData(1, "xyyzzx")]
    [InlineData(0, "yzxy")] // a fresh list that never waits moves on at its very first selection
    public void Each_selection_of_a_list_resumes_or_moves_on_by_its_repeat_count(int countRepeatedBeforeNext, string expected)
    {
        var started = "";
        foreach (var _ in expected)
        {
            // Every scene load hands over a fresh record of the same list; the stored one keeps the counts.
            AudioController.PlayListMusic(List("xyz", countRepeatedBeforeNext));
            started += Music.Clip!.Name;
            // W displaces the list, so the next list request is a real new selection and not one
            // that the playing list absorbs.
            AudioController.PlayMusic(W);
        }
        Assert.Equal(expected, started);
    }

    /// <summary>
    /// Equality here is containment and so has a direction: xyz equals xyzw, but xyzw does not
    /// equal xyz. Clip order is ignored, as zx within xyz shows, while the repeat counts must
    /// match.
    /// </summary>
    [Theory]
    [InlineData("xyz", 0, "xyzw", 0, true)]
    [InlineData("zx", 0, "xyz", 0, true)]
    [InlineData("xyzw", 0, "xyz", 0, false)]
    [InlineData("xy", 1, "xy", 0, false)]
    public void A_list_equals_another_when_its_clips_lie_within_it_with_the_same_count(string clips, int count, string otherClips, int otherCount, bool expected)
    {
        Assert.Equal(expected, List(clips, count).Equals(List(otherClips, otherCount)));
        Assert.False(List(clips, count).Equals(null));
    }

    [Fact]
    public void A_request_within_the_playing_list_keeps_it_playing()
    {
        AudioController.PlayListMusic(List("xyzw", 1));
        _runner.Step(5);
        AudioController.PlayListMusic(List("xyz", 1));
        // xyz lies within the playing xyzw with the same count, so the request is taken as already
        // met: same clip, 5 frames in, one start.
        Assert.Same(X, Music.Clip);
        Assert.Equal(5 * Frame, Music.Time, 4);
        Assert.Single(Output.Started);
    }

    [Fact]
    public void When_a_clip_ends_the_next_one_starts_on_the_next_frame_and_the_list_cycles()
    {
        var a = TestClips.Sine("a", 0.1f);  // 6 frames
        var b = TestClips.Sine("b", 0.05f); // 3 frames
        // A natural end moves on whatever the repeat count is: with 1, requests would select b
        // twice, yet here b plays once and a follows.
        AudioController.PlayListMusic(new ListMusicConfig { AudioClips = new[] { a, b }, CountRepeatedBeforeNext = 1 });
        _runner.Step(5);
        Assert.Same(a, Music.Clip);
        // The sixth step ends the 6-frame clip, and b is already current at time 0 within that
        // same step.
        _runner.Step();
        Assert.Same(b, Music.Clip);
        Assert.Equal(0f, Music.Time);
        _runner.Step(3);
        Assert.Same(a, Music.Clip);
        Assert.Equal(new[] { a, b, a }, Output.Started.Select(p => p.Clip));
    }

    [Fact]
    public void One_clip_music_loops_in_one_voice_and_no_list_stops_it_for_good()
    {
        var a = TestClips.Sine("a", 0.1f);
        AudioController.PlayMusic(a);
        // 20 frames run through the 6-frame clip more than three times, so a single start proves
        // that the voice loops instead of being started again.
        _runner.Step(20);
        Assert.True(Music.IsPlaying);
        Assert.True(Assert.Single(Output.Started).Loop);

        AudioController.PlayListMusic(null);
        _runner.Step(20);
        Assert.False(Music.IsPlaying);
        Assert.Empty(Output.Sounding);
    }

    [Fact]
    public void An_ambient_loops_once_per_clip_at_a_clamped_volume_until_stopped()
    {
        var motor = TestClips.Sine("motor", 0.2f);
        var wind = TestClips.Sine("wind", 0.2f);
        AudioController.PlayAmbient(motor, 0.1f);
        // The motor is already running, so this call neither adds a voice nor changes its volume,
        // which stays at 0.1. The wind's 3 is clamped to 1.
        AudioController.PlayAmbient(motor, 0.9f);
        AudioController.PlayAmbient(wind, 3f);
        _runner.Step(30);
        var playing = Output.Sounding.OrderBy(p => p.Clip.Name).ToArray();
        Assert.Equal(new[] { (motor, 0.1f, true), (wind, 1f, true) }, playing.Select(p => (p.Clip, p.Volume, p.Loop)));

        AudioController.StopAmbient(motor);
        _runner.Step();
        // Stopping an ambient that is already stopped must do no harm: the wind keeps sounding and
        // the count stays at 1.
        AudioController.StopAmbient(motor);
        _runner.Step();
        Assert.Same(wind, Assert.Single(Output.Sounding).Clip);
        Assert.Equal(1, AudioController.AmbientCount);
    }

    [Fact]
    public void One_shot_sounds_overlap_and_their_sources_go_when_the_clip_ends()
    {
        // A null clip gives one warning and starts nothing; the log was cleared in the
        // constructor, so the count is exact.
        AudioController.PlaySound(null, 1f);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Text == AudioController.NullSoundWarning);
        Assert.Empty(Output.Started);

        var click = TestClips.Sine("click", 0.1f);
        AudioController.PlaySound(click, 0.6f);
        AudioController.PlaySound(click, 0.6f);
        Assert.Equal(new[] { 0.6f, 0.6f }, Output.Sounding.Select(p => p.Volume));
        _runner.Step(6);
        Assert.Empty(Output.Sounding);
        var sources = new List<AudioSource>();
        Music.GameObject.GetComponents(sources);
        // Each shot plays through a source of its own on the music's host object. After the 6
        // frames of the click only the music source may remain, or sources would pile up with
        // every sound.
        Assert.Equal(new[] { Music }, sources);
    }

    [Fact]
    public void The_sound_switch_mutes_everything_and_a_restart_turns_it_on_again()
    {
        AudioController.PlayMusic(X);
        AudioController.PlayAmbient(Y, 1f);
        AudioController.setSoundOn(false);
        AudioController.PlaySound(Z, 1f);
        Assert.False(AudioController.isSoundOn());
        Assert.Equal(0f, Output.MasterVolume);
        // Muting sets the master volume to 0 and stops nothing: music, ambient and the shot
        // requested while muted all keep their voices.
        Assert.Equal(3, Output.Sounding.Count);

        // Disposing the runner and making another stands for a restart of the game; the static
        // sound switch must come back on with it.
        _runner.Dispose();
        _runner = new HeadlessRunner();
        Assert.True(AudioController.isSoundOn());
        Assert.Equal(1f, AudioListener.Volume);
    }
}
