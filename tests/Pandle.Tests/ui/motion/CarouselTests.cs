/*
 * Drives Behaviour_UI_Movement_Carousel with swipes, jumps and changes to its slides, and checks
 * which slide comes to rest in the middle, which ones are shown or built, and how the dots look.
 * Slides starts a page with a number of slides, named b0, b1 and so on, and keeps the carousel in
 * a field that the other helpers and tests read. Most tests then make one move and call
 * AssertRestsOn, which first lets the motion run out. Slides added later through Loose are named
 * n0, n1 and so on.
 */
namespace Pandle.Tests;

public sealed class CarouselTests : MoverTest
{
    /// <summary>
    /// Null until Slides has run, so a test calls that before it uses this field or AssertRestsOn.
    /// </summary>
    Behaviour_UI_Movement_Carousel carousel = null!;

    void Slides(int count, string keys = "", string slideKeys = "") =>
        carousel = Start<Behaviour_UI_Movement_Carousel>($"!behaviourUICarousel {{ {keys} }}", Items(count, slideKeys));

    void AssertRestsOn(int index)
    {
        // A slide is still moving after a swipe or jump; without this wait its centre would not
        // yet be at Middle.
        app.Advance(2);
        Assert.Equal(index, carousel.localIndex);
        Assert.Equal(Middle, app.RectOf(carousel.innerBlocks[index].background).Centre);
        Assert.True(carousel.innerBlocks[index].background.ActiveInScene);
    }

    /// <summary>
    /// Slowly, 400 is too short and 600 is enough; in 4 frames 100 will do, unless the finger moves
    /// further up than across. A swipe to the right on the first slide has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-400, 0, 60, 0)]
    [InlineData(-600, 0, 60, 1)]
    [InlineData(-100, 0, 4, 1)]
    [InlineData(-100, 150, 4, 0)]
    [InlineData(600, 0, 60, 0)]
    public void ALongOrFastSwipeChangesTheSlide(float x, float y, int frames, int index)
    {
        Slides(5, $"{Say("onIndexChangeMethods", "index")}, {Say("onChangedMethods", "changed")}, {Say("onReleaseMethods", "up")}");

        Swipe(x, y, frames);

        AssertRestsOn(index);
        // The three lists run in this order even in the rows where the slide stays the same.
        Assert.Equal(["up", "index", "changed"], app.Said);
    }

    /// <summary>
    /// By default one neighbour on either side is shown, and looping lets the window wrap: at slide
    /// 0 of 6 it holds b5 as well.
    /// </summary>
    [Theory]
    [InlineData("", 0, "b0 b1")]
    [InlineData("", 2, "b1 b2 b3")]
    [InlineData("localLoadingAmount: 3", 2, "b1 b2 b3 b4")]
    [InlineData("localLoadingAmount: 0", 2, "b2")]
    [InlineData("looping: true", 0, "b0 b1 b5")]
    [InlineData("looping: true", 5, "b0 b4 b5")]
    public void OnlyTheWindowIsShown(string keys, int index, string shown)
    {
        Slides(6, keys);

        app.Run($"THIS.behaviours[0].JumpToSlide@System.Int32({index})", "mover");

        AssertRestsOn(index);
        Assert.Equal(shown, Shown(carousel));
    }

