/// <summary>Where tiles and routes come from: the configured servers, or else the embedded town.</summary>
static class MapSources
{
    /// <summary>Design units that a tile spans at a whole zoom level.</summary>
    const float TileSpan = 640;

    /// <summary>A hundredth of a tile's span, in pixels.</summary>
    public static float TileSize => TileSpan / 100 * Manager_Style.scale;

    /// <summary>Documents can read it, so a token that was written into the setting is put back behind its mark.</summary>
    public static string DefaultStyle => Settings.Current switch
    {
        { MapStyle: { } style, MapAccessToken: { Length: > 0 } token } => style.Replace(token, MapService.TokenMark),
        var settings => settings.MapStyle ?? TownServer.TilesOf(ImageryKind.Streets),
    };

    /// <summary>Null for no imagery.</summary>
    public static string? AddressOf(ImageryKind kind) =>
        Settings.Current.MapImagery.GetValueOrDefault(kind)
        ?? (kind == ImageryKind.None ? null : Settings.Current.MapStyle == null ? TownServer.TilesOf(kind) : DefaultStyle);

    /// <summary>The routing service's directions address without a final slash, and the token that it is sent.</summary>
    public static (string Address, string Token) Routing => Settings.Current.RoutingUrl is { } url
        ? (url.GetLeftPart(UriPartial.Path).TrimEnd('/'), Settings.Current.MapAccessToken ?? "")
        : (TownServer.RoutingUrl, "");

    /// <summary>Comes before any request, not at start-up, so that a run without a map pays nothing. Repeating it is harmless.</summary>
    public static void Connect()
    {
        var settings = Settings.Current;
        string?[] trusted = [settings.MapStyle, settings.RoutingUrl?.AbsoluteUri, .. settings.MapImagery.Values];
        Runtime.Current.Maps.Authorise(settings.MapAccessToken, trusted);
        if (settings.MapStyle == null || settings.RoutingUrl == null)
            TownServer.Start(Runtime.Current.Network, TileSize * 100);
    }

    public static GeoPoint ToGeo(this Coord coord) => new(coord.latitude, coord.longitude);

    public static Coord ToCoord(this GeoPoint place) => new(place.Longitude, place.Latitude);
}
