namespace Pandle.Engine;

/// <summary>A solid shape that rays can hit. It moves, turns and stretches with its object.</summary>
public abstract class Collider : Attachment
{
    /// <summary>How thick an object that is scaled flat is taken to be, as a share of its size.</summary>
    const float FlatThickness = 1e-4f;

    /// <summary>The box around the shape in its object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The box around the shape in the world.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Owner.WorldMatrix);

    internal RayHit? Cast(Ray ray, int layers)
    {
        var toWorld = Owner.WorldMatrix;
        if ((layers & 1 << Owner.Layer) == 0 || ray.Direction == default || !Matrix4x4.Invert(Solid(toWorld), out var toLocal))
            return null;

        // The direction keeps its stretch, so that distances along the local ray are those of the world.
        var origin = Vector3.TransformNormal(ray.Origin - toWorld.Translation, toLocal);
        var distance = Entry(origin, Vector3.TransformNormal(ray.Direction, toLocal));
        return distance is >= 0 and < float.PositiveInfinity ? new(this, ray.At(distance), distance) : null;
    }

    /// <summary>Where a line in the object's space enters the shape, in multiples of its direction; negative for a miss.</summary>
    private protected abstract float Entry(Vector3 origin, Vector3 direction);

    protected override void OnRunningChanged() => Register<Collider>(this);

    /// <summary>The turn and stretch alone, with one vanished axis made thin instead. With two there is nothing to hit.</summary>
    static Matrix4x4 Solid(Matrix4x4 m)
    {
        var (x, y, z) = (m.X.AsVector3(), m.Y.AsVector3(), m.Z.AsVector3());
        return Matrix4x4.Create(Axis(x, y, z), Axis(y, z, x), Axis(z, x, y), Vector4.UnitW);

        static Vector4 Axis(Vector3 own, Vector3 next, Vector3 last) =>
            new(own != default ? own : Maths.Normalised(Vector3.Cross(next, last)) * next.Length() * FlatThickness, 0);
    }
}
