using System.Globalization;

namespace Pandle.Engine;

/// <summary>Fetches tiles for every map, and is the one place that knows the access token and who may be sent it.</summary>
sealed class MapService(Runtime runtime)
{
    const string TokenMark = "{token}";
    const int LargestFile = 8 << 20;
    const int LongestSide = 4096;
    static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(30);

    readonly TileCache cache = new(Path.Combine(runtime.Options.DataFolder, "tiles"), runtime.Clock);
    string token = "";
    string[] trustedOrigins = [];

    /// <summary>Sets the token, which goes only to the origins of these addresses.</summary>
    public void Authorise(string? accessToken, IEnumerable<string?> addresses)
    {
        token = accessToken ?? "";
        trustedOrigins = [.. addresses.Select(address => Expand(address ?? "", default, "")).OfType<Uri>().Select(OriginOf)];
    }

    /// <summary>The text with a mark wherever it held the token.</summary>
    public string WithoutToken(string text) =>
        token == "" ? text : text.Replace(token, TokenMark).Replace(Uri.EscapeDataString(token), TokenMark);

    /// <summary>Null when the imagery is no web address. A server that is not trusted gets an empty token.</summary>
    public Uri? AddressOf(string imagery, TileId tile)
    {
        var address = Expand(imagery, tile, Uri.EscapeDataString(token));
        return address != null && trustedOrigins.Contains(OriginOf(address)) ? address : Expand(imagery, tile, "");
    }

    /// <summary>A tile's picture from the cache or its server, or else what went wrong.</summary>
    public async Task<(Picture? Picture, string? Problem)> Fetch(string imagery, TileId tile, CancellationToken cancel)
    {
        var (address, client) = (AddressOf(imagery, tile), runtime.Network.Client);
        using var timeOut = new CancellationTokenSource(TimeOut, runtime.Clock);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(cancel, timeOut.Token);
        return await runtime.InBackground<(Picture?, string?)>(async () =>
        {
            if (address == null)
                return (null, "its style is not an http or https address.");
            var (cached, isFresh) = cache.Read(imagery, tile);
            try
            {
                return (isFresh ? cached : await Download(client, address, imagery, tile, either.Token), null);
            }
            catch (Exception failure) when (failure is HttpRequestException or IOException or InvalidDataException
                or OperationCanceledException or ObjectDisposedException)
            {
                // An old tile is better than none to a visitor who is offline.
                return (cached, WithoutToken($"{address.Host}: {(timeOut.IsCancellationRequested ? "no answer in time." : failure.Message)}"));
            }
        });
    }

    static string OriginOf(Uri address) => $"{address.Scheme}://{address.IdnHost}:{address.Port}";

    static Uri? Expand(string imagery, TileId tile, string token)
    {
        var text = imagery.Replace("{z}", Text(tile.Level)).Replace("{x}", Text(tile.X)).Replace("{y}", Text(tile.Y)).Replace(TokenMark, token);
        return Uri.TryCreate(text, UriKind.Absolute, out var address) && Network.IsWebAddress(address) ? address : null;

        static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
    }

    async Task<Picture> Download(HttpClient client, Uri address, string imagery, TileId tile, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        using var answer = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel);
        answer.EnsureSuccessStatusCode();
        await answer.Content.LoadIntoBufferAsync(LargestFile, cancel);
        var file = await answer.Content.ReadAsByteArrayAsync(cancel);
        var picture = PictureCodec.Decode(file);
        if (Math.Max(picture.Width, picture.Height) > LongestSide)
            throw new InvalidDataException($"{picture.Width} by {picture.Height} pixels is too large for a tile.");
        if (answer.Headers.CacheControl is not { NoStore: true })
            cache.Write(imagery, tile, file);
        return picture;
    }
}
