/*
 * Renders a map tile by laying flat layers over each other, from the land up to the names. Paint
 * makes the bitmap and a painter for it; the constructor maps metres to pixels, and PaintAll then
 * calls the layers in an order that decides what covers what. The outlines come from TownShapes,
 * which all tiles share, and are skipped when they miss the near rectangle. Fill and Stroke set up
 * the same paint object and return it, so their result has to be used before the next call.
 */
using SkiaSharp;

namespace Pandle.Engine;

/// <summary>Draws one tile of the town. Shapes are in metres; what must stay legible is measured in <see cref="TileUnits"/>.</summary>
sealed class TownPainter : IDisposable
{
    /// <summary>The side of a tile in the units of line widths and type sizes, whatever its size in pixels.</summary>
    public const float TileUnits = 640;

    const int FirstLevelWithStreets = 13;
    /// <summary>
    /// Landmarks, bridges and paths appear one level before this, and the sleepers of railways
    /// start here too.
    /// </summary>
    const int FirstLevelWithHouses = 14;

    readonly TownShapes town = TownShapes.Vastil;
    readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    readonly SKCanvas canvas;
    readonly TownLook look;
    readonly int level;

    /// <summary>Metres in one tile unit.</summary>
    readonly float unit;

    /// <summary>The tile, with a margin for what reaches into it.</summary>
    readonly SKRect near;

    TownPainter(SKBitmap bitmap, TownLook look, TileId tile)
    {
        (canvas, this.look, level) = (new(bitmap), look, tile.Level);
        var (corner, side) = (TownPlan.ToMetres(new(tile.Area.West, tile.Area.North)), TownPlan.TileMetres(level));
        unit = side / TileUnits;
        // With y pointing north, the rectangle starts at the southern edge, so that Top stays
        // below Bottom in value as SKRect expects. The margin has a part in metres, for houses and
        // wide ways, and one in tile units, for line widths.
        near = SKRect.Inflate(SKRect.Create(corner.X, corner.Y - side, side, side), 40 + 8 * unit, 40 + 8 * unit);
        canvas.Scale(bitmap.Width / side, -bitmap.Width / side);
        // Translation is added last and so acts first: a point is taken relative to the north-west
        // corner, then scaled and flipped. With 768 pixels for 640 metres, a point 100 metres east
        // and 50 south of the corner lands at (120, 60).
        canvas.Translate(-corner.X, -corner.Y);
    }

