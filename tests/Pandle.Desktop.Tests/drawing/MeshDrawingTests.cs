/*
 * Draws meshes with the main camera and checks single pixels for texture, sides, depth, stencil,
 * light and render targets. Most tests place quads through Quad, where a larger distance lies
 * farther from the camera, then change their material or owner and call Draw. Quad's material is
 * unlit, so its colour reaches the screen unchanged by light.
 */
namespace Pandle.Desktop.Tests;

public class MeshDrawingTests(SharedDisplay display) : DrawingTest(display)
{
    [Fact]
    public void ATextureStandsUprightAndFollowsScaleAndOffset()
    {
        var material = Quad(Colour.White, distance: 1).Material!;
        material.MainTexture = new(PictureOf(16, "RG", "BW"));
        Draw().Expect((50, 50, Rgb.Red), (150, 50, Rgb.Green), (50, 150, Rgb.Blue));

        (material.TextureScale, material.TextureOffset) = (new(0.5f), new(0.5f, 0));
        // Half the scale with an offset of (0.5, 0) leaves the right half and, counted from the
        // bottom, the lower half of the texture: its white quarter fills the quad.
        Draw().Expect((50, 50, Rgb.White), (150, 150, Rgb.White));
    }

    [Theory]
    [InlineData(Sides.Front, 0, 1, true)]
    [InlineData(Sides.Front, 180, 1, false)]
    [InlineData(Sides.Front, 0, -1, true)]
    [InlineData(Sides.Back, 0, 1, false)]
    [InlineData(Sides.Back, 180, 1, true)]
    [InlineData(Sides.Both, 180, 1, true)]
    public void OnlyTheChosenSidesShowAlsoInAMirror(Sides sides, float turn, float scaleX, bool shows)
    {
        // A scale of -1 mirrors the quad and reverses the winding of its triangles, yet its front
        // must still count as the front.
        var quad = Quad(Red, distance: 2);
        (quad.Material!.Sides, quad.Owner.LocalEulerAngles, quad.Owner.LocalScale) = (sides, new(0, turn, 0), new(scaleX, 1, 1));

        Draw().Expect((100, 100, shows ? Rgb.Red : Rgb.Black));
    }

    [Fact]
    public void NearerMeshesHideOrTintFartherOnesAndCutOutsLetThemThrough()
    {
        var cutOut = Quad(Colour.White, distance: 1).Material!;
        cutOut.MainTexture = new(PictureOf(16, "G.", ".."));
        // Clear pixels fall below the cutoff and are dropped. They must not write depth either, or
        // (110, 110) would not show half red over blue, (128, 0, 127).
        cutOut.SetFloat(Shader.Cutoff, 0.5f);
        Quad(Red with { A = 0.5f }, distance: 3).Material!.MakeTransparent();
        Quad(Blue, distance: 4).Owner.LocalScale = new(10);

        Draw().Expect((90, 90, Rgb.Green), (110, 110, new(128, 0, 127)), (170, 170, Rgb.Blue));
    }

    [Theory]
    [InlineData(Stencil.OnlyMarked, true)]
    [InlineData(Stencil.OnlyUnmarked, false)]
    public void AnInvisibleDoorwayDecidesWhereAMeshShows(Stencil stencil, bool inside)
    {
        // The early queue sets the mark before the farther quad is tested against it. With depth
        // written, the doorway would hide that quad, which stands behind it.
        var doorway = Quad(Green, distance: 3).Material!;
        (doorway.Stencil, doorway.WritesColour, doorway.WritesDepth, doorway.RenderQueue) = (Stencil.Mark, false, false, 1000);
        var beyond = Quad(Red, distance: 5);
        (beyond.Material!.Stencil, beyond.Owner.LocalScale) = (stencil, new(20));

        Draw().Expect((100, 100, inside ? Rgb.Red : Rgb.Black), (20, 20, inside ? Rgb.Black : Rgb.Red));
    }

