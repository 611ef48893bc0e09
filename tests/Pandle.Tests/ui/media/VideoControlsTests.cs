/*
 * Checks the controls of a video block: the seek bar in four orientations, the play, mute, loop
 * and close calls, and a mirror that steers the video of another block. Page builds a video block
 * with the controls under test and nests the track and fill from Bar in it; PlayerOf then gives
 * the player whose time the tests compare with the bar. The test video lasts two seconds and the
 * track is 500 long, so expected times and lengths follow from the place of the finger. The audio
 * tests use Bar as well, and their numbers depend on the same sizes.
 */
namespace Pandle.Tests;

public class VideoControlsTests
{
    /// <summary>
    /// Behaviour_UI_Video_Controls finds the behaviour made from this tag too, so the tests can
    /// handle it like the plain controls.
    /// </summary>
    const string Festival = "!behaviourUISpecialMVideoControls";

    /// <summary>
    /// x and y give the direction in which the fill grows on the screen: to the right for portrait
    /// and sideways, down for landscapeLeft and up for landscapeRight.
    /// </summary>
    [Theory]
    [InlineData("portrait", 1, 0, "[loadAtStart, seekBar]")]
    [InlineData("sideways", 1, 0, "[seekBar]")]
    [InlineData("landscapeLeft", 0, -1, "[seekBar]")]
    [InlineData("landscapeRight", 0, 1, "[loadAtStart, seekBar]")]
    public void TheFillFollowsTheTimeAndAFingerOnTheTrack(string orientation, float x, float y, string tags)
    {
        using var app = TestApp.StartPage(Page($"{Festival} {{ orientation: {orientation} }}", upright: y != 0, tags));
        var (player, along) = (PlayerOf(app), new Vector2(x, y));
        // Half of the 500 long track lies before its centre, so this is the end that stands for
        // time zero.
        var start = app.CentreOf("track") - along * 250;
        app.Until(() => app.Find<Block_Image>("fill").contentLoaded);
        ExpectFill(10);

        player.Play();
        app.Play(1 + 1.0 / 60, player);
        // An empty bar is 10 long and a full one 500, so after one of two seconds the fill is 10 +
        // 490 * 0.5 = 255.
        ExpectFill(255);

        // While the finger is held at 400 of 500, the fill stays at 0.8 under it, although the
        // player goes on running.
        app.Drag(start + along * 20, start + along * 400, hold: true);
        app.Play(0.1, player);
        ExpectFill(10 + 490 * 0.8f);
        // A paused player keeps the time it is given, so the release at 130 / 500 = 0.26, which is
        // 0.52 seconds, can be checked by the exact frame.
        player.Pause();
        app.Release(start + along * 130);
        app.Play(0.1, player);
        Assert.Equal(5, player.FrameShown());
        ExpectFill(10 + 490 * 0.26f);

        // Beyond either end of the track the time is held at the limit: 700 gives the full 2000 ms
        // and -100 gives 0.
        app.Drag(start + along * 20, start + along * 700);
        Assert.Equal(2000, player.CurrentTimeMs);
        app.Drag(start + along * 20, start - along * 100);
        Assert.Equal(0, player.CurrentTimeMs);
        // This finger goes down 20 before the track begins, so the drag does not count; otherwise
        // its end at 250 would give 1000 ms.
        app.Drag(start - along * 20, start + along * 250);
        Assert.Equal(0, player.CurrentTimeMs);
        Assert.Empty(app.Complaints);

        void ExpectFill(float length)
        {
            var fill = app.RectOf(app.Find<Block_Image>("fill").content);
            Assert.Equal(length, Vector2.Dot(fill.Size, Vector2.Abs(along)), 1f);
            // The centre must lie half the length from the start, which proves that the fill grows
            // from the start and not from its middle.
            Assert.Equal(0, Vector2.Distance(start + along * length / 2, fill.Centre), 1f);
        }
    }

    [Fact]
    public void ThePlainControlsSeekOnACanvasWhoseUnitsArePixels()
    {
        using var app = TestApp.StartPage(Page("!behaviourUIVideoControls {}"));
        Manager_Global.canvas.Mode = CanvasMode.Overlay;
        app.Play(0.1, PlayerOf(app));
        // The tap is at (250 + 125) / 500 = 0.75 of the track, and 0.75 of 2000 ms is 1500.
        app.Tap(app.CentreOf("track") + new Vector2(125, 0));
        Assert.Equal(1500, PlayerOf(app).CurrentTimeMs, 1f);
    }

    [Fact]
    public void TheBarSeeksOverTheCameraImageWhereverThePhoneIsTurned()
    {
        using var app = TestApp.StartPage(Page(Festival + " {}"));
        // The place on the screen is taken before the camera image starts and the phone turns, and
        // the tap at that same place must still hit the bar.
        var centre = app.CentreOf("track");
        app.StartAR("ToggleAR(true)");
        app.Look(right: 120);
        app.Tap(centre + new Vector2(125, 0));
        Assert.Equal(1500, PlayerOf(app).CurrentTimeMs, 1f);
    }

