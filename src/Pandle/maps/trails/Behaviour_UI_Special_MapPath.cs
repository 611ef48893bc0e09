namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Draws a trail's lines on its map block, and keeps them on their coordinates.</summary>
public class Behaviour_UI_Special_MapPath : Behaviour_UI
{
    public Block_Special_Map? map;

    /// <summary>One list for each line; a point is [latitude, longitude].</summary>
    public List<List<double[]>>? mapPath;

    public List<Line>? lineRenderers;

    public string? lineCol { get; set; }

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        map = parent as Block_Special_Map;
        map?.Reprojected += AdjustLine;
    }

    /// <summary>Replaces the lines. A path with a point that is no coordinate is reported, and the old lines stay.</summary>
    public void ApplyPath(List<List<double[]>>? path)
    {
        if (path?.TrueForAll(line => line?.TrueForAll(point => PlaceOf(point).IsValid) ?? false) == false)
        {
            parent.ReportError("every point of a path must be [latitude, longitude], within ±90 and ±180.");
            return;
        }

        mapPath = path;
        CreateLineRenderers();
        AdjustLine();
    }

    public override void DestroyBehaviour()
    {
        map?.Reprojected -= AdjustLine;
        base.DestroyBehaviour();
    }

    static GeoPoint PlaceOf(double[]? point) => point is [var latitude, var longitude, ..] ? new(latitude, longitude) : new(double.NaN, 0);

    void CreateLineRenderers()
    {
        lineRenderers?.ForEach(line => line.Owner.Destroy());
        lineRenderers = [];
        if (mapPath == null || map?.Holder is not { } holder)
            return;

        foreach (var _ in mapPath)
        {
            lineRenderers.Add(MapLayers.NewLine("pathRender", holder, Manager_Style.ReturnColour(lineCol, map.appId)));
            lineRenderers[^1].Material = MapLayers.PlainMaterial(MapLayers.GroundQueue);
        }
    }

    void AdjustLine()
    {
        if (mapPath == null || lineRenderers == null || map?.map is not { } tiles)
            return;

        foreach (var (line, points) in lineRenderers.Zip(mapPath))
        {
            var positions = line.Edit(points.Count);
            for (var i = 0; i < positions.Length; i++)
                positions[i] = tiles.GeoToParent(PlaceOf(points[i]));
        }
    }
}
