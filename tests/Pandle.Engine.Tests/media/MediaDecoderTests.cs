using System.Collections.Concurrent;

namespace Pandle.Engine.Tests;

public sealed class MediaDecoderTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>In ffmpeg's output the pictures of this video come a few frames after the sound of their time.</summary>
    [Fact]
    public void EnoughToPlayOnHoldsThePicturesAsWellAsTheSound()
    {
        using var decoder = new MediaDecoder(MediaInput.At(TestMedia.Video()), 0, 0, withPicture: true, new ConcurrentQueue<Picture>());
        for (var step = 0; step < 30; step++)
        {
            var played = step * 0.05;
            decoder.PlayedTo(played);
            TestMedia.WaitFor(() => decoder.HasEnough);

            // Frames are a tenth of a second apart, and enough is a quarter of a second.
            decoder.TakePicture(played + 0.249);
            Assert.Equal(Math.Floor((played + 0.249) * 10) / 10, decoder.PictureTime, 1e-6);
        }
    }

    /// <summary>Sound for a second of twenty, so that ffmpeg would hold every later picture if it waited for sound to go with it.</summary>
    [Fact]
    public void TheDecoderHoldsLittleOfAPictureWhoseSoundHasStopped()
    {
        var film = TestMedia.Make(
            "early-silence.mkv", "-f lavfi -i testsrc=s=640x360:r=25:d=20 -f lavfi -i sine=d=1:r=44100 -c:v libx264 -pix_fmt yuv420p -c:a aac");
        using var decoder = new MediaDecoder(MediaInput.At(film), 0, 0, withPicture: true, new ConcurrentQueue<Picture>());
        TestMedia.WaitFor(() => decoder.HasEnough && decoder.ProcessId != null);
        decoder.PlayedTo(2);
        var status = $"/proc/{decoder.ProcessId}/status";

        // Nineteen seconds of these pictures are 440 MB; ffmpeg would get there in well under the time that is given.
        long Peak() => long.Parse(File.ReadLines(status).First(line => line.StartsWith("VmHWM:")).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) << 10;
        Assert.False(SpinWait.SpinUntil(() => Peak() > 250 << 20, TimeSpan.FromSeconds(4)), $"The decoder took {Peak() >> 20} MB.");
    }
}
