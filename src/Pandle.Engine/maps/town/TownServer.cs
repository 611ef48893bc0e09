using System.Net;
using System.Text;

namespace Pandle.Engine;

/// <summary>A tile and routing server inside the process, which shows the town of Vastil when no other is configured.</summary>
static class TownServer
{
    public const string RoutingUrl = $"http://{Host}/directions";

    /// <summary>A name that can never exist on the internet.</summary>
    const string Host = "vastil.invalid";

    public static string TilesOf(ImageryKind kind) => $"http://{Host}/{kind.ToString().ToLowerInvariant()}/{{z}}/{{x}}/{{y}}.png";

    /// <param name="tileSpan">Pixels that a tile covers at a whole zoom level; it is drawn larger, for the zooms in between.</param>
    public static void Start(Network network, float tileSpan)
    {
        var pixels = Math.Clamp((int)(tileSpan * 1.2f), 256, 1024);
        network.Serve(Host, request => Answer(request.RequestUri!, pixels));
    }

    static HttpResponseMessage Answer(Uri address, int pixels)
    {
        switch (Uri.UnescapeDataString(address.AbsolutePath).Split('/'))
        {
            case ["", "directions", var profile, var coordinates]:
                var (status, body) = TownRouter.Answer(profile, coordinates);
                return new(status) { Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json") };

            case ["", var name, var z, var x, var y]
                when Enum.TryParse<ImageryKind>(name, ignoreCase: true, out var kind) && TownLook.Of(kind) is { } look
                    && ReadTile(z, x, y) is { } tile:
                return new(HttpStatusCode.OK)
                {
                    Content = new ByteArrayContent(TownPainter.Paint(look, tile, pixels)) { Headers = { ContentType = new("image/png") } },
                };

            default:
                return new(HttpStatusCode.NotFound);
        }
    }

    static TileId? ReadTile(string z, string x, string y) =>
        byte.TryParse(z, out var level) && level <= TileId.DeepestLevel
        && uint.TryParse(x, out var column) && uint.TryParse(Path.GetFileNameWithoutExtension(y), out var row)
            && Math.Max(column, row) >> level == 0
            ? new(level, (int)column, (int)row)
            : null;
}
