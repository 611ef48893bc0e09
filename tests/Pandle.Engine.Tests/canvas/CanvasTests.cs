/*
 * Builds small canvases of named images and checks what is drawn, what a touch hits and in which
 * order. Add makes a square whose texture carries its name, Drawn runs one frame and reads those
 * names back from the draw commands, and Hits asks the scene which objects lie under a point. The
 * canvas made in the constructor is the default parent in each test.
 */
namespace Pandle.Engine.Tests;

public class CanvasTests : EngineTest
{
    /// <summary>
    /// The middle of the screen in pixels; Hits adds it, so tests give points as offsets that match
    /// positions on the canvas.
    /// </summary>
    static readonly Vector2 Centre = new(540, 1000);

    readonly Canvas canvas;

    public CanvasTests() => canvas = new LayoutRect("canvas").Add<Canvas>();

    [Fact]
    public void GraphicsDrawByQueueThenDepthFirstAndAreHitInTheReverseOrder()
    {
        // The queue outranks the hierarchy: this image is added first and still drawn last.
        Add("raised").Material.RenderQueue = 3001;
        var parent = Add("parent");
        Add("sibling");
        Add("child", parent.Owner);
        // Index 0 puts it ahead of its siblings, so it is drawn first although it was added after
        // them.
        Add("moved first").Owner.SiblingIndex = 0;
        Add("inactive").Owner.Active = false;

        string[] order = ["moved first", "parent", "child", "sibling", "raised"];
        Assert.Equal(order, Drawn());
        Assert.Equal(Enumerable.Reverse(order), Hits(default));
    }

    [Fact]
    public void AClearImageCatchesTouchesWithoutBeingDrawnAndOneOffTheScreenIsSkipped()
    {
        Add("clear").Colour = Colour.Clear;
        Add("untouchable").CatchesTouches = false;
        // The square spans 1050 to 1150 above the centre, and the screen ends at 1000.
        Add("far away").Owner.LocalPosition = new(0, 1100, 0);

        Assert.Equal(["untouchable"], Drawn());
        Assert.Equal(["clear"], Hits(default));
    }

    /// <summary>An object draws its first graphic, and the next one once that has ended; past the two that it holds near.</summary>
    [Theory]
    [InlineData(new[] { 0 }, "second")]
    [InlineData(new[] { 1, 3 }, "first")]
    [InlineData(new[] { 0, 1, 2 }, "fourth")]
    public void AnObjectDrawsTheFirstOfItsGraphicsThatIsLeft(int[] ending, string drawn)
    {
        var card = new LayoutRect("card", canvas.Owner);
        var images = new[] { "first", "second", "third", "fourth" }
            .Select(name => card.Add(new Image { Sprite = new(new(new(1, 1)) { Name = name }) })).ToList();
        // A component that is no graphic comes and goes too, and must not disturb the choice among
        // the images.
        card.Add<Mask>().Destroy();

        // Ending 1 and 3 leaves first and third, so first is drawn; ending 0, 1 and 2 leaves only
        // fourth.
        Array.ForEach(ending, i => images[i].Destroy());

        Assert.Equal([drawn], Drawn());
        Assert.Equal(["card"], Hits(default));
    }

    [Fact]
    public void ImagesThatShareATextureAreOneBatch()
    {
        var sprite = Add("shared").Sprite;
        for (var i = 0; i < 50; i++)
            Add("").Sprite = sprite;

        // Drawn yields one name per command, so 51 images giving a single name were merged into
        // one batch.
        Assert.Equal(["shared"], Drawn());
    }