    [Fact]
    public void SlidesAreNotBuiltBeforeTheWindowReachesThem()
    {
        Slides(0);

        carousel.AddNewContentArray(Loose(5));
        Assert.Equal("n0 n1", Contexts(carousel.innerBlocks.Where(b => b.initialised)));

        carousel.RotateCarousel(false);
        AssertRestsOn(1);
        Assert.Equal("n0 n1 n2", Contexts(carousel.innerBlocks.Where(b => b.initialised)));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void ALoopingCarouselGoesRoundOneVisibleStepAtATime(int count, bool right)
    {
        Slides(count, "looping: true");
        for (var step = 1; step <= count; step++)
        {
            // To the right the index counts down and to the left it counts up. With 3 slides that
            // is 2, 1, 0 or 1, 2, 0, and both ways end where they began.
            var index = (right ? count - step : step) % count;

            app.Drag(Middle, Middle + new Vector2(right ? 600 : -600, 0), frames: 60);

            // The slide comes in from the side that the finger has left.
            var offset = app.CentreOf("b" + index).X - Middle.X;
            // With two slides the same one is the neighbour on both sides, so this shows that it
            // was put on the side it has to enter from.
            Assert.InRange(right ? -offset : offset, 300, 400);
            AssertRestsOn(index);
        }
    }

    [Fact]
    public void JumpToSlideByContextGoesToThatSlideIfItIsShown()
    {
        Slides(6);
        carousel.JumpToSlide(3);
        AssertRestsOn(3);

        // The type after the @ picks the overload, since JumpToSlide takes an index or a context.
        app.Run("THIS.behaviours[0].JumpToSlide@System.String(b4)", "mover");
        AssertRestsOn(4);

        // At slide 4 the window holds b3, b4 and b5, so b0 is not shown and the call changes
        // nothing.
        carousel.JumpToSlide("b0");
        AssertRestsOn(4);

        carousel.JumpToStart();
        AssertRestsOn(0);
    }

    [Fact]
    public void DotsAreCentredAndTheCurrentOneIsLarger()
    {
        Slides(4, "colour: red");
        app.Drag(Middle, Middle - new Vector2(250, 0), hold: true);

        var dots = carousel.dots.ConvertAll(dot => app.RectOf(dot.Layout));
        // Four dots, 35 apart, are centred on 540: (487.5 + 592.5) / 2. The finger is still held
        // between two slides, so the first dot has begun to shrink and the second to grow.
        Assert.Equal([487.5f, 522.5f, 557.5f, 592.5f], dots.Select(dot => MathF.Round(dot.Centre.X, 1)));
        Assert.Equal([29, 23, 20, 20], dots.Select(dot => dot.Width));
        Assert.Equal(550, dots[0].Centre.Y, 0.1);
    }

    /// <summary>
    /// When the current slide is removed, the next one left takes its place, as b3 does after b1
    /// and b2 go; if none follows, the last one left does.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 3, 2, "b2")]
    [InlineData(5, 2, 1, 2, "b3")]
    [InlineData(5, 0, 0, 1, "b1")]
    [InlineData(2, 1, 1, 1, "b0")]
    [InlineData(1, 0, 0, 1, null)]
    public void AfterClearRangeASlideThatIsLeftIsInView(int count, int current, int start, int amount, string? inView)
    {
        Slides(count);
        carousel.JumpToSlide(current);
        app.Advance(2);

        carousel.ClearRange(start, amount);

        Assert.Equal(inView, carousel.innerBlocks.ElementAtOrDefault(carousel.localIndex)?.context);
        // A single slide needs no dots, so they vanish as soon as fewer than two slides are left.
        Assert.Equal(count - amount > 1 ? count - amount : 0, carousel.dotHolder.Children.Count);
        if (inView != null)
            AssertRestsOn(carousel.localIndex);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void AClearedCarouselHoldsNothingAndCanBeFilledAgain()
    {
        Slides(6, "looping: true");
        carousel.JumpToSlide(3);
        // Ten steps after the jump the carousel is cleared, without waiting for it to come to
        // rest.
        app.Step(10);

        carousel.ClearContent();
        Assert.Empty(carousel.contentHolder.Children);
        // Rotating with no slides must do nothing, and must not shift the start of the slides
        // added next.
        carousel.RotateCarousel(true);
        carousel.AddNewContentArray(Loose(2));

        AssertRestsOn(0);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void ASingleSlideStaysPut()
    {
        Slides(1, "looping: true");

        app.Drag(Middle, Middle - new Vector2(300, 0), hold: true);
        carousel.RotateCarousel(false);

        Assert.Equal(Middle, app.CentreOf("b0"));
        Assert.Equal((0, 0), (carousel.localIndex, carousel.normalisedCarouselPosition));
    }

    /// <summary>
    /// Three slides have the indices 0 to 2. ClearRange(2,2) starts inside but would also take
    /// index 3, and it is reported like the others.
    /// </summary>
    [Theory]
    [InlineData("JumpToSlide@System.Int32(3)")]
    [InlineData("RotateCarousel@System.Boolean,System.Int32(true,-2)")]
    [InlineData("ClearRange(2,2)")]
    public void AnIndexOutsideTheSlidesIsReported(string call)
    {
        Slides(3);

        app.Run("THIS.behaviours[0]." + call, "mover");

        AssertReported("3 blocks");
        AssertRestsOn(0);
    }

    [Theory]
    [InlineData("", 1000, 1000)]
    [InlineData("cropToFit: false", 400, 400)]
    [InlineData("noAdjust: true", 400, 200)]
    public void PictureSlidesAreFitted(string keys, float width, float height)
    {
        // Start is called directly here, so the carousel field stays null and AssertRestsOn cannot
        // be used in this test.
        Start<Behaviour>($"!behaviourUICarousel {{ {keys} }}", Item("picture", "mediaURL: 'RESOURCE:Icons/circle'", "!blockImage", width: 400));
        app.Settle();

        var picture = app.Find<Block_Image>("picture");
        Assert.Equal(new(width, height), picture.content.SizeDelta);
        Assert.NotNull(picture.image.Texture);
    }
}
