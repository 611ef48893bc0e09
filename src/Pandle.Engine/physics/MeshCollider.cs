namespace Pandle.Engine;

/// <summary>The convex hull of a mesh: hollows and holes count as solid. Without a mesh nothing hits it.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    private protected override float Entry(Vector3 origin, Vector3 direction) =>
        Mesh is { Vertices.Length: > 0 } ? RayEntry.Convex(origin, direction, ConvexHull.Of(Mesh)) : RayEntry.Miss;
}
