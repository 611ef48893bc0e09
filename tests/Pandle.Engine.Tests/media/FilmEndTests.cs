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
        player.Events += (_, what, _) => events.Add((what, frames / 60.0));
    }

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
        var finished = Assert.Single(events, happened => happened.What == FinishedPlaying);
        Assert.Equal((false, player.DurationMs), (player.IsPlaying, player.CurrentTimeMs));

        // A still picture at the end of an Ogg film without sound is not counted in the length that it states.
        Assert.InRange(player.DurationMs, 4850, 5100);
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
        Assert.InRange(player.CurrentTimeMs, 100, 1000);
        if (picture)
            Assert.Equal(Rgb.Red, Colour());

        Play(1.1);
        Assert.DoesNotContain(events, happened => happened.What == FinishedPlaying);
        if (picture)
            Assert.Equal(Rgb.Green, Colour());
    }

    Rgb Colour()
    {
        var pixels = player.Texture!.Picture!.Pixels;
        return pixels[0] > 200 && pixels[1] < 60 ? Rgb.Red : pixels[1] > 200 && pixels[0] < 60 ? Rgb.Green : default;
    }

    void Play(double seconds)
    {
        for (var frame = 0; frame < seconds * 60 - 1e-6; frame++, frames++)
            engine.Play(1.0 / 60, player);
    }
}
