/*
 * Runs the real device output where the machine has one and checks the fallback where it has none,
 * so the test passes on both. Create decides which output comes back.
 */
using Blockdrive.Desktop.Audio;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.Audio;

public sealed class RaylibAudioOutputTests
{
    [Fact]
    public void The_device_output_plays_when_there_is_a_device_and_is_silent_with_one_warning_when_not()
    {
        Log.Clear();
        using var output = RaylibAudioOutput.Create();
        if (output is RaylibAudioOutput)
        {
            var clip = TestClips.Sine("device", 0.2f);
            // Three voices share one clip under separate ids, nearly inaudible at 0.01. Success
            // means that playing, pausing, updating and stopping log nothing beyond Info.
            output.Play(1, clip, 0.01f, loop: true);
            output.Play(2, clip, 0.01f, loop: false);
            output.Play(3, clip, 0.01f, loop: false);
            output.SetGlobalPause(true);
            output.Update();
            output.Stop(1);
            Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
            return;
        }
        // Without a device Create hands back the headless output and logs exactly one warning.
        Assert.IsType<HeadlessAudioOutput>(output);
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
