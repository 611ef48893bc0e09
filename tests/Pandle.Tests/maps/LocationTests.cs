/*
 * Checks how the app learns where the visitor is, with the position coming from the settings, from
 * a fake device service or, in the editor, from a map. Each test starts its own app on an empty
 * page and advances the clock by hand, so timeouts pass in simulated time.
 */
namespace Pandle.Tests;

public class LocationTests
{
    const string Check = "Utility_Location.ActionOnCheckPermissed(4:Manager_Global.DebugObject(on),4:Manager_Global.DebugObject(off))";

    [Fact]
    public void TheKeysWalkTheVisitorFromTheConfiguredPlace()
    {
        using var app = TestApp.StartPage("", settings: new() { Location = new(10, 20) });
        Assert.Equal(default, Utility_Location.currentLocation);

        app.Run(Check);
        Assert.Equal(["on"], app.Said);
        Assert.Contains("location is permissed", app.Messages);

        app.Runtime.Input.ReportTyped(new(Key.Right));
        app.Advance(2);
        app.Runtime.Input.ReportKeyUp(Key.Right);
        app.Advance(1);
        // Two seconds with the key held make 50 metres, and the second after its release must add
        // none. Coord takes the longitude first, so (20, 10) is the configured latitude 10 and
        // longitude 20.
        Assert.Equal(50, RouteProgress.Distance(new(20, 10), Utility_Location.currentCoordLocation), 0.5);
        Assert.True(Utility_Location.currentLocation is { Latitude: 10, Longitude: > 20 });
    }

    [Fact]
    public void ARefusalIsKnownAfterTwoSeconds()
    {
        using var app = TestApp.StartPage("", settings: new() { Location = null });

        app.Run(Check);
        app.Advance(1.9);
        Assert.Empty(app.Said);

        // This brings the wait to 2.1 seconds, just past the limit that 1.9 had not reached.
        app.Advance(0.2);
        Assert.Equal(["off"], app.Said);
        Assert.Contains("location is not permissed", app.Messages);
        Assert.Equal(["DeviceLocationProvider: Location is not enabled by user!"], app.Errors);
    }

    [Fact]
    public void APermissionGivenLateStartsTheOnePoll()
    {
        using var app = TestApp.StartPage("");
        var device = new FakeLocation { IsEnabledByUser = false };
        app.Runtime.Location = device;

        app.Run("Utility_Location.InitialiseLocationServices(); Utility_Location.InitialiseLocationServices()");
        app.Advance(5);
        device.IsEnabledByUser = true;
        // Two calls above must have left one question; it is a delegate, and calling it here
        // answers it once the permission is given.
        Assert.Single(device.Questions)();
        app.Advance(1.1);

        Assert.Equal(TownPlan.Centre, Utility_Location.currentLocation);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData(false, 20, "Timed out trying to")]
    [InlineData(true, 0, "Failed to")]
    public void AServiceThatDoesNotStartEndsThePoll(bool fails, int seconds, string words)
    {
        using var app = TestApp.StartPage("");
        app.Runtime.Location = new FakeLocation { Status = fails ? LocationStatus.Failed : LocationStatus.Initialising };
        var start = app.Runtime.Clock.Time;

        Utility_Location.InitialiseLocationServices();
        // The limit of 30 seconds makes a missing error fail the assertions instead of looping
        // without end.
        while (!app.Errors.Any() && app.Runtime.Clock.Time < 30)
            app.Step();

        Assert.Equal([$"DeviceLocationProvider: {words} initialize location services!"], app.Errors);
        Assert.Equal(seconds, app.Runtime.Clock.Time - start, 0.5);
        Assert.Equal(default, Utility_Location.currentLocation);
    }

    [Fact]
    public void InTheEditorOnlyTheRoutesPointCanBeMoved()
    {
        using var app = TestApp.StartPage("", device: new() { IsEditor = true }, settings: new() { Location = new(10, 20) });
        var map = Utility_Map.CreateTransformMap(new() { coordinates = new(4, 3) }, new(), null);
        Assert.Equal(new(20, 10), Utility_Location.currentCoordLocation);

        // The map's own origin is passed, so the coordinate becomes the map's (4, 3), while
        // currentLocation keeps the configured place.
        Utility_Location.SetPosition(default, map);

        Assert.Equal(new(10, 20), Utility_Location.currentLocation);
        Assert.Equal(0, (Utility_Location.currentCoordLocation - new Coord(4, 3)).magnitude, 1e-9);
    }
}
