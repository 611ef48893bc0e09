/*
 * Checks how a picture block chooses its drawing kind, loads, announces, copies, sizes and masks
 * its picture. Apart from the crop arithmetic, which is called directly, a test starts a page from
 * YAML in its own app, lets loading finish with Settle, Until or Step, and then reads the live
 * block. Interpreted calls go through Run and leave their traces in Said, so the order and number
 * of entries there matter as much as the final look.
 */
namespace Pandle.Tests;

public class ImageBlockTests
{
    /// <summary>
    /// Left open after the last comma: a test appends its own keys and the closing brace. The box
    /// is 400 by 200 while the circle is square, so keeping the ratio and cropping both have a
    /// visible effect.
    /// </summary>
    const string Circle = "- !blockImage { context: a, width: 400, height: 200, preciseCoord: [0.5, 0], mediaURL: \"RESOURCE:Icons/circle\", ";

    /// <summary>
    /// The scale is the share of the picture that stays visible once it covers the box, and the
    /// offset is where that share starts, with y counted from the bottom. A 50x50 picture covering
    /// 200x100 grows to 200x200, so half its height shows: offset 0.25 in the middle, 0.5 for the
    /// top, 0 for the bottom. A picture taller than wide with no side named is expected at offset
    /// 0, not centred, and a box of zero width must give scale 0 rather than a division error.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 50, "", 1, 0.5f, 0, 0.25f)]
    [InlineData(200, 100, 50, 50, "top", 1, 0.5f, 0, 0.5f)]
    [InlineData(200, 100, 50, 50, "bottom", 1, 0.5f, 0, 0)]
    [InlineData(100, 100, 200, 100, "", 0.5f, 1, 0.25f, 0)]
    [InlineData(100, 100, 100, 200, "", 1, 0.5f, 0, 0)]
    [InlineData(100, 100, 100, 200, "top", 1, 0.5f, 0, 0.5f)]
    [InlineData(100, 200, 400, 200, "right", 0.25f, 1, 0.75f, 0)]
    [InlineData(0, 200, 400, 200, "", 0, 1, 0.5f, 0)]
    public void CroppingKeepsThePartAskedFor(float w, float h, float pictureW, float pictureH, string keep, float sx, float sy, float ox, float oy)
    {
        var sides = new CropSides(keep == "top", keep == "bottom", keep == "left", keep == "right");

        Assert.Equal((new Vector2(sx, sy), new Vector2(ox, oy)), CropToFit.Measure(new(w, h), new(w, h), new(pictureW, pictureH), sides));
    }

    /// <summary>
    /// A fill amount wins over the Tiled tag, and the one-word and two-word spellings of an
    /// unfilled nine-slice must agree.
    /// </summary>
    [Theory]
    [InlineData("fillAmount: 0.5, tags: [Tiled]", ImageKind.Filled, true)]
    [InlineData("tags: [9SlicedNoFill]", ImageKind.Sliced, false)]
    [InlineData("tags: [9Sliced, noFill]", ImageKind.Sliced, false)]
    [InlineData("tags: [Tiled, cropToFit]", ImageKind.Tiled, true)]
    public void TheFirstKindThatAppliesIsDrawn(string keys, ImageKind kind, bool centre)
    {
        using var app = TestApp.StartPage(Circle + keys + " }");
        app.Settle();
        var image = app.Find<Block_Image>("a").image;

        Assert.Equal((kind, centre, "circle"), (image.Kind, image.FillCentre, image.Texture?.Name));
        // In the Tiled row this shows that cropToFit is passed over, because cropping the square
        // circle into 400x200 would have set the vertical scale to 0.5.
        Assert.Equal(Vector2.One, image.Material.TextureScale);
    }

    [Fact]
    public void APlaceholderShowsUntilTheLatestRequestArrives()
    {
        using var app = TestApp.StartPage("- !blockImage { context: a, width: 100, height: 100, onImageLoadMethods: [Manager_Global.DebugObject(loaded)], tags: [renderQue-5] }");
        var block = app.Find<Block_Image>("a");
        app.Settle();
        Assert.Equal(("imageIcon", 17 / 255f), (block.image.Texture?.Name, block.GetColour().A));

        // Both requests start within one call, so the second overtakes the first before it is
        // shown.
        app.Run("this.LoadSprite(RESOURCE:Icons/circleOutline_4); this.LoadSprite(RESOURCE:Icons/circle)", "a");
        app.Settle();
        block.SetSprite(block.sprite);
        // The render queue is 3000 shifted by the tag's -5.
        Assert.Equal(("circle", Colour.White, 2995), (block.image.Texture?.Name, block.GetColour(), block.image.Material.RenderQueue));
        // One entry comes from the winning request and one from SetSprite; the overtaken request
        // and the placeholder announce nothing.
        Assert.Equal(["loaded", "loaded"], app.Said);
    }

