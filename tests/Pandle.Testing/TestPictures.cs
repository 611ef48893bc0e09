using System.Runtime.InteropServices;

namespace Pandle.Testing;

/// <summary>Picture files, made on the spot.</summary>
static class TestPictures
{
    /// <summary>Pixels as 0xAABBGGRR.</summary>
    public const uint Red = 0xFF0000FF, Green = 0xFF00FF00, Blue = 0xFFFF0000, Black = 0xFF000000, White = 0xFFFFFFFF;

    public static byte[] Png(int width, int height, uint colour = Red) => PictureCodec.EncodePng(Paint(width, height, (_, _) => colour));

    /// <summary>Gradients with grain, so that the file is about as large and as slow to decode as a camera's.</summary>
    public static byte[] Photo(int width, int height)
    {
        var grain = new Random(1);
        return PictureCodec.EncodeJpeg(Paint(width, height, (x, y) => Black | Shade(x, width) | Shade(y, height) << 8 | Shade(1, 2) << 16), 90);

        uint Shade(int at, int of) => (uint)(at * 220 / of + grain.Next(32));
    }

    /// <param name="colourAt">From the top left.</param>
    public static Picture Paint(int width, int height, Func<int, int, uint> colourAt)
    {
        var picture = new Picture(width, height);
        var pixels = MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan());
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = colourAt(i % width, i / width);
        return picture;
    }
}
