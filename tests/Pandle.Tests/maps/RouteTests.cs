/*
 * Checks route requests, the line drawn from their answers, and how that line follows a walker.
 * The constructor starts the page and sends requests other than tiles to the answer field, which a
 * test may replace at any point to change what the service says. Ask sends a request and waits for
 * it to settle; WalkTo followed by CullPath then moves the walker along the line. Requests leaves
 * the tiles out, so its counts show exactly when the service was asked.
 */
using System.Globalization;

namespace Pandle.Tests;

public class RouteTests : MapTest
{
    /// <summary>Ten points, 20 m apart, going north; the service calls it 1000 m.</summary>
    static readonly Coord[] Route = [.. Enumerable.Range(0, 10).Select(i => At(0, 20 * i))];

    static readonly Coord[] Ends = [Route[0], Route[^1]];

    /// <summary>
    /// PathOf joins the points with semicolons. Turning each into "],[" gives the inside of a JSON
    /// array, so "1,2;3,4" becomes "[1,2],[3,4]".
    /// </summary>
    Func<SeenRequest, Reply> answer = _ => WithLine($"[{RouteRequest.PathOf(Route).Replace(";", "],[")}]");

    public RouteTests()
    {
        Start();
        // The lambda reads the field at each request, so a new answer applies from the next
        // request on.
        Server.Otherwise = request => request.Path.StartsWith("/tiles") ? PictureCodec.EncodePng(new(2, 2)) : answer(request);
    }

    /// <summary>
    /// Looked up at each use, because a test may close the app and start another.
    /// </summary>
    Behaviour_UI_Special_Directions Directions => App.Behaviour<Behaviour_UI_Special_Directions>("map");
    List<SeenRequest> Requests => [.. Server.Requests.Where(request => !request.Path.StartsWith("/tiles"))];
    Line Line => Map.background.GetInSubtree<Line>()!;

    [Theory]
    [InlineData("GetDirections@System.String,System.String[](walking,[19.95,57.7;-0.5,1.25])")]
    [InlineData("GetD")]
    [InlineData("GetDirections")]
    public void EveryFormAsksWithDecimalPointsOnAnyDevice(string form)
    {
        // German writes a comma for the decimal point, which would break the coordinates in the
        // address if numbers were formatted in the current culture.
        using var german = new InCulture("de-DE");

        // GetD takes latitude before longitude, whereas Coord and the address put longitude first.
        // The numbers are swapped here so that all forms lead to the same request.
        if (form == "GetD")
            Directions.GetD("walking", [57.7, 19.95, 1.25, -0.5]);
        else if (form == "GetDirections")
            Directions.GetDirections("walking", [new Coord(19.95, 57.7), new(-0.5, 1.25)]);
        else
            App.Run("THIS.behaviours[2]." + form, "map");
        App.Settle();

        Assert.Equal(
            "/directions/walking/19.95,57.7;-0.5,1.25?geometries=geojson&overview=full&roundabout_exits=false"
            + $"&voice_instructions=false&steps=true&access_token={Token}",
            Assert.Single(Requests).Target);
        AssertNear(OnScreen(Route[4]), OnScreen(Line.Owner.ToWorld(Line.GetPoint(4))));
        // The text for the visitor does follow the culture, with a point between the thousands.
        Assert.Equal(["1.000m"], App.Said);
    }

    /// <summary>
    /// Profile and path become part of the address, so extra path segments, queries and fragments
    /// are refused, as are a latitude that is not a number and one above 90. The complaint names
    /// the block.
    /// </summary>
    [Theory]
    [InlineData("../../admin", "1,2;3,4")]
    [InlineData("walking?x=", "1,2;3,4")]
    [InlineData("walking", "1,2;3,4?steps=false#")]
    [InlineData("walking", "1,2;3,4/../..")]
    [InlineData("walking", "1,2;3,NaN")]
    [InlineData("walking", "1,2;3,91")]
    public void ARequestThatIsNoRouteIsNotSent(string profile, string path)
    {
        Directions.GetDirections(profile, [path]);
        App.Settle();

        Assert.Empty(Requests);
        Assert.Contains("\"map\"", Assert.Single(App.Complaints));
    }

    /// <summary>
    /// "cycling" is asked while the first answer is still awaited and is dropped. The "walking"
    /// after it repeats the finished request, so one request has been sent so far. "cycling" then
    /// makes the second, and clearing allows the same one again as the third.
    /// </summary>
    [Fact]
    public void ARequestIsRepeatedOnlyWithAnotherProfileOrAfterClearing()
    {
        Directions.GetDirections("walking", Ends);
        Ask("cycling");
        Ask("walking");
        Assert.Equal("*/*", Assert.Single(Requests).Header("Accept"));
        Assert.Equal((2999, Vector2.One, true), (Line.RenderQueue, Line.Material.TextureScale, Line.Material.MainTexture != null));

        Ask("cycling");
        Assert.Equal(new Vector2(0, 1), Line.Material.TextureScale);

        Directions.ClearDirections();
        Ask("cycling");
        Assert.Equal(3, Requests.Count);
    }

