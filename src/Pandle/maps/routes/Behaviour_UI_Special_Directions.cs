namespace Orvane.Pandle.Components.Behaviours;

/// <summary>Asks the routing service for a route, draws it on its map block and shortens it as the visitor walks.</summary>
public class Behaviour_UI_Special_Directions : Behaviour_UI
{
    /// <summary>The last answer that could be read, with or without a route.</summary>
    public Direction? direction;

    /// <summary>"walking", "driving" or "cycling".</summary>
    public string directionsType = "driving";

    public Coord lastRequestStartCoord, currentEndCoord;

    /// <summary>The route point that the visitor is heading for.</summary>
    public Coord currentStartCoord;

    /// <summary>Where the visitor was when the last answer came.</summary>
    public Coord lastUserCoord;

    public Action? onDirections, onCompletionChange;

    Block_Special_Map? map;
    RouteLine? line;

    /// <summary>The route that is drawn, which an answer without one leaves in place.</summary>
    Direction_route? route;

    Coord[] points = [];
    int currentStartIndex;

    /// <summary>The share of the route's points that lie behind the visitor.</summary>
    double completion;

    bool gettingDirections;
    bool lastRequestFailed;

    public string[]? onDirectionsMethods { get; set; }
    public string[]? onCompletionChangeMethods { get; set; }
    public string? lineCol { get; set; }

    /// <summary>Whether leaving the route asks for a new one.</summary>
    public bool liveUpdate { get; set; } = true;

    public override void InitialiseBehaviour()
    {
        base.InitialiseBehaviour();
        map = parent as Block_Special_Map;
    }

    public override void InitialiseMethods()
    {
        base.InitialiseMethods();
        onDirections = Compile(onDirectionsMethods);
        onCompletionChange = Compile(onCompletionChangeMethods);
    }

    public void SelectType(string s) => directionsType = s;

    /// <summary>Does nothing while a request is running, or when start, end and profile are those of the last one.</summary>
    public void GetDirections(string type, Coord[]? coordinates)
    {
        if (gettingDirections || coordinates is not [var start, var end, ..]
            || (start == lastRequestStartCoord && end == currentEndCoord && type == directionsType && !lastRequestFailed)
            || AddressFor(type, RouteRequest.PathOf(coordinates)) is not { } address)
        {
            return;
        }

        Log.Info("Getting directions");
        (gettingDirections, lastRequestFailed, directionsType, lastRequestStartCoord, currentEndCoord) = (true, true, type, start, end);
        Request().Forget();

        async Task Request()
        {
            var answer = await Download(Get());
            gettingDirections = false;
            if (answer == null)
                return;
            Log.Info("directions recieved");
            lastUserCoord = Utility_Location.currentCoordLocation;
            ApplyDirectionData(answer, onRoute: () => lastRequestFailed = false);
        }

        async Task<string> Get() => (await Runtime.Current.Network.Get(new(address) { Headers = [("Accept", "*/*")] })).Text;
    }

    /// <summary>A plain request. Joined by commas, the texts must read "LON,LAT;LON,LAT", and the answer must be one line.</summary>
    public void GetDirections(string type, string[]? coordinates)
    {
        if (AddressFor(type, string.Join(',', coordinates ?? []).Replace(" ", "")) is { } address)
            Utility_Internet.AsyncReadUrl(address, answer => ApplyDirectionData(answer ?? ""));
    }

    /// <summary>A plain request for [latitude 1, longitude 1, latitude 2, longitude 2].</summary>
    public void GetD(string type, double[]? coordinates)
    {
        Coord[] ends = coordinates is [var lat1, var lon1, var lat2, var lon2, ..] ? [new(lon1, lat1), new(lon2, lat2)] : [];
        if (AddressFor(type, RouteRequest.PathOf(ends)) is { } address)
            Request().Forget();

        async Task Request()
        {
            if (await Download(Utility_Internet.DownloadStringAsyncTask(address)) is { } answer)
                ApplyDirectionData(answer);
        }
    }

    /// <summary>Lets the same request be sent again. The line stays.</summary>
    public void ClearDirections() => lastRequestStartCoord = currentEndCoord = default;

    public void SetLineColour(string s)
    {
        lineCol = s;
        line?.Line.Colour = Manager_Style.ReturnColour(s, parent.appId);
    }

