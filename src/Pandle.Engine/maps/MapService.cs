using System.Globalization;

namespace Pandle.Engine;

/// <summary>Fetches tiles for every map, and decides which servers may be sent the access token.</summary>
sealed class MapService(Runtime runtime)
{
    public const string TokenMark = "{token}";

    const int LargestFile = 8 << 20;
    const int LongestSide = 4096;
    static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(30);

    readonly TileCache cache = new(Path.Combine(runtime.Options.DataFolder, "tiles"), runtime.Clock);
    string token = "";
    Uri[] trusted = [];

    /// <summary>Sets the token, which goes only to the origins of these addresses.</summary>
    public void Authorise(string? accessToken, IEnumerable<string?> addresses)
    {
        runtime.Logs.Conceal(accessToken);
        token = Uri.EscapeDataString(accessToken ?? "");
        trusted = [.. addresses.Select(address => Expand(address ?? "", default, "")).OfType<Uri>()];
    }

    /// <summary>Null when the imagery is no web address. A server that is not trusted gets an empty token.</summary>
    public Uri? AddressOf(string imagery, TileId tile) =>
        Expand(imagery, tile, token) is { } address && Array.Exists(trusted, origin => Network.SameOrigin(address, origin))
            ? address
            : Expand(imagery, tile, "");

    /// <summary>A tile's picture from the cache or its server, or else what went wrong.</summary>
    public async Task<(Picture? Picture, string? Problem)> Fetch(string imagery, TileId tile, CancellationToken cancel)
    {
        if (AddressOf(imagery, tile) is not { } address)
            return (null, "its style is not an http or https address.");

        // What is made inside this process is made again as quickly as it is read.
        var kept = !runtime.Network.Serves(address.Host);
        var (cached, isFresh) = kept ? await runtime.InBackground(() => cache.Read(imagery, tile)) : default;
        if (isFresh)
            return (cached, null);

        try
        {
            cancel.ThrowIfCancellationRequested();
            var answer = await runtime.Network.Get(new(address.AbsoluteUri) { Timeout = TimeOut, MostBytes = LargestFile }, cancel);
            return (await runtime.InBackground(() =>
            {
                var picture = Decode(answer.Body);
                if (kept)
                    cache.Write(imagery, tile, answer.Body);
                return picture;
            }), null);
        }
        catch (Exception failure) when (failure is HttpFailure or IOException or InvalidDataException or OperationCanceledException)
        {
            // An old tile is better than none to a visitor who is offline.
            return (cached, $"{address.Host}: {failure.Message}");
        }
    }

    static Picture Decode(byte[] file) => PictureCodec.Decode(file) is { Width: <= LongestSide, Height: <= LongestSide } picture
        ? picture
        : throw new InvalidDataException($"A tile may be at most {LongestSide} pixels across.");

    static Uri? Expand(string imagery, TileId tile, string token)
    {
        var text = imagery.Replace("{z}", Text(tile.Level)).Replace("{x}", Text(tile.X)).Replace("{y}", Text(tile.Y)).Replace(TokenMark, token);
        return Uri.TryCreate(text, UriKind.Absolute, out var address) && Network.IsWebAddress(address) ? address : null;

        static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
    }
}
