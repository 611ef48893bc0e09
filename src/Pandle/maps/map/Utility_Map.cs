/// <summary>Makes tiled maps, and switches the imagery of every live map block at once.</summary>
public static class Utility_Map
{
    /// <summary>The kind chosen last. A new map starts with its block's own style all the same.</summary>
    public static ImageryKind style;

    static readonly List<Block_Special_Map> maps = [];

    public static void AddMap(Block_Special_Map map) => maps.Add(map ?? throw new ArgumentNullException(nameof(map)));

    public static void RemoveMap(Block_Special_Map map) => maps.Remove(map);

    /// <summary>A map of a fixed range of tiles around the profile's centre.</summary>
    public static TiledMap CreateExtentMap(MapProfile profile, string? style) => Create(
        profile, style, MapPlacement.AtTileCentre,
        new TileExtent.AroundCentre(profile.eastExtent, profile.westExtent, profile.northExtent, profile.southExtent));

    /// <summary>A map without edges, which keeps the tiles around an anchor ready.</summary>
    public static TiledMap CreateTransformMap(MapProfile profile, SceneObject anchor, string? style) => Create(
        profile, style, MapPlacement.AtLocationCentre,
        new TileExtent.AroundAnchor(anchor ?? throw new ArgumentNullException(nameof(anchor)), profile.visibleBuffer, profile.disposedBuffer));

    public static void SetStyle(ImageryKind kind)
    {
        if (!Enum.IsDefined(kind))
            throw new ArgumentException($"{kind} is no imagery kind; they are numbered 0 to 7.");

        style = kind;
        foreach (var block in maps.ToArray())
        {
            if (block.map is not { IsAlive: true } map)
                continue;
            map.Imagery = MapSources.AddressOf(kind);
            block.onStyleChange?.Invoke();
        }
    }

    internal static void ResetStatics()
    {
        style = default;
        maps.Clear();
    }

    static TiledMap Create(MapProfile profile, string? style, MapPlacement placement, TileExtent extent)
    {
        MapSources.Connect();
        var map = new TiledMap(profile.coordinates.ToGeo(), profile.defaultZoom, MapSources.TileSize, extent, placement)
        {
            Imagery = string.IsNullOrEmpty(style) ? MapSources.DefaultStyle : style,
            Material = MapLayers.PlainMaterial(MapLayers.GroundQueue),
        };
        return new SceneObject("map").Add(map);
    }
}
