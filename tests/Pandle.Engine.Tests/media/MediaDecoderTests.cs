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
}
