/// <summary>The address of a route request. Nothing that a document passes in can change its path or its query.</summary>
static class RouteRequest
{
    const string Query = "geometries=geojson&overview=full&roundabout_exits=false&voice_instructions=false&steps=true";

    public static string PathOf(IEnumerable<Coord> points) =>
        string.Join(';', points.Select(point => FormattableString.Invariant($"{point.longitude},{point.latitude}")));

    /// <summary>What is wrong with a request, or null.</summary>
    /// <param name="path">"LON,LAT;LON,LAT", and any further points.</param>
    public static string? ProblemWith(string? profile, string path)
    {
        if (string.IsNullOrEmpty(profile) || !profile.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_'))
            return $"\"{profile}\" is no routing profile; use walking, driving or cycling.";
        return path.Split(';') is { Length: > 1 } points && Array.TrueForAll(points, IsPoint)
            ? null
            : $"a route needs two or more points, each a longitude within ±180 and a latitude within ±90, not \"{path}\".";

        static bool IsPoint(string pair) =>
            pair.All(symbol => char.IsAsciiDigit(symbol) || "+-.,eE".Contains(symbol)) && GeoPoint.TryParseLongitudeFirst(pair, out _);
    }

    public static string Address(string profile, string path)
    {
        MapSources.Connect();
        var (service, token) = MapSources.Routing;
        return $"{service}/{profile}/{path}?{Query}&access_token={Uri.EscapeDataString(token)}";
    }
}
