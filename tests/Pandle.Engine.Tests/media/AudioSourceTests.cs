/*
 * Plays clips through an AudioSource and checks the samples that reach the test host's sound
 * output. Decoding takes its own time, so tests first wait with Until for playback to begin or
 * end, and then advance the engine by known spans and measure the end of what was heard. Clips
 * come from generated tones, raw samples, a broken file and a download that stalls.
 */
namespace Pandle.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Has to stay above source: initialisers run in this order, and the scene object is made
    /// without being handed an engine.
    /// </summary>
    readonly TestEngine engine = new();
    readonly AudioSource source = new SceneObject().Add<AudioSource>();

    List<Vector2> Heard => engine.Host.Sound.Samples;

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("wav", false, 1, 1)]
    [InlineData("mp3", false, 0.5f, 2)]
    [InlineData("ogg", false, 0.2f, 0.5f)]
    [InlineData("m4a", false, 1, 1.5f)]
    [InlineData("aac", true, 0.5f, 1)]
    [InlineData("ogg", true, 1, 2)]
    public void AClipSoundsAtItsVolumeAndPitchForItsLength(string format, bool streamed, float volume, float pitch)
    {
        var path = TestMedia.Tone(format);
        source.Clip = streamed ? AudioClip.Streamed(MediaInput.File(path)) : AudioClip.Whole("tone", path);
        (source.Volume, source.Pitch) = (volume, pitch);
        source.Play();
        Assert.True(source.IsPlaying);
        engine.Until(() => source.Time > 0);

        // Dividing by the pitch plays the same share of the clip in each case: 0.8 of its one
        // second, which takes 0.4 s at pitch 2. The further 0.35 below makes 1.15, past the end.
        engine.Play(0.8 / pitch, source);
        // Only the last samples are measured, which leaves out the silence before the clip began.
        var (peak, frequency) = TestMedia.Measure(Heard[^9600..]);
        Assert.Equal(0.5f * volume, peak, 0.04f);
        Assert.Equal(440 * pitch, frequency, 2f);
        Assert.Equal(1, source.Clip.Length, 0.1f);
        Assert.True(source.IsPlaying);

        engine.Play(0.35 / pitch, source);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SourcesAddUpWithinFullScaleAndALoopHasNoSeam()
    {
        (source.Clip, source.Looping) = (AudioClip.FromSamples("level", [.. Enumerable.Repeat(0.75f, 441)], 44100), true);
        source.Play();
        engine.Advance(0.1);
        // 441 samples at 44100 last 10 ms, so the loop comes round several times here, and a gap
        // at the seam would show as another value.
        Assert.All(Heard, sample => Assert.Equal(new(0.75f), sample));

        source.Owner.Copy().Get<AudioSource>()!.Play();
        engine.Advance(0.1);
        // Two sources of 0.75 add up to 1.5, which has to be held at 1.
        Assert.Equal(Vector2.One, Heard[^1]);
    }

    [Fact]
    public void TheLoudspeakersAreOpenedOnlyWhenSomethingSounds()
    {
        source.Clip = AudioClip.FromSamples("silence", new float[100], 44100);
        engine.Step();
        Assert.False(engine.Host.Sound.IsOpen);
        source.Play();
        Assert.True(engine.Host.Sound.IsOpen);
    }

    [Fact]
    public void AFileThatIsNoSoundIsReportedAndEndsAtOnce()
    {
        (source.Clip, source.Looping) = (AudioClip.Whole("bad", engine.Data.Write("bad.wav", "not a sound")), true);
        source.Play();
        engine.Until(() => !source.IsPlaying && engine.Errors.Any());
        Assert.StartsWith("Cannot play", Assert.Single(engine.Errors));
    }

    [Theory]
    [InlineData("wav")]
    [InlineData("mp3")]
    [InlineData("aac")]
    public void ADownloadPlaysAndSeeksInWhatHasArrived(string format)
    {
        using var server = new LoopbackServer();
        var bytes = File.ReadAllBytes(TestMedia.Tone(format, seconds: 60));
        using var download = new AudioDownload(new(server.Serve("a", new Reply(bytes) { StallAfter = bytes.Length / 2 })));
        source.Clip = download.Clip;
        source.Play();
        // Half of the bytes arrive before the stall, so progress stops near 0.5 and the threshold
        // lies just below it.
        engine.Until(() => source.Time > 0 && download.Progress > 0.49f);
        // The length has to be roughly known, within 6 s of 60, while half of the file is still
        // missing.
        Assert.Equal(60, download.Clip.Length, 6f);

        // 20 s lies within the half that has arrived, about 30 s, so the seek needs nothing more
        // from the server.
        source.Time = 20;
        engine.Play(0.5, source);
        Assert.Equal(20.5, source.Time, 0.1);
        Assert.Equal(440, TestMedia.Measure(Heard[^9600..]).Frequency, 2f);

        server.Resume();
        Assert.Null(engine.Await(download.Finished));
        Assert.Equal(bytes, download.Bytes.ToArray());
        // Neither the seek nor the stall may have led to a second request.
        Assert.Single(server.Requests);
    }
}
