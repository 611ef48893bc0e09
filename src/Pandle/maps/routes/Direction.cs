// The routing service's answer. Distances are metres, durations seconds, and a location is [longitude, latitude].

public class Direction
{
    /// <summary>Only the first is drawn.</summary>
    public Direction_route[]? routes;

    public Direction_Waypoint[]? waypoints;
}

public class Direction_route
{
    public double duration, distance;
    public Direction_Legs[]? legs;
    public Direction_Geometry? geometry;

    public string distanceS => RouteTexts.Distance(distance);
    public string durationS => RouteTexts.WholeDuration(duration);
}

public class Direction_Geometry
{
    public double[][]? coordinates;
    public string? type;
}

/// <summary>The way from one requested point to the next.</summary>
public class Direction_Legs
{
    public double duration_typical, duration, distance;
    public Duration_Steps[]? steps;
}

/// <summary>The way from one manoeuvre to the next.</summary>
public class Duration_Steps
{
    public string? name;
    public double duration_typical, duration, distance;
    public Direction_Geometry? geometry;
    public Direction_Intersection[]? intersections;
    public Direction_Maneuver? maneuver;
}

public class Direction_Intersection
{
    public double[]? location;
}

public class Direction_Maneuver
{
    public string? type, instruction;
    public double[]? location;
}

/// <summary>A requested point, moved onto the nearest way.</summary>
public class Direction_Waypoint
{
    public double distance;
    public string? name;
    public double[]? location;
}
