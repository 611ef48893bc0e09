/*
 * Tests blocks built from YAML pages: when they get a background that draws, masks or catches
 * touches, how sizes and places follow from their keys, and how they change while the app runs.
 * Each test starts an app of its own and disposes of it at the end, so blocks are not shared
 * between tests. Most read the built block through the app's lookups and compare its fields with
 * the rectangle it takes up. Places are given from the parent's left edge across but from its
 * middle in height, which explains many of the expected numbers.
 */
using System.Globalization;

namespace Pandle.Tests;

public sealed class BlockTests
{
    /// <summary>
    /// An empty list of behaviours is enough for a background, but catching touches takes at least
    /// one behaviour and no noRaycast tag. The masked tag alone creates nothing: it needs a
    /// background to work on.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("tags: [masked]", false, false, false)]
    [InlineData("behaviours: []", true, false, false)]
    [InlineData("behaviours: [!behaviourUI {}]", true, true, false)]
    [InlineData("backgroundCol: red", true, false, false)]
    [InlineData("backgroundCol: red, behaviours: [!behaviourUI {}]", true, true, false)]
    [InlineData("backgroundCol: red, behaviours: [!behaviourUI {}], tags: [noRaycast]", true, false, false)]
    [InlineData("backgroundCol: red, tags: [masked]", true, false, true)]
    public void OnlyAColourOrAListOfBehavioursGivesABackgroundThatCatchesTouchesWhenItHasBehaviours(
        string keys, bool pictured, bool catches, bool masks)
    {
        using var app = TestApp.StartPage($"- !block {{ context: a, width: 200, height: 100, {keys} }}");
        var block = app.Block("a");

        Assert.Equal((pictured, catches, masks), (block.backgroundImage != null, block.backgroundImage?.CatchesTouches == true,
            block.background.Get<Mask>() != null));
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("backgroundCol: red", true)]
    [InlineData("behaviours: []", true)]
    [InlineData("behaviours: [!behaviourUI {}], tags: [noRaycast]", true)]
    [InlineData("behaviours: [!behaviourUI {}]", false)]
    public void ATapPassesThroughAPanelWithoutBehavioursEvenWhenItIsDrawnAbove(string keys, bool passes)
    {
        // Both panels have the same size and place, so a tap on one lands on both, and the later
        // one is drawn above. The button below logs "under" if the tap gets through.
        using var app = TestApp.StartPage($$"""
            - !block { context: under, width: 300, height: 300, preciseCoord: [0.5, 0], behaviours: [!behaviourUIButton { onClickMethods: [Manager_Global.DebugObject(under)] }] }
            - !block { context: over, width: 300, height: 300, preciseCoord: [0.5, 0], {{keys}} }
            """);

        app.Tap("over");

        Assert.Equal(passes ? ["under"] : [], app.Said);
    }