    [Fact]
    public void ARouteThroughThreePointsLeadsToTheSecond()
    {
        Coord[] stops = [Route[0], Route[^1], Route[5]];

        Directions.GetDirections("walking", stops);
        App.Settle();

        Assert.Equal("/directions/walking/" + RouteRequest.PathOf(stops), Assert.Single(Requests).Path);
        // The request holds all three stops, but the destination is the second one given, not the
        // last.
        Assert.Equal((Route[0], Route[^1]), (Directions.lastRequestStartCoord, Directions.currentEndCoord));
    }

    /// <summary>
    /// Covers a refusal, unreadable text, a route without a line, lines with fewer than two usable
    /// points (a latitude of 200 is not usable), and an answer without routes, which passes without
    /// complaint. The token must be masked in the complaint.
    /// </summary>
    [Theory]
    [InlineData(401, "Not authorised: " + Token, "Not authorised: ***")]
    [InlineData(200, "<html>", "cannot be read")]
    [InlineData(200, """{"routes":[{"distance":5}]}""", "no line")]
    [InlineData(200, """{"routes":[{"geometry":{"coordinates":[[1,2]]}}]}""", "no line")]
    [InlineData(200, """{"routes":[{"geometry":{"coordinates":[[1,2],[1,200]]}}]}""", "no line")]
    [InlineData(200, """{"routes":[{"geometry":{"coordinates":[[1,2],null]}}]}""", "no line")]
    [InlineData(200, """{"routes":[{"geometry":{"coordinates":[[1,2],[1,"x"]]}}]}""", "cannot be read")]
    [InlineData(200, """{"routes":[]}""", null)]
    public void AfterABadAnswerTheLineStaysAndTheRequestCanBeRepeated(int status, string body, string? complaint)
    {
        Ask("walking");
        answer = _ => new(body, status);

        Ask("driving");
        // Following the line must still work on the old route after the failed answer.
        Directions.CullPath();
        Assert.Equal(complaint == null ? [] : [true], App.Complaints.Select(text => text.Contains(complaint!)));
        Assert.Equal((10, "1,000m"), (Line.PointCount, Directions.GetDistanceTo()));

        // A failed request is not remembered as done, so the same one goes out again: one good
        // answer and two bad ones make 3.
        Ask("driving");
        Assert.Equal(3, Requests.Count);
    }

    /// <summary>
    /// CullPath moves on by at most one point per call, so the walker at 75 m needs two calls to
    /// get from point 2 to point 4. At 17 m the point at 20 m counts as reached, but at 75 m the
    /// one at 80 m does not.
    /// </summary>
    [Fact]
    public void TheLineFollowsTheWalkerOnAndBackAndANewRouteStartsAfresh()
    {
        Ask("walking");

        // Short of a point, on it, nearer the next one twice, and then turned back.
        foreach (var (north, next) in new[] { (10, 1), (17, 2), (75, 3), (75, 4), (75, 4), (50, 3) })
        {
            WalkTo(At(0, north));
            Directions.CullPath();
            Assert.Equal(Route[next], Directions.currentStartCoord);
            // The line begins at the walker's dot, and the next point of the route follows
            // directly.
            Assert.Equal(Map.userDot!.background.LocalPosition, Line.GetPoint(0));
            AssertNear(OnScreen(Route[next]), OnScreen(Line.Owner.ToWorld(Line.GetPoint(1))));
        }

        Ask("cycling");
        // What is left is the service's 1000 m times the share of points from the next one on:
        // heading for point 4 leaves 6 of 10, or 600m. A step that changes nothing logs nothing,
        // and the new route starts from the full distance.
        Assert.Equal(["1,000m", "800m", "700m", "600m", "700m", "1,000m"], App.Said);
    }

    [Fact]
    public void AZoomKeepsWhatHasBeenWalked()
    {
        Ask("walking");
        foreach (var north in new[] { 20, 40, 60 })
        {
            WalkTo(At(0, north));
            Directions.CullPath();
        }

        App.Runtime.Input.HasMouse = true;
        App.Runtime.Input.ReportWheel(1);
        // The zoom moves the line's points on the map's surface. They must be placed again without
        // going back to the start of the route.
        App.Step();
        Directions.CullPath();

        Assert.Equal((Route[4], "600m"), (Directions.currentStartCoord, Directions.GetDistanceTo()));
        AssertNear(OnScreen(Route[4]), OnScreen(Line.Owner.ToWorld(Line.GetPoint(1))));
        AssertNear(App.CentreOf("dot"), OnScreen(Line.Owner.ToWorld(Line.GetPoint(0))));
    }

