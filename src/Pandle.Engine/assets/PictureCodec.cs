using SkiaSharp;

namespace Pandle.Engine;

enum Sampling
{
    Point,
    Bilinear,
}

/// <summary>Decodes, encodes and resizes pictures, on any thread.</summary>
static unsafe class PictureCodec
{
    /// <summary>The most that every renderer is expected to take.</summary>
    const int LongestSide = 16384;

    /// <summary>Room for a 64-megapixel photograph or a 12K panorama.</summary>
    const long MostPixels = 80_000_000;

    /// <summary>
    /// The longest side of a decoded picture: the largest texture that phones take. A larger one is shrunk as it is read,
    /// so that its whole never has to be in memory.
    /// </summary>
    public const int LongestDecoded = 4096;

    /// <summary>Reads a PNG, JPEG or WebP file, turned upright as its orientation says, no larger than <see cref="LongestDecoded"/>.</summary>
    /// <exception cref="InvalidDataException">It is no picture, is cut short, or is absurdly large.</exception>
    /// <param name="enoughPixels">Lets a JPEG come out at a half, a quarter or an eighth, which is much quicker, if its
    /// longest side still has this many.</param>
    public static Picture Decode(ReadOnlySpan<byte> file, int enoughPixels = int.MaxValue)
    {
        using var codec = Open(file);
        var wanted = Fit(codec.Info.Width, codec.Info.Height, LongestDecoded);
        enoughPixels = Math.Min(enoughPixels, Math.Max(wanted.Width, wanted.Height));
        var divisor = codec.EncodedFormat == SKEncodedImageFormat.Jpeg ? 8 : 1;
        while (divisor > 1 && Math.Max(codec.Info.Width, codec.Info.Height) / divisor < enoughPixels)
            divisor /= 2;

        var size = codec.GetScaledDimensions(1f / divisor);
        var picture = Math.Max(size.Width, size.Height) <= LongestDecoded
            ? Whole(codec, size.Width, size.Height)
            : ShrinkingDecode.TryRead(codec, file, size.Width, size.Height, wanted.Width, wanted.Height)
                ?? Resize(Whole(codec, size.Width, size.Height), wanted.Width, wanted.Height, Sampling.Bilinear);
        return Upright(picture, codec.EncodedOrigin);
    }

    /// <summary>
    /// The size whose longest side is <paramref name="longest"/>, truncated but never below one pixel; a picture that is no
    /// larger keeps its own.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int longest)
    {
        if (Math.Max(width, height) <= longest)
            return (width, height);
        var factor = (float)longest / Math.Max(width, height);
        return (Math.Max((int)(factor * width), 1), Math.Max((int)(factor * height), 1));
    }

    /// <summary>The size of the upright picture, from the file's head alone.</summary>
    /// <exception cref="InvalidDataException">It is no picture, or is absurdly large.</exception>
    public static (int Width, int Height) Measure(ReadOnlySpan<byte> file)
    {
        using var codec = Open(file);
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        return codec.EncodedOrigin >= SKEncodedOrigin.LeftTop ? (height, width) : (width, height);
    }

    /// <summary>The pixels of the picture in a file, from its head alone; 0 when it is no picture.</summary>
    public static long PixelsIn(string path)
    {
        using var codec = File.Exists(path) ? SKCodec.Create(path) : null;
        return codec == null ? 0 : (long)codec.Info.Width * codec.Info.Height;
    }

    /// <summary>What was see-through comes out as if on black.</summary>
    public static byte[] EncodeJpeg(Picture picture, int quality) => Encode(picture, SKEncodedImageFormat.Jpeg, quality);

    public static byte[] EncodePng(Picture picture) => Encode(picture, SKEncodedImageFormat.Png, 100);

    public static Picture Resize(Picture source, int width, int height, Sampling sampling)
    {
        var result = new Picture(width, height, isOpaque: source.IsOpaque);

        // Between four pixels alone, a much smaller copy would skip most of the picture and glitter.
        var options = sampling == Sampling.Point ? new SKSamplingOptions(SKFilterMode.Nearest) : new(SKFilterMode.Linear, SKMipmapMode.Linear);
        fixed (byte* from = source.Pixels, to = result.Pixels)
        {
            using var input = new SKPixmap(InfoOf(source), (nint)from);
            using var output = new SKPixmap(InfoOf(result), (nint)to);
            if (!input.ScalePixels(output, options))
                throw new InvalidDataException($"The picture could not be resized to {width} by {height} pixels.");
        }

        return result;
    }

    static Picture Whole(SKCodec codec, int width, int height)
    {
        var picture = new Picture(width, height, GC.AllocateUninitializedArray<byte>(width * height * 4), codec.Info.IsOpaque);
        fixed (byte* pixels = picture.Pixels)
        {
            if (codec.GetPixels(InfoOf(picture), (nint)pixels) is var result and not SKCodecResult.Success)
                throw new InvalidDataException($"The picture is damaged ({result}).");
        }

        return picture;
    }

    internal static SKImageInfo InfoOf(Picture picture) =>
        new(picture.Width, picture.Height, SKColorType.Rgba8888, picture.IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul);

    static SKCodec Open(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        var codec = file.IsEmpty ? null : SKCodec.Create(data);
        var (width, height) = (codec?.Info.Width ?? 0, codec?.Info.Height ?? 0);
        var isKnown = codec?.EncodedFormat is SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp;
        if (isKnown && Math.Max(width, height) <= LongestSide && (long)width * height <= MostPixels)
            return codec!;

        codec?.Dispose();
        throw new InvalidDataException(
            isKnown ? $"A picture of {width} by {height} pixels is too large." : "The file is not a PNG, JPEG or WebP picture.");
    }

    static byte[] Encode(Picture picture, SKEncodedImageFormat format, int quality)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            using var pixmap = new SKPixmap(InfoOf(picture), (nint)pixels);
            using var encoded = pixmap.Encode(format, quality) ?? throw new InvalidDataException($"The picture could not be written as {format}.");
            return encoded.ToArray();
        }
    }

    static Picture Upright(Picture stored, SKEncodedOrigin origin)
    {
        if (origin == SKEncodedOrigin.TopLeft)
            return stored;

        var swapped = origin >= SKEncodedOrigin.LeftTop;
        var flipX = origin is SKEncodedOrigin.TopRight or SKEncodedOrigin.BottomRight or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom;
        var flipY = origin is SKEncodedOrigin.BottomRight or SKEncodedOrigin.BottomLeft or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        var upright = new Picture(swapped ? stored.Height : stored.Width, swapped ? stored.Width : stored.Height, isOpaque: stored.IsOpaque);
        fixed (byte* from = stored.Pixels, to = upright.Pixels)
        {
            for (var y = 0; y < stored.Height; y++)
            {
                for (var x = 0; x < stored.Width; x++)
                {
                    var (column, row) = swapped ? (y, x) : (x, y);
                    column = flipX ? upright.Width - 1 - column : column;
                    row = flipY ? upright.Height - 1 - row : row;
                    ((uint*)to)[row * upright.Width + column] = ((uint*)from)[y * stored.Width + x];
                }
            }
        }

        return upright;
    }
}
