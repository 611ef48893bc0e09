/*
 * Keeps one map's picture tiles in step with its view. TiledMap calls Follow from its per-frame
 * routine; Follow has Request start loads, drops tiles that no longer count and reports when the
 * view has filled. Load finishes once its fetch answers, giving the tile a texture or a retry time
 * and setting the arrived flag for a later Follow to read. Drawing asks Covers whether older tiles
 * are still needed underneath. The list, counter and flags have no lock, so calls and load
 * continuations must not overlap.
 */
using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>The tiles that one map holds. Those of another level or imagery stay until their successors have arrived.</summary>
sealed class TileSet
{
    /// <summary>
    /// Shared by the view and its surroundings. A cancelled load keeps its slot until its fetch
    /// returns.
    /// </summary>
    const int MostLoading = 6;
    /// <summary>
    /// Four levels are a factor of 16 per side: at level 10, a kept tile of level 6 spans 16 by 16
    /// current ones.
    /// </summary>
    const int MostLevelsApart = 4;
    const double RetrySeconds = 15;

    readonly List<Tile> tiles = [];
    string? complainedOf;
    MapArea inView;
    int loading;
    /// <summary>
    /// Set when a picture lands in view and cleared by the first Follow with nothing left to wait
    /// for, so a filled view is reported once.
    /// </summary>
    bool arrived;

    public int Count => tiles.Count;

    /// <summary>Oldest first.</summary>
    public ReadOnlySpan<Tile> All => CollectionsMarshal.AsSpan(tiles);

    /// <summary>Whether every tile of an area has its picture.</summary>
    public bool Covers(string? imagery, MapArea area, int level)
    {
        var (first, last) = Corners(area, level);
        // Counting down works because Request adds no second tile for the same id and imagery.
        // Columns 3 to 4 in row 2 need two.
        var missing = (last.X - first.X + 1) * (last.Y - first.Y + 1);
        foreach (var tile in All)
        {
            if (tile.Texture != null && tile.BelongsTo(imagery, level) && tile.Id.Area.Overlaps(area))
                missing--;
        }

        return missing <= 0;
    }

    /// <summary>Loads what is in view, then what is near, and lets go of the rest. Returns whether the view has just filled.</summary>
    public bool Follow(string? imagery, int level, MapArea view, MapArea near, MapArea kept)
    {
        inView = view;
        // The view goes first; its surroundings get slots only once nothing in view is still to
        // come.
        var waiting = imagery != null && Request(imagery, level, view);
        if (imagery != null && !waiting && !near.IsEmpty)
            Request(imagery, level, near);

        var covered = Covers(imagery, view, level);
        for (var i = tiles.Count - 1; i >= 0; i--)
        {
            // A failed tile is dropped at its retry time, so the next Follow requests it anew.
            // Tiles of another level outlast failures in view, but those of other imagery stay
            // only while loads are pending.
            var (tile, area) = (tiles[i], tiles[i].Id.Area);
            var stays = tile.BelongsTo(imagery, level)
                ? (area.Overlaps(view) || area.Overlaps(near) || area.Overlaps(kept)) && Runtime.Current.Clock.Time < tile.RetryAt
                : tile.Texture != null && !covered && area.Overlaps(view) && (waiting || tile.Imagery == imagery)
                    && Math.Abs(tile.Id.Level - level) <= MostLevelsApart;
            if (!stays)
                Drop(i);
        }

        var filled = arrived && !waiting;
        arrived &= waiting;
        return filled;
    }

    public void Clear()
    {
        while (tiles.Count > 0)
            Drop(tiles.Count - 1);
    }

    /// <summary>
    /// The far edges are exclusive: at level 1, an east edge of 0.5 would otherwise count column 1
    /// as well.
    /// </summary>
    static (TileId First, TileId Last) Corners(MapArea area, int level) =>
        (TileId.At(new(area.West, area.North), level), TileId.At(new(Math.BitDecrement(area.East), Math.BitDecrement(area.South)), level));

    /// <summary>Starts as many loads as may run, from the middle outwards. Returns whether any tile of the area is still to come.</summary>
    bool Request(string imagery, int level, MapArea area)
    {
        var (first, last) = Corners(area, level);
        // Each pass rescans, since the tile just added is now held and the next nearest must be
        // found.
        while (true)
        {
            var (waiting, nearest, next) = (false, double.MaxValue, default(TileId?));
            for (var id = first; id.Y <= last.Y; id = id.X < last.X ? id with { X = id.X + 1 } : first with { Y = id.Y + 1 })
            {
                var held = Find(imagery, id);
                waiting |= held is null or { Loading: not null };
                var distance = double.Hypot(id.Area.Centre.X - area.Centre.X, id.Area.Centre.Y - area.Centre.Y);
                if (held == null && distance < nearest)
                    (nearest, next) = (distance, id);
            }

            if (next == null || loading >= MostLoading)
                return waiting;
            tiles.Add(new(imagery, next.Value));
            Load(tiles[^1]).Forget();
        }
    }

    Tile? Find(string imagery, TileId id)
    {
        foreach (var tile in All)
        {
            if (tile.Id == id && tile.Imagery == imagery)
                return tile;
        }

        return null;
    }

    async Task Load(Tile tile)
    {
        // Set before the first await, so that Request's next pass already sees the tile as
        // loading.
        using var cancel = tile.Loading = new();
        loading++;
        var (picture, problem) = await Runtime.Current.Maps.Fetch(tile.Imagery, tile.Id, cancel.Token);
        loading--;
        tile.Loading = null;
        // Drop has already taken a cancelled tile off the list.
        if (cancel.IsCancellationRequested)
            return;

        if (picture != null)
        {
            tile.Texture = new(picture) { Name = tile.Id.ToString() };
            arrived |= RedrawIfSeen(tile);
            return;
        }

        tile.RetryAt = Runtime.Current.Clock.Time + RetrySeconds;
        // Repeated failures of one imagery log a single warning, until another imagery fails.
        if (complainedOf != tile.Imagery)
            Log.Warning($"The map tile {tile.Id} could not be loaded: {problem}");
        complainedOf = tile.Imagery;
    }

    void Drop(int index)
    {
        var tile = tiles[index];
        tiles.RemoveAt(index);
        tile.Loading?.Cancel();
        RedrawIfSeen(tile);
    }

    bool RedrawIfSeen(Tile tile)
    {
        var seen = tile.Texture != null && tile.Id.Area.Overlaps(inView);
        if (seen)
            Scene.Redraw();
        return seen;
    }

    public sealed class Tile(string imagery, TileId id)
    {
        public string Imagery => imagery;
        public TileId Id => id;
        public Texture? Texture { get; set; }

        /// <summary>Set while the tile is on its way.</summary>
        public CancellationTokenSource? Loading { get; set; }

        /// <summary>The engine's time at which a tile that failed is asked for again.</summary>
        public double RetryAt { get; set; } = double.MaxValue;

        public bool BelongsTo(string? shown, int level) => id.Level == level && imagery == shown;
    }
}
