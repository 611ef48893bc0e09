/*
 * Exercises the map block: layout, zooming, dragging, pins, paths, styles and what is left after
 * its page closes. Tests set the page up with Start from the base class, act through App, and
 * compare screen positions. At gives a coordinate so many metres east and north of the town's
 * centre, and OnScreen says where the map now shows a coordinate, which is the measure for pins,
 * lines and the visitor's dot.
 */
namespace Pandle.Tests;

public class MapBlockTests : MapTest
{
    [Fact]
    public void AnExtentMapFillsItsHolderAndStartsOnItsCentreTile()
    {
        Start("viewablePercent: 0.5", ", westExtent: 3, northExtent: 0");

        // Three tiles west, the centre tile and one east make 5 columns; none north, the centre
        // and one south make 2 rows. At 640 a tile and half scale, that is 1600 by 640.
        Assert.Equal(new Vector2(5, 2) * 640 * 0.5f, Map.Holder!.Size);
        // The centre tile is the fourth of five columns and the upper of two rows, so it lies one
        // tile right and half a tile up from the holder's middle, in unscaled units.
        AssertNear(new(640, 320), Map.map!.Owner.LocalPosition.AsVector2());
        // The middle of the screen shows the centre of the tile that contains the town's centre,
        // not the town's centre itself.
        AssertNear(Middle, OnScreen(WebMercator.Unproject(TileId.At(WebMercator.Project(TownPlan.Centre), 13).Area.Centre).ToCoord()));
        Assert.Empty(App.Complaints);
    }

    [Theory]
    [InlineData("transformMap: true", "")]
    [InlineData("", ", westExtent: 3, northExtent: 2")]
    public void EverythingStaysOnItsCoordinateThroughPinchesAndTheWheel(string keys, string profile)
    {
        Start(keys, profile);
        var (pinAt, userAt) = (At(900, -700), At(-400, 300));
        var pin = AddPin("a", pinAt);
        var path = Map.GetBehaviour<Behaviour_UI_Special_MapPath>()!;
        path.ApplyPath([[[userAt.latitude, userAt.longitude], [pinAt.latitude, pinAt.longitude]]]);
        WalkTo(userAt);
        App.Runtime.Input.HasMouse = true;

        foreach (var zoom in new Action[] { () => Pinch(300, 400), () => Wheel(1), () => Wheel(1), () => Pinch(400, 250), () => Wheel(-1) })
        {
            var (centre, before) = (PixelsRight(0), OnScreen(pinAt));
            zoom();

            // Guards the checks below, which would also pass if the zoom had done nothing.
            Assert.True(Vector2.Distance(before, OnScreen(pinAt)) > 20);
            AssertNear(Middle, OnScreen(centre), room: 15);
            AssertNear(OnScreen(pinAt), App.CentreOf("a"));
            AssertNear(OnScreen(userAt), App.CentreOf("dot"));
            AssertNear(OnScreen(pinAt), OnScreen(path.lineRenderers![0].Owner.ToWorld(path.lineRenderers[0].GetPoint(1))));
            // Pins keep their size on the screen while the map under them is scaled.
            AssertNear(new(100), App.RectOf("a").Size);
        }

        Assert.Empty(App.Complaints);

        void Pinch(float from, float to)
        {
            App.Pinch(Middle, from, to, frames: 20, hold: true);
            // Both touches are cancelled, so that no finger is left down for the next zoom.
            App.Touch(0, Middle, TouchPhase.Cancelled);
            App.Touch(1, Middle, TouchPhase.Cancelled);
        }

        void Wheel(float notches)
        {
            App.Runtime.Input.ReportWheel(notches);
            App.Step();
        }
    }

    /// <summary>
    /// The start is zoom 13. Spreading the fingers tenfold stops at 14.9 and closing them stops at
    /// 11; a pinch that never opens leaves 13, and one that starts from no distance, where a ratio
    /// would divide by zero, still ends at the limit.
    /// </summary>
    [Theory]
    [InlineData(100, 1000, 14.9f)]
    [InlineData(1000, 20, 11)]
    [InlineData(0, 0, 13)]
    [InlineData(0, 100, 14.9f)]
    public void APinchEndsAtTheLimits(float from, float to, float zoom)
    {
        Start();

        App.Pinch(Middle, from, to, hold: true);

        Assert.Equal(zoom, Map.map!.Zoom);
        Assert.Empty(App.Complaints);
    }

    /// <summary>
    /// One notch adds 0.325 to 13. Thirty such steps would pass 22, so they stop at 14.9, and
    /// thirty the other way stop at 11.
    /// </summary>
    [Theory]
    [InlineData(1, 13.325f)]
    [InlineData(30, 14.9f)]
    [InlineData(-30, 11)]
    public void TheWheelZoomsTheMapWithinTheSameLimits(int notches, float zoom)
    {
        Start();
        App.Runtime.Input.HasMouse = true;

        for (var i = 0; i < Math.Abs(notches); i++)
        {
            App.Runtime.Input.ReportWheel(Math.Sign(notches));
            App.Step();
        }

        Assert.Equal(zoom, Map.map!.Zoom, 0.001f);
        // The zoom has to end up in the map itself and not remain as a scale on its holder.
        Assert.Equal(1, Map.Holder!.LocalScale.X);
    }

