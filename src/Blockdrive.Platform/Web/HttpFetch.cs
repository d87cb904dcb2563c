using System.Net;
using Blockdrive.Platform.Files;

namespace Blockdrive.Platform.Web;

/// <summary>
/// One HTTP GET run in the background, which the main thread polls frame by frame through
/// <see cref="IsDone"/>. The whole request, body included, must finish within <see cref="Timeout"/>
/// and its body may hold at most <see cref="MaxBodyBytes"/>; a larger body is dropped unread
/// beyond the limit (<see cref="TooLarge"/>). Redirects are followed only to http and https
/// addresses, and at most <see cref="MaxRedirects"/> times; any other answer but 2xx counts as a failure.
/// </summary>
public sealed class HttpFetch
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const long DefaultMaxBodyBytes = 8L * CappedFile.MiB;

    public const int MaxRedirects = 5;

    // One client for the process: it pools connections and is safe to share between threads.
    // Redirects are followed here, not by the handler, so each new address is checked first.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private volatile bool _done;

    private HttpFetch(Uri address, TimeSpan timeout, long maxBodyBytes)
    {
        Address = address;
        Timeout = timeout;
        MaxBodyBytes = maxBodyBytes;
    }

    public Uri Address { get; }

    public TimeSpan Timeout { get; }

    public long MaxBodyBytes { get; }

    /// <summary>True once the request has ended, well or not; the other results are set before it.</summary>
    public bool IsDone => _done;

    /// <summary>The body of a 2xx answer within the limit; null otherwise.</summary>
    public byte[]? Body { get; private set; }

    /// <summary>What went wrong, in words; null when the body arrived.</summary>
    public string? Failure { get; private set; }

    /// <summary>The body was larger than <see cref="MaxBodyBytes"/>.</summary>
    public bool TooLarge { get; private set; }

    /// <summary>Starts a GET of an http or https address; the work runs on the thread pool.</summary>
    public static HttpFetch Start(Uri address, TimeSpan? timeout = null, long maxBodyBytes = DefaultMaxBodyBytes)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"Only http and https addresses are fetched, not {address.Scheme}.", nameof(address));
        var fetch = new HttpFetch(address, timeout ?? DefaultTimeout, maxBodyBytes);
        _ = Task.Run(fetch.RunAsync);
        return fetch;
    }

    private async Task RunAsync()
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await FollowAsync(Address, deadline.Token);
            if (response == null) return;
            if (!response.IsSuccessStatusCode)
                Failure = $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}";
            else if (response.Content.Headers.ContentLength > MaxBodyBytes)
                RefuseLarge(response.Content.Headers.ContentLength.Value);
            else
                await ReadBodyAsync(response.Content, deadline.Token);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            Failure = $"no answer within {Timeout.TotalSeconds:0.#} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            Failure = e.Message;
        }
        finally
        {
            _done = true;
        }
    }

    /// <summary>The first answer that is not a redirect; null (with <see cref="Failure"/>) for a redirect we do not follow.</summary>
    private async Task<HttpResponseMessage?> FollowAsync(Uri address, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            if (!IsRedirect(response.StatusCode)) return response;
            var location = response.Headers.Location;
            response.Dispose();
            if (location == null)
            {
                Failure = "the server redirected without saying where";
                return null;
            }
            var next = location.IsAbsoluteUri ? location : new Uri(address, location);
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            {
                Failure = $"the server redirected to {next.Scheme}:, which is not followed";
                return null;
            }
            if (redirects == MaxRedirects)
            {
                Failure = $"the server redirected more than {MaxRedirects} times";
                return null;
            }
            address = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private async Task ReadBodyAsync(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token);
            if (read == 0) break;
            if (body.Length + read > MaxBodyBytes)
            {
                RefuseLarge(null);
                return;
            }
            body.Write(buffer, 0, read);
        }
        Body = body.ToArray();
    }

    private void RefuseLarge(long? announced)
    {
        TooLarge = true;
        Failure = announced is { } length
            ? $"the body of {length} bytes is over the limit of {MaxBodyBytes} bytes"
            : $"the body is over the limit of {MaxBodyBytes} bytes";
    }
}
