/*
 * Checks the life of an AR session around an ordinary page: the support check, the required order
 * of calls, drawing and touch during AR, and the return to the plain page. The calls build on one
 * another, from PrepareAR through Initialise to the plane or image manager, and those made while
 * the check runs wait for its answer. Tests send them as method strings and judge them by log
 * messages, by the button's "clicked" and by the static state of the managers.
 */
namespace Pandle.Tests;

public class SessionTests
{
    const string Page = """
        - !block
          context: button
          position: TOP
          width: 600
          height: 200
          preciseCoord: [540, 0]
          backgroundCol: red
          behaviours: [!behaviourUIButton { onClickMethods: [Manager_Global.DebugObject(clicked)] }]
          components: [!blockText { context: label, text: Close, width: 300, height: 100 }]
        """;

    /// <summary>
    /// AddOnSupport appends, so both words are said. SetOnSupport replaces what is waiting, which
    /// includes the Initialise and TogglePlaneManager calls made during the check, so AR stays off
    /// in the second row. Without support, only the handler for that case runs.
    /// </summary>
    [Theory]
    [InlineData(true, "AddOnSupport", "before after", true)]
    [InlineData(true, "SetOnSupport", "after", false)]
    [InlineData(false, "AddOnSupport", "sorry", false)]
    public void CallsMadeDuringTheCheckWaitForItsAnswer(bool supported, string last, string said, bool switchedOn)
    {
        using var app = TestApp.StartPage(Page);
        app.Host.Tracker.IsSupported = supported;
        app.CallAR(
            "AddOnSupport([Manager_Global.DebugObject(before)])", "SetOnNoSupport([Manager_Global.DebugObject(sorry)])", "PrepareAR()",
            "Initialise()", "TogglePlaneManager(true)", $"{last}([Manager_Global.DebugObject(after)])", "PrepareAR()");
        // Nothing has advanced yet, so Initialise must still be waiting.
        Assert.False(Manager_AR.initialised);

        app.Advance(1);
        // The second PrepareAR joins the running check instead of starting another.
        Assert.Single(app.Messages, "Preparing AR");
        Assert.Contains(supported ? "ar supported" : "no support for ar", app.Messages);
        Assert.Equal(said, app.TakeSaid());
        // The main camera and AR tracking exclude each other: the camera is off exactly while AR
        // is on.
        Assert.Equal((switchedOn, !switchedOn), (Manager_AR.tracking, Manager_Global.mainCamera.Enabled));
    }

