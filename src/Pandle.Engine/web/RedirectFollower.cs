/*
 * Sends a request and, while the answer is a redirect, builds a new request for the next address
 * and sends that. Each hop is made from the one before it, so a header dropped on leaving an
 * origin does not return if a later redirect leads back. A redirect that may not be followed ends
 * in an HttpFailure.
 */
using System.Net;

namespace Pandle.Engine;

/// <summary>
/// Follows redirects by hand, because the platform's client would hand an API key to whichever host it is sent to.
/// Once a request leaves its origin it keeps only everyday headers, and its address loses every key and token.
/// </summary>
sealed class RedirectFollower(HttpMessageHandler inner, Func<string, bool> holdsSecret) : DelegatingHandler(inner)
{
    const int MostRedirects = 20;

    static readonly HashSet<string> EverydayHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Accept", "Accept-Encoding", "Accept-Language", "Range", "User-Agent",
    };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        for (var redirects = 0; ; redirects++)
        {
            var response = await base.SendAsync(request, cancel).ConfigureAwait(false);
            // Other answers go back as they are, among them 304 and a redirect without a Location.
            if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
                return response;

            response.Dispose();
            // Twenty redirects are followed, so up to 21 requests are sent; one more redirect is
            // refused.
            if (redirects == MostRedirects)
                throw Refused("it is one of too many");
            request = Redirected(request, location);
        }
    }

    static HttpFailure Refused(string reason) => new(WebExceptionStatus.ProtocolError, $"The server's redirect was not followed: {reason}.");

    HttpRequestMessage Redirected(HttpRequestMessage request, Uri location)
    {
        var from = request.RequestUri!;
        if (!Uri.TryCreate(from, location, out var to) || !Network.IsWebAddress(to))
            throw Refused("it leads to no http or https address");
        if (from.Scheme == "https" && to.Scheme == "http")
            throw Refused("it leads from https to http");

        var staysHome = Network.SameOrigin(from, to);
        var next = new HttpRequestMessage(request.Method, staysHome ? to : WithoutSecrets(to));
        foreach (var (name, values) in request.Headers.NonValidated)
        {
            if (staysHome || EverydayHeaders.Contains(name))
                next.Headers.TryAddWithoutValidation(name, values);
        }

        return next;
    }

    Uri WithoutSecrets(Uri url)
    {
        if (!Reveals(url.AbsoluteUri))
            return url;

        // Whole pairs are dropped: "a=1&key=K" becomes "a=1" when K is a secret.
        var query = url.Query.TrimStart('?').Split('&').Where(pair => !Reveals(pair));
        var rest = new UriBuilder(url) { Query = string.Join('&', query) }.Uri;
        // A secret may also stand outside the query, such as in the path, where it is not cut out,
        // so the redirect is refused.
        return Reveals(rest.AbsoluteUri) ? throw Refused("it would take a secret to another server") : rest;
    }

    /// <summary>
    /// Unescaped first, so that a secret written with percent escapes is still recognised.
    /// </summary>
    bool Reveals(string text) => holdsSecret(Uri.UnescapeDataString(text));
}
