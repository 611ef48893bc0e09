namespace Pandle.Engine;

/// <summary>Which tiles a map has.</summary>
abstract record TileExtent
{
    /// <summary>The map ends so many tiles from the one that holds its centre.</summary>
    public sealed record AroundCentre(int East, int West, int North, int South) : TileExtent
    {
        public MapArea Around(TileId centre)
        {
            var (area, side) = (centre.Area, TileId.Side(centre.Level));
            return new(area.West - West * side, area.North - North * side, area.East + East * side, area.South + South * side);
        }
    }

    /// <summary>The map has no end: it shows whatever is in view, and holds the tiles around an object ready.</summary>
    /// <param name="VisibleBuffer">Rings of tiles that are loaded around the anchor's.</param>
    /// <param name="DisposedBuffer">Rings of tiles that are kept around the anchor's once they have loaded.</param>
    public sealed record AroundAnchor(SceneObject Anchor, int VisibleBuffer, int DisposedBuffer) : TileExtent;
}

/// <summary>What stands at a new map's origin.</summary>
enum MapPlacement
{
    /// <summary>The middle of the tile that holds the centre.</summary>
    AtTileCentre,

    AtLocationCentre,
}
