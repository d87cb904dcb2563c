using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Blockdrive.Tests.Promotion;

/// <summary>
/// A small real HTTP/1.1 server on the loopback address, on a port the system picks. Each request
/// is answered by <see cref="Answer"/> from its path and query; the answer may wait before its
/// headers, announce a length or stream its body unannounced. Requests are recorded.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requests = new();

    public LoopbackHttpServer(Func<string, Reply> answer)
    {
        Answer = answer;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Func<string, Reply> Answer { get; set; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public Uri Address => new($"http://127.0.0.1:{Port}");

    /// <summary>The path and query of every request so far.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests) return _requests.ToArray();
        }
    }

    /// <summary>A port on which nothing listens: connecting is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var target = await ReadRequestTarget(stream);
                if (target == null) return;
                lock (_requests) _requests.Add(target);
                var reply = Answer(target);
                if (reply.DelayBeforeHeaders > TimeSpan.Zero) await Task.Delay(reply.DelayBeforeHeaders, _stop.Token);
                await Write(stream, reply);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up (a refused body, a timeout): nothing more to send.
            }
        }
    }

    private static async Task<string?> ReadRequestTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.Append((char)one[0]);
            if (head.Length > 64 * 1024) return null;
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? requestLine[1] : null;
    }

    private async Task Write(NetworkStream stream, Reply reply)
    {
        var headers = new StringBuilder($"HTTP/1.1 {reply.Status} {reply.Reason}\r\nConnection: close\r\n");
        if (reply.Location != null) headers.Append($"Location: {reply.Location}\r\n");
        if (reply.AnnounceLength) headers.Append($"Content-Length: {reply.Length}\r\n");
        headers.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(headers.ToString()), _stop.Token);
        if (reply.Body is { } body)
        {
            await stream.WriteAsync(body, _stop.Token);
            return;
        }
        // A generated body of Length bytes, written in pieces (a flood that never fits in memory at once).
        var piece = new byte[64 * 1024];
        for (long sent = 0; sent < reply.Length; sent += piece.Length)
            await stream.WriteAsync(piece.AsMemory(0, (int)Math.Min(piece.Length, reply.Length - sent)), _stop.Token);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>An answer: status, an optional redirect, and a body given or generated (<see cref="Length"/> zero bytes).</summary>
    public sealed record Reply
    {
        public int Status { get; init; } = 200;
        public string Reason { get; init; } = "OK";
        public string? Location { get; init; }
        public byte[]? Body { get; init; }
        public long GeneratedLength { get; init; }
        public bool AnnounceLength { get; init; } = true;
        public TimeSpan DelayBeforeHeaders { get; init; }

        public long Length => Body?.LongLength ?? GeneratedLength;

        public static Reply Text(string body) => new() { Body = Encoding.UTF8.GetBytes(body) };

        public static Reply Bytes(byte[] body) => new() { Body = body };

        public static Reply Redirect(string location) => new() { Status = 302, Reason = "Found", Location = location, Body = [] };
    }
}
