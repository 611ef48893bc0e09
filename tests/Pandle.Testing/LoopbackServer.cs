using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Pandle.Testing;

/// <param name="Target">The path and the query, as they were sent.</param>
sealed record SeenRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers)
{
    /// <summary>Unescaped, without the query.</summary>
    public string Path => Uri.UnescapeDataString(Target.Split('?')[0]);

    public string? Header(string name) => Headers.GetValueOrDefault(name);

    public string? Query(string key) => System.Web.HttpUtility.ParseQueryString(Target.Split('?', 2).ElementAtOrDefault(1) ?? "")[key];
}

/// <summary>A real HTTP server on a free loopback port. It records what it is asked, and is gone once disposed of.</summary>
sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentDictionary<string, Func<SeenRequest, Reply>> routes = new();
    readonly ConcurrentQueue<SeenRequest> requests = new();
    readonly CancellationTokenSource closing = new();
    readonly Lock counting = new();
    readonly TaskCompletionSource resumed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int transfers;

    /// <param name="secure">Whether it speaks https, with a certificate that it has signed itself.</param>
    public LoopbackServer(bool secure = false)
    {
        Certificate = secure ? SelfSigned() : null;
        listener.Start();
        Address = new($"{(secure ? "https" : "http")}://{listener.LocalEndpoint}");
        Task.Run(Accept);
    }

    public Uri Address { get; }
    public X509Certificate2? Certificate { get; }

    /// <summary>Every request so far, in the order they came.</summary>
    public IReadOnlyList<SeenRequest> Requests => [.. requests];

    /// <summary>The most requests that were ever being answered at the same time.</summary>
    public int MostAtOnce { get; private set; }

    /// <summary>Answers the paths that nothing is served at. It runs on the server's threads.</summary>
    public Func<SeenRequest, Reply> Otherwise { get; set; } = _ => new("Nothing here.", 404);

    public string Url(string path) => Address + path.TrimStart('/');

    /// <summary>Serves a path, whatever the query, in place of what was there. Returns its URL.</summary>
    public string Serve(string path, Reply reply) => Serve(path, _ => reply);

    /// <inheritdoc cref="Serve(string, Reply)"/>
    public string Serve(string path, Func<SeenRequest, Reply> answer)
    {
        routes[RouteOf(path)] = answer;
        return Url(path);
    }

    public int Count(string path) => requests.Count(request => request.Path == RouteOf(path));

    /// <summary>Lets every stalled reply go on; none stalls after this.</summary>
    public void Resume() => resumed.TrySetResult();

    public void Dispose()
    {
        closing.Cancel();
        listener.Dispose();
    }

    static X509Certificate2 SelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        return new CertificateRequest("CN=Loopback", key, HashAlgorithmName.SHA256) { CertificateExtensions = { names.Build() } }
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }

    static string RouteOf(string path) => "/" + path.TrimStart('/').Split('?')[0];

    static Reply Ranged(Reply reply, SeenRequest request)
    {
        if (reply is not { Status: 200, HonoursRanges: true })
            return reply;
        if (!RangeHeaderValue.TryParse(request.Header("Range"), out var header))
            return reply with { Headers = [.. reply.Headers, ("Accept-Ranges", "bytes")] };

        var (range, length) = (header.Ranges.First(), reply.Body.Length);
        var first = (int)(range.From ?? Math.Max(length - range.To!.Value, 0));
        var last = (int)Math.Min(range.From == null ? length : range.To ?? length, length - 1);
        return first > last
            ? new("", 416) { Headers = [("Content-Range", $"bytes */{length}")] }
            : reply with
            {
                Status = 206,
                Body = reply.Body[first..(last + 1)],
                Headers = [.. reply.Headers, ("Accept-Ranges", "bytes"), ("Content-Range", $"bytes {first}-{last}/{length}")],
            };
    }

    static byte[] HeadOf(Reply reply)
    {
        using var standard = new HttpResponseMessage((HttpStatusCode)reply.Status);
        var head = new StringBuilder($"HTTP/1.1 {reply.Status} {standard.ReasonPhrase}\r\nConnection: close\r\n");
        if (reply.StatesLength)
            head.Append($"Content-Length: {reply.Body.Length}\r\n");
        foreach (var (name, value) in reply.Headers)
            head.Append($"{name}: {value}\r\n");
        return Encoding.UTF8.GetBytes(head + "\r\n");
    }

    async Task Accept()
    {
        while (true)
        {
            var client = await listener.AcceptTcpClientAsync(closing.Token);
            _ = Task.Run(() => Converse(client));
        }
    }

    /// <summary>A client that hangs up faults this task, which nobody waits for.</summary>
    async Task Converse(TcpClient client)
    {
        using var connection = client;
        client.NoDelay = true;
        using Stream stream = Certificate == null ? client.GetStream() : new SslStream(client.GetStream());
        if (stream is SslStream secure)
            await secure.AuthenticateAsServerAsync(Certificate!);
        if (await Read(stream) is not { } request)
            return;

        ReadOnlyMemory<byte> lastByte;
        lock (counting)
            MostAtOnce = Math.Max(MostAtOnce, ++transfers);
        try
        {
            requests.Enqueue(request);
            lastByte = await SendAllButLastByte(stream, request);
        }
        finally
        {
            // Counted out before the client can know that it has everything and start its next transfer.
            lock (counting)
                transfers--;
        }

        await stream.WriteAsync(lastByte, closing.Token);
    }

    async Task<SeenRequest?> Read(Stream stream)
    {
        using var reader = new StreamReader(stream, leaveOpen: true);
        if ((await reader.ReadLineAsync(closing.Token))?.Split(' ') is not [var method, var target, _])
            return null;

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while ((await reader.ReadLineAsync(closing.Token))?.Split(':', 2) is [var name, var value])
            headers[name] = value.Trim();
        return new(method, target, headers);
    }

    async Task<ReadOnlyMemory<byte>> SendAllButLastByte(Stream stream, SeenRequest request)
    {
        var reply = Ranged(routes.GetValueOrDefault(request.Path, Otherwise)(request), request);
        var head = HeadOf(reply);
        var bodyLength = request.Method == "HEAD" ? 0 : Math.Min(reply.CutAfter ?? int.MaxValue, reply.Body.Length);
        ReadOnlyMemory<byte> rest = (byte[])[.. head, .. reply.Body.AsSpan(0, bodyLength)];
        if ((reply.Stalls ? 0 : head.Length + reply.StallAfter) is { } early && early < rest.Length)
        {
            await stream.WriteAsync(rest[..early], closing.Token);
            await await Task.WhenAny(resumed.Task, Task.Delay(reply.LongestStall, closing.Token));
            rest = rest[early..];
        }

        await stream.WriteAsync(rest[..^1], closing.Token);
        return rest[^1..];
    }
}