    [Fact]
    public void TheControlsDriveThePlayer()
    {
        using var app = TestApp.StartPage(Page($"{Festival} {{ onFinishMethods: [Manager_Global.DebugObject(THIS.context)] }}"));
        var (player, controls) = (PlayerOf(app), app.Behaviour<Behaviour_UI_Video_Controls>("video"));
        app.Run("THIS.behaviours[0].SetVolume(0.5); THIS.behaviours[0].ToggleMute(true); THIS.behaviours[0].Looping(true)", "video");
        player.Play();
        app.Play(2.5, player);
        // After 2.5 seconds a two second video still plays only because it loops. GetDurationMs
        // gives the length in minutes, here 2 / 60.
        Assert.Equal((0.5f, true, true, 2f / 60), (player.Volume, player.Muted, player.IsPlaying, controls.GetDurationMs()));

        // The toggle knows nothing of a video that was started in another way.
        controls.PlayPauseToggle();
        Assert.Equal((true, true, "playing media"), (player.IsPlaying, controls.started, app.Messages.Last()));
        // The first toggle has set started, so this one pauses.
        controls.PlayPauseToggle();
        Assert.Equal((false, "pausing media"), (player.IsPlaying, app.Messages.Last()));

        controls.Looping(false);
        controls.PlayMedia();
        controls.ResetVideo();
        // The reset puts the time back to zero, so 1.9 seconds stop short of the end and the next
        // 0.2 pass it, which runs onFinishMethods once.
        app.Play(1.9, player);
        Assert.Empty(app.Said);
        app.Play(0.2, player);
        Assert.Equal(["video"], app.Said);

        controls.CloseMedia();
        Assert.Equal(("", null), (app.Find<Block_Video>("video").mediaURL, player.Texture));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void AtEveryStartTheControlsPutBackTheMuteSetThroughThem()
    {
        using var app = TestApp.StartPage(Page("!behaviourUIVideoControls {}"));
        var (player, controls) = (PlayerOf(app), app.Behaviour<Behaviour_UI_Video_Controls>("video"));
        controls.ToggleMute(true);
        controls.PlayMedia();
        app.Play(2.2, player);
        Assert.False(player.IsPlaying);

        // The player is unmuted behind the back of the controls, and the next start must mute it
        // again.
        player.Muted = false;
        controls.PlayMedia();
        app.Play(0.2, player);
        Assert.Equal((true, 2), (player.Muted, app.Messages.Count(message => message == "started")));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("justControls: true", true)]
    [InlineData("imageReady: true", true)]
    public void AMirrorControlsAnotherVideoUntilItIsDestroyed(string flag, bool hasNoPicture)
    {
        using var app = TestApp.StartPage($$"""
            - !blockVideo { context: video, cropToFill: true, mediaURL: '{{TestMedia.Video()}}' }
            - !block
              context: mirror
              width: "600"
              height: "1000"
              preciseCoord: [0.5, 0]
              behaviours: [{{Festival}} { mirror: true, orientation: landscapeLeft, {{flag}} }]
              constructMethods: ["THIS.behaviours[0].SetVideoParent(COMPONENT.video)"]
              components:
            {{Documents.Indent(Bar(upright: true, "[seekBar, loadAtStart]"), 4)}}
            """);
        var (video, image) = (app.Find<Block_Video>("video"), app.Block("mirror").background.GetInSubtree<VideoImage>());
        Assert.Equal(hasNoPicture, image == null);
        // The mirror is 600 by 1000 but lies in landscapeLeft, so the picture inside is laid out
        // turned, as 1000 by 600.
        if (image != null)
            Assert.Equal((video.mediaPlayer, VideoScaling.Crop, new Vector2(1000, 600)), (image.Player, image.Scaling, image.Layout.Size));

        app.Play(0.1, video.mediaPlayer!);
        app.Tap("track");
        // The seek goes straight to the player of the other block, and one step later the mirror's
        // fill must be full.
        video.mediaPlayer!.Seek(2000);
        app.Step();
        Assert.Equal(500, app.Find<Block_Image>("fill").content.Size.Y);

        // The mirror hangs its handlers on a video that outlives it, so they must be gone once it
        // is destroyed.
        app.Block("mirror").DestroyComponent();
        Assert.Equal((null, null), (video.onStarted, video.onFinished));
        Assert.Empty(app.Complaints);
    }

    [Theory]
    [InlineData("!block { context: c, behaviours: [!behaviourUIVideoControls {}] }", "belong on a video")]
    [InlineData("!blockVideo { behaviours: [!behaviourUIVideoControls {}], components: [!block { context: c, tags: [seekBar] }] }", "!blockImage")]
    public void MisplacedControlsAreReportedAndDoNothing(string component, string problem)
    {
        using var app = TestApp.StartPage("- " + component);
        var controls = app.Components.First().GetBehaviour<Behaviour_UI_Video_Controls>()!;
        controls.PlayPauseToggle();
        controls.UpdateSeeker();
        app.Tap(new Vector2(540, 1000));
        // Single also shows that the calls and the tap above added no second complaint.
        Assert.Matches($"\"c\".*{problem}", Assert.Single(app.Complaints));
    }

    /// <summary>A track and a fill that are 500 long, at the centre of their parent.</summary>
    internal static string Bar(bool upright = false, string tags = "[seekBar]")
    {
        // Track and fill share one box, so a full fill covers the track exactly; upright only
        // swaps the two sides.
        var box = $"width: '{(upright ? 40 : 500)}', height: '{(upright ? 500 : 40)}', preciseCoord: [0.5, 0], state: SUPPLIMENTARY";
        return $$"""
            - !block { context: track, tags: [seekBarBackground], {{box}} }
            - !blockImage { context: fill, tags: {{tags}}, mediaURL: "RESOURCE:Icons/circle", {{box}} }
            """;
    }

    static string Page(string controls, bool upright = false, string tags = "[seekBar]") => $"""
        - !blockVideo
          context: video
          width: "800"
          height: "800"
          preciseCoord: [0.55, 200]
          mediaURL: '{TestMedia.Video()}'
          behaviours: [{controls}]
          components:
        {Documents.Indent(Bar(upright, tags), 4)}
        """;

    static VideoPlayer PlayerOf(TestApp app) => app.Find<Block_Video>("video").mediaPlayer!;
}
