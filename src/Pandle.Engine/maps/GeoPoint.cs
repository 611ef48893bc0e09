using System.Globalization;

namespace Pandle.Engine;

/// <summary>A place on the Earth, in degrees north and east.</summary>
public readonly record struct GeoPoint(double Latitude, double Longitude)
{
    /// <summary>False for degrees that are out of range or not numbers.</summary>
    public bool IsValid => Math.Abs(Latitude) <= 90 && Math.Abs(Longitude) <= 180;

    /// <summary>Reads "LAT,LON" with decimal points.</summary>
    internal static bool TryParse(string? text, out GeoPoint point)
    {
        point = text?.Split(',') is [var latitude, var longitude] ? new(Degrees(latitude), Degrees(longitude)) : new(double.NaN, 0);
        return point.IsValid;

        static double Degrees(string text) =>
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var degrees) ? degrees : double.NaN;
    }

    /// <summary>Reads "LON,LAT", as routing services write it.</summary>
    internal static bool TryParseLongitudeFirst(string text, out GeoPoint point) =>
        TryParse(text.Split(',') is [var longitude, var latitude] ? $"{latitude},{longitude}" : null, out point);

    /// <summary>The place some metres away, exact enough within a town.</summary>
    internal GeoPoint Moved(double east, double north) => new(
        Latitude + north / WebMercator.MetresPerDegree,
        Longitude + east / (WebMercator.MetresPerDegree * Math.Cos(double.DegreesToRadians(Latitude))));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Latitude},{Longitude}");
}
