using System.Globalization;
using System.Text;

namespace Pandle.Engine;

/// <summary>
/// The order of text that mixes directions: the implicit rules of Unicode's bidirectional algorithm, without its
/// embedding and isolating controls. Even levels run left to right, odd ones right to left.
/// </summary>
static class Bidi
{
    enum Kind : byte { Neutral, Left, Right, Number, Separator, Unit, Mark }

    /// <summary>Gives each character of a paragraph its level. The first letter decides the paragraph's direction.</summary>
    public static void Resolve(ReadOnlySpan<char> text, Span<byte> levels)
    {
        levels.Clear();
        if (!text.ContainsAnyExceptInRange('\0', '\u058F'))
            return;

        var kinds = Classify(text);
        var paragraph = DirectionOf(kinds);
        ResolveNumbers(kinds, paragraph);
        ResolveBrackets(text, kinds, paragraph);
        ResolveNeutrals(kinds, paragraph);
        for (var i = 0; i < kinds.Length; i++)
            levels[i] = (byte)(kinds[i] == Kind.Right ? 1 : kinds[i] == Kind.Number || paragraph == Kind.Right ? 2 : 0);
    }

    public static bool StartsRightToLeft(ReadOnlySpan<char> text) => DirectionOf(Classify(text)) == Kind.Right;

    /// <summary>Puts one line's glyphs from the order of reading into that of the screen, left to right.</summary>
    public static void Reorder(Span<Glyph> line)
    {
        for (var level = 2; level > 0; level--)
        {
            for (var start = 0; start < line.Length; start++)
            {
                var end = start;
                while (end < line.Length && line[end].Level >= level)
                    end++;
                line[start..end].Reverse();
                start = end;
            }
        }
    }

    /// <summary>A loop rather than a span's fill, which is compiled at run time for each processor.</summary>
    static void Paint(Kind[] kinds, int from, int to, Kind kind)
    {
        for (var i = from; i < to; i++)
            kinds[i] = kind;
    }

    static Kind DirectionOf(Kind[] paragraph) => paragraph.FirstOrDefault(kind => kind is Kind.Left or Kind.Right, Kind.Left);

    static Kind[] Classify(ReadOnlySpan<char> text)
    {
        var kinds = new Kind[text.Length];
        for (int i = 0, length; i < text.Length; i += length)
        {
            Rune.DecodeFromUtf16(text[i..], out var rune, out length);
            var kind = KindOf(rune);
            Paint(kinds, i, i + length, kind != Kind.Mark ? kind : i > 0 ? kinds[i - 1] : Kind.Neutral);
        }

        return kinds;
    }

    static Kind KindOf(Rune rune) => (rune.Value, Rune.GetUnicodeCategory(rune)) switch
    {
        (0x200E, _) => Kind.Left,
        (0x200F or 0x61C, _) => Kind.Right,
        (_, UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) => Kind.Mark,
        (_, UnicodeCategory.DecimalDigitNumber) => Kind.Number,
        ('+' or '-' or ',' or '.' or '/' or ':' or 0x60C or 0x66B or 0x66C, _) => Kind.Separator,
        ('#' or '%' or '°' or 0x66A, _) or (_, UnicodeCategory.CurrencySymbol) => Kind.Unit,
        _ when IsRightToLeft(rune.Value) => Kind.Right,
        (_, UnicodeCategory.SpacingCombiningMark) => Kind.Left,
        _ => Rune.IsLetter(rune) ? Kind.Left : Kind.Neutral,
    };

    static bool IsRightToLeft(int character) => character is (>= 0x590 and <= 0x8FF) or (>= 0xFB1D and <= 0xFDFF)
        or (>= 0xFE70 and <= 0xFEFC) or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF);

    /// <summary>"10:30" and "5%" are one number each, and a number after a left-to-right word goes with that word.</summary>
    static void ResolveNumbers(Kind[] kinds, Kind paragraph)
    {
        for (var i = 1; i < kinds.Length; i++)
        {
            var between = kinds[i] == Kind.Separator && i + 1 < kinds.Length && kinds[i + 1] == Kind.Number;
            if (kinds[i - 1] == Kind.Number && (between || kinds[i] == Kind.Unit))
                kinds[i] = Kind.Number;
        }

        for (var i = kinds.Length - 2; i >= 0; i--)
        {
            if (kinds[i] == Kind.Unit && kinds[i + 1] == Kind.Number)
                kinds[i] = Kind.Number;
        }

        var lastLetter = paragraph;
        foreach (ref var kind in kinds.AsSpan())
        {
            if (kind is Kind.Left or Kind.Right)
                lastLetter = kind;
            else if (kind != Kind.Number)
                kind = Kind.Neutral;
            else if (lastLetter == Kind.Left)
                kind = Kind.Left;
        }
    }

    /// <summary>Both brackets of a pair face the same way: against the paragraph only when their inside and what precedes them do.</summary>
    static void ResolveBrackets(ReadOnlySpan<char> text, Kind[] kinds, Kind paragraph)
    {
        Stack<(int At, Kind Before)> open = [];
        var (lastWith, lastAgainst, before) = (-1, -1, paragraph);
        for (var i = 0; i < text.Length; i++)
        {
            if (kinds[i] != Kind.Neutral)
            {
                before = Direction(kinds[i]);
                (before == paragraph ? ref lastWith : ref lastAgainst) = i;
            }
            else if (text[i] is '(' or '[' or '{')
            {
                open.Push((i, before));
            }
            else if (text[i] is ')' or ']' or '}' && open.TryPop(out var pair) && Math.Max(lastWith, lastAgainst) > pair.At)
            {
                kinds[pair.At] = kinds[i] = before = lastWith > pair.At ? paragraph : pair.Before;
            }
        }
    }

    static void ResolveNeutrals(Kind[] kinds, Kind paragraph)
    {
        for (var start = 0; start < kinds.Length; start++)
        {
            var end = start;
            while (end < kinds.Length && kinds[end] == Kind.Neutral)
                end++;
            var before = start > 0 ? Direction(kinds[start - 1]) : paragraph;
            var after = end < kinds.Length ? Direction(kinds[end]) : paragraph;
            Paint(kinds, start, end, before == after ? before : paragraph);
            start = end;
        }
    }

    static Kind Direction(Kind kind) => kind == Kind.Left ? Kind.Left : Kind.Right;
}
