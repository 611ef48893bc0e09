/*
 * Checks content that plays a video on a shape: how its scale follows the video's proportions,
 * which material carries the picture, how method strings control playback and how stalls are
 * indicated. Most tests start through a helper that puts one screen on a page and hands it back;
 * the nested case builds its own page. LoadContent is called where the shape or its renderer
 * matters, and app.Play runs the app along with the player before results are read.
 */
namespace Pandle.Tests;

public class VideoContentTests
{
    /// <summary>
    /// With forceScale off, the longer side of the video stretches its own axis: 64 by 36 gives x =
    /// 2 * 64 / 36 = 3.56, and 36 by 64 gives z = 3 * 64 / 36 = 5.33. The horizontal or vertical
    /// tag halves that result. Without the key, the declared 2 and 3 stay.
    /// </summary>
    [Theory]
    [InlineData(64, 36, "forceScale: false", 3.56f, 3)]
    [InlineData(64, 36, "forceScale: false, tags: [horizontal]", 1.78f, 3)]
    [InlineData(36, 64, "forceScale: false", 2, 5.33f)]
    [InlineData(36, 64, "forceScale: false, tags: [vertical]", 2, 2.67f)]
    [InlineData(64, 36, "tags: [horizontal]", 2, 3)]
    public void EachVideoFitsTheDeclaredScaleAnew(int width, int height, string keys, float x, float z)
    {
        // The first video is four times as wide as high. Had its fit been kept as the base for the
        // next one, x would come out four times too large.
        using var app = Start($"scale: [2, 1, 3], mediaURL: '{TestMedia.Video(128, 32, seconds: 1)}', {keys}", out var screen);
        app.Play(0.1, screen.mediaPlayer!);
        screen.LoadContent();
        screen.LoadVideo(TestMedia.Video(width, height, seconds: 1), false);
        app.Play(0.1, screen.mediaPlayer!);

        Assert.Equal(new Vector2(width, height), screen.resolution);
        Assert.Equal(0, Vector3.Distance(new(x, 1, z), screen.setScale), 0.01f);
        // The fitted size is only stored in setScale here; the object itself stays at zero because
        // nothing has revealed it.
        Assert.Equal(Vector3.Zero, screen.setObject!.LocalScale);
        Assert.DoesNotContain("resolution changed", app.Messages);
    }

    /// <summary>
    /// The rows fix the precedence where tags compete: unlit beats 360Player, 360Player beats
    /// transparent, and vertical beats horizontal. Transparent alone selects no special material,
    /// so the null row expects the one a plain plane comes with.
    /// </summary>
    [Theory]
    [InlineData("unlit, 360Player", "unlit")]
    [InlineData("360Player, transparent, vertical", "360mat 1")]
    [InlineData("transparent, horizontal, vertical", "UnlitTransparentVideoVertical")]
    [InlineData("transparent, horizontal", "UnlitTransparentVideoHorizontal")]
    [InlineData("transparent", null)]
    public void TagsChooseTheMaterialThatCarriesThePicture(string tags, string? name)
    {
        using var app = Start($"tags: [{tags}], vOffset: [0, 0.25], vScale: [1, 0.5], mediaURL: '{TestMedia.Video()}'", out var screen);
        screen.LoadContent();
        app.Play(0.1, screen.mediaPlayer!);

        var material = screen.renderer!.Material!;
        Assert.Equal(name ?? Shapes.Create(Shape.Plane).Get<MeshRenderer>()!.Material!.Name, material.Name);
        Assert.Equal((screen.mediaPlayer!.Texture, 0.25f, 0.5f), (material.MainTexture, material.TextureOffset.Y, material.TextureScale.Y));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void MethodStringsAndControlsDriveTheVideo()
    {
        const string Controls = "behaviours: [!behaviourUIVideoControls { onFinishMethods: [Manager_Global.DebugObject(over)] }]";
        using var app = Start($"autoPlay: true, mediaURL: '{TestMedia.Video(seconds: 1)}', {Controls}", out var screen);
        var player = screen.mediaPlayer!;
        app.Play(0.5, player);
        // Stop must also rewind: after another 0.2 seconds the player still shows frame 0. Muting
        // is independent of playback and survives it.
        app.Run("this.Stop(); this.ToggleMute(true)", "screen");
        app.Play(0.2, player);
        Assert.Equal((0, false, true), (player.FrameShown(), player.IsPlaying, player.Muted));

        app.Run("this.Play()", "screen");
        // Running 1.2 seconds takes the one-second video past its end, which fires the finish
        // handler once.
        app.Play(1.2, player);
        app.Run("this.LoadVideo(THIS.mediaURL,true)", "screen");
        Assert.Equal(("over", false), (Assert.Single(app.Said), player.IsPlaying));

        app.Run("this.LoadVideo(nowhere.mp4,true)", "screen");
        app.Play(0.1, player);
        // A file that cannot be loaded is logged once, at the ordinary level, instead of throwing
        // out of the method string.
        Assert.Equal(LogLevel.Ordinary, app.Log.Single(entry => entry.Message == "ERROR LoadFailed").Level);
    }

    [Theory]
    [InlineData("[]", "object: ", 1f / 32)]
    [InlineData("[360Player]", "Main Camera", 1f / 1000)]
    public void InsideAnotherContentAStallShowsOneIndicatorAndAFitAppliesAtOnce(string tags, string anchor, float scale)
    {
        using var app = TestApp.StartPage($$"""
            - !content
              context: stand
              components:
                - !contentVideo { context: screen, contentURL: "PRIMITIVE:Plane", forceScale: false, tags: {{tags}}, mediaURL: '{{TestMedia.Video()}}' }
            """);
        var screen = app.Find<Content_Video>("screen");
        app.Run("this.LoadContent()", "stand");
        app.Play(0.1, screen.mediaPlayer!);
        // Unlike the screen that stands alone, which stays at zero scale, this nested one gets its
        // fitted size on the object as soon as the size is known.
        Assert.Equal(64f / 36, screen.setObject!.LocalScale.X, 0.001f);

        // Indicators are opt-in: a stall before ToggleBufferingDots(true) creates nothing.
        Tell(MediaEvent.Stalled);
        Assert.Null(screen.bufferingDots);
        screen.ToggleBufferingDots(true);
        Tell(MediaEvent.Stalled);
        var dots = screen.bufferingDotsParent!;
        // A repeated stall must reuse the existing indicator; a second one would leave the first
        // without a reference to destroy it by.
        Tell(MediaEvent.Stalled);
        Assert.Same(dots, screen.bufferingDotsParent);
        Assert.StartsWith(anchor, dots.Parent!.Name);
        // The indicator hangs on another object than the screen's own, so the screen's stretched
        // scale does not distort it. For a 360Player it hangs on the main camera, at a much
        // smaller scale.
        Assert.Equal((false, new Vector3(scale)), (dots.Parent == screen.setObject, dots.LocalScale));

        Tell(MediaEvent.FinishedBuffering);
        Assert.Equal((false, null), (dots.IsAlive, screen.bufferingDots));

        // Events are handed straight to the listener, so no real stall has to be provoked.
        void Tell(MediaEvent what) => screen.RecieveListeners(screen.mediaPlayer!, what, MediaError.None);
    }

    static TestApp Start(string keys, out Content_Video screen)
    {
        var app = TestApp.StartPage($"- !contentVideo {{ context: screen, contentURL: 'PRIMITIVE:Plane', {keys} }}");
        screen = app.Find<Content_Video>("screen");
        return app;
    }
}
