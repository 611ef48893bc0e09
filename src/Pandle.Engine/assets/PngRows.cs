/*
 * Walks a PNG's chunks once, then gives its rows on demand. Open checks the header, builds the
 * palette and joins the compressed data; it returns null for what it cannot take, and the caller
 * then decodes another way. Each call of Next inflates one row, undoes its filter with the help of
 * the row before and converts it to pixels. Rows therefore come only from top to bottom, to one
 * caller at a time, and that caller counts them, since the height is not kept here.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>
/// Reads a PNG's rows one by one, which the picture library does only for a whole picture. It takes the common kinds:
/// not interlaced; grey, colour or palette, with or without alpha; 1 to 16 bits. Rows come as premultiplied RGBA.
/// </summary>
sealed class PngRows : IDisposable
{
    readonly ZLibStream packed;
    readonly int bitDepth, colourType, bytesPerPixel;
    /// <summary>
    /// Packed with red in the lowest byte and already premultiplied. It has 256 entries, so that
    /// even an 8-bit index that the file never defined stays in range.
    /// </summary>
    readonly uint[] palette;
    /// <summary>
    /// The two swap roles at each row. Both start as zeros, which is what the filters of the first
    /// row expect above them.
    /// </summary>
    byte[] row, previous;

    PngRows(int width, int bitDepth, int colourType, byte[] data, uint[] palette)
    {
        (Width, this.bitDepth, this.colourType, this.palette) = (width, bitDepth, colourType, palette);
        // Bits of a whole pixel: samples per pixel times depth. Rows are padded to full bytes, so
        // 10 pixels of 1 bit take (10 + 7) / 8 = 2 bytes.
        var bits = bitDepth * colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        // How far back the filters look for the left neighbour; below 8 bits a pixel that is the
        // byte before.
        bytesPerPixel = Math.Max(bits / 8, 1);
        (row, previous) = (new byte[(width * bits + 7) / 8], new byte[(width * bits + 7) / 8]);
        packed = new(new MemoryStream(data), CompressionMode.Decompress);
    }

    public int Width { get; }

    /// <summary>
    /// Null for a kind that this reader does not take, and for a file whose head is not the one, of the given width, that
    /// the picture library read: a second head would otherwise set the rows' length.
    /// </summary>
    /// <exception cref="InvalidDataException">A chunk that the picture needs fails its checksum, which the library refuses too.</exception>
    public static PngRows? Open(ReadOnlySpan<byte> file, int expectedWidth)
    {
        int? width = null, bitDepth = null, colourType = null;
        var palette = new uint[256];
        Array.Fill(palette, 0xFF000000);
        using var data = new MemoryStream();
        // The signature takes 8 bytes; a chunk adds 12 to its body: length, kind and checksum, 4
        // each.
        for (var at = 8; at + 12 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // A length above the int range reads as negative. The sum is made in 64 bits, so that
            // a huge length cannot wrap and pass.
            if (length < 0 || at + 12L + length > file.Length)
                return null;
            var body = file.Slice(at + 8, length);
            var kind = System.Text.Encoding.ASCII.GetString(file.Slice(at + 4, 4));
            // The checksum covers the kind and the body, but not the length.
            if (Crc32.HashToUInt32(file.Slice(at + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]))
            {
                // A damaged note, such as the see-through colours, is left out; a damaged part of the picture is not.
                if (kind is "IHDR" or "PLTE" or "IDAT")
                    throw new InvalidDataException($"The picture is damaged (its {kind} chunk fails its checksum).");
                at += 12 + length;
                continue;
            }

            switch (kind)
            {
                // Byte 12 is the interlace method. Interlaced rows do not come in picture order,
                // so only 0 passes; a second header, or one that fails this test, falls to the
                // next case.
                case "IHDR" when width == null && body.Length >= 13 && body[12] == 0 && BinaryPrimitives.ReadInt32BigEndian(body) == expectedWidth:
                    (width, bitDepth, colourType) = (BinaryPrimitives.ReadInt32BigEndian(body), body[8], body[9]);
                    break;
                case "IHDR":
                    return null;
                case "PLTE":
                    // The bytes 255, 128, 0 become 0xFF0080FF. Entries that the chunk leaves out
                    // stay opaque black.
                    for (var i = 0; i < Math.Min(body.Length / 3, 256); i++)
                        palette[i] = 0xFF000000 | (uint)body[i * 3 + 2] << 16 | (uint)body[i * 3 + 1] << 8 | body[i * 3];
                    break;
                // One alpha for each palette entry, and entries past the chunk's end stay opaque.
                // Premultiplying here spares doing it for each pixel.
                case "tRNS" when colourType == 3:
                    for (var i = 0; i < Math.Min(body.Length, 256); i++)
                        palette[i] = Premultiplied(palette[i] & 0x00FFFFFF | (uint)body[i] << 24);
                    break;
                // For other colour types this chunk marks a single colour as see-through, which
                // the rows would not show.
                case "tRNS":
                    return null;
                case "IDAT":
                    // The data is one compressed stream that may be split at any byte, so the
                    // pieces are joined before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    // Ends the loop; anything after this chunk is ignored.
                    at = file.Length;
                    continue;
            }

            at += 12 + length;
        }

        // Without a header both values are null and match no pair, so the result is null.
        var isKnown = (colourType, bitDepth) is (0, 1 or 2 or 4 or 8 or 16) or (3, 1 or 2 or 4 or 8) or (2 or 4 or 6, 8 or 16);
        return width is > 0 && isKnown ? new(width.Value, bitDepth!.Value, colourType!.Value, data.ToArray(), palette) : null;
    }

    /// <exception cref="InvalidDataException">The file is damaged or cut short.</exception>
    public void Next(Span<uint> pixels)
    {
        (row, previous) = (previous, row);
        Span<byte> filter = stackalloc byte[1];
        try
        {
            // A byte before each row names its filter. It is read apart, so that the row starts at
            // index 0.
            packed.ReadExactly(filter);
            packed.ReadExactly(row);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The picture is cut short.");
        }

        // Must come before the conversion, and changes the row in place, because the next row's
        // filter needs these restored bytes.
        Unfilter(filter[0]);
        switch (colourType, bitDepth)
        {
            case (3, 8):
                for (var x = 0; x < Width; x++)
                    pixels[x] = palette[row[x]];
                break;
            case (3, _):
                var mask = (1 << bitDepth) - 1;
                for (int i = 0, x = 0; x < Width; i++)
                {
                    // The leftmost pixel sits in the highest bits: at 2 bits, 11010010 gives the
                    // indices 3, 1, 0, 2. The test of x skips the padding in the last byte.
                    for (var shift = 8 - bitDepth; shift >= 0 && x < Width; shift -= bitDepth)
                        pixels[x++] = palette[row[i] >> shift & mask];
                }

                break;
            case (2, 8):
                for (var x = 0; x < Width; x++)
                    pixels[x] = 0xFF000000 | (uint)row[3 * x + 2] << 16 | (uint)row[3 * x + 1] << 8 | row[3 * x];
                break;
            case (6, 8):
                var rgba = MemoryMarshal.Cast<byte, uint>(row.AsSpan());
                for (var x = 0; x < Width; x++)
                    pixels[x] = Premultiplied(rgba[x]);
                break;
            // The slower way, a sample at a time, for grey and for 16 bits.
            default:
                for (var x = 0; x < Width; x++)
                    pixels[x] = PixelAt(x);
                break;
        }
    }

    public void Dispose() => packed.Dispose();

    static uint Premultiplied(uint pixel)
    {
        var alpha = pixel >> 24;
        if (alpha == 255)
            return pixel;
        // Adding 127 rounds to the nearest: 200 at alpha 128 gives (25600 + 127) / 255 = 100.
        uint Times(int shift) => ((pixel >> shift & 0xFF) * alpha + 127) / 255 << shift;
        return alpha << 24 | Times(16) | Times(8) | Times(0);
    }

    /// <summary>
    /// Sums wrap at 256, as the format wants: 250 + 10 gives 4. Each loop runs from left to right,
    /// since the left neighbour must already be restored.
    /// </summary>
    void Unfilter(byte kind)
    {
        var (n, up) = (bytesPerPixel, previous);
        switch (kind)
        {
            case 0:
                break;
            case 1:
                for (var i = n; i < row.Length; i++)
                    row[i] += row[i - n];
                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                    row[i] += up[i];
                break;
            case 3:
                // The sum is an int, so two large neighbours do not wrap before they are halved.
                for (var i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= n ? row[i - n] : 0) + up[i]) / 2);
                break;
            case 4:
                // At the left edge both left neighbours count as zero, for which Paeth would
                // choose the byte above anyway.
                for (var i = 0; i < row.Length; i++)
                    row[i] += (byte)(i >= n ? Paeth(row[i - n], up[i], up[i - n]) : up[i]);
                break;
            default:
                throw new InvalidDataException($"The picture is damaged (a row's filter is {kind}).");
        }
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft: for 100, 120 and 110 the guess is 110, so
    /// upLeft wins. Ties must go to left, then up, as in the encoder, or the rest of the picture
    /// would drift.
    /// </summary>
    static int Paeth(int left, int up, int upLeft)
    {
        var guess = left + up - upLeft;
        var (toLeft, toUp, toUpLeft) = (Math.Abs(guess - left), Math.Abs(guess - up), Math.Abs(guess - upLeft));
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>The high byte of the <paramref name="i"/>-th sample, or a small sample stretched to a byte.</summary>
    uint Sample(int i)
    {
        if (bitDepth >= 8)
            return row[i * (bitDepth / 8)];
        // At 4 bits, sample 3 is in byte 1 with a shift of 8 - 4 - 4 = 0, the low half.
        var bits = row[i * bitDepth / 8] >> (8 - bitDepth - i * bitDepth % 8) & ((1 << bitDepth) - 1);
        // Full scale must reach 255: a 2-bit grey of 2 becomes 2 * 255 / 3 = 170.
        return colourType == 3 ? (uint)bits : (uint)(bits * 255 / ((1 << bitDepth) - 1));
    }

    uint PixelAt(int x) => colourType switch
    {
        0 => Grey(Sample(x), 255),
        2 => 0xFF000000 | Sample(3 * x + 2) << 16 | Sample(3 * x + 1) << 8 | Sample(3 * x),
        3 => palette[Sample(x)],
        4 => Grey(Sample(2 * x), Sample(2 * x + 1)),
        _ => Premultiplied(Sample(4 * x + 3) << 24 | Sample(4 * x + 2) << 16 | Sample(4 * x + 1) << 8 | Sample(4 * x)),
    };

    static uint Grey(uint level, uint alpha) => Premultiplied(alpha << 24 | level << 16 | level << 8 | level);
}
