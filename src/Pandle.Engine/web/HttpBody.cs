using System.Buffers;
using System.Net;

namespace Pandle.Engine;

/// <summary>Reads the bodies of answers within a size limit.</summary>
static class HttpBody
{
    public static async Task<HttpAnswer> Read(HttpResponseMessage response, int mostBytes, CancellationToken stop)
    {
        using var body = new MemoryStream();
        await Copy(response, body, mostBytes, null, stop);
        return new(response.StatusCode, response.ReasonPhrase ?? "", body.ToArray(), response.Content.Headers.ContentType?.CharSet);
    }

    /// <summary>A failure to receive is an <see cref="HttpFailure"/>; a failure to write is passed on as it is.</summary>
    /// <param name="received">Told how many bytes have come so far, from 0.</param>
    public static async Task Copy(HttpResponseMessage response, Stream target, long mostBytes, Action<long>? received, CancellationToken stop)
    {
        using var source = await response.Content.ReadAsStreamAsync(stop);
        using var buffer = MemoryPool<byte>.Shared.Rent(1 << 16);
        for (long total = 0; ;)
        {
            received?.Invoke(total);
            var count = await Receive(source, buffer.Memory, stop);
            if (count == 0)
                return;
            if ((total += count) > mostBytes)
                throw new HttpFailure(WebExceptionStatus.MessageLengthLimitExceeded, $"The answer is longer than {mostBytes} bytes.");
            target.Write(buffer.Memory.Span[..count]);
        }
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