    [Fact]
    public void TheWheelEndsAGlide()
    {
        Start();
        App.Drag(Middle, Middle + new Vector2(0, 300));
        // Makes sure that the drag has displaced the holder, as the check for its return would
        // otherwise prove nothing.
        Assert.NotEqual(default, Map.Holder!.LocalPosition);

        App.Runtime.Input.HasMouse = true;
        App.Runtime.Input.ReportWheel(1);
        App.Advance(1);

        Assert.Equal(default, Map.Holder.LocalPosition);
    }

    [Fact]
    public void ADragFromAPinPansAndGlidesOnButNotOutOfTheRegion()
    {
        Start(profile: ", westExtent: 0");
        AddPin("a", 0);

        App.Drag(Middle, Middle + new Vector2(200, 150), hold: true);
        // With no tiles to the west the 200 sideways are refused, and only the 150 upwards move
        // the pin.
        AssertNear(Middle + new Vector2(0, 150), App.CentreOf("a"));

        App.Release(Middle + new Vector2(200, 150));
        App.Advance(2);
        Assert.Equal(Middle.X, App.CentreOf("a").X, 0.1f);
        // The drag gave 150, so more than 300 shows that the map glided on after the release.
        Assert.True(App.CentreOf("a").Y > Middle.Y + 300);
        Assert.Equal(["down"], App.Said);
    }

    [Fact]
    public void ASecondProfileReplacesTheMapAndKeepsOneCopyOfTheMethods()
    {
        Start("""
            transformMap: true
            onMapInitialisedMethods: ["Manager_Global.DebugObject(ready)"]
            onTilesUpdatedMethods: ["Manager_Global.DebugObject(tiles)"]
            """);
        var first = Map.map!;
        AddPin("a", At(500, 0));

        Map.SetMapProfile(new() { coordinates = At(500, 0), defaultZoom = 14 });
        Map.AddPinToMap("late", (Block)Utility_Template.CreateTemplate("pin", "global")!);
        Assert.False(first.IsAlive);
        // The old map is gone at once, but the new one is not ready yet, so a pin added now has to
        // wait for it.
        Assert.False(Map.currentPins.ContainsKey("late"));

        App.Settle();
        App.Advance(0.2);
        // Once for each of the two maps.
        Assert.Equal(2, App.Said.Count(text => text == "ready"));
        Assert.Contains("tiles", App.Said);
        Assert.True(Map.currentPins.ContainsKey("late"));
        AssertNear(Middle, App.CentreOf("a"));

        App.Log.Clear();
        Map.TilesUpdated();
        // One update must say the word once; a second copy of the methods, left by the new
        // profile, would say it twice.
        Assert.Equal(["tiles"], App.Said);
    }

    /// <summary>
    /// Each case spoils one value: a latitude beyond 90, a longitude that is no number, and a zoom
    /// that is no number.
    /// </summary>
    [Theory]
    [InlineData(95, 19.95, 13)]
    [InlineData(57.7, double.NaN, 13)]
    [InlineData(57.7, 19.95, float.NaN)]
    public void AProfileThatIsNoPlaceLeavesTheMapAsItWas(double latitude, double longitude, float zoom)
    {
        Start();
        var shown = Map.map!;

        Map.SetMapProfile(new() { coordinates = new(longitude, latitude), defaultZoom = zoom });
        App.Settle();

        Assert.Equal((true, shown, 57.7), (shown.IsAlive, Map.map, Map.mapProfile!.coordinates.latitude));
        Assert.Contains("map profile needs", Assert.Single(App.Complaints));
    }

    /// <summary>
    /// On a transform map 50 km is about 0.45 degrees of latitude and 120 km about 1.08, so the
    /// limit lies between them. The other map measures by its holder, and there 6 km is already too
    /// far.
    /// </summary>
    [Theory]
    [InlineData("transformMap: true", 50_000, true)]
    [InlineData("transformMap: true", 120_000, false)]
    [InlineData("", 2000, true)]
    [InlineData("", 6000, false)]
    public void TheRangeIsInDegreesOrTheHolders(string keys, double metresNorth, bool inRange)
    {
        Start(keys);
        WalkTo(At(0, metresNorth));

        Assert.Equal(inRange, Map.CheckUserInRange());
        // The dot keeps to its coordinate even when the visitor is out of range.
        AssertNear(OnScreen(At(0, metresNorth)), App.CentreOf("dot"));
    }

    [Fact]
    public void AStyleIsSwitchedByNumberOrName()
    {
        Start("""onStyleChangeMethods: ["Manager_Global.DebugObject(OTHER.Utility_Map.style)"]""");

        App.Run("Utility_Map.SetStyle(4)");
        App.Settle();
        Assert.Empty(App.Complaints);
        Assert.Contains(Server.Requests, request => request.Path.StartsWith("/aerial/13/"));

        App.Run("Utility_Map.SetStyle(None)");
        App.Settle();
        Assert.Equal(0, Map.map!.TilesHeld);
        Assert.Equal(["Satellite", "None"], App.Said);
    }

