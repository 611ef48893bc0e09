/*
 * Checks how AR planes are found and how the indicator on them lets a visitor place content. Start
 * loads a crate, switches the plane manager on and registers a touch handler that reveals the
 * crate and logs "placed". Tests then move or turn the phone, tap the screen and read the
 * manager's static state, so the indicator may only be read once planes have been switched on.
 */
namespace Pandle.Tests;

public class PlaneTests
{
    static readonly Vector2 Middle = new(540, 1000);
    /// <summary>
    /// The floor lies 1.4 metres below the phone, which is first held 18 degrees downwards, so its
    /// view meets the floor 1.4 / tan(18°) = 4.31 metres ahead.
    /// </summary>
    static readonly Vector3 Ahead = new(0, -1.4f, 4.31f);

    static SceneObject Indicator => Manager_AR.planeTrackingIndicator!;

    static TestApp Start()
    {
        var app = TestApp.StartPage(
            "- !content { context: crate, contentURL: 'PRIMITIVE:Capsule', tags: [AR], position: [0, 0.5, 0], constructMethods: [this.LoadContent()] }");
        app.StartAR(
            "TogglePlaneManager(true)",
            "SetOnPlaneTouched([Manager_AR.RevealPlaneContent(APP.global.COMPONENT.crate),Manager_Global.DebugObject(placed)])");
        return app;
    }

    [Fact]
    public void TheIndicatorFollowsTheFloorAndOnePressPlacesContentThere()
    {
        using var app = Start();
        Visitor.AssertNear(Ahead, Indicator.Position);
        Assert.Empty(Indicator.Children[0].Children);
        app.Walk(Key.Right, 1);
        Visitor.AssertNear(Ahead with { X = 1 }, Indicator.Position);

        app.Tap(Middle);
        app.Walk(Key.Left, 2);
        // This tap must do nothing: the indicator went away with the first placement, so "placed"
        // is logged once and the crate stays at x = 1, although the visitor now stands at x = -1.
        app.Tap(Middle);
        var crate = app.Find<Content>("crate");
        Assert.Equal(("placed", false), (app.TakeSaid(), Indicator.Active));
        Visitor.AssertNear(Ahead + new Vector3(1, 0.5f, 0), crate.setObject!.Position);
        Assert.Equal((crate.placedPosition, new Vector3(0.5f)), (crate.setObject.Position, crate.setObject.LocalScale));

        app.CallAR("RePlacePlaneIndicator()");
        app.Step();
        Assert.True(Indicator.Active);
        // Once the indicator is back, a tap moves the same crate to the visitor's present
        // position. The wider tolerance allows for the error of two walks.
        app.Tap(Middle);
        Visitor.AssertNear(Ahead + new Vector3(-1, 0.5f, 0), crate.setObject.Position, 0.05f);
    }

    [Theory]
    [InlineData("[Horizontal]", true, false)]
    [InlineData("[Vertical]", false, true)]
    [InlineData("[1,Vertical]", true, true)]
    [InlineData("[None]", false, false)]
    public void TheModeDecidesWhichPlanesCarryTheIndicator(string modes, bool floor, bool wall)
    {
        using var app = Start();
        // Another mode runs for a second first, so the mode under test has to take over from a
        // running one, and does so within one step.
        app.CallAR("SetPlaneDetectionMode([3])");
        app.Advance(1);
        app.CallAR($"SetPlaneDetectionMode({modes})");
        app.Step();
        Assert.Equal(floor, Indicator.Active);

        // Tilting up by 18 degrees cancels the initial tilt, so the level view meets the wall at x
        // = 4 and height 0. There the indicator's up axis points back into the room.
        app.Look(right: 90, down: -18);
        Assert.Equal((wall, wall), (Indicator.Active, Manager_AR.tracking));
        if (wall)
        {
            Visitor.AssertNear(new(4, 0, 0), Indicator.Position);
            Visitor.AssertNear(-Vector3.UnitX, Indicator.Up);
            Visitor.AssertNear(-Vector3.UnitY, Indicator.Forward);
        }
    }

    [Fact]
    public void SwitchingPlanesOffAndOnStartsAfreshAndLeaksNothing()
    {
        using var app = Start();
        var (indicator, floor, objects) = (Indicator, Manager_AR.currentPlane!, app.Runtime.Scene.ObjectCount);
        app.Tap(Middle);
        app.CallAR("TogglePlaneManager(false)");
        Assert.False(floor.Owner.Active);

        app.CallAR("TogglePlaneManager(true)");
        app.Step();
        // Switching off only hid the old plane; switching on destroys it and forgets the
        // placement, and the indicator waits for a new plane to be found.
        Assert.False(Manager_AR.planePlaced || Indicator.Active || floor.IsAlive);
        app.Advance(1);
        // The indicator is reused, and an equal object count shows that the new plane took the old
        // one's place.
        Assert.Equal((indicator, true, objects), (Indicator, Indicator.Active, app.Runtime.Scene.ObjectCount));
    }
}
