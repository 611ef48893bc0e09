/*
 * Checks how a text block turns its stored text into the shown one, fits its box, waits while
 * hidden and follows the large font switch. Start opens a page with one block called "label" and
 * Label fetches it. Texts are normally adjusted on a later frame, so tests call Step before they
 * look, unless they check something that must happen at once. The font switch keeps its registered
 * blocks in static state and its setting in the data folder, so a restart is played by opening two
 * apps in turn on one folder.
 */
namespace Pandle.Tests;

public sealed class TextBlockTests
{
    /// <summary>
    /// Logs the shown text after each adjustment, so Said reveals how often and with what text the
    /// block was adjusted.
    /// </summary>
    const string Announce = "onTextAdjustMethods: [\"Manager_Global.DebugObject(THIS.textBlock.Value)\"]";
    const string Register = "constructMethods: [\"Utility_FontResizer.AddText(this)\"]";

    /// <summary>
    /// capStart wins over allCaps, and an emoji counts as one character. A text longer than the
    /// stopAt number n keeps n - 1 characters before the dots, so ten digits with 5 become
    /// "0123...". In the last row spacing has to come before stopAt: "a b c d " is over four and is
    /// cut to "a b...", and trimming after that would lose a dot.
    /// </summary>
    [Theory]
    [InlineData("capStart, allCaps", "élan vital", "Élan vital")]
    [InlineData("allCaps, spaced", "a😀", "A 😀 ")]
    [InlineData("stopAt.5", "0123456789", "0123...")]
    [InlineData("stopAt.5", "01234", "01234")]
    [InlineData("trim.2", "a😀cd", "a😀")]
    [InlineData("trim.9", "ab", "ab")]
    [InlineData("stopAt.4, trim.5, spaced", "abcd", "a b...")]
    public void TagsChangeWhatIsShownAndNotWhatIsStored(string tags, string text, string shown)
    {
        using var app = Start($"text: \"{text}\", tags: [{tags}]");
        Assert.Equal((text, shown), (Label(app).text, Label(app).textBlock.Value));
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// Zero is refused just like a missing or unreadable number; the text stays whole and one
    /// complaint names the block and the tag.
    /// </summary>
    [Theory]
    [InlineData("stopAt.0")]
    [InlineData("trim")]
    [InlineData("trim.x")]
    public void ATagWithoutItsNumberIsReportedAndPassedOver(string tag)
    {
        using var app = Start($"text: hello, tags: [{tag}]");
        Assert.Equal("hello", Label(app).textBlock.Value);
        Assert.Contains($"\"label\": the tag \"{tag}\"", Assert.Single(app.Complaints));
    }

    [Fact]
    public void TheStyleReachesTheTextAtTheStartAndLater()
    {
        using var app = Start("text: hello, colour: red, font: bold, fontStyle: Italic, alignment: LowerRight, minFontSize: 10, tags: [renderQue+5]");
        var text = Label(app).textBlock;
        Assert.Equal((new Colour(1, 0, 0), 700, FontStyle.Italic, TextAnchor.LowerRight), (text.Colour, text.Font!.Weight, text.Style, text.Anchor));
        Assert.Equal((true, 3005, false), (text.BestFit, text.Material.RenderQueue, text.CatchesTouches));

        foreach (var call in new[] { "SetColour(blue)", "SetFont(regular)", "SetFontSize(title)", "SetTextFormat({0} of {1},[2,3])" })
            app.Run("this." + call, "label");
        // The same text object is read before and after the calls, so they must restyle it in
        // place rather than replace it.
        Assert.Equal((new Colour(0, 0, 1), 400, 64, "2 of 3"), (text.Colour, text.Font.Weight, text.FontSize, text.Value));
        Assert.Empty(app.Complaints);
    }

    /// <summary>
    /// An unknown direction behaves like "none".
    /// </summary>
    [Theory]
    [InlineData("both", true, true)]
    [InlineData("horizontal", true, false)]
    [InlineData("vertical", false, true)]
    [InlineData("none", false, false)]
    [InlineData("sideways", false, false)]
    public void FittedSidesFollowTheTextAndTheOthersArePaddedOnce(string direction, bool width, bool height)
    {
        using var app = Start($"text: first, fitDirection: {direction}, fitPadding: [10, 20], alignment: UpperLeft");
        var block = Label(app);
        block.SetText("A second text, which is too long for one line");

        var text = block.textBlock;
        // The second text must not add the padding again. A fitted side is the preferred size plus
        // padding at both ends (20 and 40), while a fixed side grows by one padding only, from 400
        // to 410 and from 100 to 120.
        var expected = new Vector2(width ? text.PreferredWidth + 20 : 410, height ? text.PreferredHeight + 40 : 120);
        Assert.Equal(expected, app.RectOf("label").Size);
        Assert.Equal(expected, new(block.adjustedWidth, block.adjustedHeight));
        // On a fitted side the content is one padding smaller than the block; on a fixed side it
        // fills it.
        Assert.Equal(expected - new Vector2(width ? 10 : 0, height ? 20 : 0), block.content.Size);
        Assert.Equal(app.RectOf("label").YMax, app.RectOf(block.content).YMax, 0.05f);
    }

    [Fact]
    public void ATextIsAnnouncedOnceEvenWhenTheConstructMethodsSetIt()
    {
        using var app = Start($"{Announce}, constructMethods: [\"this.SetText(early)\"]");
        // Setting the text it already has must not announce it a second time.
        app.Run("this.SetText(early)", "label");
        Assert.Equal(["early"], app.Said);
    }

    [Fact]
    public void AHiddenTextWaitsToBeShownAndTheLatestOneWins()
    {
        using var app = Start($"text: first, {Announce}");
        var block = Label(app);
        block.background.Active = false;
        block.SetText("second");
        block.SetText("first");
        app.Step(3);
        // The only entry dates from the start of the page; neither text set while hidden is
        // adjusted, however many frames pass.
        Assert.Equal(["first"], app.Said);
        Assert.False(block.contentLoaded);

        block.background.Active = true;
        app.Step();
        Assert.Equal(("first", true), (block.textBlock.Value, block.contentLoaded));

        block.background.Active = false;
        block.SetText("stale");
        block.background.Active = true;
        // The stale text is still waiting when the block becomes visible, so the newer one has to
        // displace it before the next frame.
        block.SetText("fresh");
        app.Step();
        Assert.Equal("fresh", block.textBlock.Value);
    }

    [Fact]
    public void AnInstantTextIsFittedOnAHiddenLayerAndShowsWithIt()
    {
        using var app = Start("text: a, fitDirection: both, tags: [instant]");
        var (block, before) = (Label(app), Label(app).adjustedWidth);
        block.background.Parent!.Active = false;
        block.SetText("a longer one");
        // No frame has passed since SetText: the instant tag measures the text within the call,
        // even under an inactive parent.
        Assert.True(block.adjustedWidth > before);

        block.background.Parent.Active = true;
        Assert.True(block.content.ActiveInScene);
    }

    [Fact]
    public void LeavingThePageEndsWaitingTextsAndRegistrations()
    {
        using var app = Start($"text: first, {Announce}, {Register}");
        Label(app).background.Active = false;
        Label(app).SetText("second");
        Label(app).SetText("third");
        // Two texts are still waiting for a hidden block when its page goes away. They must be
        // dropped, and the static list must let go of the block.
        app.Run("Manager_Menu.LoadPage(EMPTY,MAIN,false,global)");
        app.Step(2);
        Assert.Equal(["first"], app.Said);
        Assert.Empty(Utility_FontResizer.textBlocks);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void TheLargeFontSwitchSurvivesARestart()
    {
        using var data = new TempFolder();
        var keys = $"text: hello, font: regular, {Register}, preConstructMethods: [\"Utility_FontResizer.SetLargeFontSize(90)\"]";
        // The first app is closed before the second opens on the same folder, as in a real
        // restart.
        using (var first = Start(keys, data))
        {
            first.Run("Utility_FontResizer.SetLargeFont(bold)");
            first.Run("Utility_FontResizer.SetAsLargeFont()");
            Assert.Equal((90, 700), Look(first));
        }

        using var second = Start(keys, data);
        // The switch itself was saved, so the size is 90 from the start, but the bold large font
        // was not and the weight is regular again.
        Assert.Equal((90, 400), Look(second));
        // Registering again while enlarged must not record 90 as the regular size, or switching
        // back would not return to 40.
        second.Run("Utility_FontResizer.AddText(this)", "label");
        second.Run("Utility_FontResizer.SetAsRegularFont()");
        Assert.Equal((40, 400), Look(second));
        Assert.Empty(second.Complaints);

        static (int, int) Look(TestApp app) => (Label(app).textBlock.FontSize, Label(app).textBlock.Font!.Weight);
    }

    [Fact]
    public void TheSwitchRefitsOnlyTextsThatTheirTagsChange()
    {
        using var app = TestApp.StartPage($$"""
            - !blockText { context: plain, width: 400, height: 100, fontSize: body, text: hello, fitDirection: both, {{Register}} }
            - !blockText { context: spaced, width: 400, height: 100, fontSize: body, text: hello, fitDirection: both, tags: [spaced], {{Register}} }
            """);
        var before = (app.RectOf("plain").Size, app.RectOf("spaced").Size);
        app.Run("Utility_FontResizer.SetLargeFontSize(90)");
        app.Run("Utility_FontResizer.SetAsLargeFont()");
        app.Step();

        Assert.Equal((90, 90), (app.Find<Block_Text>("plain").textBlock.FontSize, app.Find<Block_Text>("spaced").textBlock.FontSize));
        // Although it is fitted on both sides, the untagged text takes the larger font without a
        // new fit and keeps its box.
        Assert.Equal(before.Item1, app.RectOf("plain").Size);
        // Going from 40 to 90 is a factor of 2.25, so 1.5 leaves room for differences in line
        // height.
        Assert.True(app.RectOf("spaced").Height > before.Item2.Y * 1.5f);
    }

    [Fact]
    public void ADamagedSwitchFileCountsAsOff()
    {
        using var data = new TempFolder();
        // This is the file the switch is read from, filled with something that cannot be read as a
        // setting.
        data.Write("0/fs", "rubbish");
        using var app = Start($"text: hello, {Register}", data);
        Assert.False(Utility_FontResizer.isLargeFont);
        Assert.Empty(app.Complaints);
    }

    static TestApp Start(string keys, TempFolder? data = null) => TestApp.StartPage(
        $"- !blockText {{ context: label, width: 400, height: 100, preciseCoord: [0.5, 0], fontSize: body, {keys} }}",
        device: new() { Data = data });

    static Block_Text Label(TestApp app) => app.Find<Block_Text>("label");
}
