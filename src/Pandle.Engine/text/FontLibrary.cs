/*
 * Chooses the typeface that each piece of text is drawn with. A font and style become a request,
 * for which `Find` gives one face; `FindFor` takes that face and keeps or replaces it for a single
 * letter. Both reach the system's font manager only when their caches have no answer, and both get
 * their faces from `Open`. That method keeps one face per distinct file and faked style, so
 * several requests can share a face, and disposing the library ends them all.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Pandle.Engine;

/// <summary>Finds the system's typefaces, each once and only when a text needs it.</summary>
sealed class FontLibrary : IDisposable
{
    const int BoldWeight = 700;
    /// <summary>
    /// Unicode's variation selector that asks for the picture form of the character before it. It
    /// fits in one UTF-16 unit, so the cast to `char` loses nothing.
    /// </summary>
    const int EmojiSelector = 0xFE0F;

    static readonly string[] SansSerifs = ["sans-serif", "Segoe UI", "Helvetica Neue", "Arial"];

    readonly Dictionary<Request, Typeface> families = new(Keys.Instance);
    /// <summary>
    /// A null value is an answer too: no typeface was found for that character, and the system
    /// isn't asked again.
    /// </summary>
    readonly Dictionary<(Request, int Character, bool Emoji), Typeface?> fallbacks = [];
    readonly Dictionary<Face, Typeface> opened = new(Keys.Instance);
    readonly Dictionary<Request, List<Typeface>> fallbacksInUse = new(Keys.Instance);
    /// <summary>
    /// Families already warned about. Each weight and slant is a request of its own, so without
    /// this one absent family would be logged several times.
    /// </summary>
    readonly HashSet<string> missing = [];

    public Typeface Find(Font font, FontStyle style)
    {
        var request = Request.For(font, style);
        if (!families.TryGetValue(request, out var face))
            families[request] = face = Open(MatchFamily(request), request);
        return face;
    }

    /// <summary>The typeface for one letter with its marks: the font's own when that has them all, else one that does.</summary>
    public Typeface FindFor(ReadOnlySpan<char> letter, Font font, FontStyle style, Typeface own)
    {
        var request = Request.For(font, style);
        Rune.DecodeFromUtf16(letter, out var first, out _);
        // U+263A lies outside the range and counts as an emoji only when the selector follows it.
        var isEmoji = first.Value is >= 0x1F1E6 and <= 0x1FAFF || letter.Contains((char)EmojiSelector);
        if (isEmoji && Fallback(request, first.Value, emoji: true) is { IsColoured: true } pictures)
            return pictures;
        if (FirstLacking(own, letter) is not { } lacking)
            return own;
        // This face was sought for the lacking character, often a mark, so it must also have the
        // first one. If it has the mark but not the base letter, the font's own face keeps the
        // letter and only the mark is lost.
        if (Fallback(request, lacking, emoji: false) is { } other && other.Has(first.Value))
            return other;
        return own.Has(first.Value) ? own : Fallback(request, first.Value, emoji: false) ?? own;
    }

    public void Dispose()
    {
        foreach (var face in opened.Values)
            face.Dispose();
    }

    static int? FirstLacking(Typeface face, ReadOnlySpan<char> letter)
    {
        foreach (var rune in letter.EnumerateRunes())
        {
            // These need no glyph. Without the exception, a zero-width joiner that the font lacks
            // would move the whole letter to another typeface.
            var invisible = Rune.IsWhiteSpace(rune) || rune.Value is >= 0xFE00 and <= EmojiSelector
                || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control;
            if (!invisible && !face.Has(rune.Value))
                return rune.Value;
        }

        return null;
    }

    SKTypeface MatchFamily(Request request)
    {
        using var style = request.ToStyle();
        var match = SKFontManager.Default.MatchFamily(request.Family, style);
        // The system may answer with another family than the one asked for, so only a matching
        // name counts as found.
        if (string.Equals(match?.FamilyName, request.Family, StringComparison.OrdinalIgnoreCase))
            return match!;

        var standIn = SansSerifs.Select(family => SKFontManager.Default.MatchFamily(family, style)).FirstOrDefault(found => found != null)
            ?? SKTypeface.Default;
        if (missing.Add(request.Family))
        {
            Log.Warning(standIn.GlyphCount > 0
                ? $"The typeface \"{request.Family}\" is not installed; the system's sans-serif stands in for it."
                : $"The typeface \"{request.Family}\" is not installed, nor any other, so texts stay blank; install one, such as Inter.");
        }

        return standIn;
    }

    Typeface? Fallback(Request request, int character, bool emoji)
    {
        if (fallbacks.TryGetValue((request, character, emoji), out var face))
            return face;

        // Asking the system takes milliseconds, and a typeface that had one letter of a script usually has the rest.
        if (!fallbacksInUse.TryGetValue(request, out var inUse))
            fallbacksInUse[request] = inUse = [];
        // The colour has to match as well, or a plain digit could be taken from an emoji typeface
        // that is already in use.
        face = inUse.Find(known => known.IsColoured == emoji && known.Has(character));
        if (face == null && MatchCharacter(request, character, emoji) is { } file)
        {
            face = Open(file, request);
            // The system can return a face that is listed already but was passed over above for
            // its colour.
            if (!inUse.Contains(face))
                inUse.Add(face);
        }

        return fallbacks[(request, character, emoji)] = face;
    }

    static SKTypeface? MatchCharacter(Request request, int character, bool emoji)
    {
        // An unassigned character is still looked up as an emoji, since an emoji typeface can be
        // newer than the runtime's Unicode tables.
        if (CharUnicodeInfo.GetUnicodeCategory(character) == UnicodeCategory.PrivateUse
            || (!emoji && CharUnicodeInfo.GetUnicodeCategory(character) == UnicodeCategory.OtherNotAssigned))
        {
            return null;
        }

        using var style = request.ToStyle();
        return SKFontManager.Default.MatchCharacter(emoji ? "emoji" : SansSerifs[0], style, emoji ? ["und-Zsye"] : [], character);
    }

    Typeface Open(SKTypeface file, Request request)
    {
        // A request for 700 that is met by a file of 400 is thickened; a file of 600 counts as
        // bold enough.
        var fakeBold = request.Weight >= BoldWeight && file.FontWeight < 600;
        var fakeItalic = request.Italic && !file.IsItalic;
        // The key describes the file found, not the request: if 700 and 900 both lead to the same
        // 700 file, they share one face.
        var key = new Face(file.FamilyName, file.FontWeight, file.FontWidth, file.IsItalic, fakeBold, fakeItalic);
        if (!opened.TryGetValue(key, out var face))
            opened[key] = face = new(opened.Count, file, fakeBold, fakeItalic);
        return face;
    }

    /// <summary>
    /// The weight is the one wanted after styling: bold turns 400 into 700, 600 into 800 and 800
    /// into 900.
    /// </summary>
    readonly record struct Request(string Family, int Weight, bool Italic)
    {
        /// <summary>Bold makes a font that is bold already heavier still.</summary>
        public static Request For(Font font, FontStyle style) => new(
            font.Family,
            style is FontStyle.Bold or FontStyle.BoldAndItalic ? Math.Clamp(font.Weight + 200, BoldWeight, 900) : font.Weight,
            style is FontStyle.Italic or FontStyle.BoldAndItalic);

        public SKFontStyle ToStyle() =>
            new(Weight, (int)SKFontStyleWidth.Normal, Italic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);
    }

    /// <summary>A typeface file as opened, with the styles faked on it.</summary>
    readonly record struct Face(string Family, int Weight, int Width, bool Italic, bool FakeBold, bool FakeItalic);

    /// <summary>
    /// Compares the keys field by field. The default comparer of a key type is made by reflection, so that its code is compiled
    /// at run time, on the way to the first text.
    /// </summary>
    sealed class Keys : IEqualityComparer<Request>, IEqualityComparer<Face>
    {
        public static readonly Keys Instance = new();

        /// <summary>
        /// A field added to either key has to be added to its `Equals` here, or requests that
        /// differ only in it would share one entry.
        /// </summary>
        public bool Equals(Request x, Request y) => x.Family == y.Family && x.Weight == y.Weight && x.Italic == y.Italic;

        public int GetHashCode(Request key) => HashCode.Combine(key.Family, key.Weight, key.Italic);

        public bool Equals(Face x, Face y) => x.Family == y.Family && x.Weight == y.Weight && x.Width == y.Width
            && x.Italic == y.Italic && x.FakeBold == y.FakeBold && x.FakeItalic == y.FakeItalic;

        public int GetHashCode(Face key) =>
            HashCode.Combine(key.Family, key.Weight, key.Width, key.Italic, key.FakeBold, key.FakeItalic);
    }
}
