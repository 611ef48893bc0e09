/*
 * Presses, drags and lifts pointers on small pages and checks which block or content answers. Pads
 * report through DebugObject, so the order of app.Said is the order in which their handlers ran.
 * Other tests read the static records of Manager_Touch, keyed by pointer, which exist only while a
 * finger is down.
 */
namespace Pandle.Tests;

public class TouchTests
{
    /// <summary>
    /// A pad is 400 wide around x, so one at 500 spans 300 to 700. The text in more goes in as
    /// further keys and must end with a comma.
    /// </summary>
    static string Pad(string name, int x, string more = "") => $$"""
        - !block
          { context: {{name}}, width: 400, height: 400, preciseCoord: [{{x}}, 0], {{more}}
            behaviours: [!behaviourUI { onDownMethods: [Manager_Global.DebugObject(down-{{name}})], onReleaseMethods: [Manager_Global.DebugObject(up-{{name}})] }] }

        """;

    [Theory]
    [InlineData(0)]
    [InlineData(InputState.MouseId)]
    public void OnlyTheFrontBlockWithABehaviourTakesAPress(int pointer)
    {
        // Later blocks lie in front. The ghost lets rays through by its tag, and the red block
        // covers the screen but has no behaviour, so "front" must answer.
        using var app = TestApp.StartPage(Pad("back", 500) + Pad("front", 500) + Pad("ghost", 500, "tags: [noRaycast],")
            + "- !block { width: 1, height: -1, preciseCoord: [0.5, 0], backgroundCol: red }");
        app.Runtime.Input.HasMouse = true;
        app.Press(new(500, 1000), pointer);
        // A pointer with a negative id does not count as a touch.
        Assert.Equal(pointer < 0 ? 0 : 1, Manager_Touch.totalTouches);
        app.Release(new(500, 1000), pointer);

        Assert.Equal(["down-front", "up-front"], app.Said);
    }

    [Fact]
    public void EachFingerHasItsOwnFirstHitAndACancelledOneEndsSilently()
    {
        using var app = TestApp.StartPage(Pad("left", 250) + Pad("right", 800));
        app.Press(app.CentreOf("left"), 0);
        app.Press(app.CentreOf("right"), 1);
        app.Touch(1, app.CentreOf("right"), TouchPhase.Cancelled);
        app.Release(app.CentreOf("left"), 0);

        Assert.Equal(["down-left", "down-right", "up-left"], app.Said);
        Assert.Empty(Manager_Touch.fingerDataDictionary);
    }

    [Fact]
    public void ARecordFollowsItsFinger()
    {
        using var app = TestApp.StartPage("");
        // Ten frames over (300, 400) make (30, 40) a frame, a length of 50, and at 60 frames a
        // second a speed of 3000. The vector distance runs from the finger back to its start,
        // hence the minus signs.
        app.Drag(new(100, 100), new(400, 500), frames: 10, hold: true);
        var finger = Manager_Touch.fingerDataDictionary[0];

        Assert.Equal((new Vector2(30, 40), new Vector2(-300, -400), Vector2.One), (finger.difference, finger.vectorDistance, finger.vectorDirection));
        Assert.Equal(3000, finger.speed, 1f);
        app.Advance(0.3);
        Assert.Equal(-Vector2.One, finger.vectorDirection);
    }

    [Fact]
    public void AFingerThatLiftedWhileTouchesWereOffDoesNotSwallowTheNextPress()
    {
        using var app = TestApp.StartPage(Pad("a", 500));
        // This misses the pad, so nothing but the tap at the end may be heard.
        app.Press(new(10, 10));
        Manager_Touch.ToggleInput(false);
        app.Release(new(10, 10));
        Manager_Touch.ToggleInput(true);
        app.Tap("a");

        Assert.Equal(["down-a", "up-a"], app.Said);
    }

    [Fact]
    public void ABehaviourThatStartsDisabledTakesNoPressUntilSwitchedOnAndIsSubscribedOnce()
    {
        using var app = TestApp.StartPage(Pad("a", 500).Replace("!behaviourUI {", "!behaviourUI { enabled: false,"));
        var behaviour = app.Behaviour<Behaviour_UI>("a");
        app.Tap("a");
        Assert.False(behaviour.componentReference!.interactable);

        // Switched on twice, by a document's call and directly; a second subscription would say
        // "down-a" twice for the next tap.
        app.Run("this.GetBehaviour<Orvane.Pandle.Components.Behaviours.Behaviour_UI>().ToggleInteractive(true)", "a");
        behaviour.ToggleInteractive(true);
        app.Tap("a");
        behaviour.ToggleInteractive(false);
        app.Tap("a");

        Assert.Equal(["down-a", "up-a"], app.Said);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void ABlockOverA3DContentTakesThePressThatHitsBoth()
    {
        using var app = TestApp.StartPage("""
            - !content
              context: ball
              contentURL: PRIMITIVE:Sphere
              position: [0, 0, 2.5]
              constructMethods: [this.LoadContent(), this.RevealObject(instant)]
              behaviours: [!behaviourContentButton {}]
            - !block { context: pad, width: 100, height: 100, preciseCoord: [540, 0], behaviours: [!behaviourUI {}] }
            """);
        var ball = app.Find<Content>("ball");

        app.Press(app.CentreOf("pad"));
        // The ball comes first in the list of hits, yet the first hit is the pad: the order of the
        // list does not decide it.
        Assert.Equal([ball.setObject!, app.Block("pad").background], Manager_Touch.fingerDataDictionary[0].hitObjects);
        Assert.Same(app.Block("pad"), Manager_Touch.firstHit);
        app.Release(app.CentreOf("pad"));

        // The pad reaches 50 from its centre, so 200 to the side only the ball is left.
        app.Tap(app.CentreOf("pad") + new Vector2(200, 0));
        Assert.Same(ball, Manager_Touch.firstHit);
    }
}
