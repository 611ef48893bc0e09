/*
 * Checks the trail menus: the scrolling list with its separators, the browse button, the row of
 * facts, the blocks made from a trail's points, the filter toggles and the built-in trails. Each
 * test starts its own small page and disposes of the app at its end, so the page documents are
 * plain constants. The list tests put rows in through Fill and then look at the behaviour it
 * returns. Other tests call Manager_Menu_Other directly and compare the texts and metadata of the
 * blocks it makes.
 */
namespace Pandle.Tests;

public class TrailMenuTests
{
    const string Templates = """
        - { id: row, template: !block { width: 1, height: 100, preciseCoord: [0.5, 0] } }
        - { id: "isolated:base", template: !blockText { lineSpacing: 1, text: TEMPLATE } }
        - { id: "isolated:text", template: !blockText { text: TEMPLATE } }
        - { id: "isolated:fact", template: !blockText { text: "TEMPLATE:title" } }
        - { id: trailOptions, template: !blockText { text: TEMPLATE } }
        - { id: utilityPin, template: !block { metaData: [{ id: type, type: string, defaultValue: none }] } }
        """;

    const string List = """
        - !block
          context: list
          width: 1000
          height: 600
          preciseCoord: [0.5, 0]
          behaviours:
            - !behaviourUISpecialTrailListScroll
              { direction: vertical, colour: red, seperatorSize: 0.8, tabletSeperatorSize: 0.5, seperatorHeight: 400, contentGap: 10 }
        - !block { context: button, width: 200, height: 80, state: SUPPLIMENTARY }
        - !blockText { context: text, width: 200, height: 60, text: "Find\nmore", state: SUPPLIMENTARY }
        """;

    /// <summary>
    /// A screen of 1080 by 1400 counts as a tablet and takes tabletSeperatorSize, while the taller
    /// one takes seperatorSize.
    /// </summary>
    [Theory]
    [InlineData(2000, 0.8f)]
    [InlineData(1400, 0.5f)]
    public void RowsWaitForTheFilterWhichSeparatesThem(int screenHeight, float share)
    {
        using var app = TestApp.StartPage(List, Templates, new() { Screen = new(1080, screenHeight, 420) });
        var list = Fill(app, 3);
        Assert.DoesNotContain(list.innerBlocks, row => row.background.Active);

        // Filtering twice must not leave a second set of separators behind.
        app.Run("THIS.behaviours[0].Filter(any); THIS.behaviours[0].Filter(any)", "list");
        // Adds a fourth row after the filter. It must stay hidden and take no room until the list
        // is filtered again.
        Fill(app, 1);

        Assert.Equal([true, true, true, false], list.innerBlocks.Select(row => row.background.Active));
        // Three rows of 100 and 40 for the spaces between them.
        Assert.Equal(340, list.contentHolder.Size.Y);
        var separators = app.Block("list").background.GetAllInSubtree<Image>()
            .Where(image => image is { Owner.Name: "seperator", IsRunning: true });
        // One separator on the top edge of each shown row but the first, centred at 540. A share
        // of 0.8 makes it 800 wide, from 140 to 940.
        Assert.Equal(
            list.innerBlocks[1..3].Select(row => new Rect(540 - 500 * share, app.RectOf(row.background).YMax, 1000 * share, 4)),
            separators.Select(image => app.RectOf(image.Layout)));
    }

    /// <summary>
    /// Each row in the list lowers the button by 50. With three rows no place is left, and button
    /// and text are both hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 10)]
    [InlineData(3, null)]
    public void TheBrowseButtonGoesBelowAShortList(int rows, int? buttonY)
    {
        using var app = TestApp.StartPage(List, Templates);
        var (button, text) = (app.Block("button").background, app.Find<Block_Text>("text"));

        Manager_Menu_Other.SetupBrowseButton(app.Block("button"), text, Fill(app, rows));

        Assert.Equal((buttonY != null, buttonY != null), (button.Active, text.background.Active));
        if (buttonY is not { } y)
            return;
        Assert.Equal((y, 0.775f), (button.LocalPosition.Y, button.LocalScale.X));
        // The text's centre lies half the button's 80, a gap of 15 and half its own 60 from the
        // button's centre. The button's scale does not enter into it. The line break in the text
        // becomes a space.
        Assert.Equal((y + 40 + 15 + 30, "Find more"), (text.background.LocalPosition.Y, text.textBlock.Value));
    }

