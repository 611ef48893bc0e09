using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>
/// Makes mip-maps while a frame is being drawn. Software OpenGL and the general resizer both take several frames over a
/// photograph; here all four channels of a pixel are mixed in one integer.
/// </summary>
static class MipMaps
{
    /// <summary>Weights along one axis are sixteenths, so that a channel times both weights fits into 16 bits.</summary>
    const int Whole = 16;

    const ulong HalfInEachChannel = 0x0080_0080_0080_0080;

    /// <summary>Spares the frame the work, for a picture that is decoded on another thread and will not change.</summary>
    public static Picture MadeAhead(Picture picture)
    {
        for (var level = picture; level.Width > 1 || level.Height > 1; level = level.Smaller)
            level.Smaller = Next(level);
        return picture;
    }

    /// <summary>Half the size, rounded down, each pixel from the four around its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Picture Next(Picture source)
    {
        var result = new Picture(Math.Max(source.Width / 2, 1), Math.Max(source.Height / 2, 1), isOpaque: source.IsOpaque);
        var from = MemoryMarshal.Cast<byte, uint>(source.Pixels.AsSpan());
        var to = MemoryMarshal.Cast<byte, uint>(result.Pixels.AsSpan());
        var columns = Taps(source.Width, result.Width);
        var next = 0;
        foreach (var row in Taps(source.Height, result.Height))
        {
            var upper = from[(row.First * source.Width)..];
            var lower = from[(row.Second * source.Width)..];
            foreach (var column in columns)
            {
                var above = column.Mix(Spread(upper[column.First]), Spread(upper[column.Second]));
                var below = column.Mix(Spread(lower[column.First]), Spread(lower[column.Second]));
                to[next++] = Gather((row.Mix(above, below) + HalfInEachChannel) >> 8);
            }
        }

        return result;
    }

    /// <summary>Along an odd length the centres drift between the pixels; ignoring that would shift the picture.</summary>
    static Tap[] Taps(int from, int to)
    {
        var taps = new Tap[to];
        for (var i = 0; i < to; i++)
        {
            var at = (int)(((i + 0.5) * from / to - 0.5) * Whole + 0.5);
            taps[i] = new(at / Whole, Math.Min(at / Whole + 1, from - 1), (uint)(at % Whole));
        }

        return taps;
    }

    /// <summary>Gives each channel 16 bits, in the order R, B, G, A from the lowest, so that sums of pixels do not overflow.</summary>
    internal static ulong Spread(uint pixel) => (pixel & 0x00FF00FF) | (ulong)(pixel & 0xFF00FF00) << 24;

    static uint Gather(ulong channels) => (uint)(channels & 0x00FF00FF | channels >> 24 & 0xFF00FF00);

    readonly record struct Tap(int First, int Second, uint WeightOfSecond)
    {
        public ulong Mix(ulong first, ulong second) => first * (Whole - WeightOfSecond) + second * WeightOfSecond;
    }
}
