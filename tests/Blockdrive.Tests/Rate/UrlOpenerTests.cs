/*
 * Checks which addresses UrlOpener accepts as web addresses, and that without a display Open only
 * logs those and refuses the others with a single warning.
 */
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.Rate;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly HeadlessRunner _runner = new();

    /// <summary>
    /// Runs after the field above has created the runner, so entries from that are cleared too and
    /// Assert.Single sees only the test's own.
    /// </summary>
    public UrlOpenerTests() => Log.Clear();

    public void Dispose() => _runner.Dispose();

    [Theory]
    [InlineData("https://example.com/blockdrive/store")]
    [InlineData("http://example.com/a?b=c&d=e")]
    [InlineData("HTTPS://EXAMPLE.COM")]
    public void A_web_address_is_accepted_and_without_a_display_only_logged(string address)
    {
        Assert.True(UrlOpener.IsWebAddress(address));
        // False here means that nothing was opened, not that the address was refused; the Info
        // entry tells the two apart.
        Assert.False(UrlOpener.Open(address));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Info && e.Text.Contains("no display", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("x-scheme-handler://run")]
    [InlineData("http://")]
    [InlineData("https:example.com")]
    [InlineData("-https://example.com")]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_warning(string? address)
    {
        Assert.False(UrlOpener.IsWebAddress(address));
        Assert.False(UrlOpener.Open(address));
        var entry = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.StartsWith("Refused to open", entry.Text);
    }
}
