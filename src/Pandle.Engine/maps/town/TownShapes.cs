using SkiaSharp;

namespace Pandle.Engine;

/// <summary>The town's outlines, made once and shared by every tile. Buildings and trees are not in the plan: they grow here.</summary>
sealed class TownShapes
{
    static readonly Lazy<TownShapes> Made = new(() => new(TownPlan.Vastil));

    TownShapes(TownPlan plan)
    {
        Areas = [.. plan.Areas.OrderBy(area => area.Kind).Select(area => (area.Kind, Outline(area)))];
        Ways = [.. plan.Ways.OrderBy(way => way.Kind).Select(way => (way.Kind, Through(way.Points, close: false)))];
        Bridges = [.. plan.Ways.Where(way => way.IsBridge).Select(way => (way.Kind, Through(way.Points, close: false)))];
        (Buildings, Trees) = TownBuilder.Grow(plan, this);
    }

    public static TownShapes Vastil => Made.Value;

    public (AreaKind Kind, SKPath Path)[] Areas { get; }
    public (WayKind Kind, SKPath Path)[] Ways { get; }

    /// <summary>These ways get parapets.</summary>
    public (WayKind Kind, SKPath Path)[] Bridges { get; }

    public List<Building> Buildings { get; }
    public List<SKPoint> Trees { get; }

    static SKPath Through(Vector2[] points, bool close)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. points.Select(point => new SKPoint(point.X, point.Y))], close);
        return builder.Detach();
    }

    /// <summary>What has grown by itself is rounded, so that few points describe it.</summary>
    static SKPath Outline(TownArea area)
    {
        var points = area.Points;
        if (area.Kind is not (AreaKind.Wood or AreaKind.Meadow))
            return Through(points, close: true);

        using var builder = new SKPathBuilder();
        builder.MoveTo((points[^1].X + points[0].X) / 2, (points[^1].Y + points[0].Y) / 2);
        for (var i = 0; i < points.Length; i++)
        {
            var middle = (points[i] + points[(i + 1) % points.Length]) / 2;
            builder.QuadTo(points[i].X, points[i].Y, middle.X, middle.Y);
        }

        builder.Close();
        return builder.Detach();
    }
}

/// <param name="Along">The unit direction of its front.</param>
/// <param name="Half">Half its length and half its depth, in metres.</param>
readonly record struct Building(Vector2 Centre, Vector2 Along, Vector2 Half)
{
    /// <summary>From the building's own space, where its front runs along x, to the town's.</summary>
    public SKMatrix Placement => new(Along.X, -Along.Y, Centre.X, Along.Y, Along.X, Centre.Y, 0, 0, 1);

    public SKRect Footprint => new(-Half.X, -Half.Y, Half.X, Half.Y);
}
