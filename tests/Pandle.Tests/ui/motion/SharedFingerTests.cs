/*
 * Checks which of two nested movers a finger drives: a vertical list, or the first row inside it,
 * which has slides of its own. Nest has to run first in each test, since it sets the inherited app
 * that Scrolled and Slide read. The tests then send touches and compare how far the row has risen
 * with what its slides did.
 */
namespace Pandle.Tests;

/// <summary>A vertical list, on a screen block, whose first row is a mover of its own.</summary>
public sealed class SharedFingerTests : MoverTest
{
    const string Carousel = "!behaviourUICarousel { direction: horizontal }";

    static readonly string Button = $"behaviours: [!behaviourUIButton {{ {Say("onClickMethods", "click")} }}]";

    /// <summary>
    /// The row's top edge rests at 1500, so this is 0 before a touch and grows as the list moves
    /// up.
    /// </summary>
    float Scrolled => app.RectOf("inner").YMax - 1500;
    int Slide => app.Behaviour<Behaviour_UI_Movement_Carousel>("inner").localIndex;

    void Nest(string inner, bool share, string slideKeys = "")
    {
        var row = Item("inner", $"behaviours: [{inner}], components: [{Items(3, slideKeys, "s", height: 800)}]", height: 800);
        var list = Mover($"!behaviourUIScroll {{ direction: vertical, shareFinger: {share} }}", $"{row}, {Items(20)}");
        app = TestApp.StartPage("- " + Item("screen", $"components: [{list[2..]}]", width: 1080, height: 2000));
    }

    /// <summary>
    /// The longer axis decides when share is on: (-600, 700) scrolls the list and stays on slide 0,
    /// while (-600, 0) turns to slide 1. With share off, the list still scrolls if the slides carry
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData(false, false, -600, 80, 1, false)]
    [InlineData(false, false, -80, 300, 0, false)]
    [InlineData(true, false, -80, 300, 0, true)]
    [InlineData(true, false, -600, 700, 0, true)]
    [InlineData(true, false, -600, 0, 1, false)]
    [InlineData(false, true, -80, 300, 0, true)]
    [InlineData(false, true, -600, 0, 1, false)]
    public void ACarouselAndTheListAroundItSplitGesturesByAxis(bool share, bool buttons, float x, float y, int slide, bool scrolls)
    {
        Nest(Carousel, share, buttons ? Button : "");

        app.Drag(Middle, Middle + new Vector2(x, y), frames: 60, hold: true);
        // Read while the finger is still down, when the list has moved just as far as the finger
        // did.
        Assert.Equal(scrolls ? y : 0, Scrolled, 0.1);
        app.Release(Middle + new Vector2(x, y));
        app.Advance(4);

        Assert.Equal(slide, Slide);
        Assert.Equal(540, app.CentreOf("s" + slide).X);
        Assert.Empty(app.Said);
    }

    [Fact]
    public void TheListIgnoresAGestureThatBeganSidewaysButNotTheNextOne()
    {
        Nest(Carousel, share: true);

        app.Drag(Middle, Middle + new Vector2(-100, 20), hold: true);
        app.Move(Middle + new Vector2(-100, 400));
        Assert.Equal(0, Scrolled);

        app.Touch(0, Middle, TouchPhase.Cancelled);
        Swipe(0, 300);
        Assert.Equal(400, Scrolled, 0.1);
    }

    [Theory]
    [InlineData("!behaviourUIScroll { direction: vertical }", 0, 400)]
    [InlineData("!behaviourUICarousel { direction: both }", 0, 0)]
    [InlineData("!behaviourUIScroll { direction: vertical, enabled: false }", 400, 0)]
    public void AnInnerMoverOfTheSameAxisKeepsTheFingerWhileItIsEnabled(string inner, float outerScrolled, float innerScrolled)
    {
        Nest(inner, share: true);

        Swipe(0, 300);

        Assert.Equal(outerScrolled, Scrolled, 0.1);
        // Measured against the row, so that movement of the outer list does not count as inner
        // scrolling.
        Assert.Equal(innerScrolled, app.RectOf("s0").YMax - app.RectOf("inner").YMax, 0.1);
    }

    [Fact]
    public void ASecondFingerDrivesOnlyOnceTheFirstIsGone()
    {
        Nest(Carousel, share: false);
        // The row spans 1500 down to 700, so a touch at 600 lands below it, on the list's other
        // items.
        var low = new Vector2(540, 600);

        app.Press(low, finger: 0);
        app.Press(low, finger: 1);
        app.Move(low + new Vector2(0, 30), finger: 1);
        Assert.Equal(0, Scrolled);

        app.Touch(0, low, TouchPhase.Cancelled);
        app.Move(low + new Vector2(0, 80), finger: 1);
        // The second finger counts from where it stood when the first one went: 80 - 30 = 50.
        Assert.Equal(50, Scrolled);
    }
}
