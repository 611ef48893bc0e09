/*
 * Checks how AR image and object targets report being found, fading, returning and being lost.
 * Start gives three targets a handler per kind of event that logs "target/kind", so the text
 * returned by TakeSaid is the exact sequence of events since the last call. Tests walk and turn
 * the phone towards or away from the targets, then compare that sequence with the manager's
 * messages and its tables of tracked things. TakeSaid clears the whole log, so messages have to be
 * checked before it.
 */
namespace Pandle.Tests;

public class TargetTests
{
    /// <summary>
    /// An unfinished call: the user appends the target's name, its width in metres and the closing
    /// bracket.
    /// </summary>
    const string AddPoster = "AddNewImageTarget(RESOURCE.Pandle.Engine.Texture.Posters/festival,";

    /// <summary>Each event of the targets "poster", "second" and "Lantern" says its target and its kind.</summary>
    static TestApp Start(params string[] calls)
    {
        // The empty kind stands for plain onTrack, which is logged with nothing after the slash,
        // as in "poster/".
        string[] targets = ["poster", "second", "Lantern"], kinds = ["", "Initial", "Limited", "Other", "InView", "OutOfView", "Lost"];
        var mappings = targets.Select(target =>
            $"{{ target: {target}, {string.Join(", ", kinds.Select(kind => $"onTrack{kind}: [Manager_Global.DebugObject(2:{target}/{kind})]"))} }}");
        var app = TestApp.StartPage($$"""
            - !block
              context: page
              metaData:
                - { id: all, type: genericYaml, defaultValue: "[{{string.Join(", ", mappings)}}]" }
                - { id: one, type: genericYaml, defaultValue: "{ target: poster, onTrack: [Manager_Global.DebugObject(THIS.context)] }" }
                - { id: quit, type: genericYaml, defaultValue: "{ target: poster, onTrackInitial: [Manager_AR.ToggleImageManager(false)] }" }
            """);
        // The handlers are registered after the managers and targets have been requested, but
        // before StartAR lets time pass, so no early event is missed.
        app.StartAR([.. calls, "SetAllTargetMethods(1:APP.global.COMPONENT.page.GetMetaData(all))"]);
        return app;
    }

    [Fact]
    public void WalkingUpToAPosterAndAwayFiresEachEventOnce()
    {
        using var app = Start("ToggleImageManager(true)", "ToggleImageManager(true)", "LoadImageReferenceLibrary(RESOURCE.Posters/all)");
        Assert.Equal("", app.TakeSaid());
        app.Walk(Key.Up, 5);
        Assert.Contains("Begun tracking: poster, ", app.Messages);
        Assert.Equal("poster/Initial poster/InView poster/", app.TakeSaid());
        // The visitor walks towards positive z, so the image's up axis points back at them, out of
        // the wall.
        Visitor.AssertNear(-Vector3.UnitZ, Manager_AR.currentTrackedImage!.image.Owner.Up);

        app.Look(right: 0, down: -17.5f);
        app.Walk(Key.Down, 2);
        // Stepping back only limits the tracking while the view still hits the poster; the turn
        // that follows takes it out of view.
        Assert.Contains("Limited tracking, hit on: poster", app.Messages);
        app.Look(right: 90);
        Assert.Equal("poster/Limited poster/OutOfView", app.TakeSaid());

        // The new mapping replaces just onTrack: InView still comes from the first set. The second
        // argument is what THIS refers to, hence "page". Initial is not repeated for a target seen
        // before.
        app.Run("Manager_AR.SetTargetMethods(1:this.GetMetaData(one),this)", "page");
        app.Look(right: 0);
        app.Walk(Key.Up, 2);
        Assert.Equal("poster/InView page", app.TakeSaid());
    }

