/*
 * Plays a 100 second tone through Behaviour_UI_Audio_Controls and follows it from a loopback
 * server, through streaming, into a file in the app's data folder. The fields start the server and
 * a page whose guide block gets the controls by script; a test then loads an address and runs the
 * app until the source, the messages or the complaints show the result. A reply with StallAfter
 * holds the download half way until Resume is called, which gives a test time to look at the
 * source before the cached file exists.
 */
namespace Pandle.Tests;

public sealed class AudioControlsTests : IDisposable
{
    readonly LoopbackServer server = new();
    readonly byte[] tone = File.ReadAllBytes(TestMedia.Tone("wav", seconds: 100, rate: 16000));
    /// <summary>
    /// The page lists no behaviours, so the controls that constructMethods create and add become
    /// THIS.behaviours[0], where the tests address them.
    /// </summary>
    readonly TestApp app = TestApp.StartPage($"""
        - !block
          context: guide
          width: "800"
          height: "200"
          preciseCoord: [0.5, 0]
          behaviours: []
          constructMethods:
            - ass THIS.MetaData.controls.value = new Orvane.Pandle.Components.Behaviours.Behaviour_UI_Audio_Controls()
            - this.AddBehaviour(THIS.MetaData.controls.value)
          metaData: [{"{ id: controls, type: string }"}]
          components:
        {Documents.Indent(VideoControlsTests.Bar(), 4)}
        """);

    Behaviour_UI_Audio_Controls Controls => app.Behaviour<Behaviour_UI_Audio_Controls>("guide");
    AudioSource Source => field ??= app.Block("guide").background.Get<AudioSource>()!;
    string CachePath => app.Data["0/4/a.wav"];
    string[] CachedFiles => Directory.Exists(app.Data["0/4"]) ? Directory.GetFiles(app.Data["0/4"]) : [];

    public void Dispose()
    {
        // Program is static and outlives the test that changes it, so it is set back here for the
        // tests that follow.
        FfmpegProcess.Program = "ffmpeg";
        app.Dispose();
        server.Dispose();
    }

