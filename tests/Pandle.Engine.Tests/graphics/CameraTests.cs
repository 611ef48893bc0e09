/*
 * Checks the camera's conversions between pixels, rays and world points, and which objects reach
 * the draw list, in what order and in whose coordinates. The drawing tests place cubes or a stage,
 * run a step and read the host's list of passes and commands; cubes are told apart by the names of
 * their materials.
 */
namespace Pandle.Engine.Tests;

public class CameraTests : EngineTest
{
    [Fact]
    public void PixelsRaysAndWorldPointsAgreeInTheCamerasOwnTarget()
    {
        var camera = new SceneObject { Position = new(5, 0, 0), EulerAngles = new(0, 90, 0) }.Add(new Camera { FieldOfView = 90, Target = new(400, 200) });
        // The camera looks along +x from x = 5, with -z to its right. At 10 ahead, a field of 90
        // degrees reaches 10 up, and the 2:1 target makes that 20 sideways, which gives (15, 10,
        // -20).
        var topRight = new Vector3(15, 10, -20);

        AssertNear(topRight, camera.ViewportToWorld(new(1, 1, 10)));
        AssertNear(new(400, 200, 10), camera.WorldToScreen(topRight));
        var ray = camera.ScreenRay(new(400, 200));
        AssertNear(topRight, ray.At(Vector3.Distance(ray.Origin, topRight)));
        Assert.True(camera.WorldToScreen(default).Z < 0);
    }

    [Fact]
    public void ACameraDrawsWhatIsInItsViewAndLayersSolidsFirstThenGlassFromTheBack()
    {
        // Clears the bit of layer 31 alone, the layer of the last cube.
        Scene.MainCamera.CullingMask = ~(1 << 31);
        Cube("near glass", new(0, 0, 3)).Material!.MakeTransparent();
        Cube("far glass", new(0, 0, 9)).Material!.MakeTransparent();
        Cube("solid", new(0, 0, 5));
        // The camera sits inside this cube, so it must be drawn although its centre is not in
        // front.
        Cube("around the camera", default);
        Cube("behind", new(0, 0, -5));
        Cube("aside", new(50, 0, 5));
        Cube("too far", new(0, 0, 2000));
        Cube("other layer", new(0, 0, 5)).Owner.Layer = 31;

        Engine.Step();

        // Glass goes from far to near, 9 before 3, so that the nearer pane blends over what is
        // behind it.
        Assert.Equal(["solid", "around the camera", "far glass", "near glass"], Engine.Host.Drawn.Commands.Select(command => command.Material!.Name));
    }

    [Fact]
    public void ADistantStageIsDrawnPreciselyAheadOfTheScreenAndOnlyWhileShown()
    {
        var stage = new SceneObject { Position = new(90_000, 0, 0) };
        var camera = new SceneObject("", stage).Add(new Camera { Target = new(64, 64) });
        // Near 90,000 a float moves in steps of about 0.008, so an offset of 0.001 would vanish in
        // world coordinates. The translation checked below keeps it only if it is worked out
        // relative to the camera.
        Cube("model", new(0.001f, 0, 2)).Owner.SetParent(stage, Keep.Local);
        var view = new LayoutRect("", new LayoutRect().Add<Canvas>().Owner).Add<Image>();
        view.Material.MainTexture = camera.Target;

        Engine.Step();
        var list = Engine.Host.Drawn;
        Assert.Same(camera.Target, list.Passes[0].Target);
        AssertNear(new(0.001f, 0, 2), list.Transforms[list.Commands[list.Passes[0].FirstCommand].Transform].Translation, room: 1e-6f);

        // With its image off the screen nobody sees the target, so the pass that fills it has to
        // go.
        view.Owner.LocalPosition = new(5000, 0, 0);
        Engine.Step();
        Assert.All(Engine.Host.Drawn.Passes, pass => Assert.Null(pass.Target));
    }

    static MeshRenderer Cube(string name, Vector3 at) =>
        new SceneObject { Position = at }.Add(new MeshRenderer { Mesh = Shapes.MeshOf(Shape.Cube), Material = new(Shader.Lit) { Name = name } });
}
