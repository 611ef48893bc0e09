/*
 * Drives simulated fingers over a sphere in the middle of the screen and checks what the drag,
 * pinch and button behaviours of a content make of them. Each test hands its behaviour to Start,
 * which builds a page with that one ball and keeps the running app in a field. The test then moves
 * the fingers and reads the scene object or the logged messages, and Dispose ends the app.
 */
namespace Pandle.Tests;

public sealed class ContentGestureTests : IDisposable
{
    /// <summary>The middle of the screen, where the ball shows about 700 pixels across.</summary>
    static readonly Vector2 Middle = new(540, 1000);

    TestApp app = null!;

    SceneObject Ball => app.Find<Content>("ball").setObject!;

    public void Dispose() => app.Dispose();

    void Start(string behaviour) => app = TestApp.StartPage($"""
        - !content
          context: ball
          contentURL: PRIMITIVE:Sphere
          position: [0, 0, 2.5]
          constructMethods: [this.LoadContent(), this.RevealObject(instant)]
          behaviours:
            - {behaviour}
        """);

    /// <summary>
    /// A pixel of drag turns the ball a quarter of a degree, so 200 across gives a yaw of -50. The
    /// drag of 500 ends outside the ball, whose radius is about 350, and still counts in full. A
    /// capitalised direction turns nothing.
    /// </summary>
    [Theory]
    [InlineData("direction: horizontal", 200, 100, -50, 0)]
    [InlineData("direction: both", 500, 0, -125, 0)]
    [InlineData("direction: vertical", 100, 200, 0, 50)]
    [InlineData("direction: Horizontal", 200, 0, 0, 0)]
    [InlineData("direction: both, rotatable: false", 200, 100, 0, 0)]
    public void ADragTurnsTheObjectAlsoAfterLeavingIt(string keys, float x, float y, float yaw, float pitch)
    {
        Start($"!behaviourContentFingerControls {{ {keys} }}");

        app.Drag(Middle, Middle + new Vector2(x, y));

        var expected = Rotations.About(Vector3.UnitY, yaw) * Rotations.About(new(1, 0, 0.25f), pitch);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.Equal(1, MathF.Abs(Quaternion.Dot(expected, Ball.Rotation)), 1e-5f);
    }

    /// <summary>
    /// While held, the scale is the ratio of the finger distances, 260 / 200 = 1.3, even outside
    /// the band. A variance of 0.5 makes the band 0.5 to 1.5, so 2 settles at 1.5 and 0.25 at 0.5.
    /// </summary>
    [Theory]
    [InlineData("scaleVariance: 0", 260, 1.3f, 1)]
    [InlineData("scaleVariance: 0.5", 260, 1.3f, 1.3f)]
    [InlineData("scaleVariance: 0.5", 400, 2, 1.5f)]
    [InlineData("scaleVariance: 0.5", 50, 0.25f, 0.5f)]
    [InlineData("scalable: false", 400, 1, 1)]
    public void APinchScalesAndEasesBackIntoTheBand(string keys, float apart, float held, float settled)
    {
        Start($"!behaviourContentFingerControls {{ {keys} }}");

        app.Pinch(Middle, 200, apart, hold: true);
        Assert.Equal(held, Ball.LocalScale.X, 0.001f);
        app.Release(Middle - new Vector2(apart / 2, 0));
        app.Release(Middle + new Vector2(apart / 2, 0), finger: 1);
        app.Advance(3);

        Assert.Equal(settled, Ball.LocalScale.X, 0.0001f);
    }

    [Fact]
    public void ASecondFingerStopsTheEaseAndFingersOnOneSpotDoNoHarm()
    {
        Start("!behaviourContentFingerControls { }");
        app.Pinch(Middle, 200, 400);
        app.Step(5);

        // Both fingers start at distance zero, which must not spoil a scale derived from a ratio
        // of distances.
        app.Pinch(Middle, 0, 0, hold: true);
        var caught = Ball.LocalScale.X;
        app.Move(Middle + new Vector2(50, 0));
        app.Advance(1);

        Assert.InRange(caught, 1.3f, 1.9f);
        Assert.Equal(caught, Ball.LocalScale.X);
    }

    [Fact]
    public void ARScalingKeepsTheObjectStandingWhereItWasPlaced()
    {
        Start("!behaviourContentFingerControls { arScaling: true }");
        app.Find<Content>("ball").placedPosition = new(0, -0.5f, 2.5f);

        app.Pinch(Middle, 200, 400, hold: true);

        // The centre is 0.5 above the placed point, so doubling about that point lifts it to -0.5
        // + 1 = 0.5.
        Assert.Equal(0.5f, Ball.Position.Y, 0.001f);
    }

    /// <summary>
    /// The furthest travel decides the click, not the release point: 30 pixels out and back loses
    /// it.
    /// </summary>
    [Theory]
    [InlineData(25, 0, "down release click")]
    [InlineData(30, 0, "down release")]
    [InlineData(500, 500, "down exit release")]
    public void AButtonClicksOnlyOnATap(float furthest, float last, string events)
    {
        Start("""
            !behaviourContentButton { onDownMethods: [Manager_Global.DebugObject(down)], onExitMethods: [Manager_Global.DebugObject(exit)],
                    onReleaseMethods: [Manager_Global.DebugObject(release)], onClickMethods: [Manager_Global.DebugObject(click)] }
            """);

        app.Press(Middle);
        app.Move(Middle + new Vector2(furthest, 0));
        app.Release(Middle + new Vector2(last, 0));

        Assert.Equal(events, string.Join(' ', app.Said));
    }
}
