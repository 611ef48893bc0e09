/*
 * Places houses and trees by painting a raster land register and reading it back. Grow drives it:
 * the constructor paints the areas and then the ways over them, BuildAlong runs down both sides of
 * each chosen way, and PlantTrees comes last. Each house is painted into the register as taken, so
 * later plots and trees keep off it. The canvas, the paint and the random sequence are shared
 * state, so the order of these steps shapes the town.
 */
using SkiaSharp;

namespace Pandle.Engine;

/// <summary>Lines the streets with houses and dots the parks with trees, the same in every run.</summary>
sealed class TownBuilder : IDisposable
{
    /// <summary>Metres from the market square to the edge of the land register.</summary>
    const int Reach = 2400;

    const int MetresPerCell = 2;
    const int Cells = 2 * Reach / MetresPerCell;
    const byte Taken = 255;

    /// <summary>Each cell holds the kind of area that it is a free part of, or <see cref="Taken"/>.</summary>
    readonly SKBitmap register = new(Cells, Cells, SKColorType.Alpha8, SKAlphaType.Premul);
    /// <summary>
    /// Src replaces a cell's value. Under the usual blending, a kind of 3 painted over 255 would
    /// leave 255.
    /// </summary>
    readonly SKPaint paint = new() { BlendMode = SKBlendMode.Src, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
    readonly SKCanvas canvas;
    /// <summary>
    /// The fixed seed repeats the town. An added, removed or reordered draw shifts the ones after
    /// it.
    /// </summary>
    readonly Random chance = new(1287);
    readonly List<Building> buildings = [];

    TownBuilder(TownShapes shapes)
    {
        canvas = new(register);
        // Land outside the painted areas counts as taken, so nothing is built there.
        canvas.Clear(Mark(Taken));
        // Together these map metres to cells as (metre + 2400) / 2, so the market square is at
        // cell 1200. At repeats this sum and must agree with it.
        canvas.Scale(1f / MetresPerCell);
        canvas.Translate(Reach, Reach);
        foreach (var (kind, path) in shapes.Areas)
        {
            paint.Color = Mark((byte)kind);
            canvas.DrawPath(path, paint);
        }

        (paint.Color, paint.IsStroke) = (Mark(Taken), true);
        foreach (var (kind, path) in shapes.Ways)
        {
            // Keeps 2.5 metres free beyond each edge of a way, and 11 beside rails.
            paint.StrokeWidth = TownPlan.WidthOf(kind) + (kind == WayKind.Rail ? 22 : 5);
            canvas.DrawPath(path, paint);
        }

        // BuildAlong relies on the paint staying a solid fill in the taken mark.
        paint.IsStroke = false;
    }

    public static (List<Building>, List<SKPoint>) Grow(TownPlan plan, TownShapes shapes)
    {
        using var builder = new TownBuilder(shapes);
        // Higher kinds build first and so get first choice of the land at corners.
        foreach (var way in plan.Ways.Where(way => way.Kind >= WayKind.Walk).OrderByDescending(way => way.Kind))
        {
            builder.BuildAlong(way.Points, TownPlan.WidthOf(way.Kind));
            // Reversing a copy of the points turns the right side into the left and leaves the
            // plan as it was.
            builder.BuildAlong([.. Enumerable.Reverse(way.Points)], TownPlan.WidthOf(way.Kind));
        }

        return (builder.buildings, builder.PlantTrees());
    }

    public void Dispose()
    {
        canvas.Dispose();
        paint.Dispose();
        register.Dispose();
    }

    static SKColor Mark(byte value) => new(0, 0, 0, value);

    /// <summary>
    /// The cast cuts to whole metres before the division, and rows are Cells bytes long. Points
    /// within a metre of the edge, or beyond it, count as taken.
    /// </summary>
    static AreaKind At(ReadOnlySpan<byte> cells, Vector2 point) => MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Y)) < Reach - 1
        ? (AreaKind)cells[(int)(point.Y + Reach) / MetresPerCell * Cells + (int)(point.X + Reach) / MetresPerCell]
        : (AreaKind)Taken;

    static bool IsBuiltUp(AreaKind kind) => kind is AreaKind.Suburb or AreaKind.Town or AreaKind.OldTown;

    static bool IsFree(ReadOnlySpan<byte> cells, Building plot)
    {
        var across = new Vector2(-plot.Along.Y, plot.Along.X);
        // Samples a grid turned with the plot; for a half length of 21 the steps along it are 7
        // metres.
        for (var x = -1f; x <= 1; x += 1 / 3f)
        {
            for (var y = -1f; y <= 1; y += 0.5f)
            {
                if (!IsBuiltUp(At(cells, plot.Centre + plot.Along * (x * plot.Half.X) + across * (y * plot.Half.Y))))
                    return false;
            }
        }

        return true;
    }

    float Between(float low, float high) => low + (high - low) * chance.NextSingle();

    /// <summary>Builds on the left of a way: terraces in the town, houses in their gardens further out.</summary>
    void BuildAlong(Vector2[] points, float width)
    {
        // The span views the pixels that the canvas paints, so each new house is seen at once.
        var cells = register.GetPixelSpan();
        var next = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var length = Vector2.Distance(points[i - 1], points[i]);
            var along = (points[i] - points[i - 1]) / length;
            var left = new Vector2(-along.Y, along.X);
            // The distance carries over bends: a house ending 8 metres past a corner makes the
            // next search start 8 metres in. A segment of no length runs no step, so its undefined
            // direction goes unused.
            for (; next < length; next += MetresPerCell)
            {
                var kerb = points[i - 1] + along * next + left * (width / 2);
                var quarter = At(cells, kerb + left * 12);
                if (!IsBuiltUp(quarter))
                    continue;

                var (half, setBack, gap) = quarter switch
                {
                    AreaKind.OldTown => (new Vector2(Between(6, 14), Between(7, 12)), 4.5f, 0f),
                    AreaKind.Town => (new(Between(8, 21), Between(7.5f, 12)), 5, Between(0, 2)),
                    _ => (new(Between(6, 10), Between(5.5f, 8)), Between(8, 12), Between(6, 15)),
                };
                // With a width of 10, a set-back of 5 and a half size of 10 by 8, the plot runs 20
                // metres along the way and lies 10 to 26 metres from its middle.
                var plot = new Building(kerb + along * half.X + left * (setBack + half.Y), along, half);
                if (!IsFree(cells, plot))
                    continue;

                buildings.Add(plot);
                canvas.Save();
                canvas.Concat(plot.Placement);
                canvas.DrawRect(SKRect.Inflate(plot.Footprint, 0.5f, 1.5f), paint);
                canvas.Restore();
                // The loop adds its own 2 metres, which takes even gapless terraces past the
                // half-metre margin just painted.
                next += 2 * half.X + gap;
            }

            next -= length;
        }
    }

    List<SKPoint> PlantTrees()
    {
        var cells = register.GetPixelSpan();
        List<SKPoint> trees = [];
        for (var y = -Reach; y < Reach; y += 20)
        {
            for (var x = -Reach; x < Reach; x += 20)
            {
                // Waves make groves and clearings.
                var at = new Vector2(x + Between(0, 18), y + Between(0, 18));
                // Ranges from -1 to 1, so a park's density runs from -0.3, where nothing grows, to
                // 0.9. At 0.5 it is 0.6, a tree in six squares of ten.
                var grove = MathF.Sin(x / 61f + MathF.Sin(y / 83f) * 2) * MathF.Sin(y / 57f);
                var density = At(cells, at) switch { AreaKind.Park => 0.3f + grove * 0.6f, AreaKind.Suburb => 0.12f, _ => 0 };
                if (density > Between(0, 1))
                    trees.Add(new(at.X, at.Y));
            }
        }

        return trees;
    }
}
