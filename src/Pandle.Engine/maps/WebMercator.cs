namespace Pandle.Engine;

/// <summary>A point of the square world map: from 0 to 1 eastwards and southwards.</summary>
readonly record struct MapPoint(double X, double Y);

/// <summary>A rectangle of the square world map.</summary>
readonly record struct MapArea(double West, double North, double East, double South)
{
    public static MapArea World => new(0, 0, 1, 1);

    public bool IsEmpty => !(East > West && South > North);
    public MapPoint Centre => new((West + East) / 2, (North + South) / 2);

    public static MapArea Around(MapPoint point, double reach) => new MapArea(point.X, point.Y, point.X, point.Y).Grown(reach);

    public MapArea Grown(double margin) => new(West - margin, North - margin, East + margin, South + margin);

    public MapArea Intersect(MapArea other) =>
        new(Math.Max(West, other.West), Math.Max(North, other.North), Math.Min(East, other.East), Math.Min(South, other.South));

    public bool Overlaps(MapArea other) => !Intersect(other).IsEmpty;
}

/// <summary>One of the 2^level by 2^level squares of the world map, counted from the north-west.</summary>
readonly record struct TileId(int Level, int X, int Y)
{
    public const int DeepestLevel = 22;

    public MapArea Area => new(X * Side(Level), Y * Side(Level), (X + 1) * Side(Level), (Y + 1) * Side(Level));

    /// <summary>The side of a level's tiles on the world map.</summary>
    public static double Side(int level) => 1.0 / (1 << level);

    public static TileId At(MapPoint point, int level) => new(level, Index(point.X, level), Index(point.Y, level));

    public override string ToString() => $"{Level}/{X}/{Y}";

    static int Index(double share, int level) => (int)Math.Clamp(Math.Floor(share * (1 << level)), 0, (1 << level) - 1);
}

/// <summary>The projection of standard tile servers.</summary>
static class WebMercator
{
    public const double EquatorMetres = 2 * Math.PI * 6378137;
    public const double MetresPerDegree = EquatorMetres / 360;

    /// <summary>Where the square ends; the poles themselves lie infinitely far away.</summary>
    const double LastLatitude = 85.0511287798066;

    /// <summary>A place that is not valid gives not-a-number.</summary>
    public static MapPoint Project(GeoPoint place)
    {
        if (!place.IsValid)
            return new(double.NaN, double.NaN);
        var sine = Math.Sin(double.DegreesToRadians(Math.Clamp(place.Latitude, -LastLatitude, LastLatitude)));
        return new(place.Longitude / 360 + 0.5, 0.5 - Math.Atanh(sine) / Math.Tau);
    }

    /// <summary>A point beyond the square gives the nearest place on it.</summary>
    public static GeoPoint Unproject(MapPoint point) => new(
        double.RadiansToDegrees(Math.Atan(Math.Sinh((0.5 - Math.Clamp(point.Y, 0, 1)) * Math.Tau))),
        (Math.Clamp(point.X, 0, 1) - 0.5) * 360);
}
