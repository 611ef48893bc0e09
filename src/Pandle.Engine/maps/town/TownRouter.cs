/*
 * Turns a travel profile and a list of coordinates into a route in JSON. Answer moves the points
 * into the town's metres, snaps each to the nearest way, finds a path between neighbouring stops
 * and cuts it into even steps. Stretch, Leg and Location then build the JSON, and only Location
 * goes back to degrees. Malformed requests get status 422, while a route that cannot be found gets
 * 200 with the code NoRoute.
 */
using System.Net;
using System.Text.Json.Nodes;
using Step = (System.Numerics.Vector2 At, Pandle.Engine.TownWay Way);

namespace Pandle.Engine;

/// <summary>Answers route requests in the town as a routing service does.</summary>
static class TownRouter
{
    /// <summary>A point further than this many metres from any way has no route.</summary>
    const float FurthestFromWay = 5000;

    /// <summary>Progress along a route is counted in its points, so they are set about this many metres apart.</summary>
    const float Stride = 16;

    static readonly Lazy<TownRoads> OnFoot = new(() => new(TownPlan.Vastil, WayKind.Path));
    static readonly Lazy<TownRoads> ByCar = new(() => new(TownPlan.Vastil, WayKind.Street));
    /// <summary>
    /// Anticlockwise from east in eighths of a circle, as Atan2 counts; CompassPoint depends on
    /// this order.
    /// </summary>
    static readonly string[] Compass = ["east", "north-east", "north", "north-west", "west", "south-west", "south", "south-east"];

    /// <param name="coordinates">"LON,LAT;LON,LAT", and any further stops.</param>
    public static (HttpStatusCode Status, JsonObject Body) Answer(string profile, string coordinates)
    {
        var (roads, metresPerSecond) = profile switch
        {
            "walking" => (OnFoot, 1.35),
            "cycling" => (OnFoot, 4.2),
            "driving" => (ByCar, 8.0),
            _ => (null, 0),
        };
        var places = coordinates.Split(';').Select(ReadPlace).ToList();
        // An unknown profile has left roads null, and a place that could not be read is null in
        // the list.
        if (roads == null || places.Count is < 2 or > 25 || places.Contains(null))
            return (HttpStatusCode.UnprocessableEntity, Refusal("InvalidInput", "A route needs a profile and 2 to 25 points."));

        var points = places.ConvertAll(place => TownPlan.ToMetres(WebMercator.Project(place!.Value)));
        var stops = points.ConvertAll(roads.Value.Nearest);
        var offsets = points.Zip(stops, (point, stop) => Vector2.Distance(point, stop.At)).ToList();
        var legs = stops.Zip(stops.Skip(1), (from, to) => roads.Value.Shortest(from, to) is { } path ? InEvenSteps(from, path) : null)
            .OfType<List<Step>>().ToList();
        // OfType has dropped the legs without a path, so a missing one shows in the count: n stops
        // need n - 1 legs.
        if (legs.Count < stops.Count - 1 || offsets.Max() > FurthestFromWay)
            return (HttpStatusCode.OK, Refusal("NoRoute", "No way in Vastil leads there."));

        // Each leg starts at the point where the one before ended, so its first point is skipped.
        // Legs of 5 and 4 points make a route of 8.
        var route = Stretch([legs[0][0], .. legs.SelectMany(leg => leg.Skip(1))], metresPerSecond);
        route["legs"] = List(legs.Select(leg => Leg(leg, metresPerSecond)));
        var waypoints = stops.Zip(offsets, (stop, offset) =>
            new JsonObject { ["name"] = stop.Way.Name, ["distance"] = Math.Round(offset, 1), ["location"] = Location(stop.At) });
        return (HttpStatusCode.OK, new() { ["code"] = "Ok", ["routes"] = new JsonArray(route), ["waypoints"] = List(waypoints) });
    }

    static List<Step> InEvenSteps(TownRoads.Stop start, List<Step> path)
    {
        List<Step> even = [(start.At, start.Way)];
        foreach (var (to, way) in path)
        {
            var from = even[^1].At;
            // A piece of 100 metres gives 6.25, so 6 steps of about 16.7 metres. At least one step
            // is kept, so that short pieces do not vanish, and the last step falls on the piece's
            // own end.
            var count = Math.Max((int)MathF.Round(Vector2.Distance(from, to) / Stride), 1);
            even.AddRange(Enumerable.Range(1, count).Select(i => (Maths.Lerp(from, to, (float)i / count), way)));
        }

        return even;
    }

