namespace Pandle.Testing;

readonly record struct Rgb(int R, int G, int B)
{
    public static readonly Rgb Black = new(0, 0, 0), White = new(255, 255, 255);
    public static readonly Rgb Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255);

    /// <summary>Drivers round differently, so colours are compared with some room in each channel.</summary>
    public bool IsNear(Rgb other, int room = 6) =>
        Math.Abs(R - other.R) <= room && Math.Abs(G - other.G) <= room && Math.Abs(B - other.B) <= room;

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}";
}

/// <summary>What a display showed. Like the mouse of the window tests, it counts pixels from the top left.</summary>
/// <param name="pixels">0xRRGGBB, row by row.</param>
sealed class Screenshot(int width, int height, int[] pixels)
{
    public int Width => width;
    public int Height => height;

    public Rgb this[int x, int y] => ColourOf(pixels[y * width + x]);

    public ReadOnlySpan<int> Pixels => pixels;

    public int Count(Func<Rgb, bool> matches) => pixels.Count(pixel => matches(ColourOf(pixel)));

    /// <summary>The rectangle around the matching pixels, or null when there is none.</summary>
    public Rect? BoundsOf(Func<Rgb, bool> matches)
    {
        var found = Enumerable.Range(0, pixels.Length).Where(i => matches(ColourOf(pixels[i])))
            .Select(i => new Vector2(i % width, i / width)).ToList();
        return found.Count == 0 ? null : Rect.Between(found.Aggregate(Vector2.Min), found.Aggregate(Vector2.Max) + Vector2.One);
    }

    /// <summary>Fails, with the path of the picture, unless each pixel is near its colour.</summary>
    public void Expect(params (int X, int Y, Rgb Colour)[] expected)
    {
        var wrong = expected.Where(one => !this[one.X, one.Y].IsNear(one.Colour))
            .Select(one => $"({one.X}, {one.Y}) is {this[one.X, one.Y]}, not {one.Colour}");
        if (wrong.Any())
            throw new InvalidOperationException($"{string.Join("; ", wrong)}. See {Save()}");
    }

    /// <summary>Writes a PNG file, by default a temporary one, and returns its path.</summary>
    public string Save(string? path = null)
    {
        path ??= Path.Combine(Path.GetTempPath(), $"pandle-screenshot-{Guid.NewGuid():N}.png");
        var bytes = pixels.SelectMany(pixel => new[] { (byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel, byte.MaxValue });
        File.WriteAllBytes(path, PictureCodec.EncodePng(new(width, height, [.. bytes], isOpaque: true)));
        return path;
    }

    static Rgb ColourOf(int pixel) => new(pixel >> 16 & 255, pixel >> 8 & 255, pixel & 255);
}