    /// <summary>The tile as a PNG file.</summary>
    public static byte[] Paint(TownLook look, TileId tile, int pixels)
    {
        using var bitmap = new SKBitmap(pixels, pixels, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // The inner block disposes of the canvas before the pixels are read.
        using (var painter = new TownPainter(bitmap, look, tile))
            painter.PaintAll();

        // The file is read again at once, so it is not worth squeezing.
        using var pixmap = bitmap.PeekPixels();
        using var file = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.NoFilters, zLibLevel: 0))!;
        return file.ToArray();
    }

    /// <summary>
    /// The paths are left alone, since they belong to the shared TownShapes and later tiles need
    /// them.
    /// </summary>
    public void Dispose()
    {
        paint.Dispose();
        canvas.Dispose();
    }

    void PaintAll()
    {
        canvas.Clear(look.Land);
        PaintFields();
        PaintAreas(AreaKind.Meadow, AreaKind.Square);
        PaintWater();
        // Piers come after the water that they stand in.
        PaintAreas(AreaKind.Pier, AreaKind.Pier);
        if (level >= FirstLevelWithHouses)
            PaintTreesAndHouses();
        PaintWays();
        if (level >= FirstLevelWithHouses - 1)
            PaintLandmarks();
        if (look.HasNames)
            TownNames.Paint(canvas, look, level, near);
    }

    /// <summary>
    /// The bounds of a path leave out the width of its stroke; the margin in near makes room for
    /// that.
    /// </summary>
    bool Reaches(SKPath path) => SKRect.Inflate(path.Bounds, 1, 1).IntersectsWith(near);

    SKPaint Fill(SKColor colour)
    {
        (paint.IsStroke, paint.Color) = (false, colour);
        return paint;
    }

    /// <summary>
    /// The path effect is not reset here, so whoever sets one must clear it again.
    /// </summary>
    SKPaint Stroke(SKColor colour, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        (paint.IsStroke, paint.Color, paint.StrokeWidth, paint.StrokeCap) = (true, colour, width, cap);
        return paint;
    }

    void PaintFields()
    {
        const float Length = 420, Depth = 260;
        if (look.Fields.Length == 0 || level < 10)
            return;

        var turn = SKMatrix.CreateRotationDegrees(17);
        // The grid of fields is turned by 17 degrees. Turning the tile back into the grid's space
        // gives a box that holds all rows and columns it can touch.
        var bounds = turn.Invert().MapRect(near);
        canvas.Save();
        canvas.Concat(turn);
        for (var row = (int)MathF.Floor(bounds.Top / Depth); row * Depth < bounds.Bottom; row++)
        {
            // Rows and columns are counted from the town's origin and not from the tile, so
            // neighbouring tiles agree on each field. The length comes out between 252 and 588
            // metres, and the shift keeps the rows from lining up.
            var (length, shift) = (Length * (0.6f + Scatter(row, 0) % 9 / 10f), Scatter(row, 1) % 400);
            for (var column = (int)MathF.Floor((bounds.Left - shift) / length); column * length + shift < bounds.Right; column++)
            {
                var crop = look.Fields[Scatter(row, column) % look.Fields.Length];
                canvas.DrawRect(column * length + shift, row * Depth, length - 6, Depth - 6, Fill(crop));
            }
        }

        canvas.Restore();

        // The shift by 12 leaves 20 bits, so the result is never negative and its remainder can
        // serve as an index.
        static int Scatter(int a, int b) => (int)((uint)(a * 73856093 ^ b * 19349663) * 2654435761u >> 12);
    }

    /// <summary>
    /// Both ends are included, and the comparison relies on the order of AreaKind.
    /// </summary>
    void PaintAreas(AreaKind first, AreaKind last)
    {
        foreach (var (kind, path) in town.Areas)
        {
            if (kind < first || kind > last || !Reaches(path))
                continue;
            canvas.DrawPath(path, Fill(look.ColourOf(kind)));

            // From afar a wash of the roofs' colour stands for the houses.
            if (level < FirstLevelWithHouses && kind is AreaKind.Suburb or AreaKind.Town or AreaKind.OldTown)
                canvas.DrawPath(path, Fill(look.Roofs[0].WithAlpha(kind == AreaKind.Suburb ? (byte)130 : (byte)220)));
        }
    }

    /// <summary>All shores go first, so that none shows where two waters meet.</summary>
    void PaintWater()
    {
        var rivers = WaysOf(WayKind.River);
        foreach (var (_, path) in town.Areas.Where(area => area.Kind == AreaKind.Water && Reaches(area.Path)))
            canvas.DrawPath(path, Stroke(look.Shore, 4 * unit));
        // The shore is 3 units wider than the water drawn over it, which leaves 1.5 units showing
        // on either side.
        rivers.ForEach(path => canvas.DrawPath(path, Stroke(look.Shore, WidthOf(WayKind.River) + 3 * unit)));
        rivers.ForEach(path => canvas.DrawPath(path, Stroke(look.Water, WidthOf(WayKind.River))));
        PaintAreas(AreaKind.Water, AreaKind.Water);
    }

    void PaintTreesAndHouses()
    {
        canvas.DrawPoints(SKPointMode.Points, [.. town.Trees.Where(near.Contains)], Stroke(look.Tree, 13));
        // The index picks the roof's colour, so a house that crosses an edge has the same one on
        // both tiles. Skipped houses must still be counted.
        for (var i = 0; i < town.Buildings.Count; i++)
        {
            var building = town.Buildings[i];
            // Only the centre is tested, so the margin of near has to be wider than a house
            // reaches from its centre.
            if (!near.Contains(building.Centre.X, building.Centre.Y))
                continue;
            PaintFootprint(building with { Centre = building.Centre + new Vector2(1, -1.6f) }, look.Shadow);
            PaintFootprint(building, look.Roofs[i * 7 / 3 % look.Roofs.Length]);
        }
    }

    void PaintFootprint(Building building, SKColor colour)
    {
        canvas.Save();
        canvas.Concat(building.Placement);
        canvas.DrawRect(building.Footprint, Fill(colour));
        canvas.Restore();
    }

    void PaintLandmarks()
    {
        foreach (var (_, path) in town.Areas.Where(area => area.Kind == AreaKind.Landmark && Reaches(area.Path)))
        {
            canvas.Save();
            canvas.Translate(1.5f, -2.5f);
            canvas.DrawPath(path, Fill(look.Shadow));
            canvas.Restore();
            canvas.DrawPath(path, Fill(look.Landmark));
        }
    }

    void PaintWays()
    {
        // The edge grows with the level: nothing at 8, 1 unit at 10, 2 at 12, and 2.8 from 14 on.
        // Below 8 it would be negative, which the test for casing > 0 keeps out.
        var casing = MathF.Min(2.8f, 0.5f * (level - 8)) * unit;
        WayKind[] roads = level < FirstLevelWithStreets
            ? [WayKind.Avenue, WayKind.Highway]
            : [WayKind.Walk, WayKind.Street, WayKind.Avenue, WayKind.Highway];

        if (level >= FirstLevelWithHouses - 1)
        {
            // The rails lie under the roadway and are wider, so just their outer strips remain as
            // parapets. Butt caps end them where the bridge ends.
            foreach (var (kind, path) in town.Bridges.Where(bridge => Reaches(bridge.Path)))
                canvas.DrawPath(path, Stroke(look.Rail, WidthOf(kind) + 2.5f * casing, SKStrokeCap.Butt));
            WaysOf(WayKind.Path).ForEach(path => canvas.DrawPath(path, Stroke(look.Path, WidthOf(WayKind.Path))));
        }

        foreach (var kind in roads.Where(kind => casing > 0 && (kind >= WayKind.Avenue || level >= FirstLevelWithHouses)))
        {
            // From afar the country roads would be lost on the land without the stronger edge.
            var colour = kind == WayKind.Highway || level < FirstLevelWithStreets ? look.HighwayCasing : look.Casing;
            WaysOf(kind).ForEach(path => canvas.DrawPath(path, Stroke(colour, WidthOf(kind) + casing)));
        }

        // The surfaces wait until all edges are drawn; otherwise the edge of one road would cut
        // across another at a junction.
        foreach (var kind in roads)
        {
            var colour = kind switch { WayKind.Highway => look.Highway, WayKind.Avenue => look.Avenue, _ => look.Street };
            WaysOf(kind).ForEach(path => canvas.DrawPath(path, Stroke(colour, WidthOf(kind))));
        }

        foreach (var path in WaysOf(WayKind.Rail))
        {
            canvas.DrawPath(path, Stroke(look.Rail, (level < FirstLevelWithHouses ? 2.2f : 5) * unit));
            if (level is < FirstLevelWithHouses or > 18)
                continue;
            using var sleepers = SKPathEffect.CreateDash([14 * unit, 14 * unit], 0);
            // Stroke returns this same paint, so the dashes apply to the next call. They are
            // cleared straight after, before the effect is disposed of and before another line is
            // drawn.
            paint.PathEffect = sleepers;
            canvas.DrawPath(path, Stroke(look.Square, 2.4f * unit, SKStrokeCap.Butt));
            paint.PathEffect = null;
        }
    }

    List<SKPath> WaysOf(WayKind kind) => [.. town.Ways.Where(way => way.Kind == kind && Reaches(way.Path)).Select(way => way.Path)];

    /// <summary>From afar, ways are drawn wider than they are.</summary>
    float WidthOf(WayKind kind) =>
        TownPlan.WidthOf(kind) * MathF.Max(1, MathF.Pow(unit, kind switch { WayKind.River => 0.2f, WayKind.Highway => 0.52f, _ => 0.38f }));
}
