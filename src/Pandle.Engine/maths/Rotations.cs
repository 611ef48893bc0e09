namespace Pandle.Engine;

/// <summary>Rotations in degrees. In a product <c>a * b</c>, <c>b</c> is applied first.</summary>
public static class Rotations
{
    /// <summary>Turns about z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = degrees * Maths.DegreesToRadians;
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>Each angle is in [0, 360). Looking straight up or down, the whole turn is given about y.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Most objects are never turned, and lists read the angles of every row at each layout.
        if (rotation == Quaternion.Identity)
            return default;

        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        var norm = x * x + y * y + z * z + w * w;
        if (norm == 0)
            return default;

        var sinPitch = 2 * (w * x - y * z) / norm;
        if (Math.Abs(sinPitch) > 0.9999999)
            return new(Degrees(Math.CopySign(Math.PI / 2, sinPitch)), Degrees(2 * Math.Atan2(y, w)), 0);

        return new(
            Degrees(Math.Asin(sinPitch)),
            Degrees(Math.Atan2(2 * (w * y + x * z), norm - 2 * (x * x + y * y))),
            Degrees(Math.Atan2(2 * (w * z + x * y), norm - 2 * (x * x + z * z))));

        // Rounding keeps the noise of a round trip from turning 0 into 359.99999.
        static float Degrees(double radians) => Maths.Repeat((float)Math.Round(radians * 180 / Math.PI, 4), 360);
    }

    /// <summary>The smallest turn that leads from one rotation to the other.</summary>
    public static float DegreesBetween(Quaternion a, Quaternion b)
    {
        var turn = Quaternion.Conjugate(a) * b;
        return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Maths.RadiansToDegrees;
    }

    public static Quaternion About(Vector3 axis, float degrees) =>
        Maths.Normalised(axis) is var unit && unit != default
            ? Quaternion.CreateFromAxisAngle(unit, degrees * Maths.DegreesToRadians)
            : Quaternion.Identity;

    /// <summary>The rotation that points z along <paramref name="forward"/>, with y as near to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookAlong(Vector3 forward, Vector3 up)
    {
        var z = Maths.Normalised(forward);
        if (z == default)
            return Quaternion.Identity;

        var x = Maths.Normalised(Vector3.Cross(up, z));
        if (x == default)
            x = Maths.Normalised(Vector3.Cross(MathF.Abs(z.Y) > 0.9f ? -MathF.Sign(z.Y) * Vector3.UnitZ : Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
    }
}