    [Fact]
    public void AtTheEndNothingAdvances()
    {
        Ask("walking");
        WalkTo(Route[^1]);

        // Twenty calls are more than enough to reach the last point, index 9. The surplus ones
        // must not run past the end, so one tenth of the distance remains.
        for (var i = 0; i < 20; i++)
            Directions.CullPath();

        Assert.Equal(("100m", 10), (Directions.GetDistanceTo(), Line.PointCount));
    }

    /// <summary>
    /// Being 60 m off the line brings a new request from where the walker stands to the same end,
    /// while 22 m is tolerated. With liveUpdate off, no distance does.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 2)]
    [InlineData(true, 22, 1)]
    [InlineData(false, 60, 1)]
    public void AWalkerWhoStraysIsSentANewWalkingRoute(bool live, double east, int requests)
    {
        Directions.liveUpdate = live;
        Ask("walking");

        WalkTo(At(east, 0));
        Directions.CullPath();
        App.Settle();

        Assert.Equal(requests, Requests.Count);
        Assert.Equal("/directions/walking/" + RouteRequest.PathOf([requests == 2 ? At(east, 0) : Route[0], Route[^1]]), Requests[^1].Path);
    }

    /// <summary>
    /// The first route is one request. The first look from 60 m adds a second, the first from 70 m
    /// a third, and the repeats from an unchanged place add none, so a busy service is not asked on
    /// each call.
    /// </summary>
    [Fact]
    public void AFailedReRouteIsTriedAgainOnlyFromAnotherPlace()
    {
        Ask("walking");
        answer = _ => new("Busy", 503);

        foreach (var east in new[] { 60, 60, 60, 70, 70 })
        {
            WalkTo(At(east, 0));
            Directions.CullPath();
            App.Settle();
        }

        Assert.Equal(3, Requests.Count);
    }

    [Fact]
    public void NothingIsDrawnForAVisitorWhoStandsStill()
    {
        Ask("walking");
        // The first call may still fit the line to the walker. The second finds nothing changed,
        // and Step must then report that no frame was needed.
        Directions.CullPath();
        App.Settle();

        Directions.CullPath();

        Assert.False(App.Runtime.Step(TestEngine.Frame));
    }

    /// <summary>
    /// The value serves as metres and as seconds. 999 seconds are 16.65 minutes: the whole duration
    /// rounds to 17, the remaining time is cut to 16. 3650 seconds are 60.8 minutes, so one text
    /// reads 1h 1min and the other 60min. Halves round up, which turns 1.25 km into 1,3km.
    /// </summary>
    [Theory]
    [InlineData(999, "999m", "17min", "16min")]
    [InlineData(2.5, "3m", "3sec", "3sec")]
    [InlineData(60, "60m", "60sec", "60sec")]
    [InlineData(1250, "1,3km", "21min", "20min")]
    [InlineData(3650, "3,7km", "1h 1min", "60min")]
    [InlineData(5400, "5,4km", "1h 30min", "1h 30min")]
    public void TextsRoundAsAVisitorExpects(double value, string distance, string whole, string remaining)
    {
        using var german = new InCulture("de-DE");
        var route = new Direction_route { distance = value, duration = value };

        Assert.Equal((distance, whole, remaining), (route.distanceS, route.durationS, RouteTexts.RemainingDuration(value)));
    }

    [Fact]
    public void TheEditorExportsARouteAsATrailsLine()
    {
        // The constructor has already started an app on an ordinary device. That one is closed
        // first, while the server keeps running for the next.
        App.Dispose();
        Start(device: new() { IsEditor = true });

        Ask("walking");

        var exported = Utility_Serialiser.FromYAML<List<double[]>>(File.ReadAllText(Manager_Global.rootDir + "route"))!;
        // The file holds latitude before longitude, hence the swapped indices.
        Assert.Equal(Route, exported.Select(point => new Coord(point[1], point[0])));
    }

    /// <summary>
    /// With three dollar signs, the single and double braces of the JSON stay as they are.
    /// </summary>
    static Reply WithLine(string points) =>
        $$$"""{"routes":[{"distance":1000,"duration":700.5,"geometry":{"type":"LineString","coordinates":[{{{points}}}]}}]}""";

    void Ask(string profile)
    {
        Directions.GetDirections(profile, Ends);
        App.Settle();
    }

    sealed class InCulture : IDisposable
    {
        /// <summary>
        /// The initialiser runs before the constructor's body, so it still sees the culture that
        /// Dispose has to restore.
        /// </summary>
        readonly CultureInfo before = CultureInfo.CurrentCulture;

        public InCulture(string name) => CultureInfo.CurrentCulture = new(name);

        public void Dispose() => CultureInfo.CurrentCulture = before;
    }
}
