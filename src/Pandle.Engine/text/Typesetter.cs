namespace Pandle.Engine;

/// <summary>What all texts share.</summary>
sealed class Typesetter : IDisposable
{
    public Typesetter(Runtime runtime) => (Shaper, Atlas) = (new(Fonts), new(runtime));

    public FontLibrary Fonts { get; } = new();
    public Shaper Shaper { get; }
    public GlyphAtlas Atlas { get; }

    /// <summary>
    /// Loads the native libraries and the system's list of fonts, and sets a word that nobody sees, so that the first text
    /// does not wait for any of that. A host may call it on another thread while it opens its window.
    /// </summary>
    public static void Preload()
    {
        // The warning about a missing typeface is left to the first real text.
        if (SkiaSharp.SKFontManager.Default.MatchFamily(Font.Default.Family)?.FamilyName != Font.Default.Family)
            return;

        using var fonts = new FontLibrary();
        using var shaper = new Shaper(fonts);
        List<Glyph> glyphs = [];
        shaper.Shape("Vastil", 0..6, Font.Default, FontStyle.Normal, glyphs);
        GlyphAtlas.Rehearse(glyphs[0]);
    }

    public void Dispose()
    {
        Shaper.Dispose();
        Fonts.Dispose();
    }
}
