/*
 * Checks the block that shows a content as a model: how it fits the model to its size, draws it
 * through a camera into a texture, and shares touches with the model and with a list around it.
 * Viewport writes the page entry for such a block, which loads its content as the page is built.
 * Tests compare the model's scale and position with Room, the height that a fitted model takes up
 * in the view. In the full-screen tests a second block connects to the first and borrows its
 * camera and content until it reverts or is destroyed.
 */
namespace Pandle.Tests;

public class ModelBlockTests
{
    /// <summary>0.8 of what a 60-degree camera sees, from bottom to top, 100 units away.</summary>
    const float Room = 92.376f;

    /// <summary>
    /// The line break at the end lets several entries be joined into one page. The keys come last,
    /// where an empty text leaves no more than a trailing comma, which YAML allows.
    /// </summary>
    static string Viewport(string keys = "", string content = "contentURL: 'PRIMITIVE:Capsule'", string size = "width: 800, height: 600") =>
        $"- !blockModel {{ context: view, {size}, pageBuildMethods: [this.LoadContent()], content: !content {{ {content} }}, {keys} }}\n";

    /// <summary>
    /// The largest side of the model gets the room, whatever scale is written: a capsule 2 high
    /// gets Room / 2 and a plane 10 long Room / 10. A view 300 wide is half as wide as it is high,
    /// which halves the capsule again to Room / 4. With fixedScale the written scale is multiplied
    /// by Room instead, 3 giving Room * 3, and a content without a mesh counts as size 1.
    /// </summary>
    [Theory]
    [InlineData("contentURL: 'PRIMITIVE:Cube', scale: [9, 9, 9]", 800, Room)]
    [InlineData("contentURL: 'PRIMITIVE:Capsule'", 800, Room / 2)]
    [InlineData("contentURL: 'PRIMITIVE:Capsule'", 300, Room / 4)]
    [InlineData("contentURL: 'PRIMITIVE:Cube', scale: [3, 3, 3], tags: [fixedScale]", 800, Room * 3)]
    [InlineData("contentURL: 'PRIMITIVE:Plane'", 800, Room / 10)]
    [InlineData("context: meshless", 800, Room)]
    public void TheModelIsFittedIntoTheView(string content, int width, float scale)
    {
        using var app = TestApp.StartPage(Viewport(content: content, size: $"width: {width}, height: 600"));
        var view = app.Find<Block_Model>("view");

        Assert.Equal(scale, view.content!.setObject!.LocalScale.Y, 0.01f);
        Assert.Equal(view.loadScale, view.content.adjustedScale);
        Assert.Equal((width, 600), (view.renderTexture!.Width, view.renderTexture.Height));
        Assert.Contains(app.Host.Drawn.Passes, pass => pass.Target == view.renderTexture);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void TheModelIsCentredInHeightWithItsNearFaceAtTheCanvas()
    {
        using var packaged = new TempFolder();
        packaged.Write("wedge.obj", "v 0 0 1\nv 1 0 1\nv 0 4 -1\nf 1 2 3");
        // Replace works on the first Viewport alone, since the call binds before the plus, so the
        // second block stays a plain capsule.
        using var app = TestApp.StartPage(
            Viewport("cameraZoomScale: 2", "objURL: 'STREAMINGASSETS:wedge.obj', position: [1, 0, 0]").Replace("!content", "!contentOBJ") + Viewport(),
            device: new() { Packaged = packaged });
        var views = app.Components.OfType<Block_Model>().ToList();
        app.Until(() => views[0].loaded);

        // The wedge is 4 high, so it fits at Room / 4, which the zoom doubles to Room / 2. Its
        // middle, 2 units up, then lies Room too high and is moved down by that much. Its near
        // face at z = -1 reaches Room / 2 forward, which the depth makes up for, with 0.1 to spare
        // before the zoom. The written x of 1 stays as it is.
        var expected = new Vector3(1, -Room, 2 * (0.1f + Room / 4));
        Assert.True(Vector3.Distance(expected, views[0].content!.setObject!.LocalPosition) < 0.01f);
        // The holders stand 1080 apart, so the two models do not share one place in the scene.
        Assert.Equal([12_160, 11_080], views.Select(view => view.contentHolder!.Position.X));
    }

    [Fact]
    public void TheThumbnailGivesWayToTheCircleAndThatToTheGrowingModel()
    {
        using var server = new LoopbackServer();
        // The stalled reply keeps the download open, so that the circle can be looked at before
        // the model arrives.
        var url = server.Serve("wall.obj", new Reply(TestModels.Obj()) { Stalls = true });
        using var app = TestApp.StartPage(
            $"- !blockModel {{ context: view, width: 800, height: 600, tags: [present], thumbURL: 'RESOURCE:Icons/circle', content: !contentOBJ {{ objURL: '{url}' }} }}");
        var view = app.Find<Block_Model>("view");
        app.Until(() => view.previewThumb!.Texture != null);
        Assert.Equal(0, view.backgroundImage!.Colour.A);

        app.Run("this.LoadContent()", "view");
        Assert.False(view.previewThumb!.IsRunning);
        Assert.Equal(app.CentreOf("view"), app.RectOf(view.content!.indicator!.downLoadCircle.Layout).Centre);
        server.Resume();
        app.Until(() => view.loaded);

        // Loaded does not yet mean visible: the model starts at scale zero and then grows, being
        // about half way after 13 steps and done by step 28.
        Assert.Equal((Colour.White, Vector3.Zero), (view.backgroundImage.Colour, view.content.setObject!.LocalScale));
        app.Step(13);
        Assert.InRange(view.content.setObject.LocalScale.X / view.loadScale.X, 0.35f, 0.65f);
        app.Step(15);
        Assert.Equal(view.loadScale, view.content.setObject.LocalScale);
    }

    /// <summary>
    /// A picture of 1600 by 300 brought to a height of 600 is 3200 wide, of which 800 / 3200 = 0.25
    /// shows, so centring it gives an offset of (1 - 0.25) / 2 = 0.375. It overhangs sideways,
    /// where topCrop has no say, and the tall picture ignores rightCrop in the same way.
    /// </summary>
    [Theory]
    [InlineData(1600, 300, "topCrop", 0.375f, 0)]
    [InlineData(400, 1200, "rightCrop", 0, 0.375f)]
    [InlineData(400, 1200, "", 0, 0.375f)]
    public void TheThumbnailKeepsTheSideAskedForOnlyWhereThePictureOverhangs(int width, int height, string tag, float x, float y)
    {
        using var packaged = new TempFolder();
        packaged.Write("thumb.png", TestPictures.Png(width, height));
        using var app = TestApp.StartPage(
            Viewport($"thumbURL: 'STREAMINGASSETS:thumb.png', tags: [{tag}]"), device: new() { Packaged = packaged });
        var view = app.Find<Block_Model>("view");
        app.Until(() => view.previewThumb!.Texture != null);

        Assert.Equal(new(x, y), view.previewThumb!.Material.TextureOffset);
    }

    /// <summary>
    /// The sphere is fitted to 0.8 of the 600 pixels in height, so a touch 350 aside misses it and
    /// goes to the block, unless the content is tagged onCamera. A layer that the model is not on
    /// finds nothing. Without a layer key the model is missed as well, but one that was moved to
    /// layer 31 is hit.
    /// </summary>
    [Theory]
    [InlineData("layer: 0", "position: [0, 0, 100]", 0, true)]
    [InlineData("layer: 0", "position: [0, 0, 100]", 350, false)]
    [InlineData("layer: 0", "tags: [onCamera]", 350, true)]
    [InlineData("layer: 5", "position: [0, 0, 100]", 0, false)]
    [InlineData("", "position: [0, 0, 100]", 0, false)]
    [InlineData("", "position: [0, 0, 100], onContentLoadedMethods: ['THIS.setObject.SetLayerOfAll(31)']", 0, true)]
    public void ATouchGoesToTheModelUnderItOrElseToTheBlock(string layer, string content, float aside, bool hitsModel)
    {
        using var app = TestApp.StartPage(Viewport(
            $"position: TOP, {layer}", $"contentURL: 'PRIMITIVE:Sphere', behaviours: [!behaviourContentButton {{ }}], {content}"));
        var view = app.Find<Block_Model>("view");

        app.Tap(app.CentreOf("view") + new Vector2(aside, 0));

        Assert.Same(hitsModel ? view.content : view, Manager_Touch.firstHit);
        Assert.Equal(layer == "" && !hitsModel, app.Messages.Contains("Layer is set to -1, this will not be able to correct interact with objects"));
    }

    /// <summary>
    /// The drag is vertical, and the finger lands on the model in each case. The list scrolls along
    /// when the model listens to horizontal drags, while a model that moves vertically or both ways
    /// keeps the finger to itself.
    /// </summary>
    [Theory]
    [InlineData("horizontal", true)]
    [InlineData("vertical", false)]
    [InlineData("both", false)]
    public void AListSharesAFingerOnlyWithAModelThatMovesAnotherWay(string direction, bool scrolls)
    {
        // With two dollar signs single braces stay plain YAML and double ones insert a value.
        using var app = TestApp.StartPage($$"""
            - !block
              width: 1000
              height: 1000
              preciseCoord: [540, 0]
              behaviours: [!behaviourUIScroll { direction: vertical, shareFinger: true }]
              components:
                {{Viewport("layer: 0", "contentURL: 'PRIMITIVE:Sphere', tags: [onCamera]", "width: 1000, height: 1400, preciseCoord: [500, 0]")}}
            """);
        var view = app.Find<Block_Model>("view");
        view.LoadContent();
        view.content!.AddBehaviour(new Behaviour_Content_Movement { direction = direction });
        var before = app.CentreOf("view");

        app.Drag(new(540, 900), new(540, 1100), hold: true);

        Assert.Same(view.content, Manager_Touch.firstHit);
        Assert.Equal(scrolls, app.CentreOf("view") != before);
    }

    /// <summary>
    /// Destroying the borrower has to give back as much as reverting does: the camera's target, the
    /// content's parent and the scale.
    /// </summary>
    [Theory]
    [InlineData("this.RevertFromFullScreen()", "")]
    [InlineData("this.RevertFromFullScreen()", "fixedScale")]
    [InlineData("this.DestroyComponent()", "")]
    public void AFullScreenVariantBorrowsTheStageAndGivesItBack(string ending, string contentTag)
    {
        using var app = TestApp.StartPage(
            Viewport("tags: [present]", $"contentURL: 'PRIMITIVE:Capsule', tags: [{contentTag}]")
            + "- !blockModel { context: full, fullScreenVariant: true, width: 1000, height: 900 }");
        var (view, full) = (app.Find<Block_Model>("view"), app.Find<Block_Model>("full"));
        var model = view.content!.setObject!;

        app.Run("this.ConnectToExisting(COMPONENT.view)", "full");
        app.Advance(0.5);
        var borrowed = full.renderTexture!;
        Assert.Equal((borrowed, full), (view.renderCamera!.Target, view.content.Parent));
        // Full screen fits the model to 0.7 of the view where the block uses 0.8, hence the factor
        // 7 / 8.
        Assert.Equal(Room / 2 * 7 / 8, model.LocalScale.X, 0.01f);

        app.Run(ending, "full");
        app.Advance(0.5);
        // The view draws into its own texture again, and the one made for full screen has to be
        // released, as nothing uses it any more.
        Assert.Equal((view.renderTexture, view, true), (view.renderCamera.Target, view.content.Parent, borrowed.IsReleased));
        Assert.Equal(Room / 2, model.LocalScale.X, 0.01f);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("view", "full")]
    [InlineData("full", "view")]
    public void LenderAndBorrowerCanGoInEitherOrderAndLeaveNothing(string first, string second)
    {
        using var app = TestApp.StartPage(Viewport("tags: [present]") + "- !blockModel { context: full, fullScreenVariant: true, width: 1000, height: 900 }");
        app.Run("this.ConnectToExisting(COMPONENT.view)", "full");

        app.Block(first).DestroyComponent();
        // The tap goes to the block that is left, which has to cope with its partner being gone.
        app.Tap(second);
        app.Block(second).DestroyComponent();
        app.Advance(0.5);

        Assert.DoesNotContain(app.Runtime.Scene.Roots, root => root.Name == "contentHolder");
        // A model handed from one block to the other could be left behind by both, so the scene is
        // searched for any renderer that still runs.
        Assert.Empty(app.Runtime.Scene.Running<MeshRenderer>());
        Assert.Empty(app.Errors);
    }

    [Fact]
    public void BlocksFromOneTemplateEachGetTheirOwnModel()
    {
        using var app = TestApp.StartPage("[]");
        var template = new Block_Model { content = new() { contentURL = "TEMPLATE" } };
        // Clone has to copy the content along with the block. If both blocks shared one content,
        // the second URL would overwrite the first.
        Block_Model[] blocks = [(Block_Model)template.Clone(), (Block_Model)template.Clone()];

        Utility_Template.PropegateTemplateData(blocks[0], "PRIMITIVE:Cube");
        Utility_Template.PropegateTemplateData(blocks[1], "PRIMITIVE:Quad");

        Assert.Equal(["PRIMITIVE:Cube", "PRIMITIVE:Quad"], blocks.Select(block => block.content!.contentURL));
    }

    [Fact]
    public void MisuseIsReportedByContext()
    {
        using var app = TestApp.StartPage("- !blockModel { context: bare, width: 0, height: 0 }");

        // Each call is refused with one complaint and the script goes on to the next, so four
        // calls give four. ConnectToExisting(this) asks the block to borrow from itself.
        app.Run("this.LoadContent(); this.PresentModel(); this.ConnectToExisting(this); this.RevertFromFullScreen()", "bare");

        Assert.Equal(4, app.Complaints.Count);
        Assert.All(app.Complaints, complaint => Assert.StartsWith("Block_Model \"bare\": ", complaint));
    }
}
