using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Pandle.Engine;

/// <summary>
/// Hands one medium to one decoder over the loopback interface. The decoder thus never reaches the network itself:
/// ffmpeg cannot be made to check certificates after a redirect from http, and a URL on its command line, token and
/// all, would show in the list of processes.
/// </summary>
sealed class MediaRelay : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource closing = new();
    readonly string path = "/" + RandomNumberGenerator.GetHexString(32);
    readonly MediaFetch fetch;

    public MediaRelay(MediaFetch fetch)
    {
        this.fetch = fetch;
        listener.Start();
        Address = $"http://{listener.LocalEndpoint}{path}";
        _ = Task.Run(Listen);
    }

    public string Address { get; }

    /// <summary>Why the latest request got no answer or a refusal.</summary>
    public string? Trouble { get; private set; }

    public void Dispose()
    {
        closing.Cancel();
        listener.Dispose();
    }

    async Task Listen()
    {
        try
        {
            // To seek, a decoder opens a new connection before it closes the old one.
            while (true)
                _ = Answer(await listener.AcceptSocketAsync(closing.Token));
        }
        catch (Exception ended) when (ended is OperationCanceledException or SocketException or InvalidOperationException)
        {
        }
    }

    async Task Answer(Socket socket)
    {
        await using var decoder = new NetworkStream(socket, ownsSocket: true);
        try
        {
            using var request = new StreamReader(decoder, Encoding.Latin1, leaveOpen: true);
            if ((await request.ReadLineAsync(closing.Token))?.Split(' ') is not ["GET", var asked, _] || asked != path)
                return;

            RangeHeaderValue? range = null;
            while (await request.ReadLineAsync(closing.Token) is { Length: > 0 } header)
            {
                if (header.StartsWith("Range:", StringComparison.OrdinalIgnoreCase))
                    RangeHeaderValue.TryParse(header["Range:".Length..], out range);
            }

            using var response = await fetch(range, closing.Token);
            Trouble = response.IsSuccessStatusCode ? null : $"the server answered {(int)response.StatusCode}";
            await decoder.WriteAsync(Encoding.Latin1.GetBytes(HeadOf(response)), closing.Token);
            await response.Content.CopyToAsync(decoder, closing.Token);
        }
        catch (Exception failure) when (failure is HttpFailure or HttpRequestException { InnerException: not IOException })
        {
            Trouble = failure.GetBaseException().Message;
        }
        catch (Exception ended) when (ended is IOException or HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            // One side has hung up. If it was the server, the decoder asks again for what it lacks.
        }
    }

    /// <summary>Only what seeking needs is passed on; above all no redirect, which the decoder would follow by itself.</summary>
    static string HeadOf(HttpResponseMessage response)
    {
        var head = new StringBuilder($"HTTP/1.1 {(response.IsSuccessStatusCode ? (int)response.StatusCode : 404)} -\r\n");
        if (response.Content.Headers.ContentLength is { } length)
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {length}\r\n");
        if (response.Content.Headers.ContentRange is { } range)
            head.Append(CultureInfo.InvariantCulture, $"Content-Range: {range}\r\n");
        return head.Append("Connection: close\r\n\r\n").ToString();
    }
}
