/*
 * Drives a VideoPlayer through opening, playing, seeking, looping, failing and closing, and checks
 * the frame shown, the sound samples and the order of events. Films are made by TestMedia and come
 * from disk or from a LoopbackServer that can stall, cut or redirect its replies. The constructor
 * records each event in a list and keeps the latest error code; tests advance time with Play and
 * then read both, often clearing the list first to look at one phase only. Events arrive while the
 * engine steps, so a test must let at least a frame pass before it expects them.
 */
using System.Diagnostics;
using static Pandle.Engine.MediaEvent;

namespace Pandle.Engine.Tests;

public sealed class VideoPlayerTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly LoopbackServer server = new();
    readonly List<MediaEvent> events = [];
    readonly VideoPlayer player;
    MediaError error;

    public VideoPlayerTests()
    {
        player = new SceneObject().Add<VideoPlayer>();
        // Only an Error event changes the stored code, so later events don't wipe it out.
        player.Events += (_, what, code) =>
        {
            events.Add(what);
            error = what == Error ? code : error;
        };
    }

    /// <summary>Large enough that the decoder can begin with a part of it.</summary>
    static byte[] LongVideo => File.ReadAllBytes(TestMedia.Make(
        "noise.mp4", "-f lavfi -i testsrc2=s=160x90:r=10:d=8,noise=alls=60:allf=t -preset ultrafast -pix_fmt yuv420p -movflags +faststart"));

    public void Dispose()
    {
        // The program's name is static, so a test that replaces it would otherwise break the tests
        // after it.
        FfmpegProcess.Program = "ffmpeg";
        server.Dispose();
        engine.Dispose();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PlaysEveryFrameInTimeAndTellsWhatHappensInOrder(bool hasSound, bool hasDevice)
    {
        engine.Host.Sound.IsPresent = hasDevice;
        player.Open(TestMedia.Video(sound: hasSound), autoPlay: true);
        // Open raises nothing by itself; the events come with the first frame.
        Assert.Empty(events);

        Play(1.0 / 60);
        Assert.Equal((64, 36, 2000), (player.Width, player.Height, player.DurationMs));
        // Pictures are 0.1 seconds apart and each is looked at near its middle: picture 3 is due
        // at 0.3 and is checked at about 0.37, so a frame of delay does no harm.
        for (var frame = 0; frame < 20; frame++)
        {
            Play(0.05);
            Assert.Equal(frame, player.FrameShown());
            Play(0.05);
        }

        Play(0.1);
        Assert.Equal([MetadataReady, ResolutionChanged, ReadyToPlay, FirstFrameReady, Started, FinishedPlaying], events);
        Assert.Equal((false, 2000, 19), (player.IsPlaying, player.CurrentTimeMs, player.FrameShown()));
        // The sound device is opened only when the film has sound and a device is there.
        Assert.Equal(hasSound && hasDevice, engine.Host.Sound.IsOpen);

        // Playing after the end starts again from the first picture.
        player.Play();
        Play(0.05);
        Assert.Equal((Started, 0), (events[^1], player.FrameShown()));
    }

    /// <summary>
    /// With 0.3 seconds of latency, what is heard after 1.05 seconds is the sound of 0.75, so
    /// picture 7 is due and not picture 10.
    /// </summary>
    [Fact]
    public void ThePictureFollowsWhatIsHeard()
    {
        engine.Host.Sound.Latency = 0.3;
        player.Open(TestMedia.Video(), autoPlay: true);
        Play(1.05);
        Assert.Equal(7, player.FrameShown());
    }

    [Theory]
    [InlineData("mp4", 0)]
    [InlineData("mp4", 710)]
    [InlineData("webm", 0)]
    [InlineData("webm", 710)]
    [InlineData("ts", 0)]
    public void AFlashIsSeenAsItsBeepIsHeard(string format, float from)
    {
        // Picture and sound both change exactly one second in: black turns to white and silence to
        // a tone.
        var arguments = "-f lavfi -i color=s=16x16:r=30:d=2,negate=enable='gte(t,1)' -f lavfi -i aevalsrc='gte(t,1)*sin(3000*t)':d=2:s=48000";
        player.Open(TestMedia.Make("flash." + format, arguments), autoPlay: false);
        Play(0.1);
        // Starting at 710 ms shows that the two stay together after a seek as well, not just from
        // the beginning.
        player.Seek(from);
        player.Play();
        for (var frames = 0; frames < 120 && player.FrameShown() < 16; frames++)
            Play(1.0 / 60);

        // What is chosen in one frame is on the screen by the next.
        Play(1.0 / 60);
        // Time is measured in samples: their count now is the moment of the flash, and the index
        // of the first loud one is the moment of the beep.
        var flash = engine.Host.Sound.Samples.Count;
        // Playing on lets a beep that comes later than the flash still be found.
        Play(0.2);
        var beep = engine.Host.Sound.Samples.FindIndex(sample => sample.X > 0.5f);
        // The 15 ms allowed either way are less than one frame of 16.7 ms.
        Assert.InRange((flash - beep) * 1000.0 / Mixer.SampleRate, -15, 15);
    }

    /// <summary>
    /// At ten pictures a second the frame is the time divided by 100, rounded down, so 1399 gives
    /// 13. Negative times and NaN count as 0, and a time past the end becomes the length, with the
    /// last picture, 19.
    /// </summary>
    [Theory]
    [InlineData(1250, 12, 1250)]
    [InlineData(700, 7, 700)]
    [InlineData(1399, 13, 1399)]
    [InlineData(-5, 0, 0)]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(99000, 19, 2000)]
    public void ASeekShowsTheFrameOfThatMoment(float to, int frame, float time)
    {
        player.Open(server.Serve("a.mp4", File.ReadAllBytes(TestMedia.Video())), autoPlay: true);
        Play(0.3);
        player.Pause();
        events.Clear();

        player.Seek(to);
        Play(0.5);
        Assert.Equal((frame, time), (player.FrameShown(), player.CurrentTimeMs));
        // The player is paused, so even the seek to 99000 raises no FinishedPlaying.
        Assert.Equal([StartedSeeking, FinishedSeeking], events);
    }

    /// <summary>
    /// The seek comes before any frame has run, so the player must remember it until the film is
    /// open. As it plays by itself here, reaching the end does finish it.
    /// </summary>
    [Fact]
    public void ASeekPastTheEndBeforeTheVideoIsOpenFinishesIt()
    {
        player.Open(TestMedia.Video(), autoPlay: true);
        player.Seek(99000);
        Play(0.3);
        Assert.Equal((FinishedPlaying, 19), (events[^1], player.FrameShown()));
    }

    [Fact]
    public void ALoopGoesRoundWithoutFinishing()
    {
        player.Looping = true;
        player.Open(TestMedia.Video(seconds: 1), autoPlay: true);
        Play(2.5);
        Assert.Equal((Started, true), (events[^1], player.IsPlaying));
        Assert.InRange(player.FrameShown(), 3, 4);

        // Switching looping off in the middle of a round lets that round run to its end, less than
        // a second away.
        player.Looping = false;
        Play(1);
        Assert.Equal(FinishedPlaying, events[^1]);
    }

    /// <summary>
    /// The film's tone peaks at 0.5 on the left and is silent on the right. Mask 3 keeps both
    /// channels as they are; mask 1 plays the left one on both sides, so half volume gives 0.25 on
    /// each.
    /// </summary>
    [Theory]
    [InlineData(1, false, 3, 0.5f, 0)]
    [InlineData(0.5f, false, 1, 0.25f, 0.25f)]
    [InlineData(1, true, 3, 0, 0)]
    public void TheSoundIsMixedAtItsVolumeOnItsChannels(float volume, bool muted, int mask, float left, float right)
    {
        (player.Volume, player.Muted, player.Output.ChannelMask) = (volume, muted, mask);
        player.Open(TestMedia.Video(), autoPlay: true);
        Play(0.5);
        Assert.Equal(left, engine.Host.Sound.Samples[^9600..].Max(sample => sample.X), 0.03f);
        Assert.Equal(right, engine.Host.Sound.Samples[^9600..].Max(sample => sample.Y), 0.03f);
    }

    /// <summary>
    /// The second spent inactive must not count: 0.55 and 0.1 seconds of playing make 0.65, which
    /// is picture 6. The case without sound shows that this doesn't depend on the sound's clock.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayerOnAnInactiveObjectStandsStill(bool hasSound)
    {
        player.Open(TestMedia.Video(sound: hasSound), autoPlay: true);
        Play(0.55);
        player.Owner.Active = false;
        engine.Advance(1);
        Assert.All(engine.Host.Sound.Samples.TakeLast(40000), sample => Assert.Equal(default, sample));

        player.Owner.Active = true;
        Play(0.1);
        Assert.Equal(6, player.FrameShown());
    }

    /// <summary>
    /// The longer stream, three seconds in both cases, decides the end: still playing at 2.8,
    /// finished by 3.2.
    /// </summary>
    [Theory]
    [InlineData("short-sound.mkv", 0.5, 3)]
    [InlineData("short-picture.mkv", 3, 0.5)]
    public void PictureAndSoundNeedNotEndTogether(string name, double sound, double picture)
    {
        // In a culture with decimal commas 0.5 would become "0,5", and ffmpeg reads a comma as the
        // start of another filter.
        var arguments = FormattableString.Invariant($"-f lavfi -i color=s=16x16:r=60:d={picture} -f lavfi -i sine=d={sound}");
        player.Open(TestMedia.Make(name, arguments), autoPlay: true);
        Play(2.8);
        Assert.Equal(Started, events[^1]);
        Play(0.4);
        Assert.Equal(FinishedPlaying, events[^1]);
    }

    [Fact]
    public void AVideoFromATurnedPhoneStandsUpright()
    {
        // The header's matrix, from its first to its fifth number, says "turn a quarter clockwise".
        var bytes = File.ReadAllBytes(TestMedia.Make("left-white.mp4", "-f lavfi -i color=white:s=32x32:d=0.2,pad=64:32 -pix_fmt yuv420p"));
        // In a version 0 track header the matrix lies 44 bytes after the start of "tkhd": 4 for
        // the name, 4 for version and flags, 20 for times, id and duration, 8 reserved, and 8 for
        // layer, group and volume. The numbers are 16.16 fixed point, so 00010000 is 1 and
        // FFFF0000 is -1.
        Convert.FromHexString("00000000" + "00010000" + "00000000" + "FFFF0000" + "00000000").CopyTo(bytes, bytes.AsSpan().IndexOf("tkhd"u8) + 44);
        player.Open(engine.Data.Write("turned.mp4", bytes), autoPlay: false);
        Play(0.1);

        // A clockwise turn brings the white left half to the top, so the last pixel of the first
        // row is white and the last pixel of all is black.
        var pixels = player.Texture!.Picture!.Pixels;
        Assert.Equal((32, 64, true, false), (player.Width, player.Height, pixels[31 * 4] > 200, pixels[^4] > 200));
    }

    [Fact]
    public void AServerThatStallsAndComesBackIsWaitedFor()
    {
        // Six seconds arrive, of which the decoder's threads hold back up to two.
        player.Open(server.Serve("a.mp4", new Reply(LongVideo) { StallAfter = LongVideo.Length * 3 / 4 }), autoPlay: true);
        Play(2.5);
        Assert.Equal(Started, events[^1]);
        engine.Until(() => events[^1] == StartedBuffering);
        Assert.Equal(Stalled, events[^2]);
        Assert.InRange(player.CurrentTimeMs, 2400, 6100);
        events.Clear();

        server.Resume();
        Play(8);
        // The two states end in the reverse of the order in which they began, and playing goes on
        // without a second Started.
        Assert.Equal([FinishedBuffering, Unstalled, FinishedPlaying], events);
    }

    [Fact]
    public void AConnectionThatBreaksIsTakenUpWhereItBroke()
    {
        var video = LongVideo;
        // Only a request from the very beginning is cut. A player that asked for the whole film
        // again would be cut each time, so finishing proves that it asked for the rest.
        var url = server.Serve("a.mp4", asked => new Reply(video) { CutAfter = asked.Header("Range") == "bytes=0-" ? video.Length / 2 : null });
        player.Open(server.Serve("moved", Reply.Redirect(url)), autoPlay: true);
        Play(8.2);
        Assert.Equal((FinishedPlaying, MediaError.None), (events[^1], error));
    }

    /// <summary>
    /// The last three kinds reach the player as they stand or behind "concat:", and must be taken
    /// for file names, not for ffmpeg's options or protocols. The playlist names a playable film
    /// and must fail all the same.
    /// </summary>
    [Theory]
    [InlineData("missing", "the server answered 404")]
    [InlineData("astray", "redirect was not followed")]
    [InlineData("text", "Cannot play")]
    [InlineData("playlist", "Cannot play")]
    [InlineData("-version", "there is no such file")]
    [InlineData("concat", "there is no such file")]
    [InlineData("", "there is no such file")]
    public void WhatIsNoVideoFailsToLoad(string kind, string reason)
    {
        player.Open(
            kind switch
            {
                "missing" => server.Url("gone.mp4?token=secret"),
                "astray" => server.Serve("a.mp4", Reply.Redirect("ftp://127.0.0.1/a.mp4")),
                "text" => engine.Data.Write("notes.txt", string.Concat(Enumerable.Repeat("Private notes\n", 500))),
                "playlist" => engine.Data.Write("list.m3u8", $"#EXTM3U\n#EXT-X-TARGETDURATION:2\n#EXTINF:2,\n{TestMedia.Video()}\n#EXT-X-ENDLIST\n"),
                "concat" => "concat:" + TestMedia.Video(),
                _ => kind,
            },
            autoPlay: true);
        Play(0.1);

        Assert.Equal((Error, MediaError.LoadFailed, false), (Assert.Single(events), error, player.IsPlaying));
        Assert.Contains(reason, Assert.Single(engine.Messages));
        // The address of the missing film carries a token, which must not reach the log.
        Assert.DoesNotContain("secret", engine.Messages.Single());
    }

    [Fact]
    public void AnUntrustedCertificateIsRefusedEvenBehindARedirect()
    {
        // The first server is plain and only the second is secure, so the certificate has to be
        // checked on the connection made after the redirect.
        using var impostor = new LoopbackServer(secure: true);
        player.Open(server.Serve("a.mp4", Reply.Redirect(impostor.Serve("a.mp4", LongVideo))), autoPlay: true);
        Play(0.1);
        Assert.Equal(MediaError.LoadFailed, error);
        Assert.Contains("certificate", Assert.Single(engine.Messages));
    }

    /// <summary>
    /// The film's index stands at its front, so the first half can be played. Despite looping, the
    /// missing rest must end in an error and not in another round, which is why Error follows
    /// Started directly.
    /// </summary>
    [Fact]
    public void ACutFilePlaysAsFarAsItGoesAndThenFails()
    {
        player.Looping = true;
        player.Open(engine.Data.Write("cut.mp4", LongVideo.AsSpan(0, LongVideo.Length / 2)), autoPlay: true);
        Play(6);
        Assert.Equal((Started, Error, MediaError.DecodeFailed), (events[^2], events[^1], error));
        Assert.InRange(player.CurrentTimeMs, 3000, 5000);
    }

    [Fact]
    public void AKilledDecoderIsAnErrorAfterWhichPlayingCanGoOn()
    {
        player.Open(engine.Data.Write("long.mp4", LongVideo), autoPlay: true);
        Play(0.5);
        Process.GetProcessById(player.Playback!.Decoder.ProcessId!.Value).Kill();
        Play(2);
        Assert.Equal((Error, MediaError.DecodeFailed), (events[^1], error));

        // The old process is gone, so this only works if the player starts another decoder.
        player.Play();
        Play(8);
        Assert.Equal(FinishedPlaying, events[^1]);
    }

    [Fact]
    public void WithoutFfmpegTheErrorSaysSo()
    {
        FfmpegProcess.Program = "no-such-program";
        player.Open(TestMedia.Video(), autoPlay: true);
        Play(0.1);
        Assert.Equal(MediaError.FfmpegNotInstalled, error);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("destroy")]
    [InlineData("quit")]
    public void NoDecoderOutlivesItsPlayer(string how)
    {
        player.Open(server.Serve("a.mp4", Reply.Silence), autoPlay: true);
        // Kept in a local, so that it can still be asked after the player has been closed or
        // destroyed.
        var decoder = player.Playback!.Decoder;
        TestMedia.WaitFor(() => server.Requests.Count > 0 && decoder.ProcessId != null);
        var id = decoder.ProcessId!.Value;
        // A second without data brings on Stalled and StartedBuffering, which the list of the
        // "close" case begins with.
        engine.Advance(1);

        (how switch { "close" => player.Close, "destroy" => player.Owner.Destroy, _ => (Action)engine.Dispose })();
        TestMedia.WaitFor(() => decoder.Ended);
        // GetProcessById throws this exception when no process with that id is running.
        Assert.Throws<ArgumentException>(() => Process.GetProcessById(id));
        if (how == "close")
        {
            // The events of closing are raised in the next step. In the other cases the player or
            // the engine is gone by then.
            engine.Step();
            Assert.Equal([Stalled, StartedBuffering, FinishedBuffering, Unstalled, Closing], events);
        }
    }

    /// <summary>
    /// The picture is 400 by 200 in a square of 100. Fit scales by 0.25 to 100 by 50 and centres it
    /// at y 25; Crop scales by 0.5 to 200 by 100 and shows the middle half, from 0.25 on.
    /// </summary>
    [Theory]
    [InlineData(VideoScaling.Fit, 0, 25, 100, 50, 0, 1)]
    [InlineData(VideoScaling.Crop, 0, 0, 100, 100, 0.25f, 0.5f)]
    public void AnImageFitsOrCropsThePicture(VideoScaling scaling, float x, float y, float width, float height, float u, float uWidth) =>
        Assert.Equal((new Rect(x, y, width, height), new Rect(u, 0, uWidth, 1)), VideoImage.Place(new(0, 0, 100, 100), new(400, 200), scaling));

    [Fact]
    public void AMeshFindsItsPlayerAndKeepsThePictureWhenItsMaterialIsSwapped()
    {
        var shared = new Material(Shader.Unlit) { TextureScale = new(-1, 1), TextureOffset = new(1, 0) };
        var screen = new SceneObject("screen", player.Owner).Add(new MeshRenderer { Material = new(Shader.Lit) });
        screen.Owner.Add(new VideoOnMesh { Scale = new(0.5f, 1) });
        player.Open(TestMedia.Video(), autoPlay: false);
        Play(0.1);

        screen.Material = shared;
        engine.Step();
        Assert.Equal((Shader.Unlit, player.Texture), (screen.Material.Shader, screen.Material.MainTexture));
        // The video's scale is applied after the material's own mirroring: u = 1 - x, halved, is
        // 0.5 - 0.5x, hence scale -0.5 and offset 0.5.
        Assert.Equal((new Vector2(-0.5f, 1), new Vector2(0.5f, 0)), (screen.Material.TextureScale, screen.Material.TextureOffset));
        // The renderer must work on its own copy, or every other user of the shared material would
        // show the video.
        Assert.Null(shared.MainTexture);
    }

    void Play(double seconds) => engine.Play(seconds, player);
}
