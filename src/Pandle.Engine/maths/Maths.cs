namespace Pandle.Engine;

/// <summary>Interpolation and comparison. Every interpolation clamps its factor to 0..1.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    /// <summary>Vectors and colours whose squared distance is below this count as equal.</summary>
    const float SameSquared = 9.9999994e-11f;

    /// <summary>Not-a-number gives 0.</summary>
    public static float Clamp01(float value) => value > 0 ? MathF.Min(value, 1) : 0;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts limits that cross; the minimum is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * Clamp01(t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * Clamp01(t);

    public static Colour Lerp(Colour from, Colour to, float t) => from + (to - from) * Clamp01(t);

    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Wraps <paramref name="value"/> into [0, length).</summary>
    public static float Repeat(float value, float length)
    {
        var wrapped = value - MathF.Floor(value / length) * length;
        return wrapped >= 0 && wrapped < length ? wrapped : 0;
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, for ever.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, 2 * length) - length);

    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameSquared;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SameSquared;

    public static bool Same(Colour a, Colour b) => Vector4.DistanceSquared(a.ToVector(), b.ToVector()) < SameSquared;

    /// <summary>The direction of a vector; zero for one too short to have any.</summary>
    public static Vector3 Normalised(Vector3 vector) => vector.Length() is var length and > 1e-12f ? vector / length : default;

    public static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
