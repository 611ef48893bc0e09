using System.Net;

namespace Pandle.Engine;

/// <summary>A request that was sent and failed.</summary>
sealed class HttpFailure(WebExceptionStatus kind, string message) : Exception(message)
{
    /// <summary>An error page is only ever logged.</summary>
    const int MostBodyBytes = 64 << 10;

    /// <summary>Such as ProtocolError for an error status, Timeout or ConnectFailure.</summary>
    public WebExceptionStatus Kind { get; } = kind;

    /// <summary>The error status, if the server answered with one.</summary>
    public HttpStatusCode? Status { get; init; }

    /// <summary>What came with an error status; null when nothing did.</summary>
    public string? Body { get; init; }

    /// <summary>Whether the server announced how long <see cref="Body"/> would be.</summary>
    public bool BodyWasDeclared { get; init; }

    public static HttpFailure From(HttpRequestException failure) => new(
        failure.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => WebExceptionStatus.NameResolutionFailure,
            HttpRequestError.ConnectionError or HttpRequestError.ProxyTunnelError => WebExceptionStatus.ConnectFailure,
            HttpRequestError.SecureConnectionError => WebExceptionStatus.SecureChannelFailure,
            HttpRequestError.ResponseEnded => WebExceptionStatus.ReceiveFailure,
            HttpRequestError.InvalidResponse or HttpRequestError.HttpProtocolError => WebExceptionStatus.ServerProtocolViolation,
            _ => WebExceptionStatus.UnknownError,
        },
        failure.HttpRequestError == HttpRequestError.SecureConnectionError ? failure.GetBaseException().Message : failure.Message);

    public static async Task<HttpFailure> FromErrorStatus(HttpResponseMessage response, CancellationToken stop)
    {
        // Decompression drops the declared length, so only a chunked body is known to have had none.
        var declared = response.Headers.TransferEncodingChunked != true;
        string? body;
        try
        {
            body = (await HttpBody.Read(response, MostBodyBytes, stop)).Text;
        }
        catch (Exception unreadable) when (unreadable is HttpFailure or OperationCanceledException)
        {
            body = null;
        }

        return new(WebExceptionStatus.ProtocolError, $"The remote server returned an error: ({(int)response.StatusCode}) {response.ReasonPhrase}.")
        {
            Status = response.StatusCode,
            Body = body is "" ? null : body,
            BodyWasDeclared = declared && !string.IsNullOrEmpty(body),
        };
    }
}
