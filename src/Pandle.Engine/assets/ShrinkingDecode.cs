using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pandle.Engine;

/// <summary>
/// Decodes a picture straight into a smaller one, a row at a time, so that only the result and one row of the original
/// are ever in memory. Each pixel of the result is the mean of the block of the original that it covers.
/// </summary>
static unsafe class ShrinkingDecode
{
    /// <summary>Null when neither the codec nor <see cref="PngRows"/> can give the rows one by one, nor the codec shrink by itself.</summary>
    /// <param name="width">Of the codec's output, which may be a scaled one.</param>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static Picture? TryRead(SKCodec codec, ReadOnlySpan<byte> file, int width, int height, int toWidth, int toHeight)
    {
        var result = new Picture(toWidth, toHeight, GC.AllocateUninitializedArray<byte>(toWidth * toHeight * 4), codec.Info.IsOpaque);
        if (codec.EncodedFormat == SKEncodedImageFormat.Png)
        {
            using var png = PngRows.Open(file, width);
            return png == null ? null : Shrink(png.Next, width, height, result);
        }

        var info = PictureCodec.InfoOf(result).WithSize(width, height);
        if (codec.ScanlineOrder != SKCodecScanlineOrder.TopDown || codec.StartScanlineDecode(info) != SKCodecResult.Success)
            return ShrunkByTheCodec(codec, result);
        return Shrink(ReadScanline, width, height, result);

        void ReadScanline(Span<uint> row)
        {
            fixed (uint* line = row)
            {
                if (codec.GetScanlines((nint)line, 1, row.Length * 4) != 1)
                    throw new InvalidDataException("The picture is damaged.");
            }
        }
    }

    static Picture Shrink(RowReader next, int width, int height, Picture result)
    {
        var (toWidth, toHeight) = (result.Width, result.Height);
        var columns = Spans(width, toWidth);
        var rows = Spans(height, toHeight);
        var row = new uint[width];
        var sums = new ulong[toWidth];
        var output = MemoryMarshal.Cast<byte, uint>(result.Pixels.AsSpan());
        var read = 0;
        for (var y = 0; y < toHeight; y++)
        {
            Array.Clear(sums);
            var (first, end) = rows[y];
            for (; read < end; read++)
            {
                next(row);
                AddRow(row, columns, sums);
            }

            var outputRow = output.Slice(y * toWidth, toWidth);
            for (var x = 0; x < toWidth; x++)
                outputRow[x] = Mean(sums[x], (uint)((columns[x].End - columns[x].First) * (end - first)));
        }

        return result;
    }

    delegate void RowReader(Span<uint> row);

    /// <summary>Where each of <paramref name="to"/> parts of a length of <paramref name="from"/> begins and ends.</summary>
    internal static (int First, int End)[] Spans(int from, int to)
    {
        var spans = new (int, int)[to];
        for (var i = 0; i < to; i++)
            spans[i] = ((int)((long)i * from / to), (int)((long)(i + 1) * from / to));
        return spans;
    }

    /// <summary>WebP files shrink as they are decoded, at any size.</summary>
    static Picture? ShrunkByTheCodec(SKCodec codec, Picture result)
    {
        fixed (byte* pixels = result.Pixels)
            return codec.GetPixels(PictureCodec.InfoOf(result), (nint)pixels) == SKCodecResult.Success ? result : null;
    }

    /// <summary>
    /// Each channel gets 16 bits of a sum, room for 257 pixels: a block covers at most 25, since the original is at most
    /// four times the result's size along each side.
    /// </summary>
    static void AddRow(ReadOnlySpan<uint> row, (int First, int End)[] columns, Span<ulong> sums)
    {
        for (var x = 0; x < columns.Length; x++)
        {
            var sum = 0UL;
            var (first, end) = columns[x];
            for (var i = first; i < end; i++)
                sum += MipMaps.Spread(row[i]);
            sums[x] += sum;
        }
    }

    static uint Mean(ulong sum, uint count)
    {
        var half = count / 2;
        uint Channel(int shift) => (uint)(((sum >> shift & 0xFFFF) + half) / count);
        return Channel(0) | Channel(16) << 16 | (Channel(32) | Channel(48) << 16) << 8;
    }
}
