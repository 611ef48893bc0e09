namespace Pandle.Engine;

/// <summary>A floor, a table or a wall. A mesh renderer on its object gets its outline, with texture coordinates in metres.</summary>
public sealed class TrackedPlane : Trackable
{
    internal TrackedPlane()
    {
    }

    public PlaneAlignment Alignment => Sighting.Alignment;

    /// <summary>The outline in the plane's own x and z. Reading gives a copy.</summary>
    public Vector2[] Polygon => [.. Outline];

    Vector2[] Outline => Sighting.Polygon ?? [];

    /// <summary>How far along a ray it meets the plane inside its outline.</summary>
    internal float? DistanceAlong(Ray ray)
    {
        var distance = Vector3.Dot(Owner.Position - ray.Origin, Owner.Up) / Vector3.Dot(ray.Direction, Owner.Up);
        if (distance is not (>= 0 and < float.PositiveInfinity) || Outline.Length < 3)
            return null;

        var local = Owner.ToLocal(ray.At(distance));
        var (point, from) = (new Vector2(local.X, local.Z), Outline[^1]);
        foreach (var to in Outline)
        {
            if (Vector2.Cross(to - from, point - from) > 0)
                return null;
            from = to;
        }

        return distance;
    }

    internal override void Follow(in Sighting sighting)
    {
        var reshaped = sighting.Polygon != Sighting.Polygon;
        base.Follow(sighting);
        if (reshaped)
            Owner.Get<MeshRenderer>()?.Mesh = Fan(Outline);
    }

    static Mesh Fan(Vector2[] outline) => new(
        Array.ConvertAll(outline, corner => new MeshVertex(new(corner.X, 0, corner.Y), Vector3.UnitY, corner)),
        [.. Enumerable.Range(1, Math.Max(outline.Length - 2, 0)).SelectMany(i => (int[])[0, i, i + 1])]);
}
