/// <summary>The line of a route on a map: dotted for walking, plain for driving and thin for cycling.</summary>
sealed class RouteLine
{
    readonly Material plain = MapLayers.PlainMaterial(MapLayers.RouteQueue);
    readonly Material dotted;
    readonly Material thin;

    /// <summary>Shows the point that the visitor is heading for, in debug mode.</summary>
    readonly LayoutRect? marker;

    public RouteLine(SceneObject holder, Colour colour)
    {
        dotted = (Runtime.Current.Resources.Load<Material>("Materials/line") ?? plain).Copy();

        // The column through the middle of a dot, drawn out along the whole line.
        thin = dotted.Copy();
        (thin.TextureScale, thin.TextureOffset) = (new(0, 1), new(0.5f, 0));
        dotted.RenderQueue = MapLayers.RouteQueue;

        Line = MapLayers.NewLine("routeRender", holder, colour);
        Line.Material = plain;
        if (Manager_Global.allData.data?.debugMode ?? false)
        {
            marker = new("debug", holder) { SizeDelta = new(2) };
            marker.Add(new Image { Colour = new(1, 0, 0), CatchesTouches = false });
        }
    }

    public Line Line { get; }

    /// <summary>Another profile keeps the look that the line has.</summary>
    public void ShowProfile(string? profile) =>
        Line.Material = profile switch { "walking" => dotted, "driving" => plain, "cycling" => thin, _ => Line.Material };

    /// <summary>Leads from a position to the route's points from an index on. The last one fills the places of those left out.</summary>
    public void Lay(TiledMap map, Vector3 start, Coord[] route, int index)
    {
        var points = Line.Edit(route.Length);
        points[0] = start;
        for (var i = 1; i < points.Length; i++)
            points[i] = map.GeoToParent(route[Math.Min(index + i - 1, route.Length - 1)].ToGeo());
        marker?.LocalPosition = points[1];
    }

    /// <summary>Moves only the first point, so a visitor who stands still costs no drawing.</summary>
    public void StartAt(Vector3 start)
    {
        if (Line.Points is [var first, ..] && first != start)
            Line.Edit(Line.PointCount)[0] = start;
    }
}