    [Theory]
    [InlineData(0, 0, "content")]
    [InlineData(-45, 5, "content")]
    [InlineData(-45, 45, null)]
    [InlineData(30, 0, null)]
    [InlineData(-60, 0, null)]
    public void HitsPassOnlyThroughTheShapesOfAllMasks(float x, float y, string? hit)
    {
        // The square mask covers x from -80 to 20, and the round one, moved back by 30, is centred
        // on 0 with a radius of 50. So (-45, 5) is inside both, (-45, 45) is about 64 from the
        // centre and outside the circle, (30, 0) misses the square and (-60, 0) misses the circle.
        var square = new LayoutRect("", canvas.Owner) { LocalPosition = new(-30, 0, 0) }.Add<Mask>();
        var round = new LayoutRect("", square.Owner) { LocalPosition = new(30, 0, 0) };
        // Clear and deaf to touches, the image only lends its shape to the mask; if it were hit as
        // well, SingleOrDefault would throw.
        round.Add(new Image { Sprite = Engine.Runtime.Resources.Load<Sprite>("Icons/circle"), Colour = Colour.Clear, CatchesTouches = false });
        round.Add<Mask>();
        // Much larger than both masks, so only they can limit the hits.
        Add("content", round).Layout.SizeDelta = new(500);

        Assert.Equal(hit, Hits(new(x, y)).SingleOrDefault());
    }

    [Fact]
    public void FlatScalesStillDrawAndHitWhileCollapsedOnesDoNeither()
    {
        var flat = Add("flat");
        // A depth of zero leaves no inverse for the full matrix, yet the face still measures 200
        // by 100. That is why (90, 0) hits and (0, 60) does not.
        flat.Owner.LocalScale = new(2, 1, 0);
        Add("turned child", flat.Owner).Owner.LocalEulerAngles = new(0, 0, 90);
        Add("collapsed").Owner.LocalScale = new(1, 0, 1);

        Assert.Equal(["flat", "turned child"], Drawn());
        Assert.Equal(["turned child", "flat"], Hits(new(90, 0)));
        Assert.Empty(Hits(new(0, 60)));
    }

    [Fact]
    public void ACameraSpaceCanvasFillsItsCamerasViewAndLiesBehindOverlays()
    {
        var camera = Scene.MainCamera;
        Add("overlay");
        var seen = new LayoutRect().Add(new Canvas { Mode = CanvasMode.Camera, Camera = camera, PlaneDistance = 0.1f });
        var mark = Add("mark", seen.Owner).Owner;
        mark.LocalPosition = new(40, -30, 0);
        (camera.Owner.Position, camera.Owner.EulerAngles) = (new(3, 1, -2), new(10, 200, 30));

        Assert.Equal(["mark", "overlay"], Drawn());
        Assert.Equal(["overlay", "mark"], Hits(default));
        // The mark's offset of (40, -30) from the centre (540, 1000) gives (580, 970), at the
        // plane's distance, however the camera is turned.
        AssertNear(new(580, 970, 0.1f), camera.WorldToScreen(mark.Position), room: 0.05f);
    }

    [Fact]
    public void ACanvasInTheWorldIsHitThroughTheCamera()
    {
        Add("sign");
        (canvas.Mode, canvas.Owner.Position, canvas.Owner.LocalScale) = (CanvasMode.World, new(1, 0, 10), new(0.01f));

        // At a scale of 0.01 the sign is one unit wide around x = 1, so 1.4 lies just inside its
        // edge at 1.5, and the view's centre at x = 0 lies outside.
        Assert.Equal(["sign"], Hits(Scene.MainCamera.WorldToScreen(new(1.4f, 0.4f, 10)).AsVector2() - Centre));
        Assert.Empty(Hits(default));
        Scene.MainCamera.Owner.EulerAngles = new(0, 180, 0);
        // The sign is now behind the camera; both sides of the centre are tried because a point
        // behind can project mirrored.
        Assert.Empty(Hits(new(173, 0)).Concat(Hits(new(-173, 0))));
    }

    /// <summary>A square of 100 whose texture bears its name.</summary>
    Image Add(string name, SceneObject? parent = null) =>
        new LayoutRect(name, parent ?? canvas.Owner).Add(new Image { Sprite = new(new(new(1, 1)) { Name = name }) });

    List<string> Drawn()
    {
        Engine.Step();
        var list = Engine.Host.Drawn;
        return [.. list.Passes.SelectMany(pass => list.Commands.Slice(pass.FirstCommand, pass.CommandCount)).Select(batch => batch.Texture!.Name)];
    }

    /// <summary>
    /// Asks the scene without running a frame, so changes made since the last Drawn have to count
    /// too.
    /// </summary>
    IEnumerable<string> Hits(Vector2 fromCentre) => Scene.HitInterface(Centre + fromCentre).Select(hit => hit.Name);
}
