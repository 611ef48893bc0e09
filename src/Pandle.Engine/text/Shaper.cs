/*
 * Splits a paragraph into runs that HarfBuzz can shape in one go, and appends their glyphs, in
 * ems, to the caller's list. Shape resolves direction levels over the whole paragraph, then walks
 * it letter by letter and hands the run so far to ShapeRun whenever the typeface, level or script
 * changes. One buffer serves every run, so an instance can shape only one text at a time.
 */
using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using WritingSystem = HarfBuzzSharp.Script;

namespace Pandle.Engine;

/// <summary>Turns a paragraph into glyphs, one run of a typeface, a script and a direction at a time.</summary>
sealed class Shaper(FontLibrary fonts) : IDisposable
{
    const int SpacesInTab = 4;

    readonly HarfBuzzSharp.Buffer buffer = new();

    /// <summary>Adds the glyphs of a range of the text in the order of reading.</summary>
    public void Shape(string text, Range paragraph, Font font, FontStyle style, List<Glyph> glyphs)
    {
        var span = text.AsSpan(paragraph);
        var levels = span.Length <= 1024 ? stackalloc byte[span.Length] : new byte[span.Length];
        Bidi.Resolve(span, levels);
        var own = fonts.Find(font, style);
        var run = new Run(own, WritingSystem.Common, 0);
        var start = 0;
        for (int i = 0, length; i < span.Length; i += length)
        {
            length = StringInfo.GetNextTextElementLength(span[i..]);
            var letter = span.Slice(i, length);
            // The pattern matches a single ASCII character; one with a combining mark is longer
            // and goes through the search.
            var face = letter is [< '\x80'] ? own : fonts.FindFor(letter, font, style, own);
            var script = ScriptOf(letter);
            // Common letters join either neighbour: in "a1б" the digit stays in the Latin run, and
            // the script changes only at index 2.
            var continues = script == WritingSystem.Common || run.Script == WritingSystem.Common || script == run.Script;
            if (face != run.Face || levels[i] != run.Level || !continues)
            {
                ShapeRun(span, start..i, paragraph.Start.Value, run, glyphs);
                (run, start) = (new(face, script, levels[i]), i);
            }
            else if (script != WritingSystem.Common)
            {
                // A run that opened with Common, as in "(a", takes the script of its first real
                // letter.
                run = run with { Script = script };
            }
        }

        ShapeRun(span, start..span.Length, paragraph.Start.Value, run, glyphs);
    }

    public void Dispose() => buffer.Dispose();

    static WritingSystem ScriptOf(ReadOnlySpan<char> letter)
    {
        Rune.DecodeFromUtf16(letter, out var rune, out _);
        return !Rune.IsLetter(rune) ? WritingSystem.Common
            : rune.IsAscii ? WritingSystem.Latin
            : UnicodeFunctions.Default.GetScript(rune.Value);
    }

    void ShapeRun(ReadOnlySpan<char> paragraph, Range range, int offset, Run run, List<Glyph> glyphs)
    {
        var (start, length) = range.GetOffsetAndLength(paragraph.Length);
        // An empty paragraph, or a first letter that does not match the starting run, gives an
        // empty range.
        if (length == 0)
            return;

        var backwards = (run.Level & 1) != 0;
        buffer.ClearContents();
        // Passing the whole paragraph lets HarfBuzz see the characters around the run, and makes
        // clusters count from the paragraph's start.
        buffer.AddUtf16(paragraph, start, length);
        buffer.Direction = backwards ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = run.Script;
        run.Face.Shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var n = 0; n < infos.Length; n++)
        {
            // HarfBuzz returns a right-to-left run in visual order, so three glyphs are read as 2,
            // 1, 0.
            var i = backwards ? infos.Length - 1 - n : n;
            var (index, id, advance) = ((int)infos[i].Cluster, infos[i].Codepoint, positions[i].XAdvance);

            // A typeface would show a box for these.
            if (char.IsControl(paragraph[index]) && run.Face.Shaper.TryGetNominalGlyph(' ', out id))
                advance = paragraph[index] == '\t' ? SpacesInTab * run.Face.Shaper.GetHorizontalGlyphAdvance(id) : 0;

            var shift = new Vector2(positions[i].XOffset, positions[i].YOffset) * run.Face.Unit;
            glyphs.Add(new(run.Face, (ushort)id, offset + index, advance * run.Face.Unit, shift, run.Level));
        }
    }

    readonly record struct Run(Typeface Face, WritingSystem Script, byte Level);
}
