namespace Pandle.Engine;

/// <param name="Distance">World units from the ray's origin.</param>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);

/// <summary>Ray casts of any length against the running colliders. A ray does not hit a collider that it starts inside.</summary>
static class Physics
{
    /// <summary>One bit for each layer: all of them.</summary>
    public const int DefaultLayers = -1;

    /// <summary>The nearest hit.</summary>
    public static RayHit? Cast(Ray ray, int layers = DefaultLayers)
    {
        RayHit? nearest = null;
        foreach (var collider in Runtime.Current.Scene.Running<Collider>())
        {
            if (collider.Cast(ray, layers) is { } hit && !(nearest?.Distance <= hit.Distance))
                nearest = hit;
        }

        return nearest;
    }

    /// <summary>One hit for each collider on the ray, nearest first.</summary>
    public static List<RayHit> CastAll(Ray ray, int layers = DefaultLayers)
    {
        List<RayHit> hits = [];
        foreach (var collider in Runtime.Current.Scene.Running<Collider>())
        {
            if (collider.Cast(ray, layers) is not { } hit)
                continue;
            var index = hits.Count;
            while (index > 0 && hits[index - 1].Distance > hit.Distance)
                index--;
            hits.Insert(index, hit);
        }

        return hits;
    }
}
