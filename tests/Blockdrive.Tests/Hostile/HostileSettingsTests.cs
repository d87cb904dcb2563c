/*
 * Puts things that are not ordinary small text files where the ads setting and the preference
 * store are expected, and checks the warning or the window the player gets. Make builds each kind
 * of obstacle in a temporary folder. The ads tests read the setting directly, while the store
 * tests start the game and collect its message windows from the scene roots.
 */
using System.Diagnostics;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Hostile;

/// <summary>The other files of the data folder, and what the player sees when the store cannot be read.</summary>
public sealed class HostileSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-hostile-data-").FullName;

    public HostileSettingsTests()
    {
        // The log is static, so entries from earlier tests would upset the checks for a single
        // warning.
        Log.WriteToConsole = false;
        Log.Clear();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Make(string path, string kind)
    {
        // Opening a fifo for reading normally waits for a writer, and /dev/zero never ends, so a
        // plain read of either would hang or grow without limit.
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "lone surrogate": File.WriteAllText(path, "{\"\\ud800\": false}"); break;
            default:
                using (var file = File.Create(path))
                {
                    file.Write("{\"fill\": false}"u8);
                    // The file starts with a valid setting and is stretched to one byte over the
                    // limit, so only its size rules it out.
                    file.SetLength(HouseAdFill.MaxFileBytes + 1);
                }
                break;
        }
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("folder", "folder")]
    [InlineData("over 1 MiB", "larger than 1 MiB")]
    [InlineData("lone surrogate", "not valid UTF-8")]
    public void An_ads_setting_that_is_no_plain_small_file_of_text_is_refused_with_a_message_and_ads_fill(string kind, string reason)
    {
        var path = Path.Combine(_folder, HouseAdFill.FileName);
        Make(path, kind);
        // True means ads fill. The oversized file says false, so the result also shows that its
        // content was not used.
        Assert.True(Bounded.Run(() => HouseAdFill.ReadSetting(path), TimeSpan.FromSeconds(10), $"reading an ads.json that is a {kind}"));
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Text);
        Assert.Contains(reason, warning.Text);
    }

    [Fact]
    public void An_unreadable_store_is_told_once_in_the_window_and_the_game_plays_on()
    {
        Make(Path.Combine(_folder, PreferenceStore.FileName), "fifo");
        using var runner = GameBoot.Start(PreferenceStore.Open(_folder), HouseAdFill.NoFillOption);
        var shown = Messages(runner);
        var message = Assert.Single(shown);
        Assert.Equal(Blockdrive.Localization.Strings.Get(StoreNotice.Text), message.mainText!.Value);

        // Once this window is closed, any message found after the scene change would be a second
        // notice.
        message.Close();
        runner.Runtime.Scenes.LoadNow("Map");
        runner.Step(3);
        Assert.Equal("Map", runner.Runtime.Scenes.Active.Name);
        Assert.Empty(Messages(runner));
        // The fifo is still in place, so playing on did not replace the unreadable store with a
        // new file.
        Assert.Equal(FileKind.Special, FileSystemCalls.KindOf(Path.Combine(_folder, PreferenceStore.FileName)));
    }

    [Fact]
    public void A_readable_store_shows_no_notice()
    {
        // The folder is still empty here: a store that does not exist yet must not be reported as
        // unreadable.
        using var runner = GameBoot.Start(PreferenceStore.Open(_folder), HouseAdFill.NoFillOption);
        Assert.Empty(Messages(runner));
    }

    private static List<WindowMessage> Messages(Blockdrive.Platform.Headless.HeadlessRunner runner)
    {
        var found = new List<WindowMessage>();
        foreach (var root in runner.Runtime.Scenes.AllRoots()) root.GetComponentsInChildren(found);
        return found;
    }
}
