/*
 * Holds the ways as a graph whose nodes are their points, and searches it with Dijkstra's
 * algorithm. The constructor fills links, which is only read afterwards. Nearest turns a free
 * point into a Stop on some piece of way, and Shortest joins two such stops. A stop is usually no
 * node itself, so Onward ties it to the graph during the search.
 */
namespace Pandle.Engine;

/// <summary>The ways that one kind of traveller may use, and the shortest path over them.</summary>
sealed class TownRoads
{
    readonly Dictionary<Vector2, List<(Vector2 To, TownWay Way)>> links = [];

    public TownRoads(TownPlan plan, WayKind smallest)
    {
        // The comparison relies on the order of WayKind: Street admits avenues and highways but no
        // walks, paths, railways or rivers.
        foreach (var way in plan.Ways.Where(way => way.Kind >= smallest))
        {
            foreach (var (from, to) in way.Points.Zip(way.Points.Skip(1)))
            {
                LinksOf(from).Add((to, way));
                LinksOf(to).Add((from, way));
            }
        }

        List<(Vector2, TownWay)> LinksOf(Vector2 point) => links.TryGetValue(point, out var found) ? found : links[point] = [];
    }

    /// <summary>A point on the straight piece of a way between two of its own points.</summary>
    public readonly record struct Stop(Vector2 At, Vector2 From, Vector2 To, TownWay Way);

    public Stop Nearest(Vector2 point) => links
        .SelectMany(node => node.Value, (node, link) => new Stop(Project(point, node.Key, link.To), node.Key, link.To, link.Way))
        .MinBy(stop => Vector2.DistanceSquared(stop.At, point));

    /// <summary>Each point after the start, with the way that leads to it; null when the two are not connected.</summary>
    public List<(Vector2 At, TownWay Way)>? Shortest(Stop start, Stop end)
    {
        Dictionary<Vector2, (Vector2 From, TownWay Way)> reached = [];
        PriorityQueue<(Vector2 At, Vector2 From, TownWay Way), float> frontier = new([((start.At, start.At, start.Way), 0)]);
        while (frontier.TryDequeue(out var step, out var metres) && !reached.ContainsKey(end.At))
        {
            // A point can be queued several times. The first to come out has the shortest
            // distance, and later ones are dropped.
            if (!reached.TryAdd(step.At, (step.From, step.Way)))
                continue;
            foreach (var (to, way) in Onward(step.At, start, end))
                frontier.Enqueue((to, step.At, way), metres + Vector2.Distance(step.At, to));
        }

        if (!reached.ContainsKey(end.At))
            return null;
        List<(Vector2, TownWay)> path = [];
        // The count lets the loop run once even when start and end coincide, so a path has at
        // least one entry.
        for (var at = end.At; at != start.At || path.Count == 0; at = reached[at].From)
            path.Add((at, reached[at].Way));
        path.Reverse();
        return path;
    }

    static Vector2 Project(Vector2 point, Vector2 from, Vector2 to) =>
        Maths.Lerp(from, to, Vector2.Dot(point - from, to - from) / Vector2.DistanceSquared(from, to));

    IEnumerable<(Vector2 To, TownWay Way)> Onward(Vector2 at, Stop start, Stop end)
    {
        foreach (var link in links.GetValueOrDefault(at) ?? [(start.From, start.Way), (start.To, start.Way)])
            yield return link;
        // Two stops on one piece are joined directly, without a detour over its ends.
        var samePiece = (start.From, start.To) == (end.From, end.To) || (start.From, start.To) == (end.To, end.From);
        if (at == end.From || at == end.To || (at == start.At && samePiece))
            yield return (end.At, end.Way);
    }
}
