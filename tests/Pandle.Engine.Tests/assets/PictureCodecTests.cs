/*
 * Runs PictureCodec's decoding, encoding and resizing on painted pictures and compares sizes,
 * colours and managed memory use. Quarters has a different colour in each corner, so that a turn
 * or flip shows in the four letters that Corners reads back. Webp uses SkiaSharp to make files of
 * that format. Quarters is shared by the tests, so none may write to its pixels.
 */
using System.Buffers.Binary;

namespace Pandle.Engine.Tests;

public class PictureCodecTests
{
    /// <summary>32 by 16 pixels: red and green above blue and white.</summary>
    static readonly Picture Quarters = PictureCodec.Resize(
        new(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]), 32, 16, Sampling.Point);

    /// <summary>
    /// Letters go top left, top right, bottom left, bottom right. Orientations 5 to 8 swap width
    /// and height, so 32 by 16 becomes 16 wide; 6 turns clockwise, bringing blue from the bottom
    /// left to the top left.
    /// </summary>
    [Theory]
    [InlineData(1, 32, "RGBW")]
    [InlineData(2, 32, "GRWB")]
    [InlineData(3, 32, "WBGR")]
    [InlineData(4, 32, "BWRG")]
    [InlineData(5, 16, "RBGW")]
    [InlineData(6, 16, "BRWG")]
    [InlineData(7, 16, "WGBR")]
    [InlineData(8, 16, "GWRB")]
    public void AJpegIsTurnedUprightAsItsOrientationSays(byte orientation, int width, string corners)
    {
        var jpeg = PictureCodec.EncodeJpeg(Quarters, 95);
        // The segment's length of 34 counts its own two bytes but not the marker. The segment goes
        // in right after the JPEG's two-byte start marker.
        byte[] exif = [0xFF, 0xE1, 0, 34, .. "Exif\0\0MM\0*"u8, 0, 0, 0, 8, 0, 1, 0x01, 0x12, 0, 3, 0, 0, 0, 1, 0, orientation, 0, 0, 0, 0, 0, 0];

        var picture = PictureCodec.Decode([.. jpeg[..2], .. exif, .. jpeg[2..]]);

        Assert.Equal((width, corners), (picture.Width, Corners(picture)));
    }

    [Fact]
    public void SeeThroughPixelsSurviveAPng()
    {
        var decoded = PictureCodec.Decode(PictureCodec.EncodePng(new(2, 1, [128, 0, 0, 128, 0, 0, 0, 0])));

        Assert.Equal([128, 0, 0, 128, 0, 0, 0, 0], decoded.Pixels);
        Assert.False(decoded.IsOpaque);
    }

    [Fact]
    public void AWebPIsReadLikeTheOthers()
    {
        var webp = Webp(Quarters);

        Assert.Equal((32, 16), PictureCodec.Measure(webp));
        Assert.Equal("RGBW", Corners(PictureCodec.Decode(webp)));
    }

    [Fact]
    public void WhatIsNoWholePictureIsRefused()
    {
        var (png, jpeg, webp) = (PictureCodec.EncodePng(Quarters), PictureCodec.EncodeJpeg(Quarters, 95), Webp(Quarters));
        // The JPEG loses just its last 20 bytes: its header still reads, and it must be refused
        // all the same.
        byte[][] files = [[], [.. "<html>Not found</html>"u8], png[..(png.Length * 2 / 3)], jpeg[..^20], webp[..(webp.Length / 2)]];

        Assert.All(files, file => Assert.Throws<InvalidDataException>(() => PictureCodec.Decode(file)));
    }

    [Fact]
    public void AbsurdDimensionsAreRefusedBeforeMemoryIsTaken()
    {
        var jpeg = PictureCodec.EncodeJpeg(Quarters, 95);
        // After the frame marker come two bytes of length and one of precision, so height and
        // width start 5 bytes on. Writing through the span changes jpeg itself, which then claims
        // 16,000 by 16,000, about 1 GB of pixels.
        var size = jpeg.AsSpan(jpeg.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]) + 5);
        BinaryPrimitives.WriteUInt32BigEndian(size, 16_000u << 16 | 16_000);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Contains("too large", Assert.Throws<InvalidDataException>(() => PictureCodec.Decode(jpeg)).Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void AHugePngIsShrunkToWhatPhonesTakeWithoutEverHoldingItWhole()
    {
        var png = TestPictures.Halves(16_000, 5_000, TestPictures.Red, TestPictures.Green);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var picture = PictureCodec.Decode(png);

        // The whole picture would take 320 MB; this allows the 21 MB result and 4 MiB of working
        // room.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4096 * 1280 * 4 + (4 << 20));
        Assert.Equal((4096, 1280, "RGRG"), (picture.Width, picture.Height, Corners(picture)));
        // The colours meet at 8,000 × 4096 / 16,000 = 2048 exactly, so neither neighbour is a mix.
        Assert.Equal<byte>([255, 0, 0, 0, 255, 0], [.. Pixel(picture, 2047, 640)[..3], .. Pixel(picture, 2048, 640)[..3]]);
    }

    /// <summary>
    /// Heights round down: 30 × 4096 / 8,200 is 14.98 and gives 14. A width of exactly 4096 is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("jpeg", 9_000, 1_000, 4096, 455)]
    [InlineData("webp", 5_000, 600, 4096, 491)]
    [InlineData("png", 8_200, 30, 4096, 14)]
    [InlineData("jpeg", 4_096, 40, 4096, 40)]
    public void NothingIsDecodedLargerThanPhonesTake(string format, int width, int height, int decodedWidth, int decodedHeight)
    {
        var halves = TestPictures.Paint(width, height, (x, _) => x < width / 2 ? TestPictures.Blue : TestPictures.White);
        var file = format switch { "jpeg" => PictureCodec.EncodeJpeg(halves, 90), "png" => PictureCodec.EncodePng(halves), _ => Webp(halves) };

        var picture = PictureCodec.Decode(file);

        Assert.Equal((decodedWidth, decodedHeight, "BWBW"), (picture.Width, picture.Height, Corners(picture)));
    }

    [Fact]
    public void BilinearResizingMixesWherePointResizingPicks()
    {
        // Each channel is 255 in two of the four quarters, so the mean is 127.5.
        Assert.All(PictureCodec.Resize(Quarters, 1, 1, Sampling.Bilinear).Pixels[..3], channel => Assert.InRange(channel, 120, 135));
        Assert.All(PictureCodec.Resize(Quarters, 7, 3, Sampling.Point).Pixels, channel => Assert.True(channel is 0 or 255));
    }

    static byte[] Webp(Picture picture)
    {
        using var image = SkiaSharp.SKImage.FromPixelCopy(PictureCodec.InfoOf(picture), picture.Pixels);
        using var encoded = image.Encode(SkiaSharp.SKEncodedImageFormat.Webp, 100);
        return encoded.ToArray();
    }

    static byte[] Pixel(Picture picture, int x, int y) => picture.Pixels.AsSpan((y * picture.Width + x) * 4, 4).ToArray();

    /// <summary>
    /// Samples one pixel in from the edges. White needs all three channels above 128; otherwise the
    /// strongest channel names the colour, which leaves room for JPEG's small errors.
    /// </summary>
    static string Corners(Picture picture) => string.Concat(
        from y in new[] { 1, picture.Height - 2 }
        from x in new[] { 1, picture.Width - 2 }
        let pixel = picture.Pixels.AsSpan((y * picture.Width + x) * 4, 3).ToArray()
        select pixel.All(channel => channel > 128) ? 'W' : "RGB"[Array.IndexOf(pixel, pixel.Max())]);
}
