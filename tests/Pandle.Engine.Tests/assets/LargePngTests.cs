/*
 * Builds PNGs byte by byte and checks what PictureCodec.Decode makes of them: the right colour for
 * each pixel layout, and for damaged files a refusal or a picture of the right size, within a
 * memory bound. Rows repeats one pixel, Filtered encodes each row and Pack compresses them; Head
 * makes the header, and TestPictures.PngOf joins the chunks. Pictures are five rows high so that
 * Rows uses each of PNG's five filters once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pandle.Engine.Tests;

/// <summary>
/// PNGs wider than phones take are read a row at a time by a reader of our own, which sees files from any server. Each
/// of these is 8208 pixels wide, so that it goes that way.
/// </summary>
public class LargePngTests
{
    const int Wide = 8208;

    /// <summary>Where the length of the rows' chunk stands in a file of a head and rows: after the signature and the head.</summary>
    const int RowsAt = 8 + 12 + 13;

    /// <summary>One pixel of each kind, repeated along every row; a kind of fewer than 8 bits gives a byte to repeat.</summary>
    public static TheoryData<string, byte, byte, byte[]> Kinds => new()
    {
        { "grey, 4 bits", 0, 4, [0x99] },
        { "grey, 16 bits", 0, 16, [200, 0x11] },
        { "grey and alpha", 4, 8, [200, 128] },
        { "grey and alpha, 16 bits", 4, 16, [200, 0x11, 128, 0x22] },
        { "colour, 16 bits", 2, 16, [10, 1, 100, 2, 200, 3] },
        { "colour and alpha", 6, 8, [10, 100, 200, 128] },
        { "colour and alpha, 16 bits", 6, 16, [10, 1, 100, 2, 200, 3, 128, 4] },
        { "palette, 2 bits", 3, 2, [0b10_10_10_10] },
        { "palette, 8 bits", 3, 8, [2] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindComesOutAsTheLibraryReadsItWhole(string kind, byte colourType, byte bitDepth, byte[] pixel)
    {
        // All pixels are alike, so shrinking must not change the colour, and the first pixel of
        // the narrow picture can stand for every pixel of the large one, give or take one level of
        // rounding.
        var small = PictureCodec.Decode(File(16, 5, colourType, bitDepth, pixel));
        var large = PictureCodec.Decode(File(Wide, 5, colourType, bitDepth, pixel));

        // The height shrinks in step with the width: 5 × 4096 / 8208 is 2.495, which gives two
        // rows.
        Assert.Equal((4096, 2), (large.Width, large.Height));
        var expected = small.Pixels.AsSpan(0, 4).ToArray();
        for (var i = 0; i < large.Pixels.Length; i++)
            Assert.True(Math.Abs(large.Pixels[i] - expected[i % 4]) <= 1, $"{kind}: byte {i} is {large.Pixels[i]}, not {expected[i % 4]}");
    }

    /// <summary>Files that a careless or hostile server might send, each damaged in one way.</summary>
    public static TheoryData<string> Hostile => new(
        "a second head, far wider",
        "a second head, narrower",
        "a second head of another kind",
        "a second head after the rows, far wider",
        "a chunk longer than the file",
        "cut short",
        "a row filter of 9",
        "rows that unpack to 200 MB",
        "not packed at all",
        "no rows",
        "palette indexes past the palette",
        "too wide for any phone");

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileFileIsReadOrRefusedWithinItsBound(string damage)
    {
        // The file is built before the count is read, as building it can itself take over 200 MB.
        var file = Damaged(damage);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Picture? picture = null;
        if (Record.Exception(() => picture = PictureCodec.Decode(file)) is { } failure)
            Assert.IsType<InvalidDataException>(failure);

        // The bound is 2 × (32,768 + 8,388,608), about 16.8 million bytes, far less than unpacking
        // 200 MB whole would need. Memory taken outside the managed heap isn't counted.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2 * (4096 * 2 * 4 + (8 << 20)));
        if (picture != null)
            Assert.Equal((4096, 2), (picture.Width, picture.Height));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(Wide)]
    public void ADamagedChecksumIsRefusedAtAnySize(int width)
    {
        var rows = Rows(width, 5, 3, [7, 7, 7]);
        // The checksum follows the rows' data: from RowsAt, skip four bytes of length, four of
        // type and then the data itself.
        var file = Replace(TestPictures.PngOf(("IHDR", Head(width, 5, 8, 2)), ("IDAT", rows), ("IEND", [])), RowsAt + 8 + rows.Length, 0x1234_5678);

        Assert.Contains("damaged", Assert.Throws<InvalidDataException>(() => PictureCodec.Decode(file)).Message);
    }

    /// <summary>
    /// Makes the file for one name in Hostile; the last arm takes any other string, so a new name
    /// needs an arm of its own. A row of 1 &lt;&lt; 30 pixels at four bytes is 4 GiB, which wraps
    /// to 0 in 32 bits. 0x7FFF_FFF0 is 15 below the largest int, so adding the chunk's position to
    /// it overflows.
    /// </summary>
    static byte[] Damaged(string damage)
    {
        byte[] grey = [7, 7, 7];
        var rows = Rows(Wide, 5, 3, grey);
        return damage switch
        {
            "a second head, far wider" => TestPictures.PngOf(("IHDR", Head(Wide, 5, 8, 2)), ("IHDR", Head(1 << 30, 5, 8, 6)), ("IDAT", rows), ("IEND", [])),
            "a second head, narrower" => TestPictures.PngOf(("IHDR", Head(Wide, 5, 8, 2)), ("IHDR", Head(5000, 5, 8, 2)), ("IDAT", rows), ("IEND", [])),
            "a second head of another kind" => TestPictures.PngOf(("IHDR", Head(Wide, 5, 8, 2)), ("IDAT", rows), ("IHDR", Head(Wide, 5, 16, 6)), ("IEND", [])),
            "a second head after the rows, far wider" => TestPictures.PngOf(("IHDR", Head(Wide, 5, 8, 2)), ("IDAT", rows), ("IHDR", Head(1 << 30, 5, 8, 6)), ("IEND", [])),
            "a chunk longer than the file" => Replace(Png(rows), RowsAt, 0x7FFF_FFF0),
            "cut short" => Png(rows[..(rows.Length / 2)]),
            "a row filter of 9" => Png(Pack(Enumerable.Range(0, 5).SelectMany(_ => Row(9, Wide, grey)).ToArray())),
            "rows that unpack to 200 MB" => Png(Pack([.. Enumerable.Range(0, 5).SelectMany(_ => Row(0, Wide, grey)), .. new byte[200 << 20]])),
            "not packed at all" => Png([.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919))]),
            "no rows" => TestPictures.PngOf(("IHDR", Head(Wide, 5, 8, 2)), ("IEND", [])),
            "palette indexes past the palette" => TestPictures.PngOf(
                ("IHDR", Head(Wide, 5, 8, 3)), ("PLTE", [255, 0, 0, 0, 255, 0]), ("IDAT", Rows(Wide, 5, 1, [200])), ("IEND", [])),
            _ => TestPictures.PngOf(("IHDR", Head(20_000, 5, 8, 2)), ("IDAT", Rows(20_000, 5, 3, grey)), ("IEND", [])),
        };

        byte[] Png(byte[] packed) => TestPictures.PngOf(("IHDR", Head(Wide, 5, 8, 2)), ("IDAT", packed), ("IEND", []));
    }

    static byte[] Replace(byte[] file, int at, uint value)
    {
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), value);
        return file;
    }

    /// <summary>
    /// Under 8 bits, the pixel argument is a byte already filled with pixels, so the filters step
    /// back one byte and the row's length is given in bits: 2 × 16 = 32 for a narrow 2-bit row.
    /// Both palette kinds use entry 2, which is 30, 60, 90.
    /// </summary>
    static byte[] File(int width, int height, byte colourType, byte bitDepth, byte[] pixel)
    {
        var rows = Rows(width, height, bitDepth < 8 ? 1 : pixel.Length, pixel, bitDepth < 8 ? bitDepth * width : 0);
        return colourType == 3
            ? TestPictures.PngOf(("IHDR", Head(width, height, bitDepth, 3)), ("PLTE", [255, 0, 0, 0, 255, 0, 30, 60, 90, 0, 0, 255]), ("IDAT", rows), ("IEND", []))
            : TestPictures.PngOf(("IHDR", Head(width, height, bitDepth, colourType)), ("IDAT", rows), ("IEND", []));
    }

    static byte[] Head(int width, int height, byte bitDepth, byte colourType)
    {
        // The last three bytes stay 0, which in PNG means deflate, the five standard filters and
        // no interlacing.
        var head = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(head, width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), height);
        (head[8], head[9]) = (bitDepth, colourType);
        return head;
    }

    /// <summary>Packed rows of one pixel repeated, each row filtered in turn with each of the five filters.</summary>
    /// <param name="bytesPerPixel">What the filters step back by.</param>
    /// <param name="bits">Of a row, when its pixels are smaller than a byte.</param>
    static byte[] Rows(int width, int height, int bytesPerPixel, byte[] pixel, int bits = 0)
    {
        var raw = bits > 0 ? Enumerable.Repeat(pixel[0], (bits + 7) / 8).ToArray() : Enumerable.Range(0, width).SelectMany(_ => pixel).ToArray();
        var rows = new List<byte>();
        for (var y = 0; y < height; y++)
            rows.AddRange(Filtered((byte)(y % 5), raw, y == 0 ? new byte[raw.Length] : raw, bytesPerPixel));
        return Pack([.. rows]);
    }

    static byte[] Row(byte filter, int width, byte[] pixel) => [filter, .. Enumerable.Range(0, width).SelectMany(_ => pixel)];

    /// <summary>
    /// Subtracts from each byte the guess that a decoder adds back; neighbours before the row's
    /// start count as 0, and up must be the row above before filtering. With 10 in every byte,
    /// filter 3 stores 10 - (0 + 10) / 2 = 5 in the first pixel and 0 after it. Paeth takes the
    /// neighbour nearest to guess, ties going to left, then above.
    /// </summary>
    static byte[] Filtered(byte filter, byte[] row, byte[] up, int n)
    {
        var result = new byte[row.Length + 1];
        result[0] = filter;
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= n ? row[i - n] : 0, above = up[i], upLeft = i >= n ? up[i - n] : 0;
            var guess = left + above - upLeft;
            var paeth = Math.Abs(guess - left) <= Math.Abs(guess - above) && Math.Abs(guess - left) <= Math.Abs(guess - upLeft) ? left
                : Math.Abs(guess - above) <= Math.Abs(guess - upLeft) ? above : upLeft;
            result[i + 1] = (byte)(row[i] - filter switch { 1 => left, 2 => above, 3 => (left + above) / 2, 4 => paeth, _ => 0 });
        }

        return result;
    }

    static byte[] Pack(byte[] rows)
    {
        using var packed = new MemoryStream();
        // Must be disposed before ToArray, as closing it writes the last of the packed data and
        // its checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(rows);
        return packed.ToArray();
    }
}