    [Fact]
    public void LeavingIsNoErrorOnAnUnsupportedDevice()
    {
        using var app = TestApp.StartPage(Page);
        app.Host.Tracker.IsSupported = false;
        app.StartAR("TogglePlaneManager(true)");
        // These are the calls a page makes on its way out, which must stay silent even though AR
        // never started.
        app.CallAR("TogglePlaneManager(false)", "ToggleAR(false)");
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// The number says how many of the ordered calls come first: 0 none, 1 PrepareAR, 2 also
    /// Initialise, 4 both managers too. Rows with 4 therefore test bad arguments, not bad order;
    /// mode names, for instance, must match in case.
    /// </summary>
    [Theory]
    [InlineData(0, "ToggleAR(true)", "before PrepareAR")]
    [InlineData(0, "SetTargetMethods(null,null)", "before PrepareAR")]
    [InlineData(1, "TogglePlaneManager(true)", "before Initialise")]
    [InlineData(1, "ToggleImageManager(true)", "before Initialise")]
    [InlineData(1, "ToggleObjectManager(true)", "before Initialise")]
    [InlineData(2, "SetPlaneDetectionMode([Vertical])", "before TogglePlaneManager")]
    [InlineData(2, "AddNewImageTarget(RESOURCE.Pandle.Engine.Texture.Posters/festival,a,1)", "before ToggleImageManager")]
    [InlineData(4, "SetPlaneDetectionMode([Vertical,horizontal])", "not [Vertical,horizontal]")]
    [InlineData(4, "AddNewImageTarget(null,a,1)", "needs a picture")]
    [InlineData(4, "AddNewImageTarget(RESOURCE.Pandle.Engine.Texture.Posters/festival,a,NaN)", "a width in metres")]
    [InlineData(4, "LoadImageReferenceLibrary(null)", "needs a library")]
    [InlineData(4, "SetTargetMethods(null,null)", "names its \"target\"")]
    public void ABadCallSaysWhatIsWrongAndThePageGoesOn(int callsBefore, string call, string message)
    {
        using var app = TestApp.StartPage(Page);
        string[] inOrder = ["PrepareAR()", "Initialise()", "TogglePlaneManager(true)", "ToggleImageManager(true)"];
        app.CallAR(inOrder[..callsBefore]);
        app.Advance(0.2);

        app.CallAR(call);
        app.Advance(1);
        // A working button shows that the bad call did not stop the page. Said is read directly
        // afterwards because TakeSaid fails on any complaint, and one is expected here.
        app.Tap("button");
        Assert.Contains(message, Assert.Single(app.Complaints));
        Assert.Equal(["clicked"], app.Said);
    }

    [Fact]
    public void ThePageStaysPutAndTakesTouchesWhereverThePhoneGoes()
    {
        using var app = TestApp.StartPage(Page);
        var (button, label) = (app.RectOf("button"), app.RectOf("label"));
        var corners = Corners();
        app.StartAR("TogglePlaneManager(true)");
        app.Look(right: 25, down: 30);
        app.Walk(Key.Up, 6);
        Assert.Equal(corners, Corners());

        app.Run("Manager_Menu.LoadPage(EMPTY,MAIN,true,global)");
        app.Run("Manager_Menu.LoadPage(BOOT,MAIN,true,global)");
        // The key is never released, so the phone is still moving during the tap.
        app.Runtime.Input.ReportTyped(new(Key.Down));
        app.Step(2);
        // Two pixels inside the button's corner, so even a small shift of the touch area would
        // miss.
        app.Tap(button.Min + new Vector2(2));
        Assert.Equal("clicked", app.TakeSaid());
        // The page's button takes the touch for itself; it must not also place content on the
        // plane behind.
        Assert.False(Manager_AR.planePlaced);

        app.CallAR("ToggleAR(false)");
        app.Step();
        Assert.Equal((button, label), (app.RectOf("button"), app.RectOf("label")));

        // A function, so that each call reads the frame drawn last.
        Vector2[] Corners() => [.. app.Host.Drawn.Vertices.Select(vertex => vertex.Position)];
    }

    [Fact]
    public void TheRoomIsBehindEverythingCostsNothingAtRestAndGoesWithAR()
    {
        using var app = TestApp.StartPage(Page);
        app.StartAR("TogglePlaneManager(true)", "ToggleAR(true)");
        // AR was switched on twice, by the plane manager and by ToggleAR, yet only one touch
        // handler may be registered.
        Assert.Equal(1, Manager_Touch.fingerOnDown.Count);
        var meshes = app.Host.Drawn.Commands.Where(command => command.Mesh != null).ToList();
        Assert.Contains(meshes, command => command.Material!.MainTexture?.Name == "floor");
        // The room's meshes leave the depth buffer alone, so they cannot hide page elements drawn
        // over them.
        Assert.DoesNotContain(meshes, command => command.Material!.WritesDepth);

        // Two steps let pending drawing finish; after that, ten idle steps must draw no frame.
        app.Step(2);
        var drawn = app.Runtime.FramesDrawn;
        app.Step(10);
        Assert.Equal(drawn, app.Runtime.FramesDrawn);

        app.CallAR("ToggleAR(false)");
        app.Step();
        Assert.DoesNotContain(app.Host.Drawn.Commands, command => command.Mesh != null);
        Assert.Equal((0, Manager_Global.mainCamera), (Manager_Touch.fingerOnDown.Count, Manager_Touch.setCamera));
    }

    [Fact]
    public void TheEditorSkipsTheCheckAndLeavesTheIndicatorAlone()
    {
        using var app = TestApp.StartPage(Page, device: new() { IsEditor = true });
        app.CallAR("PrepareAR()", "Initialise()");
        // No time has passed since the calls, so in the editor the answer comes at once instead of
        // after a check.
        Assert.True(Manager_AR.supported && Manager_AR.initialised);

        app.StartAR("TogglePlaneManager(true)");
        // The indicator keeps its starting position although planes are on, and the ground is a
        // fixed value.
        Assert.Equal((Vector3.Zero, new Vector3(0, -0.1f, 0)), (Manager_AR.planeTrackingIndicator!.Position, Manager_AR.ground));
    }
}