    /// <summary>Starts the line at the visitor and moves on by at most one point, so it is meant to be called often.</summary>
    public void CullPath()
    {
        if (line == null || map?.map is not { IsAlive: true } tiles)
            return;

        var user = Utility_Location.currentCoordLocation;
        var (index, isLost) = RouteProgress.Follow(points, currentStartIndex, user, lastUserCoord, mayLookBack: !gettingDirections);
        var start = UserOnMap(tiles);
        if (index != currentStartIndex)
        {
            line.Lay(tiles, start, points, index);
            (currentStartIndex, currentStartCoord, completion) = (index, points[index], (float)index / points.Length);
            onCompletionChange?.Invoke();
            return;
        }

        line.StartAt(start);

        // One try from each position, or a service that is down would be asked on every call.
        if (isLost && liveUpdate && currentEndCoord != default && user != lastRequestStartCoord)
            GetDirections(directionsType, [user, currentEndCoord]);
    }

    /// <summary>Empty before the first route.</summary>
    public string GetDistanceTo() => route == null ? "" : RouteTexts.Distance(route.distance * (1 - completion));

    /// <inheritdoc cref="GetDistanceTo"/>
    public string GetDurationTo() => route == null ? "" : RouteTexts.RemainingDuration(route.duration * (1 - completion));

    public override void DestroyBehaviour()
    {
        map?.setFreeMovement?.onZoom -= AdjustLine;
        map?.Reprojected -= AdjustLine;
        base.DestroyBehaviour();
    }

    /// <summary>Null unless there are two or more, and each is a place.</summary>
    static Coord[]? PointsOf(Direction_route route) =>
        route.geometry?.coordinates is { Length: > 1 } pairs
        && Array.TrueForAll(pairs, pair => pair is [var lon, var lat, ..] && new GeoPoint(lat, lon).IsValid)
            ? Array.ConvertAll(pairs, pair => new Coord(pair[0], pair[1]))
            : null;

    string? AddressFor(string profile, string path)
    {
        if (RouteRequest.ProblemWith(profile, path) is not { } problem)
            return RouteRequest.Address(profile, path);
        parent.ReportError(problem);
        return null;
    }

    /// <summary>Null after a failure, which is logged, and when the page has gone meanwhile.</summary>
    async Task<string?> Download(Task<string> transfer)
    {
        try
        {
            var answer = await transfer;
            return parent.IsDestroyed ? null : answer;
        }
        catch (Exception failure)
        {
            if (!parent.IsDestroyed)
                Log.Error((failure as HttpFailure)?.Body ?? failure.Message);
            return null;
        }
    }

    /// <param name="onRoute">Runs ahead of the document's methods when the answer has a route to draw.</param>
    void ApplyDirectionData(string answer, Action? onRoute = null)
    {
        if (parent.IsDestroyed)
            return;
        try
        {
            direction = Utility_Json.FromJson<Direction>(answer) ?? throw new InvalidDataException("It is empty.");
        }
        catch (Exception failure)
        {
            parent.ReportError("the route cannot be read. " + failure.Message);
            return;
        }

        var first = direction.routes?.FirstOrDefault();
        var found = first == null ? null : PointsOf(first);
        if (found != null)
        {
            (route, points, completion, currentStartIndex, currentStartCoord) = (first, found, 0, 1, found[1]);
            onRoute?.Invoke();
        }
        else if (first != null)
        {
            parent.ReportError("the route has no line of two or more points that are all coordinates.");
        }

        onDirections?.Invoke();
        if (found == null || parent.IsDestroyed)
            return;
        Draw();
        if (Runtime.Current.IsEditor)
            Export();
    }

    /// <summary>Writes the route as a line of a trail's mapPath, for an author to paste into a region document.</summary>
    void Export()
    {
        var text = string.Concat(points.Select(point => FormattableString.Invariant($"- [{point.latitude},{point.longitude}]\n")));
        try
        {
            Utility_IO.WriteText(text, Manager_Global.rootDir + "route");
        }
        catch (Exception failure) when (FileGate.IsFileError(failure))
        {
            parent.ReportError("the route cannot be exported. " + failure.Message);
        }
    }

    void Draw()
    {
        if (map?.setFreeMovement is not { } movement)
            return;
        if (line == null)
        {
            line = new(movement.contentHolder, Manager_Style.ReturnColour(lineCol, parent.appId));
            movement.onZoom += AdjustLine;
            map.Reprojected += AdjustLine;
        }

        line.ShowProfile(directionsType);
        AdjustLine();
    }

    /// <summary>
    /// Lays the route out again, since a zoom moves every place on the map. What the visitor has walked stays behind, or the
    /// line would grow back and the remaining distance jump up at each zoom.
    /// </summary>
    void AdjustLine()
    {
        if (map?.map is { } tiles)
            line?.Lay(tiles, currentStartIndex == 1 ? tiles.GeoToParent(points[0].ToGeo()) : UserOnMap(tiles), points, currentStartIndex);
    }

    Vector3 UserOnMap(TiledMap tiles) =>
        map?.userDot?.background?.LocalPosition ?? tiles.GeoToParent(Utility_Location.currentCoordLocation.ToGeo());
}
