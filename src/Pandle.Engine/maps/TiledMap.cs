namespace Pandle.Engine;

/// <summary>
/// A Web Mercator map of raster tiles. It lies in its object's x–z plane, with x to the east and z to the north. At a
/// whole zoom level one tile spans <see cref="TileSize"/> × 100 of the object's units.
/// </summary>
public sealed class TiledMap : Graphic
{
    /// <summary>A level's tiles take over this far below its zoom, so they show at 0.78 to 1.57 of their size.</summary>
    const double LevelLead = 0.35;

    /// <summary>Bounds what a document's numbers can make a map load, in tiles from the middle of the view.</summary>
    const int FurthestInView = 8;

    /// <summary>The same for the rings of tiles around an anchor.</summary>
    const int MostRings = 3;

    /// <summary>Shows where there is no tile.</summary>
    static readonly Colour Ground = new(0.93f, 0.92f, 0.89f);

    readonly TileExtent extent;
    readonly TileSet tiles = new();
    Routine? following;
    MapPoint origin;
    MapArea limits;
    double worldSpan;
    (MapArea Area, int Level) view;
    TileId anchorTile;

    internal TiledMap(GeoPoint centre, float zoom, float tileSize, TileExtent extent, MapPlacement placement)
    {
        (TileSize, this.extent, CatchesTouches) = (tileSize, extent, false);
        Aim(centre, zoom);
        if (placement == MapPlacement.AtTileCentre)
            origin = TileId.At(origin, (int)Zoom).Area.Centre;
    }

    /// <summary>Raised once, in the frame after the map was made, whether or not any tile ever comes.</summary>
    internal event Action? Initialised;

    /// <summary>Raised when the centre or the zoom has been set, and when the tiles in view have finished loading.</summary>
    internal event Action? Updated;

    /// <summary>Raised ahead of <see cref="Updated"/> when places have moved within the map's object.</summary>
    internal event Action? Reprojected;

    public GeoPoint Centre { get; private set; }
    public float Zoom { get; private set; }

    /// <summary>A hundredth of a tile's side at a whole zoom level.</summary>
    public float TileSize { get; }

    public bool IsInitialised { get; private set; }

    /// <summary>The tile address, with {z}, {x}, {y} and optionally {token}; null for plain ground.</summary>
    internal string? Imagery { get; set => Show(ref field, value); }

    internal int TilesHeld => tiles.Count;

    /// <summary>Zooms about the place at the object's origin.</summary>
    public void SetZoom(float zoom) => UpdateMap(WebMercator.Unproject(origin), zoom);

    /// <summary>Puts a place exactly at the object's origin, so that a zoom does not jump from tile to tile.</summary>
    public void UpdateMap(GeoPoint centre, float zoom) => UpdateMapAt(centre, zoom, default);

    /// <summary>Not-a-number for a place that is not valid.</summary>
    public Vector3 GeoToWorld(GeoPoint place) => Owner.ToWorld(ToLocal(WebMercator.Project(place)));

    public GeoPoint WorldToGeo(Vector3 position) => WebMercator.Unproject(FromLocal(Owner.ToLocal(position)));

    /// <summary>Where a place lies in the space of the map's parent, without the detour through the world.</summary>
    internal Vector3 GeoToParent(GeoPoint place) =>
        Vector3.Transform(ToLocal(WebMercator.Project(place)), Owner.LocalMatrix) with { Z = Owner.LocalPosition.Z };

    /// <summary>Puts a place at a point of the object's own space.</summary>
    internal void UpdateMapAt(GeoPoint centre, float zoom, Vector3 at)
    {
        Aim(centre, zoom);
        origin = FromLocal(-at);
        Scene.Redraw();
        Guard.Each(Reprojected);
        Guard.Each(Updated);
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        if (IsAlive)
            following = Runtime.Current.Routines.Start(Follow());
    }

    internal override Attachment Copy() =>
        new TiledMap(Centre, Zoom, TileSize, extent, MapPlacement.AtLocationCentre) { origin = origin, Imagery = Imagery, Material = Material };