    static JsonObject Refusal(string code, string message) => new() { ["code"] = code, ["message"] = message, ["routes"] = new JsonArray() };

    /// <summary>
    /// A JsonNode can have only one parent, so the items have to be newly made ones.
    /// </summary>
    static JsonArray List(IEnumerable<JsonNode> items) => new([.. items]);

    static GeoPoint? ReadPlace(string pair) => GeoPoint.TryParseLongitudeFirst(pair, out var place) ? place : null;

    static JsonArray Location(Vector2 metres)
    {
        var place = TownPlan.ToGeo(metres);
        return new(Math.Round(place.Longitude, 6), Math.Round(place.Latitude, 6));
    }

    /// <summary>What routes, legs and steps have in common.</summary>
    static JsonObject Stretch(List<Step> path, double metresPerSecond)
    {
        var metres = path.Zip(path.Skip(1), (from, to) => (double)Vector2.Distance(from.At, to.At)).Sum();
        return new()
        {
            ["distance"] = Math.Round(metres, 1),
            ["duration"] = Math.Round(metres / metresPerSecond, 1),
            ["duration_typical"] = Math.Round(metres / metresPerSecond, 1),
            ["geometry"] = new JsonObject { ["type"] = "LineString", ["coordinates"] = List(path.Select(step => Location(step.At))) },
        };
    }

    /// <summary>A step for each way that the leg follows, and one for the arrival.</summary>
    static JsonObject Leg(List<Step> path, double metresPerSecond)
    {
        JsonArray steps = [];
        for (int first = 0, last = 1; last < path.Count; last++)
        {
            var name = path[last].Way.Name;
            // Names are compared and not ways, so a street made of several ways with one name
            // stays a single step.
            if (last + 1 < path.Count && path[last + 1].Way.Name == name)
                continue;

            // The heading is that of the first short piece after the turn, and Turn compares it
            // with the last piece before.
            var (heading, way) = (path[first + 1].At - path[first].At, name == "" ? "the path" : name);
            AddStep(first, last, name, first == 0 ? "depart" : "turn",
                first == 0 ? $"Head {CompassPoint(heading)} on {way}" : $"{Turn(path[first].At - path[first - 1].At, heading)} onto {way}");
            // The turning point belongs to both steps, so that no distance is lost between them.
            first = last;
        }

        // The arrival covers a single point, so its distance and duration are 0.
        AddStep(path.Count - 1, path.Count - 1, path[^1].Way.Name, "arrive", "You have arrived");
        var leg = Stretch(path, metresPerSecond);
        leg.Remove("geometry");
        leg["steps"] = steps;
        return leg;

        void AddStep(int first, int last, string name, string type, string instruction)
        {
            var step = Stretch(path[first..(last + 1)], metresPerSecond);
            step["name"] = name;
            step["maneuver"] = new JsonObject { ["type"] = type, ["instruction"] = instruction, ["location"] = Location(path[first].At) };
            step["intersections"] = new JsonArray(new JsonObject { ["location"] = Location(path[first].At) });
            steps.Add((JsonNode)step);
        }
    }

    /// <summary>
    /// Rounding gives -4 to 4, and adding 8 makes the remainder positive. Due south is -2, which
    /// becomes 6; west is found from both -4 and 4.
    /// </summary>
    static string CompassPoint(Vector2 heading) => Compass[((int)MathF.Round(MathF.Atan2(heading.Y, heading.X) / (MathF.PI / 4)) + 8) % 8];

    /// <summary>
    /// With y pointing north a positive angle turns left: from east (1, 0) to north (0, 1) is about
    /// 1.57. Bends within 0.5 radians, some 29 degrees, count as going on.
    /// </summary>
    static string Turn(Vector2 before, Vector2 after) => MathF.Atan2(Vector2.Cross(before, after), Vector2.Dot(before, after)) switch
    {
        > 0.5f => "Turn left",
        < -0.5f => "Turn right",
        _ => "Continue",
    };
}
