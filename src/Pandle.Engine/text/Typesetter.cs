namespace Pandle.Engine;

/// <summary>What all texts share.</summary>
sealed class Typesetter : IDisposable
{
    public Typesetter(Runtime runtime) => (Shaper, Atlas) = (new(Fonts), new(runtime));

    public FontLibrary Fonts { get; } = new();
    public Shaper Shaper { get; }
    public GlyphAtlas Atlas { get; }

    public void Dispose()
    {
        Shaper.Dispose();
        Fonts.Dispose();
    }
}
