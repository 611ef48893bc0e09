namespace Pandle.Engine;

/// <summary>
/// Where a line enters a solid, in multiples of its direction. The result is negative when the line misses, and when it
/// starts inside or beyond the solid.
/// </summary>
static class RayEntry
{
    public const float Miss = -1;

    public static float Box(Vector3 origin, Vector3 direction, Bounds box)
    {
        var half = box.Size / 2;
        return Convex(origin - box.Centre, direction,
        [
            new(1, 0, 0, -half.X), new(0, 1, 0, -half.Y), new(0, 0, 1, -half.Z),
            new(-1, 0, 0, -half.X), new(0, -1, 0, -half.Y), new(0, 0, -1, -half.Z),
        ]);
    }

    /// <param name="faces">Their normals point outwards.</param>
    public static float Convex(Vector3 origin, Vector3 direction, ReadOnlySpan<Plane> faces)
    {
        var (enter, leave) = (float.NegativeInfinity, float.PositiveInfinity);
        foreach (var face in faces)
        {
            var (height, climb) = (Plane.DotCoordinate(face, origin), Plane.DotNormal(face, direction));
            if (climb < 0)
                enter = MathF.Max(enter, -height / climb);
            else if (climb > 0)
                leave = MathF.Min(leave, -height / climb);
            else if (height > 0)
                return Miss;
        }

        return enter <= leave ? enter : Miss;
    }

    /// <summary>A sphere about the origin of the space.</summary>
    public static float Sphere(Vector3 origin, Vector3 direction, float radius)
    {
        // Working from the line's nearest point keeps small spheres hittable from far away.
        var speedSquared = direction.LengthSquared();
        var nearest = -Vector3.Dot(origin, direction) / speedSquared;
        var depthSquared = radius * radius - (origin + direction * nearest).LengthSquared();
        return depthSquared >= 0 ? nearest - MathF.Sqrt(depthSquared / speedSquared) : Miss;
    }

    /// <summary>A capsule about the origin of the space, along y.</summary>
    public static float Capsule(Vector3 origin, Vector3 direction, float radius, float halfShaft)
    {
        var onAxis = Vector3.UnitY * Maths.Clamp(origin.Y, -halfShaft, halfShaft);
        if (Vector3.DistanceSquared(origin, onAxis) < radius * radius)
            return Miss;

        var shaft = Sphere(origin with { Y = 0 }, direction with { Y = 0 }, radius);
        if (shaft >= 0 && MathF.Abs(origin.Y + direction.Y * shaft) <= halfShaft)
            return shaft;

        var top = Sphere(origin - Vector3.UnitY * halfShaft, direction, radius);
        var bottom = Sphere(origin + Vector3.UnitY * halfShaft, direction, radius);
        return top >= 0 && bottom >= 0 ? MathF.Min(top, bottom) : MathF.Max(top, bottom);
    }
}
