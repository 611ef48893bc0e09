/*
 * Checks that a mover cleans up when its page is left in the middle of a movement, and that it
 * merges children properly when the next page has a mover of the same context. The first test
 * compares a census of routines, scene objects, touch handlers and updatables from before and
 * after. The last one covers the background colour a masked mover ends up with.
 */
namespace Pandle.Tests;

/// <summary>Movers while their page is left, or carried over to the next.</summary>
public sealed class MoverLifeTests : MoverTest
{
    /// <summary>
    /// Used as a callback, this makes the mover leave its page from inside its own event.
    /// </summary>
    const string Leave = "['Manager_Menu.LoadPage(EMPTY,MAIN,false,global)']";

    /// <summary>
    /// The row for onIndexChangeMethods runs for 120 frames, to give the index time to change.
    /// </summary>
    [Theory]
    [InlineData("!behaviourUIScroll { direction: vertical }")]
    [InlineData("!behaviourUIScroll { direction: vertical, looping: true }")]
    [InlineData($"!behaviourUIScroll {{ direction: vertical, onChangedMethods: {Leave} }}")]
    [InlineData($"!behaviourUIScroll {{ direction: vertical, onReleaseMethods: {Leave} }}")]
    [InlineData("!behaviourUIBlockScroll { direction: vertical }")]
    [InlineData("!behaviourUICarousel {}")]
    [InlineData($"!behaviourUICarousel {{ onMoveMethods: {Leave} }}")]
    [InlineData($"!behaviourUICarousel {{ onIndexChangeMethods: {Leave} }}", 120)]
    [InlineData("!behaviourUIFreeMovement { defaultScale: 2 }")]
    [InlineData($"!behaviourUIFreeMovement {{ onZoomMethods: {Leave} }}")]
    public void LeavingInMidMovementLeavesNothingBehind(string behaviour, int frames = 3)
    {
        var mover = Mover(behaviour, Items(12, "tags: ['x:1:y:1']"));
        app = TestApp.Start(Documents.WithPages($"- id: BOOT\n- id: EMPTY\n- id: MOVING\n  components:\n    {mover}"));
        // Counted on BOOT, which is as empty as the EMPTY page compared with it later.
        var before = Census();
        Manager_Menu.LoadPage("MOVING", "MAIN", false, "global");
        var late = Loose(5);
        Array.ForEach(late, b => b.AddTag("x:1:y:1"));
        // A behaviour that the row does not have comes back null, and its calls below are skipped.
        var (list, pan) = (app.Block("mover").GetBehaviour<Behaviour_UI_Movement_Scroll>(), app.Block("mover").GetBehaviour<Behaviour_UI_FreeMovement>());
        // Blocks are added a tenth of a second apart, so five of them are still arriving when the
        // page is left a few frames later.
        list?.AddNewContentArrayAsync(late);

        // The drag is diagonal, so that vertical lists, carousels and free movement all respond to
        // it.
        app.Drag(Middle, Middle + new Vector2(-300, 200), frames: 3);
        pan?.ZoomTo(3);
        app.Step(frames);
        Manager_Menu.LoadPage("EMPTY", "MAIN", false, "global");
        Assert.Equal(before, Census());

        // A second is long enough for a staggered add that had survived to build its last block.
        app.Advance(1);
        Assert.Equal(before, Census());
        Assert.False(late[^1].initialised);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("!behaviourUIScroll { direction: vertical }", 540, 1200)]
    [InlineData("!behaviourUICarousel {}", 1540, 1000)]
    public void AChildThatOverwritesAnInnerBlockTakesItsPlace(string behaviour, float x, float y)
    {
        var next = Mover(behaviour, Item("b1", "overwriteExisting: true, tags: [new]"));
        // Both pages name their mover "mover", so the second page's child b1 meets the b1 already
        // inside it.
        app = TestApp.Start(Documents.WithPages($"- id: BOOT\n  components:\n    {Mover(behaviour, Items(3))}\n- id: NEXT\n  components:\n    {next}"));

        Manager_Menu.LoadPage("NEXT", "MAIN", false, "global");

        var mover = app.Behaviour<Behaviour_UI_Movement>("mover");
        Assert.Equal("b0 b1 b2", Shown(mover));
        Assert.True(mover.innerBlocks[1].HasTag("new"));
        Assert.Equal(new(x, y), app.CentreOf("b1"));
        // A count of three shows that the replaced block's object has left the holder too.
        Assert.Equal(3, mover.contentHolder.Children.Count);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// Colours are written as red, green, blue, alpha. Only the half transparent blue is shown; the
    /// fully transparent ones keep their hue but stay hidden, and the tag "masked" gives hidden
    /// white.
    /// </summary>
    [Theory]
    [InlineData("!behaviourUIScroll { direction: vertical }", "backgroundCol: '#ff000000'", 1, 0, 0, false)]
    [InlineData("!behaviourUICarousel {}", "backgroundCol: '#00ff0000'", 0, 1, 0, false)]
    [InlineData("!behaviourUIScroll { direction: vertical }", "", 0, 0, 0, false)]
    [InlineData("!behaviourUIScroll { direction: vertical }", "backgroundCol: '#0000ff80'", 0, 0, 1, true)]
    [InlineData("!behaviourUIScroll { direction: vertical }", "backgroundCol: '#ff000000', tags: [masked]", 1, 1, 1, false)]
    public void AMaskedMoverShowsItsBackgroundOnlyIfItCanBeSeen(string behaviour, string keys, float r, float g, float b, bool shown)
    {
        app = TestApp.StartPage(Mover(behaviour, Items(3), keys));
        var block = app.Block("mover");

        Assert.Equal((r, g, b, shown), (block.backgroundImage!.Colour.R, block.backgroundImage.Colour.G, block.backgroundImage.Colour.B,
            block.background.Get<Mask>()!.ShowGraphic));
        // Even a background given with zero alpha ends up above zero, and ShowGraphic is what
        // hides it.
        Assert.True(block.backgroundImage.Colour.A > 0);
    }

    (int Routines, int Objects, int Handlers, int Updates) Census() =>
        (app.Runtime.Routines.Count, app.Runtime.Scene.ObjectCount, Manager_Touch.fingerDrag.Count, Manager_Global.updatables.Count);
}