    [Fact]
    public void AHandlerAddedAfterTheLoadRunsAtOnceAndAtEveryLaterOneButNotOnACopy()
    {
        using var app = TestApp.StartPage(Circle + "loadAtStart: true, components: [!blockText { context: t, text: a }] }");
        var (block, label, runs) = (app.Find<Block_Image>("a"), app.Find<Block_Text>("t"), new List<string>());
        app.Settle();
        // Loading is already over here, so assigning the handler has to run it immediately.
        block.onContentLoad = () => runs.Add("picture");
        label.onContentLoad = () => runs.Add("text");
        Assert.Equal(["picture", "text"], runs);

        block.SetSprite(block.sprite);
        label.SetText("b");
        // The picture announces within SetSprite, but the text needs a frame before its handler
        // runs.
        app.Step();
        Assert.Equal(["picture", "text", "picture", "text"], runs);

        var copy = (Block_Text)label.Clone();
        app.Block("a").BuildUnder(copy, app.Block("a").background);
        copy.SetText("c");
        app.Step();
        // The count stays at four because a clone does not take over the handler of its source.
        Assert.Equal(4, runs.Count);

        (block.onContentLoad, label.onContentLoad) = (null, null);
        block.SetSprite(block.sprite);
        label.SetText("d");
        app.Step();
        Assert.Equal(4, runs.Count);
    }

    [Fact]
    public void LoadOnActiveWaitsForItsLayer()
    {
        using var app = TestApp.StartPage(Circle + "tags: [loadOnActive, keepRatio], preConstructMethods: [\"Utility_PageInterpreter.SetLayerActive(MAIN,false,global)\"] }");
        app.Settle();
        Assert.False(app.Find<Block_Image>("a").contentLoaded);

        Utility_PageInterpreter.SetLayerActive("MAIN", true, "global");
        app.Until(() => app.Find<Block_Image>("a").contentLoaded);
        // The width is kept and the height grows from 200 to 400 to match the square picture.
        Assert.Equal(new(400, 400), app.RectOf("a").Size);
    }

    [Fact]
    public void MatchChildSizeFollowsAText()
    {
        using var app = TestApp.StartPage(Circle
            + "tags: [9Sliced, \"matchChildSize:0:20\"], components: [!blockText { context: t, text: a, fontSize: body, fitDirection: both }] }");
        app.Run("this.SetText(a longer text)", "t");

        // The text refits itself after SetText, so the picture has to follow the later size, with
        // 20 added on both axes.
        Assert.Equal(app.RectOf("t").Size + new Vector2(20), app.RectOf("a").Size);
    }

    [Fact]
    public void ACopyOfAShownPictureChangesOnlyItself()
    {
        using var app = TestApp.StartPage(Circle + "colour: red, imageRotation: 30, tags: [loadAtStart] }");
        var original = app.Find<Block_Image>("a");
        var copy = (Block_Image)original.Clone();
        // These calls reach the copy before it has been built, so their results must be remembered
        // until BuildUnder and must not leak into the original.
        Utility_Method.CreateAndCall(copy, ["this.SetColour(blue)", "this.SetImageRotation(45)", "this.SetImageScale(2)", "this.SetFillAmount(0.5)"]);
        Assert.Equal((new Colour(1, 0, 0), 30f, Vector3.One, 1f), Look(original));

        app.Block("a").BuildUnder(copy, app.Block("a").background);
        app.Settle();
        // Colour, rotation and scale survive the build, whereas the fill amount is expected to be
        // 1 despite the earlier call.
        Assert.Equal((new Colour(0, 0, 1), 45f, new Vector3(2), 1f), Look(copy));
        Assert.Equal(("circle", "circle"), (original.image.Texture?.Name, copy.image.Texture?.Name));
        Assert.NotSame(original.image, copy.image);

        static (Colour, float, Vector3, float) Look(Block_Image block) =>
            (block.GetColour(), MathF.Round(block.content.LocalEulerAngles.Z), block.content.LocalScale, block.image.FillAmount);
    }

    [Fact]
    public void A3DChildIsBuiltButNotTornDownWithItsPicture()
    {
        using var app = TestApp.StartPage(Circle
            + "components: [!content { context: ball, contentURL: \"PRIMITIVE:Sphere\" }, !block { context: inner, width: 10, height: 10 }] }");
        var (ball, inner) = (app.Find<Content>("ball"), app.Block("inner"));
        Assert.True(ball.initialised);

        app.Find<Block_Image>("a").DestroyComponent();
        // Destroying the picture takes the nested block along but leaves the 3D content alive.
        Assert.Equal((false, true), (ball.IsDestroyed, inner.IsDestroyed));
    }

    [Fact]
    public void AMaskedPictureClipsItsChildrensTouchesToItsShape()
    {
        using var app = TestApp.StartPage(Circle + """
            tags: [masked, loadAtStart], components: [!block
                { width: 1, height: 1, preciseCoord: [0.5, 0], behaviours: [!behaviourUI { onDownMethods: [Manager_Global.DebugObject(hit)] }] }] }
            """);
        // This point is inside the rectangle but outside the circle; the second tap proves that
        // the handler does work.
        app.Tap(app.RectOf("a").At(new(0.05f)));
        Assert.Empty(app.Said);
        app.Tap("a");
        Assert.Equal(["hit"], app.Said);
    }
}
