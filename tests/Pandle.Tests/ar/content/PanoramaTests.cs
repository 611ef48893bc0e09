/*
 * Checks a panorama shown on a sphere inside a page block: which picture ends up on it, how a drag
 * turns it and how the gyroscope turns the block's camera. Start builds the page, and Load must
 * follow before a test reads the renderer, behaviour or render camera, since it runs the block's
 * LoadContent and waits for things to settle. The drag's end is observed through the word that the
 * release handler logs.
 */
namespace Pandle.Tests;

public class PanoramaTests
{
    static TestApp Start() => TestApp.StartPage("""
        - !blockModel
          context: view
          width: 800
          height: 600
          preciseCoord: [540, 0]
          layer: 0
          content: !content
            contentURL: PRIMITIVE:Sphere
            tags: [onCamera]
            behaviours:
              - !behaviourContent360Controls { mediaURL: "RESOURCE:Posters/festival", onReleaseMethods: [Manager_Global.DebugObject(released)] }
        """);

    static Content Load(TestApp app)
    {
        app.Run("this.LoadContent()", "view");
        app.Settle();
        return app.Find<Block_Model>("view").content!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePictureAndTheSphereMayArriveInEitherOrder(bool pictureFirst)
    {
        using var app = Start();
        // Settling here lets the picture arrive while there is no sphere to put it on; otherwise
        // nothing settles until Load has asked for the sphere too.
        if (pictureFirst)
            app.Settle();
        var material = Load(app).renderer!.Material!;
        Assert.Equal(("festival", Sides.Back), (material.MainTexture!.Name, material.Sides));
    }

    [Fact]
    public void NeitherASlowPictureNorAMissingOneReplacesThePanoramaAskedForLast()
    {
        using var server = new LoopbackServer();
        using var app = Start();
        var content = Load(app);
        var controls = content.GetBehaviour<Behaviour_Content_Movement_360Controls>()!;
        // The server holds this reply back until Resume, so the older request is still open when
        // the wall picture, asked for later, is already in place.
        controls.DownloadTexture(server.Serve("slow.png", new Reply(TestPictures.Png(8, 4, TestPictures.Green)) { Stalls = true }));
        controls.DownloadTexture("RESOURCE:Room/wall");
        app.Until(() => controls.tex!.Name == "wall");
        server.Resume();
        app.Settle();

        controls.DownloadTexture("RESOURCE:nothing");
        app.Settle();
        // Checked only at the end, this covers both the late green picture and the failed request.
        // The single complaint also shows that dropping the late picture is not reported as an
        // error.
        Assert.Equal("wall", content.renderer!.Material!.MainTexture!.Name);
        Assert.Contains("no picture \"RESOURCE:nothing\"", Assert.Single(app.Complaints));
    }

    /// <summary>
    /// The sphere turns 0.2 degrees per pixel, so 100 pixels give 20 degrees and 400 give 80. The
    /// last row ends 400 pixels below the centre of a block 600 high, 100 past its edge, and must
    /// still turn the sphere and report the release.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 20)]
    [InlineData(0, -100, 20, 0)]
    [InlineData(0, -400, 80, 0)]
    public void ADragTurnsTheSphereOnTheBlockAndOffIt(float right, float up, float pitch, float yaw)
    {
        using var app = Start();
        var sphere = Load(app).setObject!;
        app.Drag(app.CentreOf("view"), app.CentreOf("view") + new Vector2(right, up));
        Assert.InRange(Rotations.DegreesBetween(Rotations.FromEuler(new(pitch, yaw, 0)), sphere.Rotation), 0, 0.1f);
        Assert.Equal("released", app.TakeSaid());
    }

    [Fact]
    public void TheGyroscopeTurnsTheCameraUntilThePageGoes()
    {
        using var app = Start();
        var controls = Load(app).GetBehaviour<Behaviour_Content_Movement_360Controls>()!;
        var camera = app.Find<Block_Model>("view").renderCamera!;
        // Taken after loading, so that the difference later counts only what the gyroscope starts:
        // one routine despite two activations, and none once the page has gone.
        var routines = app.Runtime.Routines.Count;
        controls.SetGyroCamera(camera);
        controls.ActivateGyroMovement();
        controls.ActivateGyroMovement();
        app.Look(right: 90);
        Visitor.AssertNear(Vector3.UnitX, camera.Owner.Forward);
        Assert.Equal(routines + 1, app.Runtime.Routines.Count);

        app.Run("Manager_Menu.LoadPage(EMPTY,MAIN,true,global)");
        Assert.Equal((false, routines), (app.Host.GyroscopeEnabled, app.Runtime.Routines.Count));
    }
}
