/*
 * Checks that films in several containers play through a VideoPlayer, show the right colour at the
 * right moment and raise FinishedPlaying once, near their length. The constructor subscribes to
 * the player's events and stamps each with the count of frames played so far, divided by 60. Tests
 * open a film, let the local Play method advance the engine frame by frame, then compare the list
 * of events with the player's own position and duration. Because the stamps rest on that counter,
 * time must be advanced through Play and not directly on the engine.
 */
using static Pandle.Engine.MediaEvent;

namespace Pandle.Engine.Tests;

/// <summary>Every container that the decoder reads, each with the film of <see cref="TestMedia.RedThenGreen"/>.</summary>
public sealed class FilmEndTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly List<(MediaEvent What, double At)> events = [];
    readonly VideoPlayer player;
    int frames;

    public FilmEndTests()
    {
        player = new SceneObject().Add<VideoPlayer>();
        // The counter is read when the event comes, so At is the start of the frame that raised
        // it, in seconds.
        player.Events += (_, what, _) => events.Add((what, frames / 60.0));
    }

    /// <summary>
    /// Each row gives file ending, codec options, and whether there is a picture and sound. The
    /// colour checks are skipped for the row without a picture.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Films => new()
    {
        { "ogv", "-c:v libtheora -c:a libvorbis", true, true },
        { "mp4", "-pix_fmt yuv420p", true, true },
        { "webm", "-c:v libvpx -c:a libvorbis", true, true },
        { "avi", "-c:v mpeg4 -c:a mp3", true, true },
        { "mpg", "-c:v mpeg1video -c:a mp2", true, true },
        { "ogv", "-c:v libtheora", true, false },
        { "ogg", "-c:a libvorbis", false, true },
    };

    public void Dispose() => engine.Dispose();

    [Theory]
    [MemberData(nameof(Films))]
    public void AFilmShowsItsPicturesInTimeAndEndsOnceAtItsLength(string ending, string codecs, bool picture, bool sound)
    {
        player.Open(TestMedia.RedThenGreen(ending, codecs, picture, sound), autoPlay: true);
        Play(1.6);
        if (picture)
            Assert.Equal(Rgb.Green, Colour());

        Play(5);
        // By now 6.6 seconds have been played, well past the end, so a second FinishedPlaying
        // would have shown up and failed Single.
        var finished = Assert.Single(events, happened => happened.What == FinishedPlaying);
        Assert.Equal((false, player.DurationMs), (player.IsPlaying, player.CurrentTimeMs));

        // A still picture at the end of an Ogg film without sound is not counted in the length that it states.
        Assert.InRange(player.DurationMs, 4850, 5100);
        // A length of 5000 ms allows an end between 4.95 and 5.3 seconds.
        Assert.InRange(finished.At, player.DurationMs / 1000 - 0.05, player.DurationMs / 1000 + 0.3);
    }

    [Theory]
    [MemberData(nameof(Films))]
    public void ALoopingFilmStartsAgainFromItsFirstPicture(string ending, string codecs, bool picture, bool sound)
    {
        player.Looping = true;
        player.Open(TestMedia.RedThenGreen(ending, codecs, picture, sound), autoPlay: true);
        Play(5.5);
        Assert.True(player.IsPlaying);
        // The position proves that a second round has begun. From 100 to 1000 ms the film is still
        // red, and 1.1 seconds later, at 1200 to 2100 ms, it is green.
        Assert.InRange(player.CurrentTimeMs, 100, 1000);
        if (picture)
            Assert.Equal(Rgb.Red, Colour());

        Play(1.1);
        Assert.DoesNotContain(events, happened => happened.What == FinishedPlaying);
        if (picture)
            Assert.Equal(Rgb.Green, Colour());
    }

    /// <summary>Ogg films whose streams end apart, at odd rates, or of another length than the container states.</summary>
    [Theory]
    [InlineData("testsrc=s=64x36:r=25:d=8", "sine=d=8.34:r=44100", "")]
    [InlineData("testsrc=s=64x36:r=25:d=8.34", "sine=d=8:r=44100", "")]
    [InlineData("testsrc=s=64x36:r=30000/1001:d=8.3", "sine=d=8.3:r=48000", "")]
    [InlineData("testsrc=s=64x36:r=7:d=8.3", "sine=d=8.3:r=22050", "")]
    [InlineData("testsrc=s=64x36:r=25:d=8.34", "sine=d=8.34:r=44100", "-shortest")]
    [InlineData("color=red:s=64x36:r=25:d=8.3", "sine=d=8.34:r=44100", "-g 250")]
    public void AnOggFilmWhoseStreamsEndApartEndsOnce(string picture, string sound, string options)
    {
        // The name holds all three arguments, so each case has its own film. A rate such as
        // 30000/1001 would otherwise put a directory separator into it.
        var name = $"apart-{picture}-{sound}-{options}.ogv".Replace(':', '_').Replace('/', '_').Replace('=', '_');
        var film = TestMedia.Make(name, $"-f lavfi -i {picture} -f lavfi -i {sound} -c:v libtheora -c:a libvorbis {options}".Trim());
        player.Open(film, autoPlay: true);
        Play(12);

        var finished = Assert.Single(events, happened => happened.What == FinishedPlaying);
        Assert.Equal((false, player.DurationMs), (player.IsPlaying, player.CurrentTimeMs));
        Assert.InRange(finished.At, player.DurationMs / 1000 - 0.05, player.DurationMs / 1000 + 0.3);
    }

    /// <summary>A server that states no length, or that sends the whole film whatever part is asked for.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void AnOggFilmFromAServerEndsOnce(bool statesLength, bool honoursRanges)
    {
        using var server = new LoopbackServer();
        var film = File.ReadAllBytes(TestMedia.RedThenGreen("ogv", "-c:v libtheora -c:a libvorbis"));
        player.Open(server.Serve("film.ogv", new Reply(film) { StatesLength = statesLength, HonoursRanges = honoursRanges }), autoPlay: true);
        Play(8);

        // Without ranges ffmpeg cannot look at the end for the length, which stays unknown.
        var finished = Assert.Single(events, happened => happened.What == FinishedPlaying);
        Assert.False(player.IsPlaying);
        Assert.Equal(honoursRanges ? player.CurrentTimeMs : 0, player.DurationMs);
        // The position at the end serves as the length here, since DurationMs is 0 when the server
        // ignores ranges.
        Assert.InRange(player.CurrentTimeMs, 4850, 5100);
        Assert.InRange(finished.At, player.CurrentTimeMs / 1000 - 0.05, player.CurrentTimeMs / 1000 + 0.3);
    }

    Rgb Colour()
    {
        var pixels = player.Texture!.Picture!.Pixels;
        // Judges by the first pixel alone, with wide limits because lossy codecs shift colours.
        // Anything neither clearly red nor clearly green gives the default value, which fails the
        // comparison.
        return pixels[0] > 200 && pixels[1] < 60 ? Rgb.Red : pixels[1] > 200 && pixels[0] < 60 ? Rgb.Green : default;
    }

    void Play(double seconds)
    {
        // The small subtraction keeps a product that rounds to just above a whole number from
        // adding a frame: 5.5 seconds are 330 frames.
        for (var frame = 0; frame < seconds * 60 - 1e-6; frame++, frames++)
            engine.Play(1.0 / 60, player);
    }
}
