/*
 * Checks lookup by name in the static sound library: a registered clip comes back as the same
 * instance, and an unknown name gives null.
 */
using Blockdrive.Platform.Logging;
using Blockdrive.Services.Audio;

namespace Blockdrive.Tests.Audio;

public sealed class SoundLibraryTests
{
    [Fact]
    public void A_registered_clip_is_found_by_name_and_an_unknown_name_warns_once()
    {
        Log.Clear();
        var clip = TestClips.Sine("library-click", 0.1f);
        SoundLibrary.Register("library-click", clip);
        Assert.Same(clip, SoundLibrary.Get("library-click"));

        Assert.Null(SoundLibrary.Get("library-missing"));
        // The second miss also returns null but must not log again, so a sound requested
        // repeatedly cannot flood the log.
        Assert.Null(SoundLibrary.Get("library-missing"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("library-missing"));
    }
}
