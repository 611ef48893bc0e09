/*
 * Runs a TiledMap against a local tile server and a temporary data folder, and checks which tiles
 * are requested, drawn, cached and kept. Show builds the map, Settle lets the engine finish its
 * work, and TilesDrawn then names the texture of each draw command, with "ground" for one that has
 * none. Tests change the server's Otherwise reply to play slow, damaged or failing servers.
 */
namespace Pandle.Engine.Tests;

public sealed class TiledMapTests : IDisposable
{
    static readonly GeoPoint London = new(51.5074, -0.1278);
    /// <summary>
    /// Every address gets this same picture, so tiles are told apart by name and not by content.
    /// </summary>
    static readonly byte[] Tile = PictureCodec.EncodePng(new(4, 4, isOpaque: true));

    /// <summary>
    /// Owned by the test and not by the engine, so that a second engine can find the first one's
    /// cache.
    /// </summary>
    readonly TempFolder data = new();
    readonly LoopbackServer server = new() { Otherwise = _ => Tile };
    TestEngine engine;

    public TiledMapTests() => engine = new(new() { Data = data });

    List<string> TilesDrawn => [.. engine.Host.Drawn.Commands.Select(command => command.Texture?.Name ?? "ground")];

    public void Dispose()
    {
        // The engine goes first, as it may still be using the server and the folder.
        engine.Dispose();
        server.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Tiles are zoom/x/y, counted from the north-west. For London at zoom 10, x is (180 - 0.1278)
    /// / 360 * 1024 = 511.6, so 511. The pole at longitude 180 is held to the last tile, 7 of 0 to
    /// 7 at zoom 3.
    /// </summary>
    [Theory]
    [InlineData(51.5074, -0.1278, "10/511/340")]
    [InlineData(52.5163, 13.3777, "17/70406/42987")]
    [InlineData(37.7749, -122.4194, "12/655/1583")]
    [InlineData(-33.8568, 151.2153, "12/3768/2457")]
    [InlineData(-90, 180, "3/7/7")]
    public void TheTileOfARealPlaceIsTheOneAskedFor(double latitude, double longitude, string tile)
    {
        Show(new(latitude, longitude), int.Parse(tile.Split('/')[0]));
        engine.Settle();

        Assert.Equal($"/{tile}.png", Assert.Single(server.Requests).Path);
        Assert.Equal("DiscoverVastil/1.0", server.Requests[0].Header("User-Agent"));
        Assert.Equal([tile], TilesDrawn);
    }

    [Fact]
    public void ATileLiesUprightOnItsOwnCoordinates()
    {
        var map = Show(London, 10);
        engine.Settle();

        // The north-west corner of 10/511/340.
        var corner = map.GeoToWorld(new(51.6180165, -0.3515625)).AsVector2() - new Vector2(540, 1000);
        // One tile of 400 pixels in the middle of the screen has its north-west corner 200 left of
        // the centre and 200 above it.
        Assert.True(Vector2.Distance(new(-200, 200), corner) < 0.01f, $"{corner}");
        // The corner has to carry the picture's top left, (0, 1), or the tile would lie flipped or
        // turned.
        Assert.Contains(engine.Host.Drawn.Vertices, vertex =>
            Vector2.Distance(vertex.Position, corner) < 0.01f && vertex.Uv == new Vector2(0, 1));
    }

    [Fact]
    public void OldTilesStayUntilTheNewZoomsHaveArrived()
    {
        var map = Show(London, 10);
        engine.Settle();
        server.Otherwise = _ => new(Tile) { Stalls = true };

        map.UpdateMap(London, 11);
        // Waits for the request and not for its answer, which is held back until Resume.
        engine.Until(() => server.Requests.Count == 2);
        Assert.Equal(["ground", "10/511/340"], TilesDrawn);

        server.Resume();
        engine.Settle();
        Assert.Equal(["11/1023/681"], TilesDrawn);
        // The old zoom's tile has to be released as well, not merely covered.
        Assert.Equal(1, map.TilesHeld);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(200)]
    public void AMissingOrDamagedTileLeavesGroundAndIsTriedAgainLater(int status)
    {
        // The first 40 bytes of a PNG: with status 200 the download succeeds and only the decoding
        // fails.
        server.Otherwise = _ => new(Tile[..40], status);
        var map = Show(London, 10);
        engine.Settle();

        Assert.True(map.IsInitialised);
        Assert.Equal(["ground"], TilesDrawn);
        Assert.Equal(LogLevel.Warning, Assert.Single(engine.Log).Level);

        server.Otherwise = _ => Tile;
        // A failed tile is not asked for again at once, so time has to pass before the good reply
        // can be fetched.
        engine.Advance(16);
        engine.Settle();
        Assert.Equal(["10/511/340"], TilesDrawn);
    }

    /// <summary>
    /// After one day the cached tile is shown without asking, so the count stays at 1. After 30
    /// days it is asked for again, the server answers 503, and the old tile is still shown.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(30, 2)]
    public void ALaterRunShowsCachedTilesThoughTheServerIsDown(int daysLater, int requests)
    {
        Show(London, 10);
        engine.Settle();
        server.Otherwise = _ => new("down", 503);

        engine = new(new() { Data = data, Now = new TestDevice().Now.AddDays(daysLater) });
        Show(London, 10);
        engine.Settle();

        Assert.Equal(["10/511/340"], TilesDrawn);
        Assert.Equal(requests, server.Requests.Count);
    }

    [Fact]
    public void AVastOrEndlessMapHoldsOnlyTheTilesNearTheViewAndThenRests()
    {
        foreach (var extent in new TileExtent[] { new TileExtent.AroundCentre(9999, 9999, 9999, 9999), new TileExtent.AroundAnchor(new(), 9999, 9999) })
        {
            var map = Show(London, 14, extent);
            for (var i = 0; i < 4; i++)
            {
                // Each move is wider than the screen, so the tiles needed are new ones every time.
                map.Owner.LocalPosition += new Vector3(3000, 0, 0);
                engine.Settle();
            }

            Assert.DoesNotContain("ground", TilesDrawn);
            // The upper bound shows that tiles left behind are dropped.
            Assert.InRange(map.TilesHeld, 15, 80);
            // False means that the step found nothing to do, so a finished map causes no further
            // frames.
            Assert.False(engine.Runtime.Step(TestEngine.Frame));
            // TilesDrawn lists the whole screen, so the first map must not linger into the second
            // round.
            map.Owner.Destroy();
        }
    }

    /// <summary>
    /// Scheme, host and port have to match a configured address, while the path may differ, as in
    /// the first row. In the fourth row the known name stands before the @ and is only user
    /// information; the last two put the token into the host itself.
    /// </summary>
    [Theory]
    [InlineData("https://tiles.example.org/other/{z}/{x}/{y}?t={token}", true)]
    [InlineData("http://tiles.example.org/{z}/{x}/{y}?t={token}", false)]
    [InlineData("https://tiles.example.org:8443/{z}/{x}/{y}?t={token}", false)]
    [InlineData("https://tiles.example.org@evil.example/{z}/{x}/{y}?t={token}", false)]
    [InlineData("https://tiles.example.org{token}/{z}/{x}/{y}", false)]
    [InlineData("https://{token}.evil.example/{z}/{x}/{y}", false)]
    public void TheTokenGoesOnlyToAConfiguredOrigin(string style, bool sent)
    {
        engine.Runtime.Maps.Authorise("secret", ["https://tiles.example.org/streets/{z}/{x}/{y}?t={token}", null]);

        Assert.Equal(sent, $"{engine.Runtime.Maps.AddressOf(style, default)}".Contains("secret"));
    }

    [Fact]
    public void TheCacheDropsItsOldestTilesBeyondItsAllowance()
    {
        for (var x = 0; x < 4; x++)
        {
            new TileCache(data.Path, engine.Runtime.Clock, mostBytes: 2 * Tile.Length).Write("style", new(5, x, 0), Tile);
            // Gives each tile a time of its own, so that there is an oldest one.
            engine.Advance(2);
        }

        // Three files remain for an allowance of two, so the limit is not exact at every moment:
        // the newest tile comes on top of the two kept.
        Assert.Equal(["5-1-0", "5-2-0", "5-3-0"],
            Directory.GetFiles(data.Path, "5-*", SearchOption.AllDirectories).Select(Path.GetFileName).Order());
    }

    /// <summary>By default a map of one tile, 400 pixels across, in the middle of the screen.</summary>
    TiledMap Show(GeoPoint centre, float zoom, TileExtent? extent = null)
    {
        // Turning by 270 degrees about x stands the map's ground up to face the viewer.
        var ground = new SceneObject("map", new LayoutRect("canvas").Add<Canvas>().Owner) { LocalEulerAngles = new(270, 0, 0) };
        return ground.Add(new TiledMap(centre, zoom, 4, extent ?? new TileExtent.AroundCentre(0, 0, 0, 0), MapPlacement.AtTileCentre)
        {
            Imagery = server.Url("{z}/{x}/{y}.png"),
        });
    }
}
