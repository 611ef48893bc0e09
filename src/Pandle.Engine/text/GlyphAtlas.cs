using SkiaSharp;

namespace Pandle.Engine;

/// <summary>Glyphs drawn at the sizes at which they show. When it is full, the page that has gone longest unseen is used again.</summary>
sealed unsafe class GlyphAtlas(Runtime runtime)
{
    /// <summary>Places within a pixel at which a small glyph is drawn, so that letters are spaced as designed.</summary>
    public const int Phases = 4;

    /// <summary>Pixels to the em; larger glyphs are magnified.</summary>
    public const float LargestSize = 768;

    /// <summary>Pages are 4 MB each. There are more than the usual number only while single frames need them.</summary>
    const int UsualPages = 4, MostPages = 16;

    /// <summary>The first page is lower, which is enough for the small print of a few screens.</summary>
    const int FirstPageRows = AtlasPage.Side / 4;

    /// <summary>Clear pixels around a glyph, for its shift within a pixel and for filtering.</summary>
    const int Margin = 2;

    /// <summary>The rasteriser thickens light text and thins dark text; one picture has to serve for both.</summary>
    static readonly SKColor Neutral = new(128, 128, 128);

    readonly Dictionary<long, Slot> slots = [];
    readonly List<AtlasPage> pages = [];

    /// <param name="Page">Null for a glyph with nothing to show.</param>
    /// <param name="Box">Pixels from the pen, y upwards.</param>
    public readonly record struct Slot(AtlasPage? Page, Rect Box, Rect Uv);

    public int PageCount => pages.Count;

    /// <param name="size">Pixels to the em, in quarters.</param>
    public Slot Find(Typeface face, ushort glyph, float size, int phase, bool hinted)
    {
        var key = (long)face.Id << 36 | (long)(size * 4) << 20 | (long)phase << 17 | (hinted ? 1L << 16 : 0) | glyph;
        if (!slots.TryGetValue(key, out var slot))
        {
            if (Add(face, glyph, size, phase, hinted) is not { } added)
                return default;
            slots[key] = slot = added;
        }

        slot.Page?.LastUsed = runtime.FramesDrawn;
        return slot;
    }

    /// <summary>Paints a glyph for nothing, on any thread, which sets the rasteriser up.</summary>
    public static void Rehearse(Glyph glyph) =>
        Paint(new(16, 16), 0, 0, new(0, -16, 16, 0), glyph.Face.At(16, hinted: true), glyph.Id, 0, coloured: false);

    /// <summary>Null when this frame has used up all the room there is.</summary>
    Slot? Add(Typeface face, ushort glyph, float size, int phase, bool hinted)
    {
        var font = face.At(size, hinted);
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths([glyph], [], bounds);
        if (!(bounds[0].Width > 0 && bounds[0].Height > 0))
            return default(Slot);

        var box = SKRectI.Inflate(SKRectI.Ceiling(bounds[0], outwards: true), Margin, Margin);
        if (Math.Max(box.Width, box.Height) > AtlasPage.Side)
        {
            return Add(face, glyph, size / 2, 0, hinted) is { } half
                ? half with { Box = Rect.Between(half.Box.Min * 2, half.Box.Max * 2) }
                : null;
        }

        if (Reserve(box.Width, box.Height) is not var (page, x, y))
            return null;

        Paint(page.Texture.Picture!, x, y, box, font, glyph, (float)phase / Phases, face.IsColoured);
        page.Texture.RowsChanged(y, box.Height);
        var (across, down) = (1f / page.Texture.Width, 1f / page.Texture.Height);
        var uv = new Rect((x + 1) * across, 1 - (y + box.Height - 1) * down, (box.Width - 2) * across, (box.Height - 2) * down);
        return new(page, new(box.Left + 1, 1 - box.Bottom, box.Width - 2, box.Height - 2), uv);
    }

    static void Paint(Picture page, int x, int y, SKRectI box, SKFont font, ushort glyph, float shift, bool coloured)
    {
        using var builder = new SKTextBlobBuilder();
        builder.AddRun([glyph], font);
        using var blob = builder.Build();
        using var paint = new SKPaint { Color = Neutral, IsAntialias = true };
        fixed (byte* pixels = page.Pixels)
        {
            var corner = (uint*)pixels + y * page.Width + x;
            var info = new SKImageInfo(box.Width, box.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, (nint)corner, page.Width * 4))
            {
                surface.Canvas.Clear();
                surface.Canvas.DrawText(blob, shift - box.Left, -box.Top, paint);
            }

            for (var row = 0; row < box.Height && !coloured; row++)
            {
                foreach (ref var pixel in new Span<uint>(corner + row * page.Width, box.Width))
                    pixel = (pixel >> 24) * 0x01010101;
            }
        }
    }

    (AtlasPage Page, int X, int Y)? Reserve(int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.Reserve(width, height) is var (x, y))
                return (page, x, y);
        }

        AtlasPage? freed = null;
        while (pages.Count >= UsualPages && pages.MinBy(page => page.LastUsed) is { } oldest && oldest.LastUsed < runtime.FramesDrawn)
            Remove(freed = oldest);
        if (pages.Count >= MostPages)
            return null;

        var rows = pages.Count == 0 && height <= FirstPageRows ? FirstPageRows : AtlasPage.Side;
        pages.Add(freed?.Texture.Height >= rows ? freed : new(rows));
        var place = pages[^1].Reserve(width, height)!.Value;
        return (pages[^1], place.X, place.Y);
    }

    void Remove(AtlasPage page)
    {
        pages.Remove(page);
        page.Clear();
        foreach (var (key, slot) in slots)
        {
            if (slot.Page == page || slot.Page == null)
                slots.Remove(key);
        }
    }
}
