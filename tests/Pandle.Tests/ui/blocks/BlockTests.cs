namespace Pandle.Tests;

public sealed class BlockTests
{
    [Theory]
    [InlineData("", false, false, false)]
    [InlineData("tags: [masked]", false, false, false)]
    [InlineData("behaviours: []", true, false, false)]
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

    [Fact]
    public void AMaskedClearBackgroundBecomesWhiteAndHidesItself()
    {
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
        foreach (var context in new[] { "free", "fixed", "inner" })
            app.Block(context).background.SizeDelta = new(7, 7);

        app.Block("a").ReApplySize();

        Assert.Equal([new(100, 100), new(7, 7), new(7, 7)], new[] { "free", "fixed", "inner" }.Select(context => app.RectOf(context).Size));
    }
}
