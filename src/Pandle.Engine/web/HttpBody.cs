using System.Buffers;
using System.Net;

namespace Pandle.Engine;

/// <summary>Reads the bodies of answers within a bound. Every body that the engine reads whole comes through here.</summary>
static class HttpBody
{
    /// <param name="mostBytes">Counted after decoding.</param>
    public static async Task<HttpAnswer> Read(HttpResponseMessage response, int mostBytes, CancellationToken stop)
    {
        using var body = new MemoryStream();
        await Copy(response, body, new(mostBytes), null, stop);
        return new(response.StatusCode, response.ReasonPhrase ?? "", body.ToArray(), response.Content.Headers.ContentType?.CharSet);
    }

    /// <summary>
    /// A failure to receive, and a body that breaks its bound, is an <see cref="HttpFailure"/>; a failure to write is passed
    /// on as it is. Nothing beyond the bound is written.
    /// </summary>
    /// <param name="received">Told how many bytes have come so far, from 0.</param>
    public static async Task Copy(HttpResponseMessage response, Stream target, BodyBound bound, Action<long>? received, CancellationToken stop)
    {
        using var source = await response.Content.ReadAsStreamAsync(stop);
        using var buffer = MemoryPool<byte>.Shared.Rent(1 << 16);
        for (long total = 0; ;)
        {
            received?.Invoke(total);
            var count = await Receive(source, buffer.Memory, stop);
            if (count == 0)
                return;
            Check(response, total += count, bound);
            target.Write(buffer.Memory.Span[..count]);
        }
    }

    /// <summary>For those that read a body their own way.</summary>
    /// <param name="bytes">How much of the decoded body has come so far.</param>
    /// <exception cref="HttpFailure">The body has outgrown the bound.</exception>
    public static void Check(HttpResponseMessage response, long bytes, BodyBound bound)
    {
        var (wireBytes, declared) = response.Content is DecodedContent decoded
            ? (decoded.WireBytes, decoded.WireLength)
            : (bytes, response.Content.Headers.ContentLength);
        if (bound.Breach(bytes, wireBytes, declared) is { } breach)
            throw new HttpFailure(WebExceptionStatus.MessageLengthLimitExceeded, breach);
    }

    static async ValueTask<int> Receive(Stream source, Memory<byte> buffer, CancellationToken stop)
    {
        try
        {
            return await source.ReadAsync(buffer, stop);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or InvalidOperationException && !stop.IsCancellationRequested)
        {
            throw new HttpFailure(WebExceptionStatus.ReceiveFailure, failure.Message);
        }
    }
}