    [Fact]
    public void TheTokenReachesOnlyItsOwnServerAndNoLogOrFileName()
    {
        using var stranger = new LoopbackServer();
        Start();
        App.Settle();
        Map.style = stranger.Url("{z}/{x}/{y}?t={token}");
        // Setting the same profile again builds the map anew, so that it asks the second server
        // for its tiles.
        Map.SetMapProfile(Map.mapProfile!);
        App.Settle();

        Assert.All(Server.Requests, request => Assert.Equal(Token, request.Query("t")));
        // The address asks for the token, yet this server must receive an empty value in its
        // place.
        Assert.Equal([""], stranger.Requests.Select(request => request.Query("t")).Distinct());
        var files = Directory.GetFiles(App.Data["tiles"], "*", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        Assert.DoesNotContain(files.Concat(App.Messages), text => text.Contains("s3cr3t"));
    }

    [Fact]
    public void TilesLieUnderLinesLinesUnderPinsAndPinsUnderTheVisitorWhateverCameFirst()
    {
        Start();
        AddPin("a", 0);
        Map.GetBehaviour<Behaviour_UI_Special_MapPath>()!.ApplyPath([[[57.7, 19.95], [57.71, 19.95]]]);
        // The map is rebuilt after the pin and the line were added, so the order of creation
        // cannot yield the expected order of drawing.
        Map.SetMapProfile(Map.mapProfile!);
        App.Settle();

        var drawn = App.Host.Drawn;
        // Lists the vertex colours in the order in which they are drawn, leaving out those that
        // are fully zero.
        var colours = drawn.Commands.SelectMany(command => drawn.Indices.Skip(command.FirstIndex).Take(command.IndexCount))
            .Select(index => drawn.Vertices[index].Colour).Where(colour => colour != 0).ToList();
        var (tile, red, blue) = (Colour.White.Pack(), new Colour(1, 0, 0).Pack(), new Colour(0, 0, 1).Pack());
        // Runs of one colour shrink to a single entry: tile, tile, red, blue becomes tile, red,
        // blue. A tile drawn over a line would show up as a second tile entry.
        Assert.Equal([tile, red, blue], colours.Where((colour, i) => i == 0 || colour != colours[i - 1]));
    }

    [Fact]
    public void APathIsReplacedByAGoodOneOnly()
    {
        Start();
        var path = Map.GetBehaviour<Behaviour_UI_Special_MapPath>()!;
        int[] Lines() => [.. Map.background.GetAllInSubtree<Line>().Select(line => line.PointCount)];

        // An empty line and a line of one point are accepted, and count as 0 and 1 points below.
        path.ApplyPath([[[57.7, 19.95], [57.71, 19.95]], [], [[57.7, 19.9]]]);
        // Latitude 97 is out of range and the next path lacks a longitude; each is refused with
        // one complaint and the first path stays.
        path.ApplyPath([[[57.7, 19.95], [97, 19.95]]]);
        path.ApplyPath([[[57.7]]]);
        App.Step();
        Assert.Equal([2, 0, 1], Lines());
        Assert.Equal(2, App.Complaints.Count);

        path.ApplyPath([]);
        Assert.Empty(Lines());
    }

    [Fact]
    public void LeavingThePageLeavesNothingBehind()
    {
        Start();
        App.Run("Manager_Menu.LoadPage(EMPTY,MAIN,false,global)");
        // The count is taken on the empty page, to be compared with the same page after the map
        // has come and gone.
        var before = Census();
        // The server now stays silent, so requests are still open when the page is left.
        Server.Otherwise = _ => Reply.Silence;
        App.Run("Manager_Menu.LoadPage(BOOT,MAIN,false,global)");
        App.Step(3);
        var map = App.Find<Block_Special_Map>("map");
        map.AddPinsToMap("pins", [.. Utility_Template.CreateTemplates("pin", 2, "global").Cast<Block>()]);
        map.currentPins["pins"].pins[1].JumpPin();
        map.GetBehaviour<Behaviour_UI_Special_Directions>()!.GetDirections("walking", [At(0, 0), At(0, 100)]);
        map.SetMapProfile(map.mapProfile!);
        map.AddPinToMap("waiting", (Block)Utility_Template.CreateTemplate("pin", "global")!);

        App.Run("Manager_Menu.LoadPage(EMPTY,MAIN,false,global)");
        // Answers can arrive from here on, after their map is gone, and must bring nothing back.
        Server.Resume();
        App.Advance(0.3);
        App.Settle();

        Assert.Equal(before, Census());
        Assert.Equal(["destroyed", "destroyed"], App.Said);
        Assert.Empty(App.Complaints);

        // The tuple is boxed as an object and compared by value, so a single leftover object,
        // routine, drag or updatable fails the test.
        object Census() =>
            (App.Runtime.Scene.ObjectCount, App.Runtime.Routines.Count, Manager_Touch.fingerDrag.Count, Manager_Global.updatables.Count);
    }
}