    [Fact]
    public void AHiddenTargetThatFadesSaysNothingButIsTrackedAnewWhenItReturns()
    {
        using var app = Start("ToggleImageManager(true)", AddPoster + "poster,0.8)");
        app.Walk(Key.Up, 5);
        app.TakeSaid();
        var poster = Manager_AR.trackedImages["poster"];
        poster.image.Owner.Active = false;

        app.Look(right: 90);
        // The state is still followed while the object is inactive; only the handlers are held
        // back.
        Assert.Equal(("", TrackingState.Limited), (app.TakeSaid(), poster.lastState));
        Assert.DoesNotContain(app.Messages, message => message.StartsWith("Limited tracking", StringComparison.Ordinal));

        poster.image.Owner.Active = true;
        app.Look(right: 0);
        // The added space lets a plain onTrack match at the end of the text too, without matching
        // "poster/InView".
        Assert.Contains("poster/ ", app.TakeSaid() + " ");
    }

    [Fact]
    public void TheCurrentTargetHearsOfTheNextBeforeThatIsTracked()
    {
        using var app = Start("ToggleImageManager(true)", AddPoster + "poster,0.8)", AddPoster + "second,0.8)");
        app.Walk(Key.Up, 6);
        app.TakeSaid();
        app.Look(right: 45);
        // The old target gets Other before the new one gets its plain onTrack, so a page can clear
        // the first before showing the second.
        Assert.Equal("second/Initial poster/Limited poster/OutOfView second/InView poster/Other second/", app.TakeSaid());
    }

    [Fact]
    public void APosterFoundAgainAfterAResetIsNotAnotherTarget()
    {
        using var app = Start("ToggleImageManager(true)", AddPoster + "poster,0.8)");
        app.Walk(Key.Up, 5);
        app.TakeSaid();

        app.CallAR("ToggleAR(false)", "ToggleAR(true)");
        app.Walk(Key.Up, 5);
        Assert.Contains("Lost tracking: poster, ", app.Messages);
        // Initial fires afresh after the reset and the handlers are kept, but Other is absent
        // because the same poster returned. The loss itself is logged as a message without calling
        // the Lost handler.
        Assert.Equal("poster/Initial poster/InView poster/", app.TakeSaid());
    }

    [Fact]
    public void SwitchingOffDestroysTheTargetsAndTheyMustBeAddedAgain()
    {
        using var app = Start("TogglePlaneManager(true)", "ToggleImageManager(true)", AddPoster + "poster,0.8)");
        app.Walk(Key.Up, 5);
        var image = Manager_AR.trackedImages["poster"].image;
        app.TakeSaid();

        app.CallAR("ToggleImageManager(false)", "ToggleImageManager(true)");
        app.Advance(1);
        // The visitor still faces the poster, so the silence shows that the target is gone, not
        // merely out of sight.
        Assert.Equal(("", false, 0), (app.TakeSaid(), image.IsAlive, Manager_AR.trackedImages.Count));

        app.Run("Manager_AR.SetTargetMethods(1:this.GetMetaData(quit),this)", "page");
        app.CallAR(AddPoster + "poster,0.8)");
        app.Advance(1);
        Assert.Contains("Begun tracking: poster, ", app.Messages);
        // The Initial handler switches the manager off in the middle of the event; the InView and
        // onTrack that would normally follow must not fire on the destroyed target.
        Assert.Equal(("", 0), (app.TakeSaid(), Manager_AR.trackedImages.Count));
    }

    [Fact]
    public void TheLanternIsTrackedFromNearbyAndDroppedByAReset()
    {
        using var app = Start("ToggleObjectManager(true)");
        app.Walk(Key.Left, 1.7f);
        app.Walk(Key.Up, 4.5f);
        app.Look(right: 180);
        // Objects report no InView or OutOfView, although handlers for both are registered;
        // turning away gives only Limited.
        Assert.Equal("Lantern/Initial Lantern/ Lantern/Limited", app.TakeSaid());

        app.CallAR("ToggleAR(false)");
        app.Step();
        Assert.Contains("Lost tracking: Lantern, ", app.Messages);
        Assert.Empty(Manager_AR.trackedObjects);
    }
}
