using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Pandle.Engine;

/// <summary>One font file, ready to shape and to draw. Lengths are in ems.</summary>
sealed class Typeface : IDisposable
{
    const float FakeSlant = -0.2f;

    readonly SKFont raster;

    /// <param name="fakeBold">Thickens the outlines, for a family without a bold of its own.</param>
    /// <param name="fakeItalic">Slants them likewise.</param>
    public Typeface(int id, SKTypeface file, bool fakeBold, bool fakeItalic)
    {
        Id = id;
        // A system without any typeface gives an empty one, which has no tables to list.
        IsColoured = file.TryGetTableTags(out var tables) && tables.Any(IsColourTable);
        raster = new(file)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Embolden = fakeBold && !IsColoured,
            SkewX = fakeItalic && !IsColoured ? FakeSlant : 0,
        };

        var stream = file.OpenStream(out var index);
        using var blob = stream?.ToHarfBuzzBlob() ?? HarfBuzzSharp.Blob.Empty;
        using var face = new HarfBuzzSharp.Face(blob, index);
        Shaper = new(face);
        Shaper.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        Unit = 1f / face.UnitsPerEm;
        (Ascent, Descent, LineGap) = Shaper.TryGetHorizontalFontExtents(out var extents)
            ? (extents.Ascender * Unit, -extents.Descender * Unit, extents.LineGap * Unit)
            : (0.95f, 0.25f, 0);
    }

    public int Id { get; }
    public HarfBuzzSharp.Font Shaper { get; }

    /// <summary>Ems to one of the shaper's units.</summary>
    public float Unit { get; }

    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    /// <summary>Its glyphs are pictures, such as emoji, which do not take the text's colour.</summary>
    public bool IsColoured { get; }

    public bool Has(int character) => Shaper.TryGetNominalGlyph(character, out _);

    /// <summary>The drawing font, good until the next call.</summary>
    /// <param name="hinted">Moves horizontal edges onto the pixel grid; widths stay as designed.</param>
    public SKFont At(float pixels, bool hinted)
    {
        raster.Size = pixels;
        raster.Hinting = hinted ? SKFontHinting.Slight : SKFontHinting.None;
        return raster;
    }

    public void Dispose()
    {
        Shaper.Dispose();
        raster.Dispose();
    }

    static bool IsColourTable(uint tag) => ((HarfBuzzSharp.Tag)tag).ToString() is "CBDT" or "COLR" or "sbix";
}
