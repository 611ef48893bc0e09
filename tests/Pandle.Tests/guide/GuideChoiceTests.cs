/*
 * Drives the built-in guide by simulated taps and checks what a visitor's choices leave on its
 * pages. xUnit builds a new instance for each test, so the app starts afresh and Dispose runs
 * after each one. Tap works through a list of contexts and lets the page come to rest between
 * them; TextOf and Rows then read back the texts and list rows to compare.
 */
using static Pandle.Engine.DeviceOrientation;

namespace Pandle.Tests;

/// <summary>What the built-in guide does with a visitor's choices.</summary>
public sealed class GuideChoiceTests : IDisposable
{
    readonly TestApp app = TestApp.Start(device: new() { Screen = new(1080, 2340, 420) });

    public void Dispose()
    {
        // Read before the app is disposed of, and asserted after, so that a failing assertion
        // still leaves the app shut down.
        var complaints = app.Complaints;
        app.Dispose();
        Assert.Empty(complaints);
    }

    [Fact]
    public void TheProgrammeOpensOnTheFestivalAndKeepsTheChosenDay()
    {
        Tap("tabProgramme");
        Assert.Equal(["lanternWorkshop", "longTable", "firstLight"], Rows("programme").Skip(2));

        // Index 20 is the 21st of the month, as the heading read after the return confirms.
        app.Tap(app.RectOf(app.Behaviour<Behaviour_UI_Calendar>("calendar").dayBlocks![20].background).Centre);
        Tap("finale");
        Assert.Equal("Fireworks over the Sound", TextOf("eventTitle"));

        Tap("back");
        Assert.Equal(("August 2027", "Saturday 21 August"), (TextOf("month"), TextOf("chosenDay")));
        Assert.Equal(["afloat", "finale"], Rows("programme").Skip(2));
    }

    [Fact]
    public void OneChipAtATimeFiltersTrailsAndTheirStops()
    {
        Tap("tabTrails", "easy", "nature");
        // Easy was tapped first, so these three rows come from nature alone; the second tap on
        // nature below lifts the filter and five rows return.
        Assert.Equal(["Harbour and Lighthouse", "Lantern Park Loop", "Gardens and Stars"], Rows("trails"));

        Tap("nature");
        Assert.Equal(5, Rows("trails").Count());

        Tap("Old Town Stories", "art");
        // The first six rows of this list come before the stops and are left out.
        Assert.Equal(["Playhouse", "Guildhall"], Rows("trail").Skip(6));
    }

    [Fact]
    public void TheMapKeepsItsFiltersAndRoutesAsTheSettingsSay()
    {
        // Going home and back to the map comes after the tap on water, so the filter has to
        // outlive the page it was set on.
        Tap("openSettings", "travel", "By bike", "back", "tabMap", "water", "tabHome", "tabMap", "Tide Mill", "directions");

        var layers = app.Find<Block_Special_Map>("map").currentPins!;
        // The active layers are sorted by name, so the result does not hang on the dictionary's
        // order.
        Assert.Equal(["sights", "water"], layers.Where(layer => layer.Value.layer.Active).Select(layer => layer.Key).Order());
        Assert.Equal("cycling", app.Behaviour<Behaviour_UI_Special_Directions>("map").directionsType);
        // The figures are left open and the form is fixed: both "850m · 4min" and "1.4km · 6min"
        // would match.
        Assert.Matches(@"^[\d.]+k?m · \d+min$", TextOf("placeNote"));
    }

    [Fact]
    public void AClusterOnTheMapListsItsPlacesAndOpensTheOneChosen()
    {
        Tap("tabMap", "St Orla’s Church");
        Assert.Equal("2 places here", TextOf("clusterTitle"));
        Assert.Equal(["St Orla’s Church", "Market Square"], Rows("venues"));
        Assert.True(app.RectOf("cluster").Y > 0);

        var market = app.Behaviour<Behaviour_UI_Movement_Scroll>("venues").innerBlocks.Single(row => row.context == "Market Square");
        // This taps a point and not a context, so the wait that Tap would add is written out
        // below.
        app.Tap(app.RectOf(market.background).Centre);
        app.Advance(0.6);
        app.Settle();

        Assert.Equal("Market Square", TextOf("placeName"));
        Assert.True(app.RectOf("place").Y > 0);
        // A sheet whose far edge is below zero lies wholly off the screen, so the cluster has made
        // way for the place.
        Assert.True(app.RectOf("cluster").YMax < 0);
    }

