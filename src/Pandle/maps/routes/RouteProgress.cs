/// <summary>Where on a route the visitor is. Distances are metres.</summary>
static class RouteProgress
{
    const double EarthRadius = 6378.137 * 1000;

    /// <summary>A point this near has been reached.</summary>
    const double Reached = 5;

    /// <summary>From this far off the next point, the visitor may have turned back or left the route.</summary>
    const double Astray = 15;

    /// <summary>A point this near is not gone back to, since it would count as reached again at once.</summary>
    const double JustPassed = 5.5;

    const double OffRoute = 25;

    /// <summary>What the visitor must have moved since the last answer before another is asked for.</summary>
    const double MovedSinceAnswer = 20;

    /// <summary>By the haversine formula. All angles but one are converted with a single-precision pi.</summary>
    public static double Distance(Coord a, Coord b)
    {
        var (north, east) = (Math.Sin(Radians(b.latitude - a.latitude) / 2), Math.Sin(Radians(b.longitude - a.longitude) / 2));
        var h = north * north + Math.Cos(Radians(a.latitude)) * Math.Cos(b.latitude * Math.PI / 180) * east * east;
        return 2 * Math.Atan2(Math.Sqrt(h), Math.Sqrt(1 - h)) * EarthRadius;

        static double Radians(double degrees) => degrees * MathF.PI / 180;
    }

    /// <summary>One step of following the visitor, who is heading for the point at <paramref name="index"/>.</summary>
    /// <param name="mayLookBack">Off while a new route is on its way.</param>
    /// <returns>The point to head for now, and whether the visitor has left the route.</returns>
    public static (int Index, bool IsLost) Follow(Coord[] route, int index, Coord user, Coord userAtAnswer, bool mayLookBack)
    {
        var ahead = Distance(user, route[index]);
        if (index + 1 < route.Length && (ahead < Reached || ahead > Distance(user, route[index + 1])))
            return (index + 1, false);
        if (ahead <= Astray || !mayLookBack)
            return (index, false);

        for (var k = index - 1; k >= 1; k--)
        {
            var back = Distance(user, route[k]);
            if (back > JustPassed && ahead > Distance(route[index], route[k]) && (back < Astray || back < Distance(route[k], route[k - 1])))
                return (k, false);
        }

        var behind = route[index - 1];
        var isOff = ahead > Distance(route[index], behind) && Distance(user, behind) > OffRoute;
        return (index, isOff && Distance(userAtAnswer, user) > MovedSinceAnswer);
    }
}
