using System.Runtime.InteropServices;

namespace Pandle.Engine;

/// <summary>A text's glyphs and their division into lines. Everything is in ems, so only the width decides the lines.</summary>
sealed class TextLayout
{
    /// <summary>Keeps rounding from wrapping a text in a box that was made to its own width.</summary>
    const float Slack = 1e-3f;

    readonly List<Glyph> shaped = [];
    readonly List<Paragraph> paragraphs = [];
    readonly List<Glyph> ordered = [];
    readonly List<Line> lines = [];
    (string Text, Font Font, FontStyle Style) source;
    float wrappedAt = float.NaN;
    bool mixesDirections;

    /// <param name="First">With <paramref name="End"/>, the line's range of glyphs.</param>
    /// <param name="From">With <paramref name="To"/>, its range of characters.</param>
    public readonly record struct Line(int First, int End, float Width, int From, int To);

    /// <param name="End">Where its glyphs end.</param>
    /// <param name="To">Where its characters end.</param>
    readonly record struct Paragraph(int End, int To);

    /// <summary>The font's own typeface, which sets the height of every line.</summary>
    public Typeface Face { get; private set; } = null!;

    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The width of the longest paragraph, unwrapped.</summary>
    public float NaturalWidth { get; private set; }

    /// <summary>Whether a word was too long for a line of its own and had to be cut.</summary>
    public bool SplitsWords { get; private set; }

    /// <summary>A line's glyphs from left to right.</summary>
    public ReadOnlySpan<Glyph> GlyphsOf(Line line) => CollectionsMarshal.AsSpan(mixesDirections ? ordered : shaped)[line.First..line.End];

    /// <summary>From one baseline to the next.</summary>
    public float Pitch(float lineSpacing) => (Face.Ascent + Face.Descent + Face.LineGap) * lineSpacing;

    public float Height(int lineCount, float lineSpacing) => Face.Ascent + Face.Descent + (lineCount - 1) * Pitch(lineSpacing);

    /// <summary>Does nothing when nothing has changed.</summary>
    public void Shape(string text, Font font, FontStyle style)
    {
        if (source == (text, font, style))
            return;

        var typesetter = Runtime.Current.Typesetter;
        (source, wrappedAt, NaturalWidth) = ((text, font, style), float.NaN, 0);
        Face = typesetter.Fonts.Find(font, style);
        shaped.Clear();
        paragraphs.Clear();
        for (var start = 0; start <= text.Length;)
        {
            var length = text.AsSpan(start).IndexOfAny(LineBreaks.Hard);
            var (end, first) = (length < 0 ? text.Length : start + length, shaped.Count);
            typesetter.Shaper.Shape(text, start..end, font, style, shaped);
            paragraphs.Add(new(shaped.Count, end));
            NaturalWidth = MathF.Max(NaturalWidth, WidthOf(first, shaped.Count));
            start = end + (text.AsSpan(end).StartsWith("\r\n") ? 2 : 1);
        }

        mixesDirections = shaped.Exists(static glyph => glyph.Level > 0);
    }

    /// <summary>Does nothing when the lines would be the same.</summary>
    public void Wrap(float width)
    {
        width = width + Slack >= NaturalWidth ? float.PositiveInfinity : width + Slack;
        if (width == wrappedAt)
            return;

        (wrappedAt, SplitsWords) = (width, false);
        lines.Clear();
        var first = 0;
        foreach (var paragraph in paragraphs)
        {
            do
                first = AddLine(first, paragraph, width);
            while (first < paragraph.End);
        }

        if (!mixesDirections)
            return;
        ordered.Clear();
        ordered.AddRange(shaped);
        foreach (var line in lines)
            Bidi.Reorder(CollectionsMarshal.AsSpan(ordered)[line.First..line.End]);
    }

    /// <summary>Takes as much of a paragraph as fits, and at least one letter. Returns where the next line begins.</summary>
    int AddLine(int first, Paragraph paragraph, float width)
    {
        var glyphs = CollectionsMarshal.AsSpan(shaped);
        var (lastBreak, lastLetter, next, x) = (first, first, paragraph.End, 0d);
        for (var i = first; i < paragraph.End; i++)
        {
            if (i > first && glyphs[i].Index != glyphs[i - 1].Index)
            {
                lastLetter = i;
                if (LineBreaks.Allowed(source.Text, glyphs[i].Index))
                    lastBreak = i;
            }

            x += glyphs[i].Advance;
            if (x > width && lastLetter > first && !IsSpace(i))
            {
                SplitsWords |= lastBreak == first;
                next = lastBreak > first ? lastBreak : lastLetter;
                break;
            }
        }

        // The spaces at which a line was wrapped must not push it off centre.
        var shownEnd = next;
        while (x > width && shownEnd > first && IsSpace(shownEnd - 1))
            shownEnd--;
        lines.Add(new(first, shownEnd, WidthOf(first, shownEnd), CharacterOf(first), CharacterOf(shownEnd)));
        return next;

        int CharacterOf(int glyph) => glyph < paragraph.End ? shaped[glyph].Index : paragraph.To;
    }

    bool IsSpace(int glyph) => LineBreaks.IsSpace(source.Text[shaped[glyph].Index]);

    float WidthOf(int first, int end)
    {
        var width = 0d;
        foreach (ref readonly var glyph in CollectionsMarshal.AsSpan(shaped)[first..end])
            width += glyph.Advance;
        return (float)width;
    }
}
