namespace Pandle.Engine;

/// <param name="Normal">The plane's up direction.</param>
readonly record struct PlaneHit(int PlaneId, Vector3 Position, Vector3 Normal, float Distance);

/// <summary>Casts rays against the planes of the <see cref="PlaneManager"/> on its object.</summary>
sealed class PlaneRaycaster : Attachment
{
    readonly List<PlaneHit> hits = [];

    /// <summary>The hits inside a plane's outline, nearest first; none while switched off. The next cast reuses the list.</summary>
    public List<PlaneHit> Cast(Ray ray)
    {
        hits.Clear();
        if (!IsRunning || Owner.Get<PlaneManager>() is not { } planes)
            return hits;

        foreach (var plane in planes.Trackables)
        {
            if (plane.IsAlive && plane.DistanceAlong(ray) is { } distance)
                hits.Add(new(plane.Id, ray.At(distance), plane.Owner.Up, distance));
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }
}