    internal override void Draw(GeometryWriter geometry, Rect rect, Colour colour)
    {
        ref readonly var m = ref geometry.ToCanvas;
        if (!Matrix3x2.Invert(new(m.M11, m.M12, m.M31, m.M32, m.M41, m.M42), out var fromCanvas))
            return;

        // The level follows the size on the screen, so a map that is scaled stays sharp.
        var level = (int)Math.Clamp(Zoom + Math.Log2(new Vector2(m.M11, m.M12).Length()) + LevelLead, 0, TileId.DeepestLevel);
        var area = AreaOf(geometry.Visible, fromCanvas);
        area = area.Intersect(MapArea.Around(area.Centre, FurthestInView * TileId.Side(level))).Intersect(limits);
        view = (area, level);
        if (area.IsEmpty)
            return;

        if (!tiles.Covers(Imagery, area, level))
        {
            geometry.Colour = colour * Ground;
            DrawPart(geometry, null, area);
            geometry.Colour = colour;
            DrawTiles(geometry, current: false);
        }

        geometry.Colour = colour;
        DrawTiles(geometry, current: true);
    }

    protected override void OnDestroy()
    {
        following?.Stop();
        tiles.Clear();
        Initialised = Updated = Reprojected = null;
    }

    void Aim(GeoPoint centre, float zoom)
    {
        if (!centre.IsValid || float.IsNaN(zoom))
            throw new ArgumentException($"A map cannot be centred on {centre} at zoom {zoom}.");

        (Centre, Zoom) = (centre, Math.Clamp(zoom, 0, TileId.DeepestLevel));
        origin = WebMercator.Project(centre);
        worldSpan = TileSize * 100.0 * Math.Pow(2, Zoom);
        limits = extent is TileExtent.AroundCentre range ? range.Around(TileId.At(origin, (int)Zoom)).Intersect(MapArea.World) : MapArea.World;
    }

    Vector3 ToLocal(MapPoint point) => new((float)((point.X - origin.X) * worldSpan), 0, (float)((origin.Y - point.Y) * worldSpan));

    MapPoint FromLocal(Vector3 local) => new(origin.X + local.X / worldSpan, origin.Y - local.Z / worldSpan);

    MapArea AreaOf(Rect visible, Matrix3x2 fromCanvas)
    {
        var middle = Vector2.Transform(visible.Centre, fromCanvas);
        var reach = Vector2.Abs(Vector2.TransformNormal(new(visible.Width / 2, 0), fromCanvas))
            + Vector2.Abs(Vector2.TransformNormal(new(0, visible.Height / 2), fromCanvas));
        var northWest = FromLocal(new(middle.X - reach.X, 0, middle.Y + reach.Y));
        var southEast = FromLocal(new(middle.X + reach.X, 0, middle.Y - reach.Y));
        return new(northWest.X, northWest.Y, southEast.X, southEast.Y);
    }

    void DrawTiles(GeometryWriter geometry, bool current)
    {
        foreach (var tile in tiles.All)
        {
            if (tile.Texture != null && tile.BelongsTo(Imagery, view.Level) == current)
                DrawPart(geometry, tile.Texture, tile.Id.Area);
        }
    }

    /// <summary>Draws what is in view of a picture that spans an area.</summary>
    void DrawPart(GeometryWriter geometry, Texture? texture, MapArea whole)
    {
        var part = whole.Intersect(view.Area);
        if (part.IsEmpty)
            return;
        geometry.Use(texture);
        geometry.Quad(
            Corner(part.West, part.South), Corner(part.West, part.North), Corner(part.East, part.North), Corner(part.East, part.South));

        int Corner(double x, double y) => geometry.Vertex(
            ToLocal(new(x, y)),
            new((float)((x - whole.West) / (whole.East - whole.West)), (float)((whole.South - y) / (whole.South - whole.North))));
    }

    IEnumerable<Wait> Follow()
    {
        yield return Wait.NextFrame;
        IsInitialised = true;
        Guard.Each(Initialised);
        while (IsAlive)
        {
            if (IsRunning && LoadTiles())
                Guard.Each(Updated);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Returns whether the tiles in view have just finished loading.</summary>
    bool LoadTiles()
    {
        if (view.Area.IsEmpty)
            return false;

        var side = TileId.Side(view.Level);
        if (extent is not TileExtent.AroundAnchor around)
        {
            var near = view.Area.Grown(side / 2).Intersect(limits);
            return tiles.Follow(Imagery, view.Level, view.Area, near, near.Grown(side));
        }

        // An anchor that trembles on the edge of a tile must not make the rings come and go.
        var anchor = FromLocal(Owner.ToLocal(around.Anchor.Position));
        if (anchorTile.Level != view.Level || !anchorTile.Area.Overlaps(MapArea.Around(anchor, side / 2)))
            anchorTile = TileId.At(anchor, view.Level);
        return tiles.Follow(Imagery, view.Level, view.Area, Rings(around.VisibleBuffer), Rings(around.DisposedBuffer));

        MapArea Rings(int count) => anchorTile.Area.Grown(Math.Clamp(count, 0, MostRings) * side).Intersect(limits);
    }
}