    [Fact]
    public void OnlyABlockWithABackgroundCanBeRecoloured()
    {
        using var app = TestApp.StartPage("- !block { context: a, backgroundCol: red }\n- !block { context: b }");

        app.Run("this.SetColour(blue)", "a");
        app.Run("this.SetBackgroundColour(blue)", "b");

        Assert.Equal((new Colour(0, 0, 1), new Colour(0, 0, 1)), (app.Block("a").backgroundColour, app.Block("a").backgroundImage!.Colour));
        // Without a background the new colour is kept as text in backgroundCol, but no image is
        // created for it and the colour in use stays clear.
        Assert.Equal((Colour.Clear, null, "blue"), (app.Block("b").backgroundColour, app.Block("b").backgroundImage, app.Block("b").backgroundCol));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void AMaskedClearBackgroundBecomesWhiteAndHidesItself()
    {
        // No colour is given here. The background comes from the empty list of behaviours.
        using var app = TestApp.StartPage("- !block { context: a, width: 200, height: 100, behaviours: [], tags: [masked] }");
        var block = app.Block("a");

        Assert.Equal((Colour.White, false), (block.backgroundImage!.Colour, block.background.Get<Mask>()!.ShowGraphic));
    }

    [Theory]
    [InlineData("LEFT")]
    [InlineData("RIGHT")]
    public void ABlockAtTheSideStaysAtItsParentsOrigin(string position)
    {
        using var app = TestApp.StartPage(
            $"- !block {{ context: a, width: 600, height: 600, components: [!block {{ context: b, width: 100, height: 100, position: {position}, preciseCoord: [40, 70] }}] }}");

        // The given coordinates of 40 and 70 have no effect once position is LEFT or RIGHT.
        Assert.Equal(Vector3.Zero, app.Block("b").background.LocalPosition);
        Assert.Equal(app.RectOf("a").Centre, app.RectOf("b").Centre);
    }

    [Fact]
    public void ReapplyingSizesStopsAtABlockOfStaticSize()
    {
        using var app = TestApp.StartPage("""
            - !block
              context: a
              width: 600
              height: 600
              components:
                - !block { context: free, width: 100, height: 100 }
                - !block { context: fixed, width: 100, height: 100, tags: [staticSize], components: [!block { context: inner, width: 50, height: 50 }] }
            """);
        // Spoils every size, so that whatever is applied again can be told from what is left
        // alone.
        foreach (var context in new[] { "free", "fixed", "inner" })
            app.Block(context).background.SizeDelta = new(7, 7);

        app.Block("a").ReApplySize();

        // The pass neither resizes the block tagged staticSize nor goes on to its children, so
        // inner keeps the spoilt size too.
        Assert.Equal([new(100, 100), new(7, 7), new(7, 7)], new[] { "free", "fixed", "inner" }.Select(context => app.RectOf(context).Size));
    }

    /// <summary>On a screen whose safe area has all of its width and nine tenths of its height, under a decimal comma.</summary>
    [Theory]
    [InlineData("s0.5", 0.5f, 0.45f)]
    [InlineData("ss0.5", 0.5f, 0.45f)]
    [InlineData("s-1", -1f, -0.9f)]
    [InlineData("2.5", 2.5f, 2.5f)]
    [InlineData("s", 0f, 0f)]
    [InlineData("sx", 0f, 0f)]
    [InlineData("2,5", 0f, 0f)]
    [InlineData("height", 0f, 0f)]
    public void DimensionStringsAreReadWithADecimalPointAndTheSafeAreasShare(string text, float width, float height)
    {
        // The insets leave 1800 of 2000, so s0.5 gives a height of 0.5 * 0.9 = 0.45. A second s
        // does not scale again, which would give 0.405. Text that is no number gives 0, and so
        // does 2,5, despite the culture set below.
        using var app = TestApp.StartPage("", device: new() { Screen = new(1080, 2000, 420, TopInset: 120, BottomInset: 80) });
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new("de-DE");
        try
        {
            var block = new Block { width = text, height = text, tabletWidth = text, tabletHeight = text };

            Assert.Equal((width, height, width, height), (block.blockWidth, block.blockHeight, block.blockTabletWidth, block.blockTabletHeight));
        }
        finally
        {
            // Restored even if the assertion throws, so the changed culture does not reach other
            // tests on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void AnchorsSpreadAcrossTheParentAddToTheSizeButNotToThePlace()
    {
        using var app = TestApp.StartPage(
            "- !block { context: p, width: 600, height: 400, preciseCoord: [0.5, 0], components: [!block { context: c, width: 10, height: 20, anchorMin: [0, 0], anchorMax: [1, 0.5], preciseCoord: [300, 0] }] }");

        Assert.Equal(new(10, 20), app.Block("c").originalSize);
        // The anchors span 600 by 200 of the parent, and the block's own 10 by 20 is added to
        // that. The place ignores the anchors: 300 across is the parent's middle, so the block is
        // centred on 540, 1000 and starts at 540 - 305 = 235 and 1000 - 110 = 890.
        Assert.Equal(new(235, 890, 610, 220), app.RectOf("c"));
    }

    [Fact]
    public void SizingAgainstTheParentCanBeRepeated()
    {
        using var app = TestApp.StartPage(
            "- !block { context: p, width: 600, height: 400, components: [!block { context: c, width: 0.5, height: 0.25, preciseCoord: [0.25, 0.5, 9] }] }");
        var child = app.Block("c");

        // Building has already turned the fractions into 300 by 100 at 150, 200. Further calls
        // must not multiply those results by the parent's size again. The third coordinate ends up
        // as 0.
        child.SetUpBlockSizeAndPosValues(false);
        child.SetUpBlockSizeAndPosValues(false);

        Assert.Equal((300, 100), (child.adjustedWidth, child.adjustedHeight));
        Assert.Equal([150, 200, 0], child.preciseCoord!);
        Assert.Equal(new(300, 100), child.originalSize);
    }

    [Fact]
    public void MovingResizingScalingAndTurningABlockAtRunTime()
    {
        using var app = TestApp.StartPage(
            "- !block { context: p, width: 600, height: 400, components: [!block { context: c, width: 100, height: 100, blockRotation: 15 }] }");
        var child = app.Block("c");
        Assert.Equal(new(0, 0, 15), child.originalRotation);

        // With true the values are fractions of the parent: 0.5 of 600 is 300 and 0.25 of 400 is
        // 100. Measured from the middle across, 300 becomes 0.
        child.SetNewPosition(true, [0.5f, 0.25f]);
        child.SetSize(true, [0.5f, 0.25f]);
        child.SetScale(true, [2, 3]);
        // With false the original scale stays at 2, 3 and just the current one changes. The
        // missing second value counts as 1.
        child.SetScale(false, [4]);
        child.SetRotation(30);

        Assert.Equal([300, 100], child.preciseCoord!);
        Assert.Equal((new(0, 100, 0), new(2, 3, 0)), (child.originalPosition, child.originalScale));
        Assert.Equal((300, 100, new(300, 100)), (child.adjustedWidth, child.adjustedHeight, child.background.SizeDelta));
        // The new rotation replaces the 15 degrees from the page rather than adding to them.
        Assert.Equal((new(4, 1, 0), 30), (child.background.LocalScale, child.background.LocalEulerAngles.Z));

        child.SetNewPosition(false, [10, 20]);
        // With false the values are taken as they are: 10 from the left edge is 10 - 300 = -290
        // from the middle.
        Assert.Equal(new(-290, 20, 0), child.originalPosition);
    }

    [Fact]
    public void AnAdoptedBlockIsSizedBuiltToldThePageIsBuiltAndGoesWithItsParent()
    {
        using var app = TestApp.StartPage("- !block { context: p, width: 600, height: 400, preciseCoord: [0.5, 0] }");
        // Made in code and not by a page, so its sizing, building and page build methods all
        // depend on AddChildBlock.
        var late = new Block { context = "late", width = "0.5", height = "0.5", preciseCoord = [0.5f, 0], pageBuildMethods = ["Manager_Global.DebugObject(built)"] };

        app.Block("p").AddChildBlock(late);

        // Half of 600 by 400 is 300 by 200, centred on the parent's middle at 540, 1000.
        Assert.Equal(new(390, 900, 300, 200), app.RectOf("late"));
        Assert.Equal("Blocklate" + late.ComponentNumber, late.background.Name);
        Assert.Equal(["built"], app.Said);
        Manager_Menu.LoadPage("EMPTY", "MAIN", false, "global");
        Assert.False(late.IsBuilt);
    }

    [Fact]
    public void ALookupThatFindsNothingSaysSoWhenAsked()
    {
        // The tag "rowed" begins with the "row" looked up below, so a comparison of parts of tags
        // would find this block.
        using var app = TestApp.StartPage("- !block { context: a, components: [!block { context: b, tags: [rowed] }] }");
        app.Log.Clear();

        Assert.Null(app.Block("a").GetChildBlockByTag("row", debug: false));
        Assert.Empty(app.Messages);
        Assert.Null(app.Block("a").GetChildBlockByTag("row", debug: true));
        Assert.Equal(["Unable to find childBlock with tag: row"], app.Messages);
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// The empty complaint in the second row is contained in any text, so that row asks just for
    /// some error to be logged.
    /// </summary>
    [Theory]
    [InlineData("{ name: Nowhere }", "There is no built-in material \"Nowhere\".")]
    [InlineData("{ name: ImageMaterial, properties: \"just words\" }", "")]
    [InlineData("{ name: ImageMaterial, properties: \"{ _UseUIAlphaClip: lots, _Color: red }\" }", "takes a number, not \"lots\"")]
    public void AMaterialThatCannotBeAppliedLeavesTheBlockBuilt(string material, string complaint)
    {
        using var app = TestApp.StartPage($"- !block {{ context: a, width: 100, height: 100, backgroundCol: white, material: {material} }}\n- !block {{ context: after }}");

        // The block after it shows that building the page went on past the failed material.
        Assert.True(app.Block("a").initialised && app.Block("after").initialised);
        Assert.Contains(app.Errors, error => error.Contains(complaint, StringComparison.Ordinal));
    }
}