    [Fact]
    public void TheWayToTravelShowsInItsRowAndIsMarkedInAMenuThatLeavesTheTitleClear()
    {
        // The second tap on travel opens the menu again, so that the mark can be read from its
        // options.
        Tap("openSettings", "travel", "By bike", "travel");

        var travel = app.Behaviour<Behaviour_UI_DropDown>("travel");
        var icon = (Block_Image)app.Block("travel").Parent!.components[1];
        Assert.Equal(("By bike", "bike"), (travel.textValue, icon.sprite?.Texture.Name));
        // By bike is the second of three options, so the mark is expected in the middle and
        // nowhere else.
        Assert.Equal(["clear", "blush", "clear"], travel.optionBlocks.Select(option => ((Block_Image)option.components[0]).colour));

        var title = app.Components.OfType<Block_Text>().Single(text => text.text == "Discover Vastil");
        Assert.True(app.RectOf(travel.optionBlocks[^1].background).Y > app.RectOf(title.background).YMax);
    }

    [Fact]
    public void TheNameAndTheVolumeReachOtherPages()
    {
        Tap("openSettings");
        // The touch takes its X from a quarter of the way along the slider and its Y from within
        // the slider's area, hence the 0.25 expected below.
        app.Tap(new Vector2(app.RectOf("volume").At(new(0.25f, 0)).X, app.RectOf("volumeArea").At(new(0, 0.1f)).Y));
        Tap("editName", "name");
        app.Type("Ana");
        Tap("saveName", "back");

        Assert.EndsWith("Ana", TextOf("greeting"));
        Assert.Equal(0.25f, (float)Utility_Object.ReturnGlobalYAMLObjectValue("volume")!, 0.01f);
    }

    [Fact]
    public void TheNameIsKeptWhenTheSettingsHaveGoneFromUnderItsSheet()
    {
        Tap("openSettings", "editName", "name");
        app.Type("Ana");
        // The page under the open name sheet changes here, so saving must work without the
        // settings page that opened it.
        app.Run("Manager_Menu.LoadPreviousPage(MAIN,global)");
        Tap("saveName");

        Assert.Equal("BOOT", app.ShownPage());
        Assert.EndsWith("Ana", TextOf("greeting"));
    }

    [Fact]
    public void ADeviceThatCannotTrackStaysOnTheListOfExperiences()
    {
        // Set before the camera opens, so that placing the model meets a device without tracking.
        app.Host.Tracker.IsSupported = false;

        Tap("openCamera", "placeModel");

        Assert.Equal("CAMERA", app.ShownPage());
        Assert.Contains(app.Components, component => component is Block_Text { text: "This device cannot show it" });
    }

    [Fact]
    public void TurningThePhoneOnTheFilmFillsTheScreenTurnedItsWayAndTurningItUprightLeaves()
    {
        Tap("tabGallery", "openFilm");
        var seen = new List<(DeviceOrientation, float?)>();
        foreach (var turned in (DeviceOrientation[])[LandscapeLeft, PortraitUpsideDown, LandscapeRight, Portrait, LandscapeRight])
        {
            app.Host.Orientation = turned;
            app.Advance(0.1);
            // The angle is null while no full-screen film exists, which is how a closed film is
            // told from a turned one.
            seen.Add((turned, app.Components.OfType<Block_Video>().SingleOrDefault(film => film.context == "fullFilm")?.videoImage.Owner.LocalEulerAngles.Z));
        }

        // Upside down keeps the 270 degrees of the turn before it, upright closes the film, and
        // the last turn shows that it can open again.
        Assert.Equal([(LandscapeLeft, 270), (PortraitUpsideDown, 270), (LandscapeRight, 90), (Portrait, null), (LandscapeRight, 90)], seen);

        // Away from the film, turning the phone does nothing.
        Tap("leaveFullScreen", "closeViewer");
        app.Host.Orientation = LandscapeLeft;
        app.Advance(0.1);
        Assert.Equal("GALLERY", app.ShownPage());
        Assert.Null(app.ShownPage("FULL"));
    }

    [Fact]
    public void AFilmThatLeftTheFullScreenSidewaysStaysOnItsPageWhenThePhoneIsTurnedUpright()
    {
        Tap("tabGallery", "openFilm");
        app.Host.Orientation = LandscapeLeft;
        app.Advance(0.1);
        Tap("leaveFullScreen");

        app.Host.Orientation = Portrait;
        app.Advance(0.1);
        // The full screen was already left by its button, so turning upright must not close the
        // film's own page as well.
        Assert.Equal(("FILM", null), (app.ShownPage("OVER"), app.ShownPage("FULL")));
    }

    /// <summary>
    /// Each context is looked up only after the previous tap has settled, since it may stand on a
    /// page which that tap opened.
    /// </summary>
    void Tap(params string[] contexts)
    {
        foreach (var context in contexts)
        {
            app.Tap(context);
            app.Advance(0.6);
            app.Settle();
        }
    }

    string? TextOf(string context) => app.Find<Block_Text>(context).text;

    IEnumerable<string?> Rows(string list) => app.Behaviour<Behaviour_UI_Movement_Scroll>(list).innerBlocks.Select(row => row.context);
}
