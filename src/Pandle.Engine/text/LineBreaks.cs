namespace Pandle.Engine;

/// <summary>Where a line may end.</summary>
static class LineBreaks
{
    const string NeverFirst = ",.!?:;)]}…、。，．！？：；）］｝〉》」』】〕ーぁぃぅぇぉっゃゅょァィゥェォッャュョ々・";
    const string NeverLast = "([{（［｛〈《「『【〔";

    /// <summary>The characters that end a paragraph; a return before a line feed counts with it.</summary>
    public static ReadOnlySpan<char> Hard => "\n\r\u0085\u2028\u2029";

    /// <summary>A gap between words, which may hang over the end of a line. No-break spaces are not.</summary>
    public static bool IsSpace(char c) => c == '\u200B' || (char.IsWhiteSpace(c) && c is not ('\u00A0' or '\u2007' or '\u202F'));

    /// <summary>Whether a new line may begin at an index above 0.</summary>
    public static bool Allowed(string text, int index)
    {
        var (before, after) = (text[index - 1], text[index]);
        if (IsSpace(after))
            return false;
        if (IsSpace(before))
            return true;
        if (NeverFirst.Contains(after) || NeverLast.Contains(before))
            return false;
        if (before is '-' or '‐' or '–' or '—' or '/')
            return char.IsLetter(after) && index > 1 && !IsSpace(text[index - 2]);
        return NeedsNoSpaces(before) || NeedsNoSpaces(after);
    }

    /// <summary>Chinese and Japanese, which may break between any two characters.</summary>
    static bool NeedsNoSpaces(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
