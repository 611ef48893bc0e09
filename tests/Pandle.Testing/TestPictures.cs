using System.Buffers.Binary;
using System.IO.Compression;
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

    /// <summary>
    /// A PNG whose left half is one colour and whose right half another, made without holding its pixels, so that one of
    /// the largest that the guide takes costs the test little. <paramref name="width"/> is a multiple of 16.
    /// </summary>
    public static byte[] Halves(int width, int height, uint left, uint right)
    {
        var head = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(head, width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), height);
        (head[8], head[9]) = (1, 3); // one bit a pixel, from a palette
        byte[] palette = [(byte)left, (byte)(left >> 8), (byte)(left >> 16), (byte)right, (byte)(right >> 8), (byte)(right >> 16)];

        byte[] row = [0, .. Enumerable.Repeat((byte)0, width / 16), .. Enumerable.Repeat((byte)0xFF, width / 16)];
        using var rows = new MemoryStream();
        using (var packed = new ZLibStream(rows, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
                packed.Write(row);
        }

        return PngOf(("IHDR", head), ("PLTE", palette), ("IDAT", rows.ToArray()), ("IEND", []));
    }

    /// <summary>A PNG of the given chunks, in order, each with its length and checksum, after the signature.</summary>
    public static byte[] PngOf(params (string Type, byte[] Data)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write([0x89, .. "PNG\r\n"u8, 0x1A, (byte)'\n']);
        foreach (var (type, data) in chunks)
            Chunk(file, type, data);
        return file.ToArray();
    }

    static void Chunk(Stream file, string type, byte[] data)
    {
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(length, Crc(typed));
        file.Write(length);
    }

    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var bit = 0; bit < 8; bit++)
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
        }

        return ~crc;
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