    /// <summary>
    /// An empty string counts as missing, like null. The bar is written when something follows the
    /// time, even if that is just images.
    /// </summary>
    [Theory]
    [InlineData("1 h", "2 km", 0, "1 h   |   2 km")]
    [InlineData("1 h", null, 2, "1 h   |")]
    [InlineData(null, "2 km", 0, "2 km")]
    [InlineData("", "", 2, "")]
    public void ARowOfFactsIsLaidOutFromTheLeft(string? time, string? textTag, int images, string shown)
    {
        using var app = TestApp.StartPage("""
            - !block
              context: row
              width: 1000
              height: 50
              preciseCoord: [0.5, 0]
              behaviours: [!behaviourUISpecialTrailInfo2 { timeIcon: "RESOURCE:Icons/circle", colour: black, fontSize: body, gap: 20 }]
            """);
        var row = app.Behaviour<Behaviour_UI_Special_TrailInfo2>("row");

        // Earlier facts come first, so the second call must replace the icon and the tag image
        // instead of adding to them.
        row.SetInfoData(new() { time = "earlier", tagImages = ["RESOURCE:Icons/circle"] });
        row.SetInfoData(new() { time = time, textTag = textTag, tagImages = [.. Enumerable.Repeat("RESOURCE:Icons/circle", images)] });
        app.Settle();

        Assert.Equal((shown, time is "1 h"), (row.text.textBlock.Value, row.timeImg.background.Active));
        Assert.Equal((40, 100), (app.RectOf("timeImg").XMin, MathF.Round(app.RectOf("text").XMin)));
        // The row's left edge is at 40. Images start there when no text is shown and otherwise 10
        // after the text, at steps of 65, so two images alone stand at 40 and 105.
        var start = shown == "" ? 40 : app.RectOf("text").XMax + 10;
        // The time icon and the text remain linked even when they are hidden or empty.
        Assert.Equal(2 + images, app.Block("row").linkedComponents.Count);
        Assert.All(Enumerable.Range(0, images), i => Assert.Equal(start + 65 * i, app.RectOf($"tag{i}").XMin, 0.1f));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void MenusAreBuiltFromATrailsPoints()
    {
        using var app = TestApp.StartPage("", Templates);
        var trail = Utility_Serialiser.FromYAML<Data_Path>("""
            points:
              - { name: A, tags: [art, food], contents: [{ id: text, content: "a: b" }, { id: fact, isYaml: true, content: "title: T" }] }
              - { name: B }
              - { name: C, tags: [view, food] }
            """)!;

        // "none" lets all points through. Here, unlike in the map's trail filter, the case of the
        // tag matters, so "Food" finds nothing.
        Assert.Equal(["ABC", "AC", ""], new[] { "none", "food", "Food" }.Select(tag =>
            string.Concat(Manager_Menu_Other.GetFilteredPoints(trail, tag).Select(point => point.name))));
        // "food" is on two points but yields one block.
        Assert.Equal(["art", "food", "view"], Texts(Manager_Menu_Other.CreateFilterTrailBlocks(trail)!));
        Assert.Null(Manager_Menu_Other.CreateFilterTrailBlocks(new()));

        var last = Manager_Menu_Other.CreatePointOfInterestBlocks(7, [.. trail.points!])[2]!;
        Assert.Equal(["7"], Texts([last]));
        // The number passed in is what the block shows, whereas indexNo is the point's position,
        // counted from 0.
        Assert.Equal([2, trail.points![2], "C"], new[] { "indexNo", "templateData", "pointName" }.Select(last.GetMetaData));

        var contents = Manager_Menu_Other.CreatePointOfInterestContentBlocks([.. trail.points[0].contents!]);
        // "a: b" would parse as YAML but is not marked as such, so it stays plain text. The marked
        // content is parsed, and its template picks out the title.
        Assert.Equal(["a: b", "T"], Texts(contents));
        Assert.Equal("title: T", contents[1]!.GetMetaData("contentData"));

        var water = Manager_Menu_Other.CreateUtiltiyPins(new() { type = "water", locations = [new(1, 2)] });
        // Made before the first pins are examined: if blocks shared the template's metadata,
        // "water" would now read "toilets".
        Manager_Menu_Other.CreateUtiltiyPins(new() { type = "toilets", locations = [new(3, 4)] });
        Assert.Equal(["water", new Coord(1, 2)], new[] { "type", "templateData" }.Select(Assert.Single(water)!.GetMetaData));
        Assert.Empty(app.Complaints);

        static IEnumerable<string?> Texts(Component?[] blocks) => blocks.Select(block => ((Block_Text)block!).text);
    }

    /// <summary>
    /// Each toggle takes itself off the list as it is switched off. Walking over the live list
    /// would throw at the first removal, so RemoveAllFilters has to allow for it.
    /// </summary>
    [Fact]
    public void TogglesMayLeaveTheListWhileAllAreSwitchedOff()
    {
        // The blank line at the end gives the text a final line break, without which the two
        // copies would run together.
        const string Toggle = """
            - !block
              behaviours: [!behaviourUIToggle { toggled: true, onUntoggleMethods: ["Manager_Menu_Other.RemoveFilterToggle(THIS.behaviours[0])"] }]
              pageBuildMethods: ["Manager_Menu_Other.AddFilterToggle(THIS.behaviours[0])"]

            """;
        using var app = TestApp.StartPage(Toggle + Toggle);
        // A copy, since addedFilters itself is empty by the time the toggles are checked.
        var toggles = Manager_Menu_Other.addedFilters.ToList();

        app.Run("Manager_Menu_Other.RemoveAllFilters()");

        Assert.Equal([false, false], toggles.Select(toggle => toggle.toggled));
        Assert.Empty(Manager_Menu_Other.addedFilters);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void TheBuiltInTrailsFollowTheTownsWaysPastTheirPoints()
    {
        using var app = TestApp.StartPage("");
        var roads = new TownRoads(TownPlan.Vastil, WayKind.Path);
        var region = Manager_Region.currentRegion!;

        Assert.All(region.provenancePaths!.Concat(region.otherPaths!), trail =>
        {
            var line = Assert.Single(trail.mapPath!).ConvertAll(point => TownPlan.ToMetres(WebMercator.Project(new(point[0], point[1]))));
            // Ends of a segment can lie on a path while the segment cuts across country, so the
            // middles are what is measured against the ways, with 1 m allowed.
            var middles = line.Zip(line.Skip(1), (a, b) => (a + b) / 2).ToList();
            Assert.All(middles, middle => Assert.InRange(Vector2.Distance(middle, roads.Nearest(middle).At), 0, 1));
            // Each point of interest must be within 40 m of a corner or a middle of the line.
            Assert.All(trail.points!, point => Assert.InRange(
                line.Concat(middles).Min(near => Vector2.Distance(near, TownPlan.ToMetres(WebMercator.Project(point.coordinate.ToGeo())))), 0, 40));
        });
    }

    /// <summary>
    /// Adds to the rows already there, so calls add up. The rows stay hidden until Filter runs.
    /// </summary>
    static Behaviour_UI_Special_TrailListScroll Fill(TestApp app, int rows)
    {
        app.Run($"THIS.behaviours[0].AddNewContentArray(1:Utility_Template.CreateTemplates(row,{rows},global))", "list");
        return app.Behaviour<Behaviour_UI_Special_TrailListScroll>("list");
    }
}
