namespace Pandle.Engine;

/// <summary>
/// Asks for compressed answers and unpacks them, as the platform's own decompression does, but keeps count of the bytes
/// that came over the wire, which bounds how far a body may unpack.
/// </summary>
sealed class WireDecoding(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    static readonly string[] Encodings = ["gzip", "deflate", "br"];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        if (request.Headers.AcceptEncoding.Count == 0)
        {
            foreach (var encoding in Encodings)
                request.Headers.AcceptEncoding.Add(new(encoding));
        }

        var response = await base.SendAsync(request, cancel).ConfigureAwait(false);
        if (response.Content.Headers.ContentEncoding.LastOrDefault()?.ToLowerInvariant() is { } last && Encodings.Contains(last))
            response.Content = new DecodedContent(response.Content, last);
        return response;
    }
}
