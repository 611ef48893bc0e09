/// <summary>A place on the earth, in degrees. The constructor takes the longitude first.</summary>
public struct Coord(double longitude, double latitude) : IEquatable<Coord>
{
    public double latitude { get; set; } = latitude;
    public double longitude { get; set; } = longitude;

    public readonly Vector3 vector3 => GetVector3(this);
    public readonly double magnitude => GetMagnitude(default, this);

    public static Coord operator -(Coord a, Coord b) => new(a.longitude - b.longitude, a.latitude - b.latitude);

    public static Coord operator *(Coord a, Coord b) => new(a.longitude * b.longitude, a.latitude * b.latitude);

    public static Coord operator *(Coord a, double d) => new(a.longitude * d, a.latitude * d);

    public static Coord operator *(double d, Coord a) => a * d;

    public static Coord operator /(Coord a, double d) => new(a.longitude / d, a.latitude / d);

    public static Coord operator /(double d, Coord a) => new(d / a.longitude, d / a.latitude);

    public static bool operator ==(Coord a, Coord b) => a.latitude == b.latitude && a.longitude == b.longitude;

    public static bool operator !=(Coord a, Coord b) => !(a == b);

    public static bool operator <(Coord a, Coord b) => a.latitude < b.latitude && a.longitude < b.longitude;

    public static bool operator >(Coord a, Coord b) => b < a;

    /// <summary>The direction from b to a, in degrees anticlockwise from east.</summary>
    public static double Angle(Coord a, Coord b) => double.RadiansToDegrees(Math.Atan2(a.latitude - b.latitude, a.longitude - b.longitude));

    /// <summary>The distance in degrees, as if the earth were flat.</summary>
    public static double GetMagnitude(Coord a, Coord b) => double.Hypot(b.longitude - a.longitude, b.latitude - a.latitude);

    public static Vector3 GetVector3(Coord a) => new((float)a.longitude, 0, (float)a.latitude);

    public static Coord Lerp(Coord a, Coord b, float t) => a - (a - b) * t;

    public readonly bool Equals(Coord other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Coord other && this == other;

    public override readonly int GetHashCode() => HashCode.Combine(latitude, longitude);

    /// <summary>For the visitor, so in the device's number format.</summary>
    public override readonly string ToString() => $"({latitude},{longitude})";
}
