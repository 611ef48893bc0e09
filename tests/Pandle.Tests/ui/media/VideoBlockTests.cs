namespace Pandle.Tests;

public class VideoBlockTests
{
    [Fact]
    public void APackagedVideoPlaysInItsBlockAndTellsOfItsProgress()
    {
        using var packaged = new TempFolder();
        packaged.Write("films/a.mp4", File.ReadAllBytes(TestMedia.Video(seconds: 1)));
        using var app = TestApp.StartPage(
            """
            - !blockVideo
              context: video
              width: "640"
              height: "640"
              preciseCoord: [0.5, 0]
              constructMethods:
                - ass this.onVideoLoad = 4:Manager_Global.DebugObject(loaded)
                - ass this.onFinished = 4:this.CloseVideo()
            """,
            device: new() { Packaged = packaged });
        var video = app.Find<Block_Video>("video");
        app.Log.Clear();

        app.Run("this.LoadVideo(STREAMINGASSETS:films/a.mp4,true)", "video");
        app.Play(0.5, video.mediaPlayer!);
        Assert.Equal(new Vector2(640, 360), SizeDrawn(app, video.mediaPlayer!.Texture!));
        app.Run("ass this.onVideoLoad = 4:Manager_Global.DebugObject(late)", "video");
        app.Play(0.7, video.mediaPlayer);

        Assert.Equal(["loaded", "loaded", "late"], app.Said);
        Assert.Equal(
            ["metadata ready", "resolution changed", "ready to play", "first frame ready", "started", "finishedPlaying", "closing mediaplayer"],
            app.Messages.Where(message => !message.Contains("DEBUG")));
        Assert.Equal("", video.mediaPlayer.Path);
    }

    [Fact]
    public void AStallShowsOneIndicatorAndAFailureTakesItAway()
    {
        using var server = new LoopbackServer();
        using var app = TestApp.StartPage($"- !blockVideo {{ context: video, autoPlay: true, mediaURL: '{server.Serve("a.mp4", Reply.Silence)}' }}");
        var video = app.Find<Block_Video>("video");
        app.Advance(1);
        video.RecieveListeners(video.mediaPlayer!, MediaEvent.Stalled, MediaError.None);
        video.RecieveListeners(video.mediaPlayer!, MediaEvent.Stalled, MediaError.None);
        Assert.Equal("Dotholder", Assert.Single(video.videoImage.Owner.Children).Name);

        server.Resume();
        app.Until(() => app.Errors.Any());
        Assert.Equal("ERROR LoadFailed", Assert.Single(app.Errors));
        Assert.Empty(video.videoImage.Owner.Children);
    }

    [Theory]
    [InlineData(true, 270)]
    [InlineData(false, 90)]
    public void AFullScreenVariantBorrowsThePlayerAndLeavesItPlaying(bool left, float degrees)
    {
        using var app = TestApp.StartPage($$"""
            - !blockVideo { context: small, width: "400", height: "300", preciseCoord: [0.5, 0], autoPlay: true, looping: true, mediaURL: '{{TestMedia.Video()}}' }
            - !blockVideo { context: large, width: "10", height: "10", fullScreenVariant: true, cropToFill: true }
            """);
        var (player, large) = (app.Find<Block_Video>("small").mediaPlayer!, app.Find<Block_Video>("large"));
        app.Run($"this.CloseVideo(); this.SetFullScreenVariant(COMPONENT.small); this.SetFullScreen({left})", "large");
        app.Play(0.1, player);

        Assert.Equal((new Rect(0, 0, 1080, 2000), new Vector2(2000, 1080)), (app.RectOf("large"), large.videoImage.Layout.Size));
        Assert.Equal(degrees, large.videoImage.Owner.LocalEulerAngles.Z, 0.01f);
        Assert.Equal(new Vector2(1080, 2000), SizeDrawn(app, player.Texture!));
        Assert.Equal(2, app.Messages.Count(message => message == "started"));

        large.DestroyComponent();
        app.Play(2.5, player);
        Assert.True(player.IsPlaying);
        app.Block("small").DestroyComponent();
        Assert.False(player.IsAlive);
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("!blockVideo { mediaURL: 'URL', autoPlay: true, behaviours: [!behaviourUISpecialMVideoControls {}] }")]
    [InlineData("!contentVideo { mediaURL: 'URL', autoPlay: true, showDots: true, tags: [360Player] }")]
    public void LeavingAPageDuringAStallLeavesNothingBehind(string component)
    {
        using var server = new LoopbackServer();
        using var app = TestApp.StartPage("- " + component.Replace("URL", server.Serve("a.mp4", Reply.Silence)));
        var before = Visit("EMPTY");
        Assert.NotEqual(before, Visit("BOOT"));
        Assert.Equal(before, Visit("EMPTY"));
        app.Settle();
        Assert.Empty(app.Complaints);

        (int Objects, int Routines) Visit(string page)
        {
            app.Run($"Manager_Menu.LoadPage({page},MAIN,false,global)");
            app.Advance(1);
            return (app.Runtime.Scene.ObjectCount, app.Runtime.Routines.Count);
        }
    }

    /// <summary>The size in pixels of everything that shows a texture.</summary>
    [Fact]
    public void AnOggFilmFromAServerEndsOnceAndALoopingOneGoesRound()
    {
        using var server = new LoopbackServer();
        var url = server.Serve("film.ogv", File.ReadAllBytes(TestMedia.RedThenGreen("ogv", "-c:v libtheora -c:a libvorbis")));
        using var app = TestApp.StartPage($$"""
            - !blockVideo
              context: once
              width: "400"
              height: "400"
              preciseCoord: [0.5, 0]
              mediaURL: {{url}}
              autoPlay: true
              constructMethods: ["ass this.onFinished = 4:Manager_Global.DebugObject(once)"]
            - !blockVideo
              context: round
              width: "400"
              height: "400"
              preciseCoord: [0.5, 0]
              mediaURL: {{url}}
              autoPlay: true
              looping: true
              constructMethods: ["ass this.onFinished = 4:Manager_Global.DebugObject(round)"]
            """);
        var (once, round) = (app.Find<Block_Video>("once").mediaPlayer!, app.Find<Block_Video>("round").mediaPlayer!);
        app.Play(7, once, round);

        Assert.Equal(["once"], app.Said);
        Assert.Equal((false, true), (once.IsPlaying, round.IsPlaying));
        Assert.InRange(round.CurrentTimeMs, 1000, 3000);
        Assert.Equal(2, app.Messages.Count(message => message == "started"));
    }

    static Vector2 SizeDrawn(TestApp app, Texture texture)
    {
        var drawn = app.Host.Drawn;
        var corners = drawn.Commands.Where(command => command.Texture == texture)
            .SelectMany(command => drawn.Indices.GetRange(command.FirstIndex, command.IndexCount)).Select(index => drawn.Vertices[index].Position).ToList();
        return Vector2.Round(corners.Aggregate(Vector2.Max) - corners.Aggregate(Vector2.Min));
    }
}
