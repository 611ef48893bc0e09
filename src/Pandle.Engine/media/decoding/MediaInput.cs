using System.Net.Http.Headers;

namespace Pandle.Engine;

/// <summary>Answers a decoder's request for some or all of a medium's bytes. It is called off the main thread.</summary>
delegate Task<HttpResponseMessage> MediaFetch(RangeHeaderValue? range, CancellationToken cancel);

/// <summary>Where a medium's bytes come from: either a file, or something that fetches them.</summary>
/// <param name="Name">Fit for a log: a URL's query and credentials, which may be secret, are left out.</param>
sealed record MediaInput(string Name, string? FilePath = null, MediaFetch? Fetch = null)
{
    public static MediaInput File(string path) => new(path, FilePath: path);

    /// <summary>Whatever is not an http, https or file URL is a path, so no address can choose another protocol.</summary>
    public static MediaInput At(string address)
    {
        if (!address.Contains("://") || !Uri.TryCreate(address, UriKind.Absolute, out var url))
            return File(address);
        if (!Network.IsWebAddress(url))
            return File(url.IsFile ? url.LocalPath : address);

        var client = Runtime.Current.Network.Client;
        return new(NameOf(url), Fetch: (range, cancel) =>
            client.SendAsync(new(HttpMethod.Get, url) { Headers = { Range = range } }, HttpCompletionOption.ResponseHeadersRead, cancel));
    }

    public static string NameOf(Uri url) => url.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
}
