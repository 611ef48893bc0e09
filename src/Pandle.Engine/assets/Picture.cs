namespace Pandle.Engine;

/// <summary>Pixels in memory: premultiplied R, G, B, A bytes, top row first. Any thread may work on one.</summary>
sealed class Picture
{
    public Picture(int width, int height, byte[]? pixels = null, bool isOpaque = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, IsOpaque) = (width, height, isOpaque);
        Pixels = pixels ?? new byte[checked(width * height * 4)];
        ArgumentOutOfRangeException.ThrowIfNotEqual(Pixels.LongLength, 4L * width * height, nameof(pixels));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Known to have no see-through pixel.</summary>
    public bool IsOpaque { get; }

    /// <summary>The next mip-map, if it was made ahead; see <see cref="MipMaps.MadeAhead"/>.</summary>
    public Picture? Smaller { get; set; }

    /// <param name="uv">From the bottom left; clamped.</param>
    public byte AlphaAt(Vector2 uv)
    {
        var x = Math.Clamp((int)(uv.X * Width), 0, Width - 1);
        var y = Math.Clamp((int)((1 - uv.Y) * Height), 0, Height - 1);
        return Pixels[(y * Width + x) * 4 + 3];
    }
}
