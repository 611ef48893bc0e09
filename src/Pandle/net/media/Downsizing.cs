/// <summary>Makes the small JPEG copies of large pictures, on any thread.</summary>
static class Downsizing
{
    const int Quality = 75;

    /// <summary>From this many pixels on, a copy is made with point sampling.</summary>
    const int PointSamplingFrom = 512;

    /// <summary>Null for a picture that is smaller than <paramref name="size"/> already.</summary>
    /// <exception cref="InvalidDataException">The file is no picture.</exception>
    public static byte[]? Copy(byte[] file, int size)
    {
        var (width, height) = PictureCodec.Measure(file);
        if (Math.Max(width, height) < size)
            return null;

        // Nothing is decoded larger than that, so a copy is never enlarged from it.
        (width, height) = PictureCodec.Fit(width, height, Math.Min(size, PictureCodec.LongestDecoded));
        var sampling = size >= PointSamplingFrom ? Sampling.Point : Sampling.Bilinear;
        return PictureCodec.EncodeJpeg(PictureCodec.Resize(PictureCodec.Decode(file, enoughPixels: size), width, height, sampling), Quality);
    }
}
