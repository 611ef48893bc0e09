namespace Pandle.Engine;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Centre, Vector3 Size)
{
    public Vector3 Min => Centre - Size / 2;
    public Vector3 Max => Centre + Size / 2;

    public static Bounds Between(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>The smallest axis-aligned box that holds this one after the transform.</summary>
    public Bounds Transformed(Matrix4x4 m) => new(
        Vector3.Transform(Centre, m),
        Vector3.Abs(m.X.AsVector3() * Size.X) + Vector3.Abs(m.Y.AsVector3() * Size.Y) + Vector3.Abs(m.Z.AsVector3() * Size.Z));
}