    [Fact]
    public void AStreamKeepsBehindItsDownloadAndThenGoesOnFromTheCache()
    {
        app.Run($"THIS.behaviours[0].LoadAudio@System.String({server.Serve("a.wav", new Reply(tone) { StallAfter = tone.Length / 2 })})", "guide");
        app.Until(() => Source.Time > 0.5f);
        // The track is 500 long, so 30 left of its centre is 220 / 500 = 0.44 of the way, or 44 of
        // the 100 seconds.
        app.Tap(app.CentreOf("track") - new Vector2(30, 0));
        Assert.Equal(44, Source.Time, 0.1f);
        // Half of the bytes hold about 50 seconds, yet the source stops at about 45: playback
        // halts some seconds short of what has arrived.
        app.Until(() => Source.Time > 44.5f && !Source.IsPlaying);
        Assert.Equal(45, Source.Time, 0.2f);
        Assert.Equal(10 + 490 * 0.45f, app.Find<Block_Image>("fill").content.Size.X, 2f);
        Assert.Empty(CachedFiles);

        var streamed = Source.Clip;
        server.Resume();
        // The finished download brings a new clip, made from the cached file, and the time must
        // carry on from 45 instead of starting over.
        app.Until(() => Source.Clip != streamed && Source.Time > 45.5f);
        Assert.InRange(Source.Time, 45.5f, 90);
        Assert.Equal(tone, File.ReadAllBytes(CachePath));
        Assert.Equal(["streaming audio", "saving audio locally", "local File Found"], app.Messages.TakeLast(3));

        // The drag ends 150 beyond the right end of the track, and the time is held at the full
        // 100 seconds.
        app.Drag(app.CentreOf("track"), app.CentreOf("track") + new Vector2(400, 0));
        Assert.Equal(100, Source.Time);
        Assert.Single(server.Requests);
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void ACachedFileServesEveryAddressThatEndsInItsName()
    {
        app.Data.Write("0/4/a.wav", tone);
        // Nothing is served under this address, so the sound can only come from the cached file,
        // which is found by the last part of the path.
        Controls.mediaURL = server.Url("elsewhere/a.wav");
        Controls.SetVolume(0.5f);
        Controls.PlayPauseToggle();
        app.Until(() => Source.Time > 0);
        app.Play(0.5, Source);
        Assert.Equal(0.25f, TestMedia.Measure(app.Host.Sound.Samples[^9600..]).Peak, 0.01f);
        Assert.Empty(server.Requests);

        Controls.ResetMedia();
        Assert.Equal((0, true), (Source.Time, Source.IsPlaying));
        Controls.CloseMedia();
        Assert.False(Source.IsPlaying);
    }

    [Fact]
    public void TheListenersPauseHoldsWhileTheDownloadGoesOn()
    {
        Controls.LoadAudio(server.Serve("a.wav", new Reply(tone) { StallAfter = tone.Length / 2 }));
        app.Until(() => Source.Time > 0.5f);
        Controls.PauseMedia();
        var paused = Source.Time;
        app.Advance(0.5);
        server.Resume();
        // This message marks the change from stream to cached file, the moment at which a paused
        // source could lose its place or start again.
        app.Until(() => app.Messages.Contains("local File Found"));
        app.Settle();
        Assert.Equal((paused, false), (Source.Time, Source.IsPlaying));

        Controls.PlayMedia();
        app.Until(() => Source.Time > paused);
    }

    [Theory]
    [InlineData("missing", "answered 404")]
    [InlineData("cut", "ended prematurely")]
    [InlineData("astray", "redirect was not followed")]
    [InlineData("page", "not audio")]
    [InlineData("local", "http or https")]
    public void AFailedDownloadIsReportedAndNeverCached(string kind, string problem)
    {
        server.Serve("cut", new Reply(tone) { CutAfter = tone.Length / 2 });
        server.Serve("astray", Reply.Redirect("ftp://127.0.0.1/a.wav"));
        server.Serve("page", "<html>Please sign in</html>");
        Controls.LoadAudio(kind == "local" ? new Uri(TestMedia.Tone()).AbsoluteUri : server.Url(kind + "?key=secret"));
        app.Until(() => app.Errors.Any());
        app.Settle();

        Assert.Matches($"\"guide\".*{problem}", Assert.Single(app.Complaints));
        Assert.DoesNotContain("secret", app.Complaints[0]);
        Assert.Null(Source.Clip);
        Assert.Empty(CachedFiles);
    }

    [Fact]
    public void ACachedFileThatCannotBeDecodedIsFetchedAgain()
    {
        app.Data.Write("0/4/a.wav", "rubbish");
        Controls.LoadAudio(server.Serve("a.wav", tone));
        // The message comes once for the rubbish and once more for the download that replaces it,
        // hence the count of two.
        app.Until(() => app.Messages.Count(message => message == "local File Found") == 2 && Source.Time > 0);
        Assert.Equal(tone, File.ReadAllBytes(CachePath));
        Assert.Empty(app.Complaints);
    }

    [Fact]
    public void WithoutFfmpegTheCacheIsKept()
    {
        app.Data.Write("0/4/a.wav", tone);
        FfmpegProcess.Program = "no-such-program";
        Controls.LoadAudio(server.Url("a.wav"));
        app.Until(() => app.Errors.Any());
        Assert.Contains("ffmpeg", Assert.Single(app.Complaints));
        // A decoder that cannot be started says nothing about the file, so the file stays, unlike
        // the undecodable one in the test above.
        Assert.Single(CachedFiles);
    }

    [Fact]
    public void AStreamEndsWithItsPage()
    {
        Controls.LoadAudio(server.Serve("a.wav", new Reply(tone) { StallAfter = tone.Length / 2 }));
        app.Until(() => Source.Time > 0);
        // The decoder is fetched while the source still plays, because it has to be watched after
        // the page is gone.
        var decoder = ((StreamedPlayback)Source.Playback!).Decoder;

        app.Run("Manager_Menu.LoadPage(EMPTY,MAIN,false,global)");
        app.Settle();
        TestMedia.WaitFor(() => decoder.Ended);
        Assert.Empty(CachedFiles);
        Assert.Empty(app.Complaints);
    }
}