    [Fact]
    public void DaylightComesFromAboveAndSurvivesAFlatScale()
    {
        var ball = Shapes.Create(Shape.Sphere);
        ball.Position = new(0, 0, 1.2f);
        var shot = Draw();
        // The ball's upper part must be clearly brighter than its lower part, which still may not
        // be black.
        Assert.True(shot[100, 50].G > shot[100, 150].G + 50 && shot[100, 150].G > 50, shot.Save());

        // A scale of 0 has no inverse to turn the normals by, yet the flat disc must stay lit.
        ball.LocalScale = new(1, 1, 0);
        Assert.InRange(Draw()[100, 90].G, 100, 255);
    }

    [Fact]
    public void AnImageShowsWhatACameraDrawsUprightWithSmoothEdgesUntilItIsReleased()
    {
        var target = new RenderTexture(Side, Side);
        // The stage stands 40,000 units away to keep the cube out of the main camera's own
        // picture.
        var stage = new SceneObject("stage") { Position = new(40_000, 0, 0) };
        stage.Add(new Camera { Target = target, ClearColour = Colour.Clear });
        var cube = Shapes.Create(Shape.Cube, stage);
        (cube.LocalPosition, cube.LocalEulerAngles, cube.LocalScale) = (new(0, 1, 4), new(0, 0, 20), new(1, 1, 0.001f));
        cube.Get<MeshRenderer>()!.Material = new(Shader.Lit) { Colour = Colour.Black };
        // Black with a red emission gives the same red whatever light falls on the cube.
        cube.Get<MeshRenderer>()!.Material!.SetColour(Shader.Emission, Red);
        Box(0, 0, Side, Side).Add(new Image { Colour = Blue });
        Box(0, 0, Side, Side).Add<Image>().Material.MainTexture = target;

        var shot = Draw();
        // The cube sits above the middle of its camera's view, so red at y 57 and blue at y 143
        // show that the image is not upside down.
        shot.Expect((100, 57, Rgb.Red), (100, 143, Rgb.Blue));
        // Pixels with both red and blue are the cube's smooth edges, blended over the blue image
        // behind.
        Assert.InRange(shot.Count(pixel => pixel is { R: > 40, B: > 40 }), 50, 400);

        target.Release();
        Draw().Expect((100, 57, Rgb.Blue));
    }

    [Fact]
    public void ACanvasInTheWorldIsMaskedAndHiddenByNearerMeshes()
    {
        var mask = Box(50, 50, 100, 100);
        mask.Add<Mask>();
        Box(0, 0, 200, 200, mask).Add(new Image { Colour = Green });
        (Canvas.Mode, Canvas.Owner.Position, Canvas.Owner.LocalScale) = (CanvasMode.World, new(0, 0, 173), Vector3.One);
        // At distance 10 against the canvas's 173 this quad hides the centre, while (55, 55) stays
        // green and (45, 55) is cut off by the mask.
        Quad(Red, distance: 10);

        Draw().Expect((100, 100, Rgb.Red), (55, 55, Rgb.Green), (45, 55, Rgb.Black));
    }

    [Fact]
    public void MeshesFillTheScreenAfterItGrows()
    {
        var screen = new GrowingScreen { Width = Side / 2, Height = Side / 2 };
        // This must be set before the first Draw, which creates the window with it.
        RendererScreen = screen;
        Quad(Red, distance: 1).Owner.LocalScale = new(20);
        Draw();

        (screen.Width, screen.Height) = (Side, Side);
        // Points beyond 100 lie outside the first size, so they stay unfilled unless the
        // renderer's own targets grow too.
        Draw().Expect((50, 50, Rgb.Red), (150, 150, Rgb.Red), (150, 50, Rgb.Red));
    }

    sealed class GrowingScreen : IScreen
    {
        public int Width { get; set; }
        public int Height { get; set; }
        public float Dpi => 160;
        public Rect SafeArea => new(0, 0, Width, Height);
    }

    static MeshRenderer Quad(Colour colour, float distance) => new SceneObject { Position = new(0, 0, distance) }
        .Add(new MeshRenderer { Mesh = Shapes.MeshOf(Shape.Quad), Material = new(Shader.Unlit) { Colour = colour } });
}
