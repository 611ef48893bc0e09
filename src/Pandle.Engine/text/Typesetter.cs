namespace Pandle.Engine;

/// <summary>What all texts share.</summary>
sealed class Typesetter : IDisposable
{
    public Typesetter(Runtime runtime) => (Shaper, Atlas) = (new(Fonts), new(runtime));

    public FontLibrary Fonts { get; } = new();
    public Shaper Shaper { get; }
    public GlyphAtlas Atlas { get; }

    /// <summary>
    /// Loads the native libraries and the system's list of fonts, which the first text would otherwise wait for. A host
    /// may call it on another thread while it opens its window.
    /// </summary>
    public static void Preload()
    {
        SkiaSharp.SKFontManager.Default.MatchFamily(Font.Default.Family);
        new HarfBuzzSharp.Buffer().Dispose();
    }

    public void Dispose()
    {
        Shaper.Dispose();
        Fonts.Dispose();
    }
}
